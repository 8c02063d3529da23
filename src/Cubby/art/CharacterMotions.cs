using System.Numerics;
using Cubby.Engine.Animation;
using static Cubby.Engine.Animation.CharacterBone;

namespace Cubby.Art;

/// <summary>
/// The procedural motions of the game's characters. Angles are degrees in each bone's frame: a positive
/// x turn tips the top of a bone forward (+z) and swings a hanging limb backward, a positive z turn swings a
/// hanging limb towards +x. Distances are in metres for a character about 1.6 tall.
/// </summary>
public static class CharacterMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Gentle breathing and a little sway, so a standing figure never looks frozen.</summary>
    public static readonly IPoseMotion Idle = new ProceduralMotion("Idle", 2.4f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var breath = MathF.Sin(Tau * t / 2.4f);
        p.Stretch(Body, new Vector3(1f - (0.015f * breath), 1f + (0.03f * breath), 1f - (0.015f * breath)));
        p.Move(Head, new Vector3(0f, 0.015f * breath, 0f));
        p.Turn(Head, 0f, 0f, 2.5f * MathF.Sin(Tau * t / 4.8f));
        p.Turn(LeftArm, 0f, 0f, -5f - (2f * breath));
        p.Turn(RightArm, 0f, 0f, 5f + (2f * breath));
    });

    /// <summary>A bouncy run: legs and the opposite arms swing, the body leans in and bobs twice per stride.</summary>
    public static readonly IPoseMotion Run = new ProceduralMotion("Run", 0.48f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var s = MathF.Sin(Tau * t / 0.48f);
        p.Move(Hips, new Vector3(0f, 0.07f * (1f - MathF.Abs(s)), 0f));
        p.Turn(Hips, 0f, 7f * s);
        p.Turn(Body, 10f, -4f * s);
        p.Turn(Head, -7f);
        p.Turn(LeftLeg, 42f * s);
        p.Turn(RightLeg, -42f * s);
        p.Turn(LeftArm, -48f * s, 0f, -10f);
        p.Turn(RightArm, 48f * s, 0f, 10f);
    });

    /// <summary>Leaning into a heavy box with both arms out front and short, effortful steps.</summary>
    public static readonly IPoseMotion Push = new ProceduralMotion("Push", 0.9f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var s = MathF.Sin(Tau * t / 0.9f);
        p.Move(Hips, new Vector3(0f, 0.03f * (1f - MathF.Abs(s)), 0f));
        p.Turn(Body, 18f);
        p.Turn(Head, -12f);
        p.Turn(LeftArm, -82f + (4f * s), 0f, 8f);
        p.Turn(RightArm, -82f - (4f * s), 0f, -8f);
        p.Turn(LeftLeg, 26f * s);
        p.Turn(RightLeg, -26f * s);
    });

    /// <summary>Crouch, spring up with the arms thrown high and the legs tucked, land.</summary>
    public static readonly IPoseMotion Jump = new ProceduralMotion("Jump", 0.7f, false, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var crouch = Bump(t, 0f, 0.16f) + (0.6f * Bump(t, 0.52f, 0.7f));
        var air = MathF.Sin(MathF.PI * Math.Clamp((t - 0.12f) / 0.46f, 0f, 1f));
        p.Move(Hips, new Vector3(0f, (0.42f * air) - (0.12f * crouch), 0f));
        p.Turn(Body, 12f * crouch);
        p.Turn(LeftArm, -150f * air, 0f, -15f * air);
        p.Turn(RightArm, -150f * air, 0f, 15f * air);
        p.Turn(LeftLeg, -25f * air);
        p.Turn(RightLeg, 15f * air);
    });

    /// <summary>Hopping on the spot with both arms up, waving.</summary>
    public static readonly IPoseMotion Victory = new ProceduralMotion("Victory", 0.8f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var hop = MathF.Abs(MathF.Sin(Tau * t / 0.8f));
        var wave = MathF.Sin(Tau * t / 0.4f);
        p.Move(Hips, new Vector3(0f, 0.18f * hop, 0f));
        p.Stretch(Body, new Vector3(1f + (0.04f * (1f - hop)), 1f - (0.05f * (1f - hop)), 1f + (0.04f * (1f - hop))));
        p.Turn(Head, -10f);
        p.Turn(LeftArm, -165f, 0f, -(20f + (15f * wave)));
        p.Turn(RightArm, -165f, 0f, 20f + (15f * wave));
        p.Turn(LeftLeg, -8f * hop);
        p.Turn(RightLeg, 8f * hop);
    });

    /// <summary>Slumped, head hanging, swaying slowly.</summary>
    public static readonly IPoseMotion Loser = new ProceduralMotion("Loser", 3f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var sway = MathF.Sin(Tau * t / 3f);
        p.Move(Hips, new Vector3(0f, -0.03f, 0f));
        p.Turn(Body, 14f, 0f, 3f * sway);
        p.Stretch(Body, new Vector3(1.02f, 0.95f, 1.02f));
        p.Turn(Head, 28f, 0f, -4f * sway);
        p.Turn(LeftArm, 6f, 0f, 4f);
        p.Turn(RightArm, 6f, 0f, -4f);
    });

    /// <summary>Knocked flat on the back with the arms flung up, with a small bounce; holds the last pose.</summary>
    public static readonly IPoseMotion Death = new ProceduralMotion("Death", 0.9f, false, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var fall = BounceOut(Math.Clamp(t / 0.6f, 0f, 1f));
        p.Move(Hips, new Vector3(0f, -0.38f * fall, -0.1f * fall));
        p.Turn(Hips, -86f * fall);
        p.Turn(Head, -12f * fall);
        p.Turn(LeftArm, -150f * fall, 0f, -25f * fall);
        p.Turn(RightArm, -150f * fall, 0f, 25f * fall);
        p.Turn(LeftLeg, -18f * fall);
        p.Turn(RightLeg, -6f * fall);
    });

    /// <summary>A happy spin with the arms out, shown while a new look is put on.</summary>
    public static readonly IPoseMotion ChangeSkin = new ProceduralMotion("ChangeSkin", 1f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        var hop = MathF.Abs(MathF.Sin(Tau * t));
        p.Turn(Hips, 0f, 360f * t);
        p.Move(Hips, new Vector3(0f, 0.12f * hop, 0f));
        p.Turn(LeftArm, 0f, 0f, -70f);
        p.Turn(RightArm, 0f, 0f, 70f);
    });

    /// <summary>Two impatient taps of the left foot, hands on hips.</summary>
    public static readonly IPoseMotion LeftFoot = FootTap("LeftFoot", LeftLeg, -1f);

    public static readonly IPoseMotion RightFoot = FootTap("RightFoot", RightLeg, 1f);

    /// <summary>Brows pulled down to the middle, squinting, tight mouth, a little shaking.</summary>
    public static readonly IPoseMotion Angry = new ProceduralMotion("Angry", 0.6f, true, BoneMask.Expression, (float t, ref CharacterPose p) =>
    {
        var shake = MathF.Sin(Tau * t / 0.15f);
        p.Turn(Face, 0f, 0f, 3f * shake);
        p.Turn(LeftBrow, 0f, 0f, -24f);
        p.Turn(RightBrow, 0f, 0f, 24f);
        p.Move(LeftBrow, new Vector3(0f, -0.02f, 0f));
        p.Move(RightBrow, new Vector3(0f, -0.02f, 0f));
        p.Stretch(LeftEye, new Vector3(1.05f, 0.6f, 1f));
        p.Stretch(RightEye, new Vector3(1.05f, 0.6f, 1f));
        p.Stretch(Mouth, new Vector3(0.7f + (0.05f * shake), 0.6f, 1f));
        p.Turn(Mouth, 0f, 0f, 180f);
    });

    /// <summary>Brows raised in the middle, drooping eyes, a frown, the face tipped down.</summary>
    public static readonly IPoseMotion Sad = new ProceduralMotion("Sad", 2f, true, BoneMask.Expression, (float t, ref CharacterPose p) =>
    {
        var sway = MathF.Sin(Tau * t / 2f);
        p.Turn(Face, 8f, 0f, 3f * sway);
        p.Turn(LeftBrow, 0f, 0f, 18f);
        p.Turn(RightBrow, 0f, 0f, -18f);
        p.Move(LeftBrow, new Vector3(0f, 0.02f, 0f));
        p.Move(RightBrow, new Vector3(0f, 0.02f, 0f));
        p.Stretch(LeftEye, new Vector3(1f, 0.8f, 1f));
        p.Stretch(RightEye, new Vector3(1f, 0.8f, 1f));
        p.Move(LeftEye, new Vector3(0f, -0.01f, 0f));
        p.Move(RightEye, new Vector3(0f, -0.01f, 0f));
        p.Stretch(Mouth, new Vector3(0.85f, 0.55f, 1f));
        p.Turn(Mouth, 0f, 0f, 180f);
    });


    private static IPoseMotion FootTap(string name, CharacterBone leg, float side) =>
        new ProceduralMotion(name, 0.8f, false, BoneMask.Figure, (float t, ref CharacterPose p) =>
        {
            var tap = MathF.Max(0f, MathF.Sin(Tau * t / 0.4f));
            p.Turn(leg, -24f * tap);
            p.Turn(Body, -4f, 0f, 3f * side * tap);
            p.Turn(Head, 6f * tap);
            p.Turn(LeftArm, -10f, 0f, -28f);
            p.Turn(RightArm, -10f, 0f, 28f);
        });

    /// <summary>0 outside [start, end], rising smoothly to 1 in the middle.</summary>
    private static float Bump(float t, float start, float end)
    {
        if (t <= start || t >= end)
        {
            return 0f;
        }

        return MathF.Sin(MathF.PI * (t - start) / (end - start));
    }

    private static float BounceOut(float x)
    {
        if (x < 0.75f)
        {
            var a = x / 0.75f;
            return a * a;
        }

        var b = (x - 0.875f) / 0.125f;
        return 1f - (0.06f * (1f - (b * b)));
    }
}
