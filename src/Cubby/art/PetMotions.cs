using System.Numerics;
using Cubby.Engine.Animation;
using static Cubby.Engine.Animation.CharacterBone;

namespace Cubby.Art;

/// <summary>The body plans of the pets, each with its own way of standing and running.</summary>
public enum PetBody
{
    /// <summary>Four legs and a wagging tail (puppy, kitten).</summary>
    FourLegs,

    /// <summary>A ball on two feet with little wings (chick).</summary>
    Bird,

    /// <summary>A hovering ball with flapping wings (bat).</summary>
    Flyer,
}

/// <summary>
/// The pets' procedural motions and their animator graphs ("Idle" and "Run", played by name). A pet's rig
/// uses the arm bones for its front legs or wings, the leg bones for its hind legs or feet, and the face
/// bone for its tail: pets keep a still face, and the tail is what they wag.
/// </summary>
public static class PetMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>The bones pet motions move: the figure and the tail in the face slot.</summary>
    public const BoneMask Bones = BoneMask.Figure | BoneMask.Face;

    public static readonly IPoseMotion FourLegsIdle = new ProceduralMotion("PetIdle", 2.4f, true, Bones, (float t, ref CharacterPose p) =>
    {
        var breath = MathF.Sin(Tau * t / 2.4f);
        p.Stretch(Body, new Vector3(1f + (0.02f * breath), 1f + (0.03f * breath), 1f));
        p.Turn(Head, -4f + (3f * MathF.Sin(Tau * t / 1.2f)), 10f * MathF.Sin(Tau * t / 2.4f), 8f * MathF.Sin(Tau * t / 4.8f));
        p.Turn(Face, 0f, 28f * MathF.Sin(Tau * t / 0.4f));
    });

    public static readonly IPoseMotion FourLegsRun = new ProceduralMotion("PetRun", 0.36f, true, Bones, (float t, ref CharacterPose p) =>
    {
        var s = MathF.Sin(Tau * t / 0.36f);
        p.Move(Hips, new Vector3(0f, 0.06f * MathF.Abs(s), 0f));
        p.Turn(Body, 7f * s);
        p.Turn(Head, -6f * s);
        p.Turn(LeftArm, 45f * s);
        p.Turn(RightArm, 38f * s);
        p.Turn(LeftLeg, -45f * s);
        p.Turn(RightLeg, -38f * s);
        p.Turn(Face, -25f, 18f * MathF.Sin(Tau * t / 0.18f));
    });

    public static readonly IPoseMotion BirdIdle = new ProceduralMotion("PetIdle", 2f, true, Bones, (float t, ref CharacterPose p) =>
    {
        // Now and then a quick peck at the ground.
        var peck = Bump(t, 1.2f, 1.5f);
        var breath = MathF.Sin(Tau * t / 2f);
        p.Stretch(Body, new Vector3(1f + (0.02f * breath), 1f - (0.02f * breath), 1f + (0.02f * breath)));
        p.Turn(Hips, 28f * peck);
        p.Turn(Head, 0f, 12f * MathF.Sin(Tau * t / 2f));
        p.Turn(LeftArm, 0f, 0f, -6f * MathF.Abs(MathF.Sin(Tau * t / 1f)));
        p.Turn(RightArm, 0f, 0f, 6f * MathF.Abs(MathF.Sin(Tau * t / 1f)));
    });

    public static readonly IPoseMotion BirdRun = new ProceduralMotion("PetRun", 0.32f, true, Bones, (float t, ref CharacterPose p) =>
    {
        var s = MathF.Sin(Tau * t / 0.32f);
        p.Move(Hips, new Vector3(0f, 0.08f * MathF.Abs(s), 0f));
        p.Turn(Hips, 8f, 0f, 9f * s);
        // Hanging wings swing out (a negative turn for the left one) and beat twice per hop.
        p.Turn(LeftArm, 0f, 0f, -40f - (30f * MathF.Sin(Tau * t / 0.16f)));
        p.Turn(RightArm, 0f, 0f, 40f + (30f * MathF.Sin(Tau * t / 0.16f)));
        p.Turn(LeftLeg, 35f * s);
        p.Turn(RightLeg, -35f * s);
    });

    public static readonly IPoseMotion FlyerIdle = new ProceduralMotion("PetIdle", 0.8f, true, Bones, (float t, ref CharacterPose p) =>
    {
        var flap = MathF.Sin(Tau * t / 0.4f);
        p.Move(Hips, new Vector3(0f, 0.06f * MathF.Sin(Tau * t / 0.8f), 0f));
        p.Turn(LeftArm, 0f, 0f, 40f * flap);
        p.Turn(RightArm, 0f, 0f, -40f * flap);
        p.Turn(Head, 0f, 0f, 6f * MathF.Sin(Tau * t / 0.8f));
    });

    public static readonly IPoseMotion FlyerRun = new ProceduralMotion("PetRun", 0.5f, true, Bones, (float t, ref CharacterPose p) =>
    {
        var flap = MathF.Sin(Tau * t / 0.25f);
        p.Move(Hips, new Vector3(0f, 0.04f * MathF.Sin(Tau * t / 0.5f), 0f));
        p.Turn(Hips, 18f);
        p.Turn(LeftArm, 0f, 0f, 55f * flap);
        p.Turn(RightArm, 0f, 0f, -55f * flap);
    });

    private static readonly Lazy<AnimatorGraph> FourLegsGraph = new(() => Graph("pet four legs", FourLegsIdle, FourLegsRun));
    private static readonly Lazy<AnimatorGraph> BirdGraph = new(() => Graph("pet bird", BirdIdle, BirdRun));
    private static readonly Lazy<AnimatorGraph> FlyerGraph = new(() => Graph("pet flyer", FlyerIdle, FlyerRun));

    /// <summary>The shared graph of a body plan: "Idle" (where an animator starts) and "Run".</summary>
    public static AnimatorGraph GraphFor(PetBody body) => body switch
    {
        PetBody.Bird => BirdGraph.Value,
        PetBody.Flyer => FlyerGraph.Value,
        _ => FourLegsGraph.Value,
    };

    private static AnimatorGraph Graph(string name, IPoseMotion idle, IPoseMotion run)
    {
        var graph = new AnimatorGraph(name);
        graph.AddState("Idle", idle);
        graph.AddState("Run", run);
        return graph;
    }

    private static float Bump(float t, float start, float end) =>
        t <= start || t >= end ? 0f : MathF.Sin(MathF.PI * (t - start) / (end - start));
}
