using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;

namespace Cubby.Bench.Navigation;

/// <summary>
/// The benchmark world: a 40 x 40 floor inside a border wall, with 80 unit boxes scattered over it that carve
/// holes, as a level full of the player's boxes would. An area factor k makes the floor k times larger (each side
/// times the square root of k) with k times the boxes, scattered alike, so box density and wall thickness stay
/// those of the standard arena.
/// </summary>
internal sealed class NavArena
{
    public const int BoxCount = 80;

    private const float StandardSide = 40f;

    /// <summary>Boxes keep this far from the border walls' inner faces (and so from the walls themselves).</summary>
    private const double WallMargin = 3.0;

    public NavArena(int seed = 7, int areaFactor = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(areaFactor);
        Side = StandardSide * MathF.Sqrt(areaFactor);
        var half = Side / 2f;
        Sources =
        [
            new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(Side, 1f, Side)),
            NavBox.FromMinMax(new Vector3(-half, 0f, -half), new Vector3(half, 2f, -half + 1f)),
            NavBox.FromMinMax(new Vector3(-half, 0f, half - 1f), new Vector3(half, 2f, half)),
            NavBox.FromMinMax(new Vector3(-half, 0f, -half + 1f), new Vector3(-half + 1f, 2f, half - 1f)),
            NavBox.FromMinMax(new Vector3(half - 1f, 0f, -half + 1f), new Vector3(half, 2f, half - 1f)),
        ];
        Bounds = new Bounds(Vector3.Zero, new Vector3(Side, 10f, Side));
        Data = NavMeshBuilder.BuildNavMeshData(Settings, Sources, Bounds);
        Registry = new NavMeshRegistry();
        Registry.AddNavMeshData(Data);

        var random = new Random(seed);
        var spread = Side - (2.0 * WallMargin);
        var boxCount = BoxCount * areaFactor;
        Boxes = new NavBox[boxCount];
        CarveIds = new int[boxCount];
        for (var i = 0; i < boxCount; i++)
        {
            var x = (float)(random.NextDouble() * spread - (spread / 2.0));
            var z = (float)(random.NextDouble() * spread - (spread / 2.0));
            var yaw = (float)(random.NextDouble() * Math.PI);
            Boxes[i] = new NavBox(new Vector3(x, 0.5f, z), Vector3.One, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
            CarveIds[i] = Registry.CreateCarveId();
            Registry.SetCarve(CarveIds[i], Boxes[i]);
        }
    }

    /// <summary>The length of the floor's sides, border walls included.</summary>
    public float Side { get; }

    public NavMeshBuildSettings Settings { get; } = new();

    public List<NavBox> Sources { get; }

    public Bounds Bounds { get; }

    public NavMeshData Data { get; }

    public NavMeshRegistry Registry { get; }

    public NavBox[] Boxes { get; }

    public int[] CarveIds { get; }

    /// <summary>Random points on the mesh (carved holes excluded), for query pairs.</summary>
    public Vector3[] WalkablePoints(int count, int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        var found = 0;
        while (found < count)
        {
            var probe = new Vector3((float)(random.NextDouble() * Side - (Side / 2.0)), 0f, (float)(random.NextDouble() * Side - (Side / 2.0)));
            if (Registry.SamplePosition(probe, out var hit, 0.01f, NavMeshAreas.AllAreas))
            {
                points[found++] = hit.Position;
            }
        }

        return points;
    }
}
