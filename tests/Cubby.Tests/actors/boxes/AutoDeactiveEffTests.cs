/*
 * Checks that AutoDeactiveEff switches its object off when the particle system beside it is no
 * longer playing. Each test builds an inactive effect, activates it and runs the host's clock to
 * either side of the 0.6 s grain lifetime.
 */
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Boxes;

public sealed class AutoDeactiveEffTests
{
    [Fact]
    public void An_effect_switches_itself_off_once_its_particles_have_died()
    {
        using var world = new GameWorld();
        var effect = Effect(playOnEnable: true);
        effect.SetActive(true);
        // Checks at 0.5 s and 0.7 s enclose the 0.6 s at which the grains die.
        world.Host.RunFor(0.5);
        Assert.True(effect.ActiveSelf);
        world.Host.RunFor(0.2);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_effect_that_is_not_playing_when_activated_is_off_again_in_the_same_frame()
    {
        using var world = new GameWorld();
        var effect = Effect(playOnEnable: false);
        effect.SetActive(true);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// The last check while active comes 0.9 s after the first activation but 0.5 s after the
    /// second, so a watch left over from the first play would already have switched the effect off.
    /// </summary>
    [Fact]
    public void Activating_an_effect_again_restarts_its_watch_with_the_new_play()
    {
        using var world = new GameWorld();
        var effect = Effect(playOnEnable: true);
        effect.SetActive(true);
        world.Host.RunFor(0.4);
        effect.SetActive(false);
        effect.SetActive(true);
        world.Host.RunFor(0.5);
        Assert.True(effect.ActiveSelf);
        world.Host.RunFor(0.2);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>One burst whose grains live 0.6 s: playing for about 0.6 s after activation.</summary>
    private static GameObject Effect(bool playOnEnable)
    {
        // Kept inactive while it is assembled, so that enabling happens once the burst and
        // PlayOnEnable are set.
        var effect = new GameObject("Effect");
        effect.SetActive(false);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Duration = 0.2f;
        particles.StartLifetime = 0.6f;
        particles.Bursts = [new ParticleBurst(0f, 5)];
        particles.PlayOnEnable = playOnEnable;
        effect.AddComponent<AutoDeactiveEff>();
        return effect;
    }
}
