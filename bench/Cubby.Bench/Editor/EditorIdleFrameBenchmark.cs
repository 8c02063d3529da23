namespace Cubby.Bench.Editor;

/// <summary>
/// The editor on screen with nothing happening: the pointer resting over the grid, no key down. Budget: no
/// allocation per frame.
/// </summary>
public sealed class EditorIdleFrameBenchmark : IQuickBenchmark
{
    public string Name => "editor.idle_frame";

    public QuickResult Run()
    {
        using var world = new EditorWorld();
        var over = world.Layout.CellCentre(30, 30);
        world.Host.Input.PointerMove(over.X, over.Y);
        world.Host.Step(300);
        return Sampler.MeasureFrames(world.Host, 3000);
    }
}
