namespace Cubby.Engine.Timing;

/// <summary>
/// The one clock of a runtime, advanced by the host once per frame. Scaled time stops at time scale 0;
/// unscaled time always runs. A change of time scale takes effect from the next frame.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>At most this much scaled time is simulated per frame, so a long frame does not spiral.</summary>
    public const float MaximumDeltaTime = 0.3333f;

    private float _timeScale = 1f;
    private float _frameTimeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or positive");
            }

            _timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public long FrameCount { get; private set; }

    public long PhysicsStepCount { get; private set; }

    /// <summary>Scaled seconds since start, as of the current frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>This frame's unscaled time step exactly as the host gave it, so a recording can give it back.</summary>
    public double FrameSeconds { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by physics steps.</summary>
    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(double unscaledDelta)
    {
        if (double.IsNaN(unscaledDelta) || unscaledDelta < 0)
        {
            unscaledDelta = 0;
        }

        FrameCount++;
        _frameTimeScale = _timeScale;
        FrameSeconds = unscaledDelta;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = (float)Math.Min(unscaledDelta, MaximumDeltaTime) * _frameTimeScale;
        Time += DeltaTime;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
