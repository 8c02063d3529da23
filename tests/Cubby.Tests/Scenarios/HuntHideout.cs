using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Flow;
using Cubby.Framework;
using Cubby.Level;

namespace Cubby.Tests.Scenarios;

/// <summary>
/// The hiding place the level's designers marked, as a player who followed every hint would leave it: a movable box
/// of the matching shape stands locked on each hint rectangle. The boxes are set down at once instead of carried.
/// </summary>
public static class HuntHideout
{
    /// <summary>Sets a box on every hint of all three groups; false when a hint has no box left to suit it.</summary>
    public static bool Build(OnGameManager manager)
    {
        var boxes = PoolingBoxCubeController.Instance!.boxInformations;
        var used = new HashSet<BoxInformation>();
        foreach (var group in new[] { manager.signalHint1, manager.signalHint2, manager.signalHint3 })
        {
            foreach (var signal in group)
            {
                var box = boxes.FirstOrDefault(b => b.GameObject.ActiveInHierarchy && !used.Contains(b) && Suits(b, signal));
                if (box is null)
                {
                    return false;
                }

                used.Add(box);
                var at = signal.Transform.Position;
                box.Transform.SetPositionAndRotation(at with { Y = box.Transform.Position.Y }, Rotations.Euler(SignalControll.BoxUpright));
                box.Locked(TypeHolding.Player);
                box.navMeshObstacle!.Enabled = true;
            }
        }

        return true;
    }

    /// <summary>
    /// Carries the triangle into the hiding place and sets it down, locked, on a free cell beside the player that the
    /// player can walk to and the hunter cannot; false when the hiding place has no such cell. Boxes just set down
    /// cut themselves out of the navigation mesh only once they have rested, so call this a moment after building.
    /// </summary>
    public static bool CarryTriangleInside(OnGameManager manager)
    {
        var player = manager.playerController.Transform.Position;
        var hunter = manager.enemyController.Transform.Position;
        var triangle = manager.boxTriangle!;
        var path = new NavMeshPath();
        var near = new Collider[8];
        foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            var cell = player + new Vector3(dx, 0f, dz);
            var free = Physics.OverlapBox(cell + new Vector3(0f, 0.5f, 0f), new Vector3(0.45f), near, Quaternion.Identity, GameLayers.ScanMask, QueryTriggerInteraction.Ignore) == 0;
            if (free && Complete(player, cell, path) && !Complete(hunter, cell, path))
            {
                triangle.Transform.Position = cell with { Y = triangle.Transform.Position.Y };
                triangle.Locked(TypeHolding.Player);
                return true;
            }
        }

        return false;
    }

    private static bool Complete(Vector3 from, Vector3 to, NavMeshPath path) =>
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.PathComplete;

    // As the partners choose: a mark long along x takes a box long along x, one long along z a box long along z.
    private static bool Suits(BoxInformation box, SignalControll signal) =>
        signal.isLongX ? box.isLongX : signal.isLongZ ? box.isLongZ && !box.isLongX : !box.isLongX && !box.isLongZ;
}
