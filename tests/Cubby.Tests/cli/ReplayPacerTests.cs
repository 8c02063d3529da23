/*
 * Checks how ReplayPacer turns the real time of a drawn frame into recorded frames to run. Each
 * test builds a recording of equal steps, calls BeginFrame with the elapsed seconds and the
 * pressed keys, then draws steps with NextStep until it returns null. A Runtime is created before
 * the pacer and lives until the test ends.
 */
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;
using Cubby.Flow;

namespace Cubby.Tests.Cli;

public sealed class ReplayPacerTests
{
    private const double Step = 1.0 / 30.0;

    /// <summary>
    /// The expected count is real time times speed, divided by the step. Three steps of real time
    /// at double speed run 6 frames, and four at half speed run 2. Space runs none however much
    /// time passed, and Right runs one.
    /// </summary>
    public static TheoryData<string, Key[], double, int, bool> Frames => new()
    {
        // what happens, key pressed this drawn frame, real seconds of the drawn frame, recorded frames run, paused after
        { "the recorded pace", [], Step * 3, 3, false },
        { "a drawn frame shorter than a step runs none yet", [], Step * 0.5, 0, false },
        { "double speed", [Key.Equal], Step * 3, 6, false },
        { "half speed from the keypad", [Key.KeypadSubtract], Step * 4, 2, false },
        { "space pauses", [Key.Space], Step * 3, 0, true },
        { "right steps one frame and pauses", [Key.Right], Step * 3, 1, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_viewer_runs_the_recorded_frames_at_their_pace_and_answers_the_keys(string what, Key[] pressed, double real, int expected, bool paused)
    {
        using var runtime = new Runtime();
        LevelChance.Choose(1);
        // Twenty recorded frames are more than the largest case needs (6), so the recording's end
        // cannot limit a count.
        var pacer = new ReplayPacer(new ReplayPlayback(new ReplayHeader { LeadInSeconds = Step }, Recording(20), new ScreenState()), 1, new ScreenState());

        pacer.BeginFrame(real, key => Array.IndexOf(pressed, key) >= 0);
        var ran = 0;
        while (pacer.NextStep() is { } step)
        {
            Assert.Equal(Step, step);
            ran++;
        }

        Assert.True(ran == expected, $"{what}: ran {ran} frames");
        Assert.Equal(paused, pacer.Paused);
    }

    [Fact]
    public void The_last_frame_ends_the_replay_and_the_picture_holds()
    {
        using var runtime = new Runtime();
        LevelChance.Choose(1);
        var pacer = new ReplayPacer(new ReplayPlayback(new ReplayHeader { LeadInSeconds = Step }, Recording(2), new ScreenState()), 1, new ScreenState());
        // One second is worth 30 steps, but the recording holds two, so the third null comes from
        // its end and not from a lack of time.
        pacer.BeginFrame(1.0, _ => false);
        Assert.NotNull(pacer.NextStep());
        Assert.NotNull(pacer.NextStep());
        Assert.Null(pacer.NextStep());
        // Fresh time is granted again to show that an ended replay stays ended.
        pacer.BeginFrame(1.0, _ => false);
        Assert.Null(pacer.NextStep());
        Assert.EndsWith("ended", pacer.Status, StringComparison.Ordinal);
    }

    private static ReplayFrameReader Recording(int count)
    {
        var frames = new ReplayFrames(capacity: 64);
        for (var i = 0; i < count; i++)
        {
            frames.Add(Step, new InputSnapshot());
        }

        return new ReplayFrameReader(frames.Bytes.ToArray(), count);
    }
}
