using Cubby.Actors.Boxes;
using Cubby.Engine.Core;
using Cubby.Flow;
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

    // As the partners choose: a mark long along x takes a box long along x, one long along z a box long along z.
    private static bool Suits(BoxInformation box, SignalControll signal) =>
        signal.isLongX ? box.isLongX : signal.isLongZ ? box.isLongZ && !box.isLongX : !box.isLongX && !box.isLongZ;
}
