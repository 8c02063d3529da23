/*
 * Checks that the world's debug lines outline a static box, a trigger box and a character, each
 * under its own kind.
 */
using System.Numerics;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

public class DebugLineTests
{
    [Fact]
    public void Outlines_trace_each_collider_by_kind()
    {
        using var physics = new PhysicsFixture();
        physics.Box(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        physics.Box(new Vector3(10, 0, 0), Vector3.One, trigger: true);
        physics.Character(new Vector3(-10, 0, 0));
        var lines = new List<PhysicsDebugLine>();

        physics.World.CollectDebugLines(lines);

        var box = lines.Where(l => l.Kind == PhysicsDebugKind.Static).ToList();
        Assert.Equal(12, box.Count);
        // A box has four edges along each axis, so their lengths add up to 4 * 12 = 48.
        Assert.Equal(4 * (2 + 4 + 6), box.Sum(l => Vector3.Distance(l.From, l.To)), 3);
        // Each line must start at a corner, one half size (1, 2, 3) from the centre.
        Assert.All(box, l => Assert.Equal(new Vector3(1, 2, 3), Vector3.Abs(l.From - new Vector3(1, 2, 3))));
        Assert.Equal(12, lines.Count(l => l.Kind == PhysicsDebugKind.Trigger));
        Assert.All(lines.Where(l => l.Kind == PhysicsDebugKind.Character), l => Assert.InRange(l.From.Y, -0.001f, 2.001f));
    }
}
