using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;

namespace Cubby.Bench.Navigation;

/// <summary>
/// The benchmark world: a 40 x 40 floor inside a border wall, with 80 unit boxes scattered over it that carve
/// holes, as a level full of the player's boxes would.
/// </summary>
internal sealed class NavArena
{
    public const int BoxCount = 80;

    public NavArena(int seed = 7)
    {
        Sources =
        [
            new NavBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)),
            NavBox.FromMinMax(new Vector3(-20f, 0f, -20f), new Vector3(20f, 2f, -19f)),
            NavBox.FromMinMax(new Vector3(-20f, 0f, 19f), new Vector3(20f, 2f, 20f)),
            NavBox.FromMinMax(new Vector3(-20f, 0f, -19f), new Vector3(-19f, 2f, 19f)),
            NavBox.FromMinMax(new Vector3(19f, 0f, -19f), new Vector3(20f, 2f, 19f)),
        ];
        Bounds = new Bounds(Vector3.Zero, new Vector3(40f, 10f, 40f));
        Data = NavMeshBuilder.BuildNavMeshData(Settings, Sources, Bounds);
        Registry = new NavMeshRegistry();
        Registry.AddNavMeshData(Data);

        var random = new Random(seed);
        Boxes = new NavBox[BoxCount];
        CarveIds = new int[BoxCount];
        for (var i = 0; i < BoxCount; i++)
        {
            var x = (float)(random.NextDouble() * 34.0 - 17.0);
            var z = (float)(random.NextDouble() * 34.0 - 17.0);
            var yaw = (float)(random.NextDouble() * Math.PI);
            Boxes[i] = new NavBox(new Vector3(x, 0.5f, z), Vector3.One, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));
            CarveIds[i] = Registry.CreateCarveId();
            Registry.SetCarve(CarveIds[i], Boxes[i]);
        }
    }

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
            var probe = new Vector3((float)(random.NextDouble() * 40.0 - 20.0), 0f, (float)(random.NextDouble() * 40.0 - 20.0));
            if (Registry.SamplePosition(probe, out var hit, 0.01f, NavMeshAreas.AllAreas))
            {
                points[found++] = hit.Position;
            }
        }

        return points;
    }
}
