using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Input;

namespace Cubby.Cli.Proof;

/// <summary>
/// Never builds: holds the arrow keys that lead away from the hunter, each frame choosing among the eight
/// directions of the keys (turned by the camera, as the keys are) the free step that ends furthest from it (keeping its heading when that is as good), so it runs
/// along walls and round blocks instead of into them.
/// </summary>
public sealed class RunnerBot : IProofBot
{
    private static readonly (int X, int Y)[] Headings = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    private (int X, int Y) _heading;

    public string Name => "runner";

    public string? Problem => null;

    /// <summary>Game seconds from the start of the hunt to the catch, or to the end of the hunt when it is not caught.</summary>
    public double? HuntStartedAt { get; private set; }

    public void Frame(ProofContext context)
    {
        if (HuntStartedAt is null && context.Manager.isPhaseEnemyFind)
        {
            HuntStartedAt = context.Seconds;
        }

        context.OccupyFloor();
        var player = context.Player;
        var hunter = context.Hunter;
        var best = (0, 0);
        var bestScore = Vector3.Distance(player, hunter) - 0.5f;
        foreach (var heading in Headings)
        {
            // The keys walk the way they point on screen, under the camera as it is turned now.
            var floor = ViewTurn.ToFloor(Vector2.Normalize(new Vector2(heading.X, heading.Y)));
            var step = new Vector3(floor.X, 0f, floor.Y);
            if (!context.Grid.IsFree(context.Grid.Cell(player + (step * 0.8f))) || !context.Grid.IsFree(context.Grid.Cell(player + (step * 0.4f))))
            {
                continue;
            }

            var score = Vector3.Distance(player + (step * 1.5f), hunter) + (heading == _heading ? 0.3f : 0f);
            if (score > bestScore)
            {
                bestScore = score;
                best = heading;
            }
        }

        _heading = best;
        context.Input.SetKey(Key.Right, best.Item1 > 0);
        context.Input.SetKey(Key.Left, best.Item1 < 0);
        context.Input.SetKey(Key.Up, best.Item2 > 0);
        context.Input.SetKey(Key.Down, best.Item2 < 0);
    }
}
