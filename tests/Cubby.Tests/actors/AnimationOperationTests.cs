/*
 * Checks what the operations of ModelAnimControl do to the body animator's parameters and states,
 * to the pet's animator and to the emoji face. The theories name an operation as text, look it up
 * in a shared table of delegates and run it on a character from a fresh ModelWorld. Frames are
 * then stepped by hand where the animator needs time to react. The later tests read StateTime to
 * tell a state that keeps playing from one that is restarted by each call, and follow the
 * change-skin spin along its timeline.
 */
using Cubby.Actors;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Framework;

namespace Cubby.Tests.Actors;

public sealed class AnimationOperationTests
{
    /// <summary>
    /// The first theory sets and reads back all of these. Their values must equal the short names
    /// in its InlineData, such as "Jump", because expected and actual are matched by string.
    /// </summary>
    private static readonly string[] Parameters =
    [
        USER_DATA.AnimRun, USER_DATA.AnimPush, USER_DATA.AnimLoser, USER_DATA.AnimJump, USER_DATA.AnimVictory,
        USER_DATA.AnimLeftFoot, USER_DATA.AnimRightFoot, USER_DATA.AnimJumpStartAtt, USER_DATA.AnimDeath, USER_DATA.AnimChangeSkin,
    ];

    /// <summary>
    /// Keyed by method name so that InlineData, which can hold only constants, can choose a call.
    /// An operation missing here makes the lookup throw, so a new theory row needs an entry first.
    /// </summary>
    private static readonly Dictionary<string, Action<ModelAnimControl>> Operations = new()
    {
        [nameof(ModelAnimControl.PlayAnimIdle)] = m => m.PlayAnimIdle(),
        [nameof(ModelAnimControl.PlayAnimRun)] = m => m.PlayAnimRun(),
        [nameof(ModelAnimControl.PlayAnimPush)] = m => m.PlayAnimPush(),
        [nameof(ModelAnimControl.PlayAnimJump)] = m => m.PlayAnimJump(),
        [nameof(ModelAnimControl.PlayAnimLoser)] = m => m.PlayAnimLoser(),
        [nameof(ModelAnimControl.PlayAnimVictory)] = m => m.PlayAnimVictory(),
        [nameof(ModelAnimControl.PlayAnimJumpStartAtt)] = m => m.PlayAnimJumpStartAtt(),
        [nameof(ModelAnimControl.PlayAnimDeath)] = m => m.PlayAnimDeath(),
        [nameof(ModelAnimControl.PlayAnimChangeSkin)] = m => m.PlayAnimChangeSkin(),
        [nameof(ModelAnimControl.PlayAnimLeftFoot)] = m => m.PlayAnimLeftFoot(),
        [nameof(ModelAnimControl.PlayAnimRightFoot)] = m => m.PlayAnimRightFoot(),
        [nameof(ModelAnimControl.SetOffAnimChangeSkin)] = m => m.SetOffAnimChangeSkin(),
    };

    /// <summary>Operation, the parameters set before it (all or none), and the parameters true after it.</summary>
    [Theory]
    [InlineData("PlayAnimIdle", true, "Jump,LeftFoot,RightFoot,JumpStartAtt,Death,ChangeSkin")]
    [InlineData("PlayAnimRun", true, "Run,Jump,LeftFoot,RightFoot,JumpStartAtt,Death,ChangeSkin")]
    [InlineData("PlayAnimRun", false, "Run")]
    [InlineData("PlayAnimPush", true, "Push,Jump,LeftFoot,RightFoot,JumpStartAtt,Death,ChangeSkin")]
    [InlineData("PlayAnimJump", false, "Jump")]
    [InlineData("PlayAnimLoser", false, "Loser")]
    [InlineData("PlayAnimVictory", false, "Victory")]
    [InlineData("PlayAnimJumpStartAtt", false, "JumpStartAtt")]
    [InlineData("PlayAnimDeath", false, "Death")]
    [InlineData("PlayAnimChangeSkin", false, "ChangeSkin")]
    [InlineData("PlayAnimLeftFoot", false, "LeftFoot")]
    [InlineData("PlayAnimRightFoot", false, "RightFoot")]
    [InlineData("SetOffAnimChangeSkin", true, "Run,Push,Loser,Jump,Victory,LeftFoot,RightFoot,JumpStartAtt,Death")]
    [InlineData("PlayAnimJump", true, "Run,Push,Loser,Jump,Victory,LeftFoot,RightFoot,JumpStartAtt,Death,ChangeSkin")]
    public void Each_operation_sets_exactly_its_parameters(string operation, bool allBefore, string trueAfter)
    {
        using var world = new ModelWorld();
        var hunter = world.Hunter();
        foreach (var parameter in Parameters)
        {
            // Starting with all true reveals what an operation clears, and starting with all false
            // reveals what it sets. PlayAnimIdle from all true leaves six of the ten on, so it
            // clears Run, Push, Loser and Victory.
            hunter.modelAnimator!.SetBool(parameter, allBefore);
        }

        Operations[operation](hunter);

        var expected = trueAfter.Split(',');
        foreach (var parameter in Parameters)
        {
            // The >= binds tighter than the ==, so this compares "is listed" with "is true". A
            // parameter that is wrongly on fails just as one that is wrongly off.
            Assert.True(Array.IndexOf(expected, parameter) >= 0 == hunter.modelAnimator!.GetBool(parameter), $"{operation}: {parameter}");
        }
    }

