/*
 * Sets up a small world for navigation tests: a host, a tagged floor, and one mesh data object
 * that is rebuilt in place. A test adds walls, then calls BuildMesh, which gathers the tagged
 * boxes and registers the result. Agents, obstacles and the static queries then work through the
 * global NavMesh, so disposing the world ends the host they run under.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Navigation;

namespace Cubby.Engine.Tests.Navigation;

/// <summary>A headless world with a tagged floor (top at y = 0) and helpers to build its mesh and add actors.</summary>
internal sealed class NavWorld : IDisposable
{
    private readonly List<NavBox> _sources = [];

    /// <summary>
    /// The host comes first so that the floor is created while it exists.
    /// </summary>
    public NavWorld(float floorX = 20f, float floorZ = 20f)
    {
        Host = new HeadlessHost();
        FloorSize = new Vector2(floorX, floorZ);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var tag = floor.AddComponent<NavMeshSourceTag>();
        tag.Size = new Vector3(floorX, 1f, floorZ);
    }

    public HeadlessHost Host { get; }

    public Vector2 FloorSize { get; }

    public NavMeshData Data { get; } = new();

    public NavMeshDataInstance Instance { get; private set; }

    public void Dispose() => Host.Dispose();

    /// <summary>Collects the tagged sources, builds the mesh over the floor and registers it.</summary>
    public NavMeshData BuildMesh()
    {
        NavMeshSourceTag.Collect(_sources);
        // The bounds match the floor in x and z and reach from y = -5 to 5.
        NavMeshBuilder.UpdateNavMeshData(Data, NavMesh.GetSettingsByIndex(0), _sources,
            new Bounds(Vector3.Zero, new Vector3(FloorSize.X, 10f, FloorSize.Y)));
        // A rebuild updates the registered data itself, so a second registration is needed only
        // when the handle is no longer valid.
        if (!Instance.Valid)
        {
            Instance = NavMesh.AddNavMeshData(Data);
        }

        return Data;
    }

    public GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = center;
        wall.AddComponent<NavMeshSourceTag>().Size = size;
        return wall;
    }

    public NavMeshAgent Agent(Vector3 position, float speed = 4f)
    {
        var body = new GameObject("Agent");
        body.Transform.Position = position;
        var agent = body.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    public NavMeshObstacle Obstacle(Vector3 position, Vector3? size = null)
    {
        var box = new GameObject("Box");
        box.Transform.Position = position;
        var obstacle = box.AddComponent<NavMeshObstacle>();
        obstacle.Size = size ?? Vector3.One;
        return obstacle;
    }

    /// <summary>
    /// The tolerance of 0.01 asks whether the point itself is on the mesh, height included, not
    /// whether the mesh is nearby.
    /// </summary>
    public static bool OnMesh(Vector3 point) => NavMesh.SamplePosition(point, out _, 0.01f, NavMesh.AllAreas);

    public static NavMeshPathStatus PathStatus(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        // The returned flag is dropped because callers compare the status, which also tells a
        // partial path from a complete one.
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path.Status;
    }
}
