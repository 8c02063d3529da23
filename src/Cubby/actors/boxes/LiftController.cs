using System.Collections;
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;

namespace Cubby.Actors.Boxes;

/// <summary>
/// A platform that rests at its start height, rises by <see cref="offsetY"/>, rests at the top and comes back
/// down, for ever. Each move is relative to where the platform is when the move starts.
/// </summary>
public sealed class LiftController : Behaviour
{
    /// <summary>Travel height.</summary>
    public float offsetY = 2f;

    /// <summary>Seconds for one move up or down.</summary>
    public float durationUpDown = 2f;

    /// <summary>Seconds of rest at the bottom and at the top.</summary>
    public float durationStay = 1f;

    public void MoveUp() => MoveBy(offsetY);

    public void MoveDown() => MoveBy(-offsetY);

    protected override void OnStarted() => StartRoutine(LoopActivity());

    private IEnumerator LoopActivity()
    {
        var rest = new WaitForSeconds(durationStay);
        var moveThenRest = new WaitForSeconds(durationStay + durationUpDown);
        var move = new WaitForSeconds(durationUpDown);
        while (true)
        {
            yield return rest;
            MoveUp();
            yield return moveThenRest;
            MoveDown();
            yield return move;
        }
    }

    private void MoveBy(float dy) => Transform.MoveTo(Transform.Position + new Vector3(0f, dy, 0f), durationUpDown);
}
