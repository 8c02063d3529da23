using System.Globalization;
using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Level.Map;

namespace Cubby.Cli.Proof;

/// <summary>
/// Builds the level's hiding place as its hint marks show it, the way a player would with one finger: first
/// puts the hunter's ramp triangle down where it lies (a box the player has set down is locked, and the hunter
/// never fetches a locked one; a hiding place of boxes is otherwise climbed), then, group by group, walks to a box of each mark's shape, pushes into
/// it until it is held, carries it onto the mark along a path planned on the map's cells and lets go; last it
/// walks back into the hiding place and waits. Where a mark can be filled from more than one side, the side
/// that leaves the player inside the hiding place wins.
/// </summary>
public sealed class BuilderBot : IProofBot
{
    /// <summary>Pushing longer than the hold time without the box coming up means the push is not landing.</summary>
    private const double PushPatience = 2.5;

    /// <summary>Walking without moving for this long means something the plan did not see is in the way.</summary>
    private const double StuckSeconds = 1.0;

    /// <summary>A box this close to its mark closes the gap the mark shows: the hunter needs a whole cell to pass.</summary>
    private const float PlacementTolerance = 0.3f;

    private static readonly (int X, int Y)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly Queue<Job> _jobs = new();
    private readonly HashSet<BoxInformation> _used = [];
    private readonly List<BoxInformation> _triangles = [];

    /// <summary>Sides a push went wrong from (the hold took a neighbouring box): the retry comes from another side.</summary>
    private readonly HashSet<(BoxInformation Box, (int X, int Y) Side)> _wrongSides = [];
    private HashSet<(int, int)> _inside = [];
    private (int X, int Y) _home;
    private Job? _job;
    private Job? _retry;
    private Phase _phase;
    private PathFollower? _follower;
    private AxisFollower? _carrier;
    private double _phaseStarted;
    private bool _planned;
    private int _filled;
    private int _marks;
    private Vector3 _lastMoved;
    private double _lastMovedAt;

    public string Name => "builder";

    public string? Problem { get; private set; }

    /// <summary>Game seconds from the start of play until the hiding place was built and the player back in it.</summary>
    public double? BuiltAt { get; private set; }

    private enum Phase
    {
        Next,
        Walk,
        Push,
        Carry,
        Done,
    }

    public void Frame(ProofContext context)
    {
        if (!_planned)
        {
            Plan(context);
        }

        if (Vector3.Distance(context.Player, _lastMoved) > 0.05f || _phase is not (Phase.Walk or Phase.Carry))
        {
            _lastMoved = context.Player;
            _lastMovedAt = context.Seconds;
        }
        else if (context.Seconds - _lastMovedAt > StuckSeconds)
        {
            if (_phase == Phase.Carry && _job?.Box is { } box &&
                Vector3.Distance(ProofContext.Flat(box.Transform.Position), _job.Centre) <= PlacementTolerance)
            {
                // Up against the last wall with the box on its mark, near enough: put it down here.
                Release(context);
                return;
            }

            if (_phase == Phase.Walk && _job is not null && Vector3.Distance(context.Player, _follower!.End) < 0.5f)
            {
                // Held off the last few centimetres by the box itself: push from here.
                Enter(context, Phase.Push);
                return;
            }

            Fail($"stuck at {Where(context, context.Player)} on the way to {Where(context, _phase == Phase.Carry ? _carrier!.End : _follower!.End)}{(_job is { Group: > 0 } j ? $" with the box for hint group {j.Group}" : "")}");
            return;
        }

        if (context.Manager.isPhaseEnemyFind && _phase != Phase.Done)
        {
            Fail($"the hiding time ran out with {_filled} of {_marks} marks filled");
            return;
        }

        switch (_phase)
        {
            case Phase.Next:
                Next(context);
                break;
            case Phase.Walk:
                Walk(context);
                break;
            case Phase.Push:
                Push(context);
                break;
            case Phase.Carry:
                Carry(context);
                break;
            default:
                context.Finger.Lift();
                break;
        }
    }

