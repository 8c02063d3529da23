using System.Numerics;
using Cubby.Framework;
using Cubby.Level.Map;

namespace Cubby.Cli.Proof;

/// <summary>
/// The level's floor as cells of its map, for the bots' planning: which cells walls and boxes take, and
/// breadth-first paths for the player alone or for the player with a box held at a fixed offset. Cell (x, y)
/// of a W x H map is the world point (x - W/2, y - H/2), as the level generator places it.
/// </summary>
public sealed class ProofGrid
{
    private static readonly (int X, int Y)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly bool[] _blocked;

    public ProofGrid(LevelLayout layout)
    {
        Width = layout.Width;
        Height = layout.Height;
        _blocked = new bool[Width * Height];
        Walls = new bool[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Walls[Index(x, y)] = layout.KindAt(x, y) == TypeItemGen.CUBESTATIC;
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The map's fixed blocks and walls.</summary>
    public bool[] Walls { get; }

    public Vector3 World((int X, int Y) cell) => MapCentre.World(cell.X, cell.Y, Width, Height);

    public (int X, int Y) Cell(Vector3 world) =>
        ((int)MathF.Round(world.X + (Width / 2)), (int)MathF.Round(world.Z + (Height / 2)));

    /// <summary>The cells a rectangle of <paramref name="size"/> centred on <paramref name="centre"/> covers.</summary>
    public List<(int X, int Y)> Cells(Vector3 centre, Vector2 size)
    {
        var cells = new List<(int, int)>();
        var first = Cell(new Vector3(centre.X - (size.X / 2f) + 0.5f, 0f, centre.Z - (size.Y / 2f) + 0.5f));
        for (var dy = 0; dy < (int)MathF.Round(size.Y); dy++)
        {
            for (var dx = 0; dx < (int)MathF.Round(size.X); dx++)
            {
                cells.Add((first.X + dx, first.Y + dy));
            }
        }

        return cells;
    }

    /// <summary>Marks what stands on the floor now (boxes, the hunter), over the walls.</summary>
    public void Occupy(IEnumerable<(int X, int Y)> cells)
    {
        Array.Copy(Walls, _blocked, Walls.Length);
        foreach (var cell in cells)
        {
            if (Inside(cell))
            {
                _blocked[Index(cell.X, cell.Y)] = true;
            }
        }
    }

    public bool IsFree((int X, int Y) cell, HashSet<(int, int)>? alsoFree = null) =>
        Inside(cell) && (!_blocked[Index(cell.X, cell.Y)] || (alsoFree?.Contains(cell) ?? false));

    public bool IsWall((int X, int Y) cell) => !Inside(cell) || Walls[Index(cell.X, cell.Y)];

    /// <summary>Cells the player can reach from <paramref name="start"/> without crossing <paramref name="closed"/> or walls.</summary>
    public HashSet<(int, int)> Region((int X, int Y) start, HashSet<(int, int)> closed)
    {
        var region = new HashSet<(int, int)> { start };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            foreach (var (sx, sy) in Steps)
            {
                var next = (x + sx, y + sy);
                if (Inside(next) && !Walls[Index(next.Item1, next.Item2)] && !closed.Contains(next) && region.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return region;
    }

    /// <summary>
    /// The shortest path of cells for the player alone, start and end included, or null. The player walks in
    /// any direction, so the path may cut a corner diagonally where both cells beside the cut are free.
    /// </summary>
    public List<(int X, int Y)>? Walk((int X, int Y) from, (int X, int Y) to)
    {
        var cost = new Dictionary<(int, int), float> { [from] = 0f };
        var cameFrom = new Dictionary<(int, int), (int, int)>();
        var open = new PriorityQueue<(int X, int Y), float>();
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var current, out var priority))
        {
            if (current == to)
            {
                var path = new List<(int X, int Y)> { current };
                while (current != from)
                {
                    current = cameFrom[current];
                    path.Add(current);
                }

                path.Reverse();
                return path;
            }

            var here = cost[current];
            if (priority > here + Distance(current, to) + 1e-3f)
            {
                continue;
            }

            for (var sx = -1; sx <= 1; sx++)
            {
                for (var sy = -1; sy <= 1; sy++)
                {
                    var next = (current.X + sx, current.Y + sy);
                    if ((sx == 0 && sy == 0) || !IsFree(next) ||
                        (sx != 0 && sy != 0 && (!IsFree((current.X + sx, current.Y)) || !IsFree((current.X, current.Y + sy)))))
                    {
                        continue;
                    }

                    var through = here + (sx != 0 && sy != 0 ? 1.4142f : 1f);
                    if (!cost.TryGetValue(next, out var known) || through < known)
                    {
                        cost[next] = through;
                        cameFrom[next] = current;
                        open.Enqueue(next, through + Distance(next, to));
                    }
                }
            }
        }

        return null;
    }

    private static float Distance((int X, int Y) a, (int X, int Y) b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));

    /// <summary>
    /// A path of offsets for a box of <paramref name="boxCells"/> held by a player standing on
    /// <paramref name="playerCell"/>: both move together, and every cell either takes must be free. Of the
    /// shortest ways the one with fewest turns wins: every turn is a corner the box must be squared up for.
    /// </summary>
    public List<(int X, int Y)>? Carry(List<(int X, int Y)> boxCells, (int X, int Y) playerCell, (int X, int Y) offset)
    {
        const int TurnCost = 4;
        var own = new HashSet<(int, int)>(boxCells);
        bool Open((int X, int Y) shift)
        {
            if (!IsFree((playerCell.X + shift.X, playerCell.Y + shift.Y), own))
            {
                return false;
            }

            foreach (var (x, y) in boxCells)
            {
                if (!IsFree((x + shift.X, y + shift.Y), own))
                {
                    return false;
                }
            }

            return true;
        }

        var start = ((0, 0), -1);
        var cost = new Dictionary<((int, int), int), int> { [start] = 0 };
        var cameFrom = new Dictionary<((int, int), int), ((int, int), int)>();
        var open = new PriorityQueue<((int X, int Y) Shift, int Heading), int>();
        open.Enqueue(start, 0);
        var limit = Width + Height;
        while (open.TryDequeue(out var state, out var priority))
        {
            if (priority > cost[state])
            {
                continue;
            }

            if (state.Shift == offset)
            {
                var path = new List<(int X, int Y)>();
                for (var at = state; ; at = cameFrom[at])
                {
                    path.Add(at.Shift);
                    if (at == start)
                    {
                        break;
                    }
                }

                path.Reverse();
                return path;
            }

            for (var heading = 0; heading < Steps.Length; heading++)
            {
                var next = (state.Shift.X + Steps[heading].X, state.Shift.Y + Steps[heading].Y);
                if (Math.Abs(next.Item1) > limit || Math.Abs(next.Item2) > limit || !Open(next))
                {
                    continue;
                }

                var through = priority + 1 + (state.Heading >= 0 && state.Heading != heading ? TurnCost : 0);
                var key = (next, heading);
                if (!cost.TryGetValue(key, out var known) || through < known)
                {
                    cost[key] = through;
                    cameFrom[key] = state;
                    open.Enqueue(key, through);
                }
            }
        }

        return null;
    }

    private bool Inside((int X, int Y) cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    private int Index(int x, int y) => (y * Width) + x;
}
