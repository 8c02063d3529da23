/*
 * Drives an Animator through a headless host and checks the state it reports and the bones it
 * moves. The constructor gives each test case its own host, a figure with three rigged bones, and
 * the graph from Graph(), because xUnit builds a new instance per case and disposes it afterwards.
 * A test sets parameters or calls Play, advances the host to let time pass, then reads the state
 * name, state time or bone transforms. The motions pose the bones by known amounts, so a bone's
 * angle or scale shows which state is playing.
 */
using System.Numerics;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;
    private readonly CharacterRig _rig;
    private readonly Transform _leftLeg;
    private readonly Transform _leftEye;

    public AnimatorTests()
    {
        var figure = new GameObject("figure");
        _rig = figure.AddComponent<CharacterRig>();
        // Bone() sets the position before the rig receives the bone, so the rig never holds it at
        // another place. The left leg's offset is compared again in the rest pose test, and the
        // hips' height of 0.6 is its lower bound there.
        _leftLeg = Bone("left leg", figure, new Vector3(-0.2f, 0.5f, 0f));
        _leftEye = Bone("left eye", figure, new Vector3(-0.1f, 1.4f, 0.3f));
        _rig.LeftLeg = _leftLeg;
        _rig.LeftEye = _leftEye;
        _rig.Hips = Bone("hips", figure, new Vector3(0f, 0.6f, 0f));
        _animator = figure.AddComponent<Animator>();
        _animator.Graph = Graph();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row is a story for the failure message, the steps, and the state expected at the end. A
    /// step is a parameter to set, the same name with a leading '-' to clear it, or "wait".
    /// </summary>
    public static TheoryData<string, string[], string> Transitions => new()
    {
        { "nothing set stays idle", [], "Idle" },
        { "run starts running", ["Run"], "Run" },
        { "run cleared returns to idle", ["Run", "-Run"], "Idle" },
        { "push from idle", ["Push"], "Push" },
        { "jump from any state wins over run", ["Run", "Jump"], "Jump" },
        { "a one-shot returns by exit time", ["Jump", "-Jump", "wait"], "Idle" },
        { "death sticks", ["Death", "wait"], "Death" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Bool_parameters_drive_transitions(string story, string[] steps, string expected)
    {
        foreach (var step in steps)
        {
            if (step == "wait")
            {
                // 1.5 seconds outlasts both Jump (0.7) and Death (0.9), so Jump has reached its
                // exit while Death, which has no transition out, must still be playing.
                _host.RunFor(1.5);
                continue;
            }

            // "Run" sets Run to true; "-Run" is trimmed to "Run" and sets it to false. The 0.3
            // seconds that follow outlast the default blend but not Jump, so a jump is still
            // playing when the next step comes.
            _animator.SetBool(step.TrimStart('-'), !step.StartsWith('-'));
            _host.RunFor(0.3);
        }

        _host.Step();
        Assert.True(expected == _animator.CurrentStateName, $"{story}: in '{_animator.CurrentStateName}'");
    }

    [Fact]
    public void Parameters_start_at_their_declared_defaults_and_round_trip()
    {
        Assert.True(_animator.GetBool("Grounded"));
        Assert.False(_animator.GetBool("Run"));
        _animator.SetBool("Run", true);
        Assert.True(_animator.GetBool("Run"));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_with_what_exists()
    {
        var parameter = Assert.Throws<ArgumentException>(() => _animator.SetBool("Fly", true));
        Assert.Contains("no parameter 'Fly'", parameter.Message);
        // The message lists parameters in the order Graph() declares them, so reordering the names
        // there breaks this check.
        Assert.Contains("Run, Push", parameter.Message);

        var state = Assert.Throws<ArgumentException>(() => _animator.Play("Dance"));
        Assert.Contains("no state 'Dance'", state.Message);
        Assert.Contains("Idle", state.Message);

        var graphless = new GameObject("bare").AddComponent<Animator>();
        Assert.Throws<InvalidOperationException>(() => graphless.GetBool("Run"));
    }

    [Fact]
    public void Transitions_blend_for_about_a_sixth_of_a_second()
    {
        // This step lets the animator settle in Idle first. The next one starts the blend, during
        // which the current state is already the target, Run.
        _host.Step();
        _animator.SetBool("Run", true);
        _host.Step();
        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.True(_animator.IsInTransition);

        _host.RunFor(0.2);
        Assert.False(_animator.IsInTransition);
    }

    [Fact]
    public void Blended_pose_lies_between_the_two_states()
    {
        // A graph of its own gives an explicit blend of 0.5 seconds between two constant poses.
        // After 0.25 seconds an even blend from 0 to 60 degrees is near 30, and the wide range
        // leaves room for frame steps. After 0.75 seconds the blend is over and the leg holds 60.
        var graph = new AnimatorGraph("poses");
        graph.AddBool("Kick");
        graph.AddState("Still", Hold("still", 0f));
        graph.AddState("Kicked", Hold("kicked", 60f));
        graph.AddTransition("Still", "Kicked", 0.5f).When("Kick");
        _animator.Graph = graph;
        _host.Step();
        _animator.SetBool("Kick", true);

        _host.RunFor(0.25);
        var halfway = PitchOf(_leftLeg);
        _host.RunFor(0.5);

        Assert.InRange(halfway, 15f, 45f);
        Assert.Equal(60f, PitchOf(_leftLeg), 1);
    }

    [Fact]
    public void Play_switches_at_once_and_restarts_the_state()
    {
        // Time passes in Idle first, so the zero state time below comes from Play. No frame runs
        // after Play, which proves the switch is immediate.
        _host.RunFor(1);
        _animator.Play("Victory");
        Assert.Equal("Victory", _animator.CurrentStateName);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(0f, _animator.StateTime);
    }

    [Theory]
    [InlineData("Blink_0")]
    [InlineData("Squint_12")]
    public void States_of_a_family_play_without_being_declared_and_move_only_their_bones(string state)
    {
        var figureBefore = _leftLeg.LocalRotation;
        _animator.Play(state);
        _host.RunFor(0.3);

        Assert.Equal(state, _animator.CurrentStateName);
        Assert.NotEqual(Vector3.One, _leftEye.LocalScale);
        Assert.Equal(figureBefore, _leftLeg.LocalRotation);
    }

    [Fact]
    public void Motions_pose_relative_to_the_rest_pose()
    {
        // Run must be set as well as played, because the graph leaves Run for Idle whenever the
        // parameter is false.
        _animator.SetBool("Run", true);
        _animator.Play("Run");
        // 0.12 seconds is a quarter of the 0.48 second cycle, where the swing peaks near 40
        // degrees, well clear of the 20 asked for.
        _host.RunFor(0.12);
        Assert.Equal(new Vector3(-0.2f, 0.5f, 0f), _leftLeg.LocalPosition);
        Assert.True(MathF.Abs(PitchOf(_leftLeg)) > 20f, "the run swings the legs");
        Assert.True(_rig.Hips!.LocalPosition.Y >= 0.6f);
    }

    [Fact]
    public void A_paused_game_freezes_animators_unless_they_run_on_real_time()
    {
        _animator.Play("Victory");
        Time.TimeScale = 0f;
        _host.RunFor(0.5);
        Assert.Equal(0f, _animator.StateTime);

        // The same half second now counts in full; the tolerance of 0.05 absorbs whole-frame
        // steps.
        _animator.UseUnscaledTime = true;
        _host.RunFor(0.5);
        Assert.InRange(_animator.StateTime, 0.45f, 0.55f);
    }

    [Fact]
    public void Posing_a_rig_again_with_the_same_pose_writes_none_of_its_bones()
    {
        // Rotations of all sorts, so that many of them change in their last bits when normalised once more.
        var rig = new GameObject("rig").AddComponent<CharacterRig>();
        var bones = new List<Transform>();
        for (var i = 0; i < CharacterPose.BoneCount; i++)
        {
            var bone = new GameObject("bone " + i).Transform;
            bone.LocalRotation = Rotations.Euler(new Vector3(13f * i, -29f * i, 7f + (41f * i)));
            // The cast relies on the bone values running from 0 to BoneCount - 1, so the loop
            // fills the whole rig.
            rig[(CharacterBone)i] = bone;
            bones.Add(bone);
        }

        for (var round = 0; round < 5; round++)
        {
            var pose = default(CharacterPose);
            pose.Reset();
            for (var i = 0; i < CharacterPose.BoneCount; i++)
            {
                pose.Turn((CharacterBone)i, 3f + (11f * round) - (5f * i), 17f * round, 2f * i);
            }

            // The first call may write bones; the stamps taken after it must survive the second,
            // identical call. Each round uses other angles, so one lucky pose cannot pass the
            // test.
            rig.Apply(pose, BoneMask.Figure | BoneMask.Expression);
            var stamps = bones.ConvertAll(b => b.ChangeStamp);
            rig.Apply(pose, BoneMask.Figure | BoneMask.Expression);

            Assert.Equal(stamps, bones.ConvertAll(b => b.ChangeStamp));
        }
    }

    private static AnimatorGraph Graph()
    {
        var graph = new AnimatorGraph("figure");
        foreach (var name in new[] { "Run", "Push", "Jump", "Death" })
        {
            graph.AddBool(name);
        }

        graph.AddBool("Grounded", initial: true);
        graph.AddState("Idle", Hold("Idle", 0f));
        graph.AddState("Run", Swing);
        graph.AddState("Push", Hold("Push", 30f));
        graph.AddState("Jump", new ProceduralMotion("Jump", 0.7f, false, BoneMask.Figure, (float _, ref CharacterPose p) => p.Turn(CharacterBone.LeftLeg, -40f)));
        graph.AddState("Victory", Hold("Victory", -10f));
        graph.AddState("Death", new ProceduralMotion("Death", 0.9f, false, BoneMask.Figure, (float _, ref CharacterPose p) => p.Turn(CharacterBone.Hips, 80f)));
        graph.AddStateFamily("Blink_", Squint);
        graph.AddStateFamily("Squint_", Squint);
        graph.AddTransition("Idle", "Run").When("Run");
        graph.AddTransition("Run", "Idle").When("Run", false);
        graph.AddTransition("Idle", "Push").When("Push");
        graph.AddAnyStateTransition("Death").When("Death");
        // Run has no transition of its own to Jump, so this one takes a running figure into the
        // air.
        graph.AddAnyStateTransition("Jump").When("Jump");
        graph.AddTransition("Jump", "Idle").AfterExitTime();
        return graph;
    }

    // A run's legs swing 40 degrees each way and its hips bob, so posing it shows whether it is played from the rest pose.
    private static readonly IPoseMotion Swing = new ProceduralMotion("Run", 0.48f, true, BoneMask.Figure, (float t, ref CharacterPose p) =>
    {
        // At t = 0 the leg is at 0 and the hips are 0.07 up; at t = 0.12 the leg is at 40 and the
        // hips are back at rest. The bob is never negative.
        var s = MathF.Sin(MathF.PI * 2f * t / 0.48f);
        p.Turn(CharacterBone.LeftLeg, 40f * s);
        p.Move(CharacterBone.Hips, new Vector3(0f, 0.07f * (1f - MathF.Abs(s)), 0f));
    });

    /// <summary>
    /// Only the expression bones are masked in, so a blink or squint leaves the legs alone.
    /// </summary>
    private static readonly IPoseMotion Squint = new ProceduralMotion("Squint", 0.6f, true, BoneMask.Expression, (float _, ref CharacterPose p) =>
        p.Stretch(CharacterBone.LeftEye, new Vector3(1f, 0.4f, 1f)));

    /// <summary>
    /// The pitch ignores time, so a change in the leg's angle can only come from a change of state
    /// or a blend.
    /// </summary>
    private static IPoseMotion Hold(string name, float pitch) =>
        new ProceduralMotion(name, 1f, true, BoneMask.LeftLeg, (float _, ref CharacterPose p) => p.Turn(CharacterBone.LeftLeg, pitch));

    /// <summary>
    /// Angles above 180 become negative, so 350 reads as -10 and backward swings compare as signed
    /// values.
    /// </summary>
    private static float PitchOf(Transform bone) => Rotations.ToEuler(bone.LocalRotation).X is var x && x > 180f ? x - 360f : Rotations.ToEuler(bone.LocalRotation).X;

    private static Transform Bone(string name, GameObject parent, Vector3 position)
    {
        var bone = new GameObject(name).Transform;
        bone.SetParent(parent.Transform, false);
        bone.LocalPosition = position;
        return bone;
    }
}
