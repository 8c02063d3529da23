using Cubby.Tests.Support;

namespace Cubby.Tests.Partners;

public sealed class HintPartnerTests
{
    [Fact]
    public void Explore()
    {
        using var level = new PartnerLevel(
            1,
            "#########",
            "#.......#",
            "#.H...1.#",
            "#.......#",
            "#.c...c.#",
            "#...P...#",
            "#########").Start();
        for (var i = 0; i < 8; i++)
        {
            level.RunSeconds(0.05);
            var line = $"{i}: {level.PartnerState} at {level.Partner.Transform.Position} dest {level.Partner.meshAgent!.Destination} {level.Partner.meshAgent.PathStatus}";
            foreach (var b in Cubby.Level.PoolingBoxCubeController.Instance!.boxInformations)
            {
                if (b.GameObject.ActiveInHierarchy) line += $" | box {b.Transform.Position} {b.Transform.EulerAngles} h{b.isHolded} l{b.isLocked} p{b.Transform.Parent?.Name}";
            }

            foreach (var s in level.Manager.signalHint1) line += $" | sig {s.Transform.Position} {s.Transform.EulerAngles} {s.GetComponent<Cubby.Engine.Physics.BoxCollider>()!.Bounds.Center} {s.GetComponent<Cubby.Engine.Physics.BoxCollider>()!.Bounds.Size}";
            Console.WriteLine(line);
        }
    }
}
