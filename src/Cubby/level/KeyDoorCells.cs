using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// Where the shell's key and door stand in a generated level. The door goes on the free cell along the
/// wall ring that is farthest, by walking distance, from the player's start; the key on the free cell that
/// is farthest from both, so a level won by the door asks for a trip across the arena and back. Ties go to
/// the first cell in scan order, so a map always gets the same places.
/// </summary>
public static class KeyDoorCells
{
    public static (MapCell Key, MapCell Door, float DoorYaw)? Choose(LevelLayout layout)
    {
        var w = layout.Width;
        var h = layout.Height;
        var start = layout.PlayerStart is { } p ? (p.X, p.Y) : (w / 2, h / 2);
        var fromPlayer = Distances(layout, start.Item1, start.Item2);
        var door = Best(layout, fromPlayer, null, (x, y) => x == 1 || y == 1 || x == w - 2 || y == h - 2);
        if (door is not { } d)
        {
            return null;
        }

        var fromDoor = Distances(layout, d.X, d.Y);
        var key = Best(layout, fromPlayer, fromDoor, (x, y) => x != d.X || y != d.Y);
        if (key is not { } k)
        {
            return null;
        }

        return (k, d, DoorYaw(d.X, d.Y, w, h));
    }

    /// <summary>Turns the door to face into the arena from the wall it stands against.</summary>
    private static float DoorYaw(int x, int y, int w, int h) =>
        y == h - 2 ? 180f : y == 1 ? 0f : x == 1 ? 90f : x == w - 2 ? -90f : 0f;

    private static MapCell? Best(LevelLayout layout, int[] a, int[]? b, Func<int, int, bool> allowed)
    {
        MapCell? best = null;
        var bestScore = -1;
        for (var x = 0; x < layout.Width; x++)
        {
            for (var y = 0; y < layout.Height; y++)
            {
                var i = (y * layout.Width) + x;
                if (!IsFree(layout, x, y) || !allowed(x, y) || a[i] < 0 || (b is not null && b[i] < 0))
                {
                    continue;
                }

                var score = b is null ? a[i] : Math.Min(a[i], b[i]);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = new MapCell(x, y, TypeItemGen.PARTNER_FOLLOW);
                }
            }
        }

        return best;
    }

    private static bool IsFree(LevelLayout layout, int x, int y) =>
        layout.KindAt(x, y) is null or TypeItemGen.PARTNER_FOLLOW;

    /// <summary>Walking distance in cells from the start to every cell, around fixed cubes; −1 where unreachable.</summary>
    private static int[] Distances(LevelLayout layout, int sx, int sy)
    {
        var w = layout.Width;
        var h = layout.Height;
        var distance = new int[w * h];
        Array.Fill(distance, -1);
        if (sx < 0 || sy < 0 || sx >= w || sy >= h)
        {
            return distance;
        }

        var queue = new Queue<(int X, int Y)>();
        distance[(sy * w) + sx] = 0;
        queue.Enqueue((sx, sy));
        ReadOnlySpan<(int, int)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            var next = distance[(y * w) + x] + 1;
            foreach (var (dx, dy) in steps)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= w || ny >= h || distance[(ny * w) + nx] >= 0 || layout.KindAt(nx, ny) == TypeItemGen.CUBESTATIC)
                {
                    continue;
                }

                distance[(ny * w) + nx] = next;
                queue.Enqueue((nx, ny));
            }
        }

        return distance;
    }
}
