/*
 * Runs particle systems under a headless host and checks how many particles live, how they move
 * and when a system stops playing. Make builds each system through the runtime that the _host
 * field sets up, so the host has to exist first. Most tests then advance time with RunFor and read
 * ParticleCount, IsPlaying or the particles themselves. xUnit creates a new instance of the class
 * per test, so each test starts with its own host, which Dispose ends.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Rendering;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the second case 5 particles at 0 s and 7 at 0.5 s make 12, and the 5 s lifetime keeps
    /// them all alive at 0.9 s. In the third case a burst of 50 meets a pool of 20, so 20 are
    /// emitted and the rest are dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, new[] { 12 }, 100, 12)]
    [InlineData(new[] { 0f, 0.5f }, new[] { 5, 7 }, 100, 12)]
    [InlineData(new[] { 0f }, new[] { 50 }, 20, 20)]
    public void Bursts_emit_their_counts_within_the_pool(float[] times, int[] counts, int pool, int expected)
    {
        var system = Make(s =>
        {
            s.MaxParticles = pool;
            s.Bursts = times.Select((t, i) => new ParticleBurst(t, counts[i])).ToArray();
            s.StartLifetime = 5f;
        });

        _host.RunFor(0.9);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_a_finished_system_stops_playing()
    {
        var system = Make(s =>
        {
            s.Bursts = [new ParticleBurst(0f, 10)];
            s.StartLifetime = 0.5f;
            s.Duration = 0.2f;
        });

        // At 0.4 s the 0.2 s duration is over but the particles have 0.1 s left, so the system
        // still counts as playing. At 0.6 s they are gone and playing ends with them.
        _host.RunFor(0.4);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);
        _host.RunFor(0.2);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Looping_systems_burst_again_every_cycle()
    {
        var system = Make(s =>
        {
            s.Looping = true;
            s.Duration = 0.5f;
            s.Bursts = [new ParticleBurst(0f, 3)];
            s.StartLifetime = 10f;
        });

        // Cycles of 0.5 s start at 0, 0.5, 1.0 and 1.5 s, so four bursts of 3 give 12. The 10 s
        // lifetime keeps early bursts in the count.
        _host.RunFor(1.6);
        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_steady_rate_emits_that_many_per_second()
    {
        var system = Make(s =>
        {
            s.EmissionRate = 30f;
            s.Duration = 1f;
            s.StartLifetime = 10f;
        });

        // Emission covers only the 1 s duration, so 30 per second gives 30. The extra second shows
        // that nothing more is emitted afterwards.
        _host.RunFor(2);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void Stop_ends_playing_at_once_and_lets_flying_particles_live_unless_cleared()
    {
        var system = Make(s =>
        {
            s.Looping = true;
            s.EmissionRate = 50f;
            s.StartLifetime = 10f;
        });
        _host.RunFor(0.5);
        var flying = system.ParticleCount;

        system.Stop();
        // An unchanged count proves both halves: new emission would raise it, and killing the
        // flying particles would lower it. Their 10 s life rules out natural deaths here.
        _host.RunFor(0.5);
        Assert.False(system.IsPlaying);
        Assert.Equal(flying, system.ParticleCount);

        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_moves_towards_the_end_colour()
    {
        var system = Make(s =>
        {
            s.Bursts = [new ParticleBurst(0f, 1)];
            s.StartSpeed = 0f;
            s.GravityModifier = 1f;
            s.StartLifetime = 2f;
            s.StartColor = Color.White;
            s.EndColor = Color.Red.WithAlpha(0f);
        });

        // One second of free fall from rest covers about 4.9 units at 9.81 per second squared, and
        // the range leaves room for stepwise integration. It is also half of the 2 s life, so
        // alpha and green are both about halfway from 1 to 0.
        _host.RunFor(1);
        var particle = system.Particles[0];
        Assert.InRange(particle.Position.Y, -5.5f, -4.4f);
        Assert.InRange(particle.Color.A, 0.4f, 0.6f);
        Assert.InRange(particle.Color.G, 0.4f, 0.6f);
    }

    [Fact]
    public void Paused_time_freezes_particles_unless_they_run_on_real_time()
    {
        var frozen = Make(s => s.Bursts = [new ParticleBurst(0f, 1)]);
        var realtime = Make(s =>
        {
            s.Bursts = [new ParticleBurst(0f, 1)];
            s.UseUnscaledTime = true;
        });
        Time.TimeScale = 0f;

        _host.RunFor(0.5);
        Assert.Equal(0f, frozen.Particles[0].Age);
        Assert.InRange(realtime.Particles[0].Age, 0.45f, 0.55f);
    }

    [Fact]
    public void Spread_keeps_directions_inside_the_cone_around_the_objects_up()
    {
        var system = Make(s =>
        {
            s.Bursts = [new ParticleBurst(0f, 200)];
            s.MaxParticles = 200;
            s.SpreadAngle = 30f;
            s.SpeedVariation = 0f;
            // A turn of 90 degrees about x carries the object's up from +y to +z, which is why the
            // cone is measured around UnitZ below.
            s.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        });

        foreach (var particle in system.Particles)
        {
            var direction = Vector3.Normalize(particle.Velocity);
            // A larger dot product means a smaller angle, so the cosine is a lower bound. The
            // extra half degree, giving about 0.862, absorbs rounding at the edge of the cone.
            Assert.True(Vector3.Dot(direction, Vector3.UnitZ) >= MathF.Cos(30.5f * Rotations.Deg2Rad), $"{direction} leaves the cone");
        }
    }

    private static ParticleSystem Make(Action<ParticleSystem> configure)
    {
        var gameObject = new GameObject("effect");
        ParticleSystem system = null!;
        // Adding and configuring in one batch lets the system start with its settings in place,
        // including bursts due at time 0.
        Runtime.Current.RunBatch(() =>
        {
            system = gameObject.AddComponent<ParticleSystem>();
            configure(system);
        });
        return system;
    }
}
