using Cubby.Engine.Animation;
using Cubby.Framework;

namespace Cubby.Art;

/// <summary>
/// The animator graph every character model shares: one boolean per animation, named as the character
/// models set them, with the body motions as states. Looping states hold while their flag is set; the
/// one-shots (jumps, foot taps) return to idle when they have played.
/// </summary>
public static class CharacterAnimatorGraph
{
    public const string Run = "Run";
    public const string Push = "Push";
    public const string Loser = "Loser";
    public const string Jump = "Jump";
    public const string Victory = "Victory";
    public const string LeftFoot = "LeftFoot";
    public const string RightFoot = "RightFoot";
    public const string JumpStartAtt = "JumpStartAtt";
    public const string Death = "Death";
    public const string ChangeSkin = "ChangeSkin";

    /// <summary>
    /// The face's own graph, played beside the body's: an emoji's expression is asked for by its prefix and the
    /// emoji's id ("Angry_3"), so the faces are families rather than one state per emoji.
    /// </summary>
    public static readonly AnimatorGraph Expressions = CreateExpressions();

    public static AnimatorGraph Create()
    {
        var graph = new AnimatorGraph("character");
        foreach (var parameter in new[] { Run, Push, Loser, Jump, Victory, LeftFoot, RightFoot, JumpStartAtt, Death, ChangeSkin })
        {
            graph.AddBool(parameter);
        }

        graph.AddState("Idle", CharacterMotions.Idle);
        graph.AddState("Run", CharacterMotions.Run);
        graph.AddState("Push", CharacterMotions.Push);
        graph.AddState("Jump", CharacterMotions.Jump);
        graph.AddState("JumpStartAtt", CharacterMotions.Jump).Speed = 1.4f;
        graph.AddState("Victory", CharacterMotions.Victory);
        graph.AddState("Loser", CharacterMotions.Loser);
        graph.AddState("Death", CharacterMotions.Death);
        graph.AddState("ChangeSkin", CharacterMotions.ChangeSkin);
        graph.AddState("LeftFoot", CharacterMotions.LeftFoot);
        graph.AddState("RightFoot", CharacterMotions.RightFoot);

        // Checked in order from any state: the strongest outcome wins when several flags are set.
        graph.AddAnyStateTransition("Death").When(Death);
        graph.AddAnyStateTransition("ChangeSkin").When(ChangeSkin);
        graph.AddAnyStateTransition("Victory").When(Victory).When(Death, false);
        graph.AddAnyStateTransition("Loser").When(Loser).When(Death, false);

        graph.AddTransition("Idle", "Run").When(Run);
        graph.AddTransition("Idle", "Push").When(Push);
        graph.AddTransition("Idle", "Jump").When(Jump);
        graph.AddTransition("Idle", "JumpStartAtt").When(JumpStartAtt);
        graph.AddTransition("Idle", "LeftFoot").When(LeftFoot);
        graph.AddTransition("Idle", "RightFoot").When(RightFoot);
        graph.AddTransition("Run", "Idle").When(Run, false);
        graph.AddTransition("Run", "Push").When(Push);
        graph.AddTransition("Run", "Jump").When(Jump);
        graph.AddTransition("Push", "Idle").When(Push, false);
        graph.AddTransition("Victory", "Idle").When(Victory, false);
        graph.AddTransition("Loser", "Idle").When(Loser, false);
        graph.AddTransition("ChangeSkin", "Idle").When(ChangeSkin, false);
        graph.AddTransition("Jump", "Idle").AfterExitTime();
        graph.AddTransition("JumpStartAtt", "Idle").AfterExitTime();
        graph.AddTransition("LeftFoot", "Idle").AfterExitTime();
        graph.AddTransition("RightFoot", "Idle").AfterExitTime();
        return graph;
    }

    private static AnimatorGraph CreateExpressions()
    {
        var graph = new AnimatorGraph("expression");
        graph.AddStateFamily(USER_DATA.EmojiAngryPrefix, CharacterMotions.Angry);
        graph.AddStateFamily(USER_DATA.EmojiSadPrefix, CharacterMotions.Sad);
        return graph;
    }
}
