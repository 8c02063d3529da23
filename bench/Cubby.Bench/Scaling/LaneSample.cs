namespace Cubby.Bench.Scaling;

/// <summary>What one run of a lane took: wall time and the bytes its thread allocated meanwhile.</summary>
internal readonly record struct LaneSample(double Microseconds, long AllocatedBytes);
