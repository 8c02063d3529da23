using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Scenes.Templates;

/// <summary>Short effects that play once and switch themselves off.</summary>
public static class EffectTemplates
{
    public static readonly Color Dust = Color.FromHex("#EDE3D2");

    /// <summary>
    /// A soft puff of dust at the foot of a lying box, played when the box is put down. It starts inactive; the
    /// box switches it on, and it switches itself off once its last grain has settled.
    /// </summary>
    public static GameObject DustPuff(Transform lyingBox)
    {
        var puff = new GameObject("DustPuff");
        puff.Transform.SetParent(lyingBox, worldPositionStays: false);

        // Turned back upright so the grains leave upwards and outwards from the floor.
        puff.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        puff.Transform.LocalPosition = new Vector3(0f, 0f, -0.45f);
        var dust = puff.AddComponent<ParticleSystem>();
        dust.Duration = 0.3f;
        dust.StartLifetime = 0.55f;
        dust.StartSpeed = 1.8f;
        dust.SpeedVariation = 0.6f;
        dust.StartSize = 0.22f;
        dust.EndSizeFactor = 2.2f;
        dust.StartColor = Dust.WithAlpha(0.8f);
        dust.EndColor = Dust.WithAlpha(0f);
        dust.SpreadAngle = 85f;
        dust.EmitRadius = 0.45f;
        dust.Shape = ParticleShape.Sphere;
        dust.Glow = false;
        dust.MaxParticles = 24;
        dust.Bursts = [new ParticleBurst(0f, 18)];

        // After the particle system, which starts playing as it is enabled: the watch looks at once.
        puff.AddComponent<AutoDeactiveEff>();
        puff.SetActive(false);
        return puff;
    }

    /// <summary>
    /// Confetti bursting over a character's head in the game's box colours, played when a level is won. It
    /// starts inactive; switched on, it bursts once and switches itself off when the last piece has fallen.
    /// </summary>
    public static GameObject Confetti(Transform character)
    {
        var confetti = new GameObject("Confetti");
        confetti.Transform.SetParent(character, worldPositionStays: false);
        confetti.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        Color[] colours = [Palette.BoxPink, Palette.BoxMint, Palette.BoxLemon, Palette.BoxSky, Palette.BoxPeach];
        for (var i = 0; i < colours.Length; i++)
        {
            // One colour on the effect's own object, where the watch that switches it off looks; the pieces
            // of every colour live as long, so they are all down when it is.
            var piece = confetti;
            if (i > 0)
            {
                piece = new GameObject($"Confetti {i + 1}");
                piece.Transform.SetParent(confetti.Transform, worldPositionStays: false);
            }

            var burst = piece.AddComponent<ParticleSystem>();
            burst.Duration = 0.2f;
            burst.StartLifetime = 1.6f;
            burst.StartSpeed = 4f;
            burst.SpeedVariation = 0.5f;
            burst.StartSize = 0.16f;
            burst.StartColor = colours[i];
            burst.EndColor = colours[i].WithAlpha(0f);
            burst.GravityModifier = 0.45f;
            burst.SpreadAngle = 35f;
            burst.EmitRadius = 0.25f;
            burst.Glow = false;
            burst.MaxParticles = 20;
            burst.Bursts = [new ParticleBurst(0f, 14)];
            burst.SetSeed((uint)(i + 1));
        }

        confetti.AddComponent<AutoDeactiveEff>();
        confetti.SetActive(false);
        return confetti;
    }
}
