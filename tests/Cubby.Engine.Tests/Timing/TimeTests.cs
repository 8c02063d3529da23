/*
 * Checks how frame time turns into scaled time, unscaled time and fixed physics steps of 0.02 s.
 * Each test sets the host's frame length or the time scale, steps a number of frames and reads the
 * static Time values together with what a TimeProbe noted inside its hooks. The probe must be
 * added before the steps, since its lists hold one entry per frame and are indexed from the end.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Timing;

public sealed class TimeTests
{
    /// <summary>
    /// The expected count is the total time divided by 0.02 s: 600 frames of 1/60 s are 10 s, or
    /// 500 steps. A frame of 0.05 s holds 2.5 steps, so it runs 2 or 3.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 600, 500, 1)]
    [InlineData(0.02, 100, 100, 1)]
    [InlineData(1.0 / 30.0, 300, 500, 2)]
    [InlineData(0.05, 100, 250, 3)]
    [InlineData(0.25, 8, 100, 13)]
    public void Physics_steps_of_0_02_s_follow_the_time_that_passed(double frameSeconds, int frames, int expectedSteps, int mostPerFrame)
    {
        using var host = new HeadlessHost(frameSeconds);
        var probe = new GameObject().AddComponent<TimeProbe>();

        host.Step(frames);

        // One step fewer is accepted, because rounding can leave the last one just short of due.
        Assert.InRange(probe.StepsPerFrame.Sum(), expectedSteps - 1, expectedSteps);
        Assert.InRange(probe.StepsPerFrame.Max(), mostPerFrame - 1, mostPerFrame);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(30.0)]
    public void A_long_frame_runs_at_most_a_third_of_a_second_of_steps_and_the_loop_does_not_spiral(double longFrame)
    {
        using var host = new HeadlessHost();
        var probe = new GameObject().AddComponent<TimeProbe>();

        // Leaves most of a step in the accumulator, on top of which the long frame comes.
        host.Step();

        host.FrameSeconds = longFrame;
        host.Step();
        // Sixteen steps make 0.32 s and pass; seventeen would make 0.34 s and fail, although the
        // 0.0167 s left over plus the 0.3333 s frame would cover them.
        Assert.InRange(probe.StepsPerFrame[^1] * Time.FixedDeltaTime, 0.3f, 0.3334f);
        Assert.Equal(0.3333f, Time.DeltaTime, 4);
        // Only the scaled delta is capped; the unscaled one reports the full frame.
        Assert.Equal((float)longFrame, Time.UnscaledDeltaTime, 4);

        host.FrameSeconds = 1.0 / 60.0;
        host.Step(3);
        // The time cut off must be dropped, not owed: a 30 s frame holds 1500 steps, and any
        // backlog would show here as more than one step per frame.
        Assert.All(probe.StepsPerFrame[^3..], steps => Assert.InRange(steps, 0, 1));
    }

    /// <summary>
    /// Ten normal frames come first so that both clocks are past zero. The 60 frames at scale 0
    /// then add 1 s to unscaled time alone, while the frame count still rises to 70.
    /// </summary>
    [Fact]
    public void At_time_scale_0_scaled_time_and_physics_steps_stand_still_while_unscaled_time_runs()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject().AddComponent<TimeProbe>();
        host.Step(10);
        var scaledBefore = Time.TimeSinceStart;
        var unscaledBefore = Time.UnscaledTime;

        Time.TimeScale = 0f;
        host.Step(60);

        Assert.Equal(scaledBefore, Time.TimeSinceStart);
        Assert.Equal(unscaledBefore + 1f, Time.UnscaledTime, 3);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.All(probe.StepsPerFrame[^60..], steps => Assert.Equal(0, steps));
        Assert.Equal(70, Time.FrameCount);
    }

    /// <summary>
    /// The probe sets the scale to 0 in the frame hook of frame 3. The late frame hook of frame 3
    /// must still see 0.02 s, and only frame 4 shows a zero delta and no step.
    /// </summary>
    [Fact]
    public void A_change_of_time_scale_takes_effect_from_the_next_frame()
    {
        using var host = new HeadlessHost(0.02);
        var probe = new GameObject().AddComponent<TimeProbe>();
        probe.ChangeScaleAt = 3;
        probe.NewScale = 0f;

        host.Step(4);

        Assert.Equal([0.02f, 0.02f, 0.02f, 0f], probe.FrameDeltas);
        Assert.Equal([0.02f, 0.02f, 0.02f, 0f], probe.LateFrameDeltas);
        Assert.Equal([1, 1, 1, 0], probe.StepsPerFrame);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// The scale changes how many steps run, not their length: 30 frames are 0.25 s at scale 0.5
    /// and 1.5 s at scale 3, yet each step reports 0.02 s. Frame hooks see the scaled frame time
    /// instead, such as 0.05 s at scale 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Inside_physics_step_hooks_delta_time_is_the_step(float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var probe = new GameObject().AddComponent<TimeProbe>();

        host.Step(30);

        Assert.NotEmpty(probe.StepDeltas);
        Assert.All(probe.StepDeltas, delta => Assert.Equal(0.02f, delta));
        Assert.All(probe.FrameDeltas, delta => Assert.Equal(timeScale / 60f, delta, 6));
        Assert.True(probe.InStepDuringStep);
        Assert.False(probe.InStepDuringFrame);
    }

    private sealed class TimeProbe : Behaviour
    {
        private int _steps;

        public List<int> StepsPerFrame { get; } = [];

        public List<float> StepDeltas { get; } = [];

        public List<float> FrameDeltas { get; } = [];

        public List<float> LateFrameDeltas { get; } = [];

        public bool InStepDuringStep { get; private set; }

        public bool InStepDuringFrame { get; private set; }

        /// <summary>
        /// Frame numbers are not negative, so by default the scale is left alone.
        /// </summary>
        public long ChangeScaleAt { get; set; } = -1;

        public float NewScale { get; set; }

        protected internal override void OnPhysicsStep()
        {
            _steps++;
            StepDeltas.Add(Time.DeltaTime);
            InStepDuringStep |= Time.InPhysicsStep;
        }

        protected internal override void OnFrame()
        {
            // Physics steps run ahead of the frame hook, so the counter holds exactly this frame's
            // steps and is cleared for the next.
            StepsPerFrame.Add(_steps);
            _steps = 0;
            FrameDeltas.Add(Time.DeltaTime);
            InStepDuringFrame |= Time.InPhysicsStep;
            if (Time.FrameCount == ChangeScaleAt)
            {
                Time.TimeScale = NewScale;
            }
        }

        protected internal override void OnLateFrame() => LateFrameDeltas.Add(Time.DeltaTime);
    }
}
