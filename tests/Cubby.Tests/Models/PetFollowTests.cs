/*
 * Checks how a pet moves behind its owner and which way it faces, by stepping a simulated world
 * frame by frame and comparing positions and yaw with values worked out by hand. Most tests call
 * Pair, which ties a pet straight to a bare owner transform, so only the follow rate and the
 * shared Offset shape the motion. The wall test goes through the player's own SetUpPet instead,
 * and another leaves the pet ownerless. A ModelWorld must exist before any object is built, and it
 * is disposed when the test ends.
 */
using System.Numerics;
using Cubby.Actors.Pet;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Framework;
using Cubby.Scenes.Templates;

namespace Cubby.Tests.Models;

public sealed class PetFollowTests
{
    private static readonly Vector3 Offset = new(-1f, 0f, -1f);

    /// <summary>
    /// The share is rate times frame time, capped at 1: 5 × 0.02 gives 0.1, while 5 × 0.25 = 1.25
    /// and 80 × 0.05 = 4 both count as 1. With a share of 0.1 the pet goes from (9, 0, 9) to (8, 0,
    /// 8) on its way to (-1, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(5f, 0.02, 0.1f)]
    [InlineData(6f, 1.0 / 60.0, 0.1f)]
    [InlineData(5f, 0.25, 1f)]
    [InlineData(80f, 0.05, 1f)]
    public void Each_frame_the_pet_closes_frame_time_times_rate_of_the_gap_and_never_more_than_all(float rate, double frameSeconds, float share)
    {
        using var world = new ModelWorld();
        world.World.Host.FrameSeconds = frameSeconds;
        var (owner, pet) = Pair(rate);
        world.Step();
        pet.Transform.Position = new Vector3(9f, 0f, 9f);
        owner.Position = Vector3.Zero;

        world.Step();

        var expected = Vector3.Lerp(new Vector3(9f, 0f, 9f), Offset, share);
        Assert.True(Vector3.Distance(expected, pet.Transform.Position) < 1e-4f, $"pet at {pet.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Behind_a_standing_owner_the_pet_settles_on_its_point_without_overshooting()
    {
        using var world = new ModelWorld();
        var (owner, pet) = Pair(6f);
        owner.Position = new Vector3(2f, 0f, 3f);
        pet.Transform.Position = new Vector3(8f, 0f, -4f);
        var point = owner.Position + Offset;
        var gap = Vector3.Distance(pet.Transform.Position, point);
        for (var frame = 0; frame < 240; frame++)
        {
            world.Step();
            var now = Vector3.Distance(pet.Transform.Position, point);
            // The gap must shrink strictly on each frame until it is under 1e-6, where float
            // rounding may stop further progress.
            Assert.True(now < gap || now < 1e-6f, $"frame {frame}: the gap grew from {gap} to {now}");
            // The signs hold only for this start: the pet comes from (8, 0, -4) to (1, 0, 2), so X
            // falls and Z rises. Starting on another side means turning the comparisons round.
            Assert.True(pet.Transform.Position.X >= point.X && pet.Transform.Position.Z <= point.Z, $"frame {frame}: the pet passed its point");
            gap = now;
        }

        Assert.True(gap < 1e-3f);
        // Turning is applied to the child model, so the pet's root keeps its identity rotation.
        Assert.Equal(Quaternion.Identity, pet.Transform.Rotation);
    }

    [Fact]
    public void The_pet_trails_a_running_owner_then_stops_at_its_distance_when_the_owner_stops()
    {
        using var world = new ModelWorld();
        var (owner, pet) = Pair(6f);
        world.Step();
        pet.GetComponent<PetFollow>()!.Snap();
        const float speed = 7f;
        var step = (float)world.World.Host.FrameSeconds;
        for (var frame = 0; frame < 180; frame++)
        {
            owner.Position += new Vector3(0f, 0f, speed * step);
            world.Step();
        }

        // A steady lag: each frame the owner adds v·dt and the pet takes back the share s = rate·dt.
        var share = 6f * step;
        var lag = owner.Position + Offset - pet.Transform.Position;
        // The lag is read after the pet's move, so it settles where L = (L + v·dt)(1 − s). For a
        // frame of 1/60 s, s is 0.1 and L is 7/60 × 0.9 / 0.1 = 1.05.
        Assert.Equal(speed * step * (1f - share) / share, lag.Z, 2);
        Assert.Equal(0f, lag.X, 4);

        world.World.Host.RunFor(2.0);
        var before = pet.Transform.Position;
        world.Step();
        Assert.True(Vector3.Distance(before, pet.Transform.Position) < 1e-3f, "the pet is still moving after its owner stopped");
        Assert.Equal(Offset.Length(), Vector3.Distance(owner.Position, pet.Transform.Position), 2);
    }

    [Fact]
    public void A_pet_without_an_owner_stays_where_it_is()
    {
        using var world = new ModelWorld();
        var pet = PetTemplate.Build(world.Config.petItems[0]);
        pet.Transform.Position = new Vector3(3f, 0f, 1f);

        world.Step(30);

        Assert.Equal(new Vector3(3f, 0f, 1f), pet.Transform.Position);
    }

    [Fact]
    public void The_pet_faces_where_it_goes_and_once_settled_the_way_its_owner_faces()
    {
        using var world = new ModelWorld();
        var (owner, pet) = Pair(6f);
        // The yaw is read from the first child, because the root does not turn.
        var model = pet.Transform.GetChild(0);
        world.Step();
        for (var frame = 0; frame < 60; frame++)
        {
            owner.Position += new Vector3(0.1f, 0f, 0f);
            world.Step();
        }

        Assert.Equal(90f, Rotations.Wrap360(model.EulerAngles.Y), 0);

        owner.Rotation = Rotations.Euler(0f, 180f, 0f);
        world.World.Host.RunFor(2.0);

        Assert.Equal(180f, Rotations.Wrap360(model.EulerAngles.Y), 0);
    }

    /// <summary>
    /// Expected x and z are relative to the player. The inner wall faces lie 0.8 to either side, so
    /// x = -0.5 in the last case leaves 0.3 to the left one.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.95f, -0.75f)]
    [InlineData(true, false, 0.95f, -0.75f)]
    [InlineData(true, true, -0.5f, -0.63f)]
    public void A_leashed_pet_of_the_player_keeps_out_of_the_walls_beside_it(bool wallLeft, bool wallRight, float x, float z)
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.Transform.Position = new Vector3(10f, 0f, 10f);
        if (wallLeft)
        {
            Wall(new Vector3(9.1f, 0.5f, 10f));
        }

        if (wallRight)
        {
            Wall(new Vector3(10.9f, 0.5f, 10f));
        }

        player.SetUpPet(0);
        world.World.Host.RunFor(1.5);

        // Between two walls 1.6 apart, the pet stops a radius short of the wall its way leads to.
        var pet = player.CurrentPetAnimator!.Transform.Position - player.Transform.Position;
        Assert.Equal(x, pet.X, 2);
        Assert.Equal(z, pet.Z, 2);
    }

    private static void Wall(Vector3 centre)
    {
        var wall = new GameObject("Wall") { Layer = GameLayers.Block };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 6f);
    }

    private static (Transform Owner, GameObject Pet) Pair(float rate)
    {
        var owner = new GameObject("Owner").Transform;
        var pet = PetTemplate.Build(PetArt.Puppy, Palette.BoxPeach, Palette.White, SkinPatterns.Solid, "Pet");
        var follow = pet.GetComponent<PetFollow>()!;
        follow.targetTransfrom = owner;
        follow.offsetTf = Offset;
        // Despite its name, timeFollow acts as a rate per second, so a larger value closes the gap
        // faster.
        follow.timeFollow = rate;
        return (owner, pet);
    }
}
