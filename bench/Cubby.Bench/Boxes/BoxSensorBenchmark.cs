using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Player;
using Cubby.Bench.Physics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Scenes.Templates;
using Cubby.Scenes;

namespace Cubby.Bench.Boxes;

/// <summary>
/// One physics step of an arena whose walls are lined with resting boxes (every box's sensors stay in a wall or
/// a neighbour) while the player slides a carried box back and forth along a wall, so its sensors enter, stay
/// and leave. The box sensors' contact work is what the step adds over bare physics.
/// </summary>
public sealed class BoxSensorBenchmark : IQuickBenchmark
{
    private const int Side = 20;

    public string Name => "boxes.sensor_step";

    public QuickResult Run()
    {
        using var runtime = new Runtime();
        LevelTemplates.Register();
        var world = PhysicsWorld.Current;
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(Side + 4, 1f, Side + 4);

        var resting = 0;
        for (var i = -Side / 2; i <= Side / 2; i++)
        {
            Place(LevelTemplates.StaticCube, i, -Side / 2);
            Place(LevelTemplates.StaticCube, i, Side / 2);
            Place(LevelTemplates.StaticCube, -Side / 2, i);
            Place(LevelTemplates.StaticCube, Side / 2, i);
            if (i > -Side / 2 + 1 && i < Side / 2 - 1)
            {
                Place(LevelTemplates.Cube, i, Side / 2 - 1);
                Place(LevelTemplates.Cube, -Side / 2 + 1, i);
                resting += 2;
            }
        }

        var manager = new GameObject("OnGameManager").AddComponent<OnGameManager>();
        manager.playerController = new GameObject("Player").AddComponent<PlayerController>();
        var body = new GameObject("PlayerBody");
        body.SetActive(false);
        var physical = body.AddComponent<PlayerPhysical>();
        manager.playerController.playerPhysical = physical;

        // The carried box hangs in a hand just off the bottom wall, its down sensor in the wall.
        var hand = new GameObject("Hand");
        hand.Transform.Position = new Vector3(0f, 0.5f, -Side / 2 + 1 + 0.05f);
        var carried = Place(LevelTemplates.Cube, 0, 0).GetComponent<BoxInformation>()!;
        carried.Transform.Position = hand.Transform.Position;
        carried.rb!.Constraints = RigidbodyConstraints.FreezeAll;
        carried.isHolded = true;
        carried.Transform.SetParent(hand.Transform, worldPositionStays: true);
        physical.boxInformation = carried;
        physical.isHoldObject = true;

        const float step = 0.02f;
        var frame = 0;
        void Step()
        {
            // Along the wall and back over 2 s, at a carrying pace of 4 m/s.
            var x = ((frame++ % 100) < 50 ? frame % 50 : 50 - (frame % 50)) * 0.08f - 2f;
            hand.Transform.Position = hand.Transform.Position with { X = x };
            world.Simulate(step);
        }

        Warmup.For(Step);
        var result = Sampler.Measure(Step, warmup: 200, samples: 5000);
        return result with
        {
            Extra = new Dictionary<string, double>
            {
                ["colliders"] = world.ColliderCount,
                ["resting_boxes"] = resting,
            },
        };
    }

    private static GameObject Place(string template, int x, int z)
    {
        var item = Objects.Instantiate(Resources.Load(template)!);
        item.Transform.Position = new Vector3(x, 0.5f, z);
        return item;
    }
}