    private void Plan(ProofContext context)
    {
        _planned = true;
        var grid = context.Grid;
        _home = grid.Cell(context.Player);
        var marks = new HashSet<(int, int)>();
        for (var group = 0; group < 3; group++)
        {
            foreach (var item in context.Layout.Hints[group])
            {
                var (centre, size) = ItemFinalGeometry.Place(item, context.Layout.Width, context.Layout.Height);
                var cells = grid.Cells(centre, new Vector2(size.X, size.Z));
                marks.UnionWith(cells);
                _jobs.Enqueue(new Job(group + 1, null, cells, centre));
                _marks++;
            }
        }

        _inside = grid.Region(_home, marks);
        // Today's hunter fetches one triangle as its ramp; the others are only boxes in the way.
        if (context.Manager.boxTriangle is { IsAlive: true } ramp && ramp.GameObject.ActiveInHierarchy)
        {
            _triangles.Add(ramp);
        }
    }

    private void Next(ProofContext context)
    {
        context.Finger.Lift();
        var job = _retry;
        _retry = null;
        Job? plan;
        if (job is { Group: 0, Box: { } again } && !_triangles.Contains(again))
        {
            // A triangle whose push went to a neighbouring box is still to be put down.
            _triangles.Add(again);
        }

        if (job is { Group: 0 } || (job is null && _triangles.Count > 0))
        {
            // Triangles go first, before the marks' boxes can wall them in, nearest first. One the player
            // cannot reach is left, and named should the hiding place then fall to it.
            plan = NearestLock(context);
            if (plan is null)
            {
                Problem ??= $"cannot reach the hunter's ramp at {Where(context, _triangles[0].Transform.Position)} to put it down";
                _triangles.Clear();
                Enter(context, Phase.Next);
                return;
            }

            _triangles.Remove(plan.Box!);
        }
        else
        {
            if (job is null && !_jobs.TryDequeue(out job))
            {
                GoHome(context);
                return;
            }

            plan = PlanPlacement(context, job with { Box = null });
            if (plan is null)
            {
                Fail($"no box can be carried onto the mark of hint group {job.Group} at {Where(context, job.Centre)}");
                return;
            }
        }

        _job = plan;
        _used.Add(plan.Box!);
        StartWalk(context, plan.Approach!);
    }

    private void GoHome(ProofContext context)
    {
        context.OccupyFloor();
        var path = context.Grid.Walk(context.Grid.Cell(context.Player), _home);
        _job = null;
        if (path is null)
        {
            Fail("the built hiding place has no way back in for the player");
            return;
        }

        StartWalk(context, path);
    }

    private void StartWalk(ProofContext context, List<(int X, int Y)> cells)
    {
        var points = cells.ConvertAll(c => context.Grid.World(c));
        points[0] = context.Player;
        _follower = new PathFollower(points);
        Enter(context, Phase.Walk);
    }

    private void Walk(ProofContext context)
    {
        if (context.Held is { } held && (_job is null || held != _job.Box))
        {
            // Brushed against another box for the hold time and picked it up: set it down and plan this box again.
            context.Finger.Lift();
            if (_job is not null)
            {
                _used.Remove(_job.Box!);
                _wrongSides.Add((_job.Box!, _job.Side));
                _retry = _job;
            }

            Enter(context, Phase.Next);
            return;
        }

        var direction = _follower!.Direction(context.Player);

        if (direction is { } d)
        {
            context.Finger.Steer(d);
            return;
        }

        if (_job is null)
        {
            BuiltAt = context.Seconds;
            Enter(context, Phase.Done);
            return;
        }

        Enter(context, Phase.Push);
    }

