namespace Cubby.Bench.Scaling;

/// <summary>A size whose work stands ready beside the other sizes' work for the whole measurement.</summary>
/// <param name="collectFirst">
/// Collect garbage before each turn, for work that allocates megabytes a call: each size's samples then pay for the
/// collections its own garbage brings on, not for what the size before it left behind.
/// </param>
internal sealed class InlineLane(Action work, bool collectFirst = false) : ISizeLane
{
    public void Enter()
    {
        if (collectFirst)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    public LaneSample Run(int calls) => LaneClock.Time(work, calls);

    public void Leave()
    {
    }
}
