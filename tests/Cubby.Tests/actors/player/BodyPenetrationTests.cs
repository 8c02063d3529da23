using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;

namespace Cubby.Tests.Actors.Player;

/// <summary>
/// Bodies stop at what they walk into: the player's drawn body at a wall, and a box the player carries at a wall
/// and at the hunter, measured from the drawn meshes and the box's solid after a long push.
/// </summary>
public sealed class BodyPenetrationTests
{
    /// <summary>Walls and boxes are one unit high; only what is drawn lower can be inside them.</summary>
    private const float ObstacleHeight = 1f;

    private const float Tolerance = 0.02f;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.7f, 0.7f)]
    public void The_player_pressed_against_a_wall_stays_out_of_it(float dx, float dy)
    {
        using var rig = new PlayerRig();
        var toward = Vector3.Normalize(new Vector3(dx, 0f, dy));
        var walls = new List<GameObject>();
        for (var i = -3; i <= 12; i++)
        {
            // A long wall three cells away, square to the walk when it is straight and to its x part when diagonal,
            // so a diagonal push slides along it with the body's side to it.
            var along = MathF.Abs(dx) >= MathF.Abs(dy) ? new Vector3(0f, 0f, i) : new Vector3(i, 0f, 0f);
            var across = MathF.Abs(dx) >= MathF.Abs(dy) ? new Vector3(MathF.Sign(dx) * 3f, 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(dy) * 3f);
            walls.Add(rig.AddBlock(across.X + along.X, across.Z + along.Z));
        }

        rig.Step();
        rig.Drag(dx * 100f, dy * 100f);
        rig.RunFor(1.5);

        Assert.True(Vector3.Dot(rig.Position, toward) > 1.5f, "the player walked up to the wall");
        var depth = DeepestInto(walls, rig.Player.GameObject);
        Assert.True(depth < Tolerance, $"the drawn body is {depth:0.000} inside the wall");
    }

    public static TheoryData<string, double> Obstacles => new()
    {
        // Window frames and the simulation's longer frames, which carry the box further than its sensors reach.
        { "wall", 1.0 / 60.0 },
        { "wall", 1.0 / 30.0 },
        { "box", 1.0 / 30.0 },
        { "hunter", 1.0 / 60.0 },
        { "partner", 1.0 / 30.0 },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_carried_box_pushed_into_an_obstacle_stays_out_of_it(string obstacle, double frameSeconds)
    {
        using var rig = new PlayerRig();
        rig.World.Host.FrameSeconds = frameSeconds;
        var box = rig.AddBox(1.2f, 0f);
        GameObject target;
        float reach;
        switch (obstacle)
        {
            case "hunter":
                target = HunterTemplate.Build().GameObject;
                target.Transform.Position = new Vector3(5f, 0f, 0f);
                reach = DrawnFootprint.Radius(target.Transform.Find("Body/hunter")!.GameObject, ObstacleHeight);
                break;
            case "partner":
                target = PartnerTemplate.Build();
                target.Transform.Position = new Vector3(5f, 0f, 0f);
                reach = DrawnFootprint.Radius(target.Transform.Find("Body/partner")!.GameObject, ObstacleHeight);
                break;
            case "box":
                target = rig.AddBox(5f, 0f).GameObject;
                reach = 0f;
                break;
            default:
                target = rig.AddBlock(5f, 0f);
                reach = 0f;
                break;
        }

        rig.Step();
        rig.Drag(100f, 0f);
        rig.RunFor(2.0);

        Assert.True(rig.Body.isHoldObject, "the player carries the box");
        Assert.Equal(5f, target.Transform.Position.X, 3);
        var solid = box.GetComponent<BoxCollider>()!.Bounds;
        var depth = reach > 0f
            ? reach - HorizontalDistance(target.Transform.Position, solid)
            : solid.Max.X - target.GetComponent<BoxCollider>()!.Bounds.Min.X;
        Assert.True(solid.Max.X > 3.5f, "the box was carried up to the obstacle");
        Assert.True(solid.Max.X < target.Transform.Position.X, $"the carried box went through the {obstacle}");
        Assert.True(depth < Tolerance, $"the carried box is {depth:0.000} inside the {obstacle}");
    }

    /// <summary>How deep the deepest drawn vertex of <paramref name="character"/> lower than a wall lies inside any of the walls.</summary>
    private static float DeepestInto(List<GameObject> walls, GameObject character)
    {
        var renderers = new List<Cubby.Engine.Rendering.MeshRenderer>();
        character.GetComponentsInChildren(renderers);
        var deepest = float.NegativeInfinity;
        foreach (var wall in walls)
        {
            var bounds = wall.GetComponent<BoxCollider>()!.Bounds;
            foreach (var renderer in renderers)
            {
                if (renderer.Mesh is not { } mesh || !renderer.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                foreach (var vertex in mesh.Positions)
                {
                    var p = Vector3.Transform(vertex, renderer.Transform.LocalToWorld);
                    if (p.Y < ObstacleHeight)
                    {
                        var inside = MathF.Min(MathF.Min(p.X - bounds.Min.X, bounds.Max.X - p.X), MathF.Min(p.Z - bounds.Min.Z, bounds.Max.Z - p.Z));
                        deepest = MathF.Max(deepest, inside);
                    }
                }
            }
        }

        return deepest;
    }

    private static float HorizontalDistance(Vector3 axis, Bounds box)
    {
        var nearest = Vector3.Clamp(axis, box.Min, box.Max);
        return new Vector2(nearest.X - axis.X, nearest.Z - axis.Z).Length();
    }
}
