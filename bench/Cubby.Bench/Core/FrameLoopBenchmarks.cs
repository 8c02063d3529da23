/*
 * Times a single host step over either of two prepared worlds. Each setup is tied by Target to one
 * benchmark and builds its world before timing starts, so construction cost stays out of the
 * figures.
 */
using BenchmarkDotNet.Attributes;
using Cubby.Engine.Hosting;

namespace Cubby.Bench.Core;

/// <summary>One headless frame of the loop with 1,000 idle behaviours, or 1,000 idle routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost? _behaviours;
    private HeadlessHost? _routines;

    [GlobalSetup(Target = nameof(Frame1000Behaviours))]
    public void SetUpBehaviours() => _behaviours = CoreWorlds.WithIdleBehaviours();

    [GlobalSetup(Target = nameof(Frame1000Routines))]
    public void SetUpRoutines() => _routines = CoreWorlds.WithIdleRoutines();

    [GlobalCleanup]
    public void CleanUp()
    {
        // The cleanup serves both benchmarks, and a field whose setup has not run is still null.
        _behaviours?.Dispose();
        _routines?.Dispose();
    }

    [Benchmark]
    public void Frame1000Behaviours() => _behaviours!.Step();

    [Benchmark]
    public void Frame1000Routines() => _routines!.Step();
}