    private void Push(ProofContext context)
    {
        var job = _job!;
        if (context.Held == job.Box)
        {
            if (job.Group == 0)
            {
                context.Finger.Lift();
                Enter(context, Phase.Next);
                return;
            }

            StartCarry(context, job);
            return;
        }

        if (context.Held is not null)
        {
            // The push reached a neighbouring box first: set it down and plan this box again.
            context.Finger.Lift();
            _used.Remove(job.Box!);
            _wrongSides.Add((job.Box!, job.Side));
            _retry = job;
            Enter(context, Phase.Next);
            return;
        }

        if (context.Seconds - _phaseStarted > PushPatience)
        {
            Fail($"pushed into the box at {Where(context, job.Box!.Transform.Position)} for {PushPatience} s without taking it up");
            return;
        }

        // Square up to the box while pushing: the pair must then fit the same one-cell rows the box fits.
        var push = new Vector3(job.Side.X, 0f, job.Side.Y);
        var side = new Vector3(push.Z, 0f, -push.X);
        var step = context.Step;
        var lean = Math.Clamp(Vector3.Dot(ProofContext.Flat(job.Box!.Transform.Position) - context.Player, side), -0.7f * step, 0.7f * step);
        context.Finger.Steer((push * MathF.Sqrt((step * step) - (lean * lean))) + (side * lean));
    }

    private void StartCarry(ProofContext context, Job job)
    {
        // The path is the box's, from the cells it was planned on; the player walks it shifted by where the box
        // sits in the hands, so the box, not the player, keeps to the cells (its first step squares it up).
        var offset = ProofContext.Flat(job.Box!.Transform.Position) - context.Player;
        var points = new List<Vector3>(job.Carry!.Count + 1) { context.Player };
        foreach (var shift in job.Carry)
        {
            points.Add(job.BoxCentre + new Vector3(shift.X, 0f, shift.Y) - offset);
        }

        points[^1] = job.Centre - offset;
        _carrier = new AxisFollower(points, context.Step);
        Enter(context, Phase.Carry);
    }

    private void Carry(ProofContext context)
    {
        if (context.Held != _job!.Box)
        {
            Fail($"the box for hint group {_job.Group} came out of the hands on the way to {Where(context, _job.Centre)}");
            return;
        }

        var direction = _carrier!.Direction(context.Player);

        if (direction is { } d)
        {
            context.Finger.Steer(d);
            return;
        }

        Release(context);
    }

    private void Release(ProofContext context)
    {
        context.Finger.Lift();
        var missed = Vector3.Distance(ProofContext.Flat(_job!.Box!.Transform.Position), _job.Centre);
        if (missed > PlacementTolerance)
        {
            Fail(string.Create(CultureInfo.InvariantCulture,
                $"the box for hint group {_job!.Group} stopped {missed:0.00} from its mark at {Where(context, _job.Centre)}"));
            return;
        }

        _filled++;

        Enter(context, Phase.Next);
    }

    /// <summary>The triangle nearest to walk to, the side to push it from and the walk there; null when none can be reached.</summary>
    private Job? NearestLock(ProofContext context)
    {
        Job? best = null;
        foreach (var triangle in _triangles)
        {
            if (PlanLock(context, triangle) is { } plan && (best is null || plan.Approach!.Count < best.Approach!.Count))
            {
                best = plan;
            }
        }

        return best;
    }

    /// <summary>The side to push the triangle from, and the walk there.</summary>
    private Job? PlanLock(ProofContext context, BoxInformation triangle)
    {
        context.OccupyFloor();
        var cell = context.Grid.Cell(ProofContext.Flat(triangle.Transform.Position));
        Job? best = null;
        var bestCost = int.MaxValue;
        foreach (var side in Sides)
        {
            var stand = (cell.X - side.X, cell.Y - side.Y);
            if (_wrongSides.Contains((triangle, side)) || context.Grid.Walk(context.Grid.Cell(context.Player), stand) is not { } walk)
            {
                continue;
            }

            var cost = walk.Count + (Crowded(context, stand, cell) ? 20 : 0);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = new Job(0, triangle, [cell], Vector3.Zero) { Side = side, PlayerCell = stand, Approach = walk };
            }
        }

