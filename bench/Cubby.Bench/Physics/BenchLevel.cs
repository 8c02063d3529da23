using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Bench.Physics;

/// <summary>
/// A level-sized layout: 200 unit boxes in rows that touch face to face, with corridors between the rows;
/// 75 of them are carried-box style bodies with four side sensors each (300 triggers); five characters walk
/// the corridors back and forth through the sensors. A level of several copies lays them one after another
/// along z on one longer floor: k copies hold k times the boxes, triggers and characters on k times the area of rows.
/// </summary>
internal sealed class BenchLevel
{
    public const int Boxes = 200;
    public const int SensorBoxes = 75;
    public const int Characters = 5;
    private const int PerRow = 20;
    private const float RowSpacing = 3f;

    /// <summary>How far along z each copy starts after the one before: the depth of its rows.</summary>
    private const float CopyDepth = Boxes / PerRow * RowSpacing;

    private readonly List<CharacterController> _characters = [];
    private readonly List<float> _directions = [];

    public BenchLevel(int copies = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(copies);
        var extraDepth = (copies - 1) * CopyDepth;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(10, -0.5f, 15 + extraDepth / 2);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60 + extraDepth);
        for (var copy = 0; copy < copies; copy++)
        {
            AddBoxes(copy);
        }

        for (var copy = 0; copy < copies; copy++)
        {
            AddCharacters(copy);
        }
    }

    public int CountSensorBoxes { get; private set; }

    public IReadOnlyList<CharacterController> Walkers => _characters;

    /// <summary>One frame of the characters' own code: walk, then fall if not grounded, as the game's player does.</summary>
    public void MoveCharacters(float step)
    {
        for (var i = 0; i < _characters.Count; i++)
        {
            var controller = _characters[i];
            var x = controller.Transform.Position.X;
            if (x > PerRow - 1 && _directions[i] > 0 || x < 0 && _directions[i] < 0)
            {
                _directions[i] = -_directions[i];
            }

            controller.Move(new Vector3(_directions[i] * 6 * step, 0, 0));
            if (!controller.IsGrounded)
            {
                controller.Move(new Vector3(0, -9.81f * step, 0));
            }
        }
    }

    private void AddBoxes(int copy)
    {
        var sensorBoxes = 0;
        for (var i = 0; i < Boxes; i++)
        {
            var box = new GameObject($"Box{copy * Boxes + i}") { Tag = "Box" };
            box.Transform.Position = new Vector3(i % PerRow, 0.5f, (i / PerRow) * RowSpacing + copy * CopyDepth);
            box.AddComponent<BoxCollider>();
            if (i % 8 < 3 && sensorBoxes < SensorBoxes)
            {
                AddSensors(box);
                sensorBoxes++;
            }
        }
    }

    private void AddCharacters(int copy)
    {
        for (var i = 0; i < Characters; i++)
        {
            var player = new GameObject($"Walker{copy * Characters + i}");
            player.Transform.Position = new Vector3(1 + i * 3, 0, 1.5f + (i % 4) * RowSpacing + copy * CopyDepth);
            var controller = player.AddComponent<CharacterController>();
            controller.Center = new Vector3(0, 1, 0);
            controller.Radius = 0.4f;
            player.AddComponent<SensorListener>();
            _characters.Add(controller);
            _directions.Add(i % 2 == 0 ? 1 : -1);
        }
    }

    private void AddSensors(GameObject box)
    {
        CountSensorBoxes++;
        box.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeAll;
        ReadOnlySpan<Vector3> sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var side in sides)
        {
            var sensor = new GameObject("Sensor");
            sensor.Transform.SetParent(box.Transform, worldPositionStays: false);
            sensor.Transform.LocalPosition = side * 0.55f;
            var volume = sensor.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(MathF.Abs(side.X) > 0 ? 0.3f : 0.8f, 0.8f, MathF.Abs(side.Z) > 0 ? 0.3f : 0.8f);
            sensor.AddComponent<SensorListener>();
        }
    }

    /// <summary>Counts messages the way a side sensor reads tags: cheap work in every delivery.</summary>
    private sealed class SensorListener : Behaviour, ITriggerHandler
    {
        public int Blocked { get; private set; }

        public void OnTriggerEnter(Collider other) => Blocked += other.CompareTag("Box") ? 1 : 0;

        public void OnTriggerStay(Collider other) => Blocked += other.CompareTag("Wall") ? 1 : 0;

        public void OnTriggerExit(Collider other) => Blocked -= other.CompareTag("Box") ? 1 : 0;
    }
}
