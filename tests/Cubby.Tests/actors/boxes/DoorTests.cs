/*
 * Checks that the exit door ends the level only for a player who holds the key, and only once.
 * LevelRig runs a level in play, a door is placed in it, and a tagged capsule is moved into and
 * out of the door by hand. The key itself is a flag on the level's own playerController, separate
 * from that capsule. Results are read from the game state, the saved level and a subscriber that
 * counts wins.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Boxes;

public sealed class DoorTests
{
    /// <summary>
    /// The yaw varies because the leaf has to open relative to the door, not to a fixed world
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void Walking_in_with_the_key_wins_the_level_once_and_swings_the_leaf_open_into_the_arena(float doorYaw)
    {
        using var rig = new LevelRig(level: 2).Play();
        var wins = new WinCounter();
        rig.Manager.AddSubcriber(wins);
        var door = Door(doorYaw);
        var walker = Walker();
        rig.Manager.playerController.hasKey = true;

        walker.Transform.Position = door.Transform.Position;
        rig.RunSeconds(0.45);
        // Entering locks movement first and wins later: at 0.45 s the game is still in play, and
        // by 0.6 s it is complete.
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.True(rig.Manager.playerController._isLockMove);

        rig.RunSeconds(0.15);
        Assert.Equal(GAME_STATE.GAME_COMPLETE, rig.Manager.game_State);
        rig.RunSeconds(0.5);
        var leaf = door.Transform.GetChild(0);
        var open = door.Transform.Rotation * Rotations.Euler(0f, -45f, 0f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(open, leaf.Rotation)) > 0.9999f, $"leaf at {leaf.EulerAngles}");

        // Out and back in, and past the door's own completion call: still one win.
        walker.Transform.Position += new Vector3(0f, 0f, -3f);
        rig.RunSeconds(0.2);
        walker.Transform.Position = door.Transform.Position;
        rig.RunSeconds(2);
        Assert.Equal(1, wins.Count);
        // Level 2 moved on to 3; a second win would have advanced it again.
        Assert.Equal(3, rig.World.UserData.CurrentLevel);
    }

    /// <summary>
    /// A visit without the key must leave no trace: movement stays free, the leaf stays shut and a
    /// later visit still counts.
    /// </summary>
    [Fact]
    public void Without_the_key_nothing_happens_and_the_door_still_opens_when_the_player_comes_back_with_it()
    {
        using var rig = new LevelRig(level: 2).Play();
        var door = Door(0f);
        var walker = Walker();
        var leaf = door.Transform.GetChild(0);
        var closed = leaf.Rotation;

        walker.Transform.Position = door.Transform.Position;
        rig.RunSeconds(2);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.False(rig.Manager.playerController._isLockMove);
        Assert.Equal(closed, leaf.Rotation);

        // The walker leaves and time passes before it gets the key, so that its return is a new
        // entry and not a continued stay.
        walker.Transform.Position += new Vector3(0f, 0f, -3f);
        rig.RunSeconds(0.2);
        rig.Manager.playerController.hasKey = true;
        walker.Transform.Position = door.Transform.Position;
        rig.RunSeconds(0.6);
        Assert.Equal(GAME_STATE.GAME_COMPLETE, rig.Manager.game_State);
    }

    private static GameObject Door(float yaw)
    {
        var door = DoorTemplates.Door(new GameObject("Level").Transform);
        door.Transform.Position = new Vector3(4f, 0f, 4f);
        door.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // Activated after it is placed and turned, so the door starts working in its final pose.
        door.SetActive(true);
        return door;
    }

    /// <summary>The player's body as the door sees it: a capsule tagged "Player", placed by hand.</summary>
    private static GameObject Walker()
    {
        var walker = new GameObject("Walker") { Tag = USER_DATA.TagPlayer };
        // Starts far from the door at (4, 0, 4), so no test begins with the walker already inside.
        walker.Transform.Position = new Vector3(-4f, 0f, -4f);
        var capsule = walker.AddComponent<CharacterController>();
        // Half the height of 1.6, which puts the capsule's feet at the walker's position.
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        capsule.Radius = 0.4f;
        capsule.Height = 1.6f;
        return walker;
    }

    /// <summary>
    /// Counts completion notices, since the game state alone cannot show whether the win was
    /// announced twice.
    /// </summary>
    private sealed class WinCounter : IGameSubscriber
    {
        public int Count { get; private set; }

        public void GamePrepare()
        {
        }

        public void GameStart()
        {
        }

        public void GameRevival()
        {
        }

        public void GamePause()
        {
        }

        public void GameResume()
        {
        }

        public void GameOver()
        {
        }

        public void GameCompleted() => Count++;
    }
}