        return best;
    }

    /// <summary>The nearest unused box of the mark's shape, the side to take it from, the walk and the carry.</summary>
    private Job? PlanPlacement(ProofContext context, Job mark)
    {
        Job? best = null;
        var bestCost = int.MaxValue;
        var origin = Origin(mark.Cells);
        foreach (var box in context.Boxes().ToArray())
        {
            if (box.type == TypeBox.Triangle || _used.Contains(box) || box.isLocked)
            {
                continue;
            }

            var cells = context.Grid.Cells(ProofContext.Flat(box.Transform.Position), ProofContext.SizeOf(box));
            if (!SameShape(cells, mark.Cells))
            {
                continue;
            }

            context.OccupyFloor(except: box);
            var boxOrigin = Origin(cells);
            var shift = (origin.X - boxOrigin.X, origin.Y - boxOrigin.Y);
            foreach (var side in Sides)
            {
                // The player stands behind the box's cell that is furthest back along the push.
                var back = cells.MinBy(c => (c.X * side.X) + (c.Y * side.Y));
                var stand = (back.X - side.X, back.Y - side.Y);
                if (_wrongSides.Contains((box, side)) || !context.Grid.IsFree(stand) || context.Grid.Carry(cells, stand, shift) is not { } carry)
                {
                    continue;
                }

                context.OccupyFloor();
                var walk = context.Grid.Walk(context.Grid.Cell(context.Player), stand);
                context.OccupyFloor(except: box);
                if (walk is null)
                {
                    continue;
                }

                // Ending outside the hiding place is a loss, whatever the walk costs.
                var endsInside = _inside.Contains((stand.Item1 + shift.Item1, stand.Item2 + shift.Item2));
                var cost = walk.Count + carry.Count + (endsInside ? 0 : 10_000) + (Crowded(context, stand) ? 20 : 0);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = mark with { Box = box, BoxCentre = BoxCentre(context, cells), Side = side, PlayerCell = stand, Approach = walk, Carry = carry };
                }
            }
        }

        return best;
    }

    private void Enter(ProofContext context, Phase phase)
    {

        _phase = phase;
        _phaseStarted = context.Seconds;
    }

    private void Fail(string problem)
    {
        Problem ??= problem;
        _phase = Phase.Done;
    }

    /// <summary>
    /// Another box beside the cell to push from: the hold may go to the wrong box. Only the neighbours count:
    /// the box being planned is left out of the grid, or named as <paramref name="target"/>.
    /// </summary>
    private static bool Crowded(ProofContext context, (int X, int Y) stand, (int X, int Y)? target = null)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cell = (stand.X + dx, stand.Y + dy);
                if ((dx != 0 || dy != 0) && cell != target && !context.Grid.IsFree(cell) && !context.Grid.IsWall(cell))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Vector3 BoxCentre(ProofContext context, List<(int X, int Y)> cells)
    {
        var sum = Vector3.Zero;
        foreach (var cell in cells)
        {
            sum += context.Grid.World(cell);
        }

        return sum / cells.Count;
    }

    private static (int X, int Y) Origin(List<(int X, int Y)> cells) => (cells.Min(c => c.X), cells.Min(c => c.Y));

    private static bool SameShape(List<(int X, int Y)> a, List<(int X, int Y)> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        var oa = Origin(a);
        var ob = Origin(b);
        var shifted = new HashSet<(int, int)>(a.Select(c => (c.X - oa.X, c.Y - oa.Y)));
        return b.TrueForAll(c => shifted.Contains((c.X - ob.X, c.Y - ob.Y)));
    }

    private static string Where(ProofContext context, Vector3 world)
    {
        var (x, y) = context.Grid.Cell(world);
        return string.Create(CultureInfo.InvariantCulture, $"cell ({x}, {y})");
    }

    /// <summary>One box to move: a triangle to put down (group 0), or a box for a mark of a hint group.</summary>
    private sealed record Job(int Group, BoxInformation? Box, List<(int X, int Y)> Cells, Vector3 Centre)
    {
        public (int X, int Y) Side { get; init; }

        public (int X, int Y) PlayerCell { get; init; }

        /// <summary>The middle of the cells the box was planned from.</summary>
        public Vector3 BoxCentre { get; init; }

        public List<(int X, int Y)>? Approach { get; init; }

        public List<(int X, int Y)>? Carry { get; init; }
    }
}
