using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Flow;

namespace Cubby.Tests.Support;

/// <summary>The player's and the hunter's positions at the end of every frame of a level, for comparing two runs.</summary>
public sealed class ActorTrace : IFrameSystem
{
    public List<(Vector3 Player, Vector3 Hunter)> Frames { get; } = [];

    public void Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame || OnGameManager.Instance is not { } manager || !manager.IsAlive() ||
            !manager.playerController.IsAlive() || !manager.enemyController.IsAlive())
        {
            return;
        }

        Frames.Add((manager.playerController.Transform.Position, manager.enemyController.Transform.Position));
    }

    /// <summary>The first frame at which the two traces part, or -1 when they are the same throughout.</summary>
    public int FirstDifference(ActorTrace other)
    {
        for (var i = 0; i < Math.Max(Frames.Count, other.Frames.Count); i++)
        {
            if (i >= Frames.Count || i >= other.Frames.Count || Frames[i] != other.Frames[i])
            {
                return i;
            }
        }

        return -1;
    }
}
