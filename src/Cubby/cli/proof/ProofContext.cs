using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Flow;
using Cubby.Framework.Remote;
using Cubby.Level.Map;
using Cubby.Level;

namespace Cubby.Cli.Proof;

/// <summary>What a bot sees of the level it plays (it moves nothing itself: its hands are the finger and the keys).</summary>
public sealed class ProofContext
{
    private readonly List<BoxInformation> _boxes = [];

    public ProofContext(OnGameManager manager, LevelLayout layout, ScriptedInputSource input)
    {
        Manager = manager;
        Layout = layout;
        Input = input;
        Grid = new ProofGrid(layout);
        Finger = new ProofFinger(input);
    }

    public OnGameManager Manager { get; }

    public LevelLayout Layout { get; }

    public ScriptedInputSource Input { get; }

    public ProofGrid Grid { get; }

    public ProofFinger Finger { get; }

    /// <summary>Game seconds since play started.</summary>
    public double Seconds { get; set; }

    /// <summary>How far the player walks in one frame at full speed.</summary>
    public float Step => (RemoteConfig.Instance?.speedData.speedPlayer ?? 7f) * (float)SimulateCommand.FrameSeconds;

    public Vector3 Player => Flat(Manager.playerController.Transform.Position);

    public Vector3 Hunter => Flat(Manager.enemyController.Transform.Position);

    public BoxInformation? Held => Manager.playerController.playerPhysical?.boxInformation;

    /// <summary>The boxes on the floor now.</summary>
    public List<BoxInformation> Boxes()
    {
        Objects.FindObjectsByType(_boxes);
        return _boxes;
    }

    /// <summary>Marks the boxes (but <paramref name="except"/>) and the hunter as taken cells.</summary>
    public void OccupyFloor(BoxInformation? except = null)
    {
        // The hunter is wider than a cell's middle: the player cannot pass beside it either.
        var taken = new List<(int X, int Y)>();
        var (hx, hy) = Grid.Cell(Hunter);
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                taken.Add((hx + dx, hy + dy));
            }
        }

        // The door is a second way to win (with the key, which alone does nothing); the bots prove the hiding
        // place and the hunt, so they keep out of the doorway.
        if (LevelManager.Instance?.CurrentLevelObject?.GetComponent<LevelShell>()?.door is { ActiveInHierarchy: true } door)
        {
            taken.Add(Grid.Cell(door.Transform.Position));
        }

        foreach (var box in Boxes())
        {
            if (box != except)
            {
                taken.AddRange(Grid.Cells(Flat(box.Transform.Position), SizeOf(box)));
            }
        }

        Grid.Occupy(taken);
    }

    /// <summary>A box's footprint in cells. Boxes stand upright, a quarter turn about x, so their scale's y is the floor's z.</summary>
    public static Vector2 SizeOf(BoxInformation box)
    {
        var scale = box.Transform.LocalScale;
        return box.type == TypeBox.Triangle
            ? Vector2.One
            : new Vector2(MathF.Max(1f, MathF.Round(MathF.Abs(scale.X))), MathF.Max(1f, MathF.Round(MathF.Abs(scale.Y))));
    }

    public static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
