namespace Cubby.Bench.Scaling;

/// <summary>A size whose work stands ready beside the other sizes' work for the whole measurement.</summary>
internal sealed class InlineLane(Action work) : ISizeLane
{
    public void Enter()
    {
    }

    public LaneSample Run(int calls) => LaneClock.Time(work, calls);

    public void Leave()
    {
    }
}