    /// <summary>
    /// Parameters alone do not prove a change of state, so this reads the state the animator
    /// reached. The three frames after the call give it time to take the transition.
    /// </summary>
    [Theory]
    [InlineData("PlayAnimRun", "Run")]
    [InlineData("PlayAnimPush", "Push")]
    [InlineData("PlayAnimVictory", "Victory")]
    [InlineData("PlayAnimLoser", "Loser")]
    [InlineData("PlayAnimDeath", "Death")]
    [InlineData("PlayAnimChangeSkin", "ChangeSkin")]
    [InlineData("PlayAnimJump", "Jump")]
    [InlineData("PlayAnimLeftFoot", "LeftFoot")]
    public void The_body_animator_moves_to_the_state_of_the_operation(string operation, string state)
    {
        using var world = new ModelWorld();
        var partner = world.Partner();
        world.Step();

        Operations[operation](partner);
        world.Step(3);

        Assert.Equal(state, partner.modelAnimator!.CurrentStateName);
    }

    /// <summary>
    /// The pet is already running when the operation is called, so an expected Run means the call
    /// left it alone. Push, jump, loser and victory expect Idle: those calls stop the pet's run
    /// too, while death, jump-start, change-skin and right-foot do not touch it.
    /// </summary>
    [Theory]
    [InlineData("PlayAnimRun", "Run")]
    [InlineData("PlayAnimIdle", "Idle")]
    [InlineData("PlayAnimPush", "Idle")]
    [InlineData("PlayAnimJump", "Idle")]
    [InlineData("PlayAnimLoser", "Idle")]
    [InlineData("PlayAnimVictory", "Idle")]
    [InlineData("PlayAnimDeath", "Run")]
    [InlineData("PlayAnimJumpStartAtt", "Run")]
    [InlineData("PlayAnimChangeSkin", "Run")]
    [InlineData("PlayAnimRightFoot", "Run")]
    public void Idle_and_run_reach_the_pet_and_the_other_operations_leave_it(string operation, string petState)
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetUpPet(2);
        player.PlayAnimRun();
        world.Step();

        Operations[operation](player);

        // No frame is stepped between the operation and this read, so the pet's state has to
        // change within the call itself.
        Assert.Equal(petState, player.CurrentPetAnimator!.CurrentStateName);
    }

    /// <summary>
    /// Repeating the same order each frame must not restart the pet's animation. With a restart per
    /// call, StateTime would be about one frame long after 30 frames instead of above 0.4 s, and
    /// the pet would look frozen at the start of its stride.
    /// </summary>
    [Fact]
    public void A_pet_keeps_its_stride_while_its_owner_is_told_to_run_every_frame()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetUpPet(0);
        for (var frame = 0; frame < 30; frame++)
        {
            // As the player's controller does each frame of a drag; the run itself passes through idle.
            player.PlayAnimRun();
            world.Step();
        }

        Assert.Equal(USER_DATA.AnimRun, player.CurrentPetAnimator!.CurrentStateName);
        Assert.True(player.CurrentPetAnimator.StateTime > 0.4f, $"the pet's run restarted: {player.CurrentPetAnimator.StateTime} s in");

        // The same rule holds for idle, entered here from a run already under way: the first call
        // changes the state and the following 29 must let it play on.
        for (var frame = 0; frame < 30; frame++)
        {
            player.PlayAnimIdle();
            world.Step();
        }

        Assert.Equal(USER_DATA.AnimIdle, player.CurrentPetAnimator.CurrentStateName);
        Assert.True(player.CurrentPetAnimator.StateTime > 0.4f);
    }

    /// <summary>
    /// The id selects the variant of the face, so Angry with 2 gives the state "Angry_2". Asking on
    /// each of 20 frames and then requiring more than 0.25 s in that state shows that a repeated
    /// request does not start the face over.
    /// </summary>
    [Theory]
    [InlineData("Angry", 2, "Angry_2")]
    [InlineData("Sad", 0, "Sad_0")]
    public void Emoji_expressions_play_their_face_and_keep_playing_when_asked_again(string expression, int id, string state)
    {
        using var world = new ModelWorld();
        var partner = world.Partner();
        for (var frame = 0; frame < 20; frame++)
        {
            if (expression == "Angry")
            {
                partner.SetupEmojiAngry(id);
            }
            else
            {
                partner.SetupEmojiSad(id);
            }

            world.Step();
        }

        Assert.Equal(state, partner.emojiAnimator!.CurrentStateName);
        Assert.True(partner.emojiAnimator.StateTime > 0.25f);
    }

    /// <summary>
    /// Brackets the two events of the spin by sampling around them. The skin is still 0 at 0.4 s
    /// and is 6 at 0.6 s, so the swap lies between; the flag is still set at 0.4 s and is cleared
    /// by 1.1 s.
    /// </summary>
    [Fact]
    public void The_change_skin_spin_puts_on_the_shown_skin_halfway_and_ends_after_one_turn()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetupSkin(0);
        // Puts skin 6 on trial without dressing the player in it, so the later change from 0 to 6
        // can come only from the spin.
        world.Config.SetIdItemShopCharacter(E_ITEM_CATEGORY.SKIN, 6);
        world.Step();

        player.PlayAnimChangeSkin();
        world.World.Host.RunFor(0.4);
        Assert.Equal(0, world.WornSkin(player));
        Assert.True(player.modelAnimator!.GetBool(USER_DATA.AnimChangeSkin));

        world.World.Host.RunFor(0.2);
        Assert.Equal(6, world.WornSkin(player));
        Assert.Equal([6], ModelWorld.ShownAccessories(player.supportItems));

        world.World.Host.RunFor(0.5);
        Assert.False(player.modelAnimator.GetBool(USER_DATA.AnimChangeSkin));
        // The flag is cleared before the animator has necessarily left the spin, so some frames
        // pass before the state is read.
        world.Step(20);
        Assert.Equal(USER_DATA.AnimIdle, player.modelAnimator.CurrentStateName);
    }
}
