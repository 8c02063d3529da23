/*
 * Checks that a recorded run plays again exactly, and that a replay which cannot be played is
 * refused. Runs are made through SimulateCommand or the command line, written to a replay file,
 * and played back by ReplayCommand. They are compared by an actor trace taken frame by frame, by
 * result JSON or by printed text. The last test works a level lower and sends input snapshots
 * through ReplayFrames and ReplayFrameReader without a game.
 */
using System.Numerics;
using Cubby.Cli;
using Cubby.Engine.Input;
using Cubby.Framework.Data;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class ReplayTests
{
    private static readonly string WinScript = Path.Combine(TestPaths.Repository, "tools", "demos", "play", "level_01_win.jsonl");

    [Fact]
    public void The_same_seed_and_input_play_the_same_level_frame_for_frame_and_a_replay_plays_it_again()
    {
        using var data = new TempFolder();
        var script = SimulationScript.Load(WinScript);
        var options = SimulateOptions.Parse(["--level", "1", "--seed", "77", "--record", Path.Combine(data.Path, "run.replay")]);
        var first = new ActorTrace();
        // Each run gets a data folder of its own (a, b, c), so none starts from the progress
        // another one saved.
        var recorded = SimulateCommand.Simulate(options, script, Path.Combine(data.Path, "a"), first);
        var second = new ActorTrace();
        var again = SimulateCommand.Simulate(options with { RecordPath = null }, SimulationScript.Load(WinScript), Path.Combine(data.Path, "b"), second);

        // Two empty traces would also be equal, so a minimum length keeps the comparison below
        // meaningful.
        Assert.True(first.Frames.Count > 300, $"only {first.Frames.Count} frames were traced");
        // FirstDifference gives -1 when the traces agree.
        Assert.Equal(-1, first.FirstDifference(second));
        Assert.Equal(recorded.ToJson(), again.ToJson());

        var (header, frames) = ReplayCommand.Open(Path.Combine(data.Path, "run.replay"));
        Assert.Equal(77, header.Seed);
        var replayed = new ActorTrace();
        var result = ReplayCommand.PlayHeadless(header, frames, Path.Combine(data.Path, "c"), replayed);
        Assert.Equal(-1, first.FirstDifference(replayed));
        Assert.Equal(recorded.ToJson(), result.ToJson());
        // The header carries the result JSON of the recorded run, so a player can compare its own
        // outcome with it.
        Assert.Equal(recorded.ToJson(), header.Result);
    }

    [Fact]
    public void The_replay_command_prints_the_recorded_result_and_refuses_what_it_cannot_play_in_one_line()
    {
        using var data = new TempFolder();
        var map = TestMaps.Write(data.Path, "open.png",
        [
            "##########",
            "#E.......#",
            "#........#",
            "#....P...#",
            "#........#",
            "##########",
        ]);
        var good = Path.Combine(data.Path, "good.replay");
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--level", "1", "--map", map, "--seconds", "20", "--record", good, "--data-dir", Path.Combine(data.Path, "run")], out var simulated, out _));
        Assert.Equal(0, InProcessCubby.Run(["replay", "--headless", good], out var replayed, out var quiet));
        Assert.Equal(simulated, replayed);
        Assert.Equal("", quiet);

        var bytes = File.ReadAllBytes(good);
        var (header, _) = ReplayFile.Read(good);
        // Each case writes its own broken file at the path it is given. "missing" writes nothing,
        // so the path stays empty. The byte array is shared between cases and must not be changed
        // in place.
        var cases = new (string Name, Action<string> Make, string Says)[]
        {
            ("other version", p => Rewrite(good, p, header with { GameVersion = "0.0.1" }), "recorded by Cubby 0.0.1"),
            ("cut short", p => File.WriteAllBytes(p, bytes[..(bytes.Length / 2)]), "damaged replay"),
            ("one byte changed", p => File.WriteAllBytes(p, Flipped(bytes, bytes.Length - 40)), "damaged replay"),
            ("not a replay", p => File.WriteAllText(p, "{\"t\":1,\"key\":\"Right\",\"down\":true}\n"), "damaged replay"),
            ("empty", p => File.WriteAllBytes(p, []), "damaged replay"),
            ("missing", _ => { }, "does not exist"),
        };
        foreach (var (name, make, says) in cases)
        {
            var path = Path.Combine(data.Path, name.Replace(' ', '-') + ".replay");
            make(path);
            var exit = InProcessCubby.Run(["replay", "--headless", path], out var stdout, out var stderr);
            // The case name and stderr go into the message because all cases share this one
            // assertion.
            Assert.True(exit == 2, $"{name}: exit {exit}, {stderr}");
            Assert.Equal("", stdout);
            Assert.Single(stderr.Trim().Split('\n'));
            Assert.Contains(says, stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        }

        // The map it was recorded on has since been painted over.
        TestMaps.Write(data.Path, "open.png", ["##########", "#E.......#", "#...#....#", "#....P...#", "#........#", "##########"]);
        // The good replay is untouched and still names the same map path. The new drawing has one
        // extra wall in its third row, and that alone is enough for a refusal.
        Assert.Equal(2, InProcessCubby.Run(["replay", "--headless", good], out _, out var changed));
        Assert.Contains("is not the one it was recorded on", changed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_recorded_from_the_home_screen_replays_to_the_same_result_through_the_same_screens()
    {
        using var data = new TempFolder();
        var script = Path.Combine(data.Path, "home.jsonl");
        // The player starts, loses and retries twice. That gives three visits to the game scene
        // with two lose popups between them, as the screens list below expects.
        File.WriteAllLines(script,
        [
            "{\"t\":0,\"press\":\"btnPlayClassic\",\"wait\":10}",
            "{\"t\":0,\"press\":\"btnStart\",\"wait\":10}",
            "{\"t\":0,\"key\":\"Up\",\"down\":true}",
            "{\"t\":0.5,\"key\":\"Up\",\"down\":false}",
            "{\"t\":0,\"press\":\"GameLosePopup.btnRetry\",\"wait\":90}",
            "{\"t\":0,\"press\":\"btnStart\",\"wait\":10}",
            "{\"t\":0,\"key\":\"Left\",\"down\":true}",
            "{\"t\":0.4,\"key\":\"Left\",\"down\":false}",
            "{\"t\":0,\"press\":\"GameLosePopup.btnRetry\",\"wait\":90}",
        ]);
        var path = Path.Combine(data.Path, "home.replay");
        Assert.Equal(0, InProcessCubby.Run(
            ["simulate", "--from-home", "--input", script, "--seconds", "300", "--set", USER_DATA.KeyCurrentLevel + "=3", "--set", USER_DATA.KeyTuto1 + "=1",
                "--record", path, "--data-dir", Path.Combine(data.Path, "run")],
            out var simulated, out _));
        Assert.Contains("\"screens\":[\"InitScene\",\"HomeScene\",\"GameScene\",\"GameLosePopup\",\"GameScene\",\"GameLosePopup\",\"GameScene\"]", simulated);

        // Three levels began (the last retry's just so), each with a seed of its own, all handed back in the replay.
        var (header, _) = ReplayFile.Read(path);
        Assert.True(header.FromHome);
        Assert.Equal(3, header.Level);
        // Three levels began: the first one's seed is not among the later ones, which leaves 2.
        Assert.Equal(2, header.LaterSeeds.Count);

        Assert.Equal(0, InProcessCubby.Run(["replay", "--headless", path], out var replayed, out var quiet));
        Assert.Equal(simulated, replayed);
        Assert.Equal("", quiet);

        // Without --headless the same file is refused, because a run from the home screen has no
        // windowed playback.
        Assert.Equal(2, InProcessCubby.Run(["replay", path], out _, out var windowed));
        Assert.Contains("plays headless only", windowed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_resized_during_the_level_replays_at_the_size_of_each_frame()
    {
        using var data = new TempFolder();
        var path = Path.Combine(data.Path, "resized.replay");
        var options = SimulateOptions.Parse(["--level", "1", "--seed", "5", "--record", path]);
        // The size changes at the end of the fifth frame, so the recording covers frames of both
        // sizes.
        var played = new ResizingTrace(atFrame: 5, 1280, 720);
        var recorded = SimulateCommand.Simulate(options, SimulationScript.Load(WinScript), Path.Combine(data.Path, "a"), played);

        var (header, frames) = ReplayCommand.Open(path);
        var replayed = new ActorTrace();
        var result = ReplayCommand.PlayHeadless(header, frames, Path.Combine(data.Path, "b"), replayed);
        // The replay uses a plain ActorTrace that resizes nothing, so the traces can agree only if
        // the size change comes from the recording.
        Assert.Equal(-1, played.Trace.FirstDifference(replayed));
        Assert.Equal(recorded.ToJson(), result.ToJson());
    }

    /// <summary>Follows the actors and, before the start button is tapped, resizes the screen as a player dragging the window's edge would.</summary>
    private sealed class ResizingTrace(int atFrame, int width, int height) : Engine.Core.IFrameSystem
    {
        private int _frames;

        public ActorTrace Trace { get; } = new();

        public void Tick(Engine.Core.FramePhase phase)
        {
            // The frame is traced before the size changes, so the fifth frame is still recorded as
            // it was played.
            Trace.Tick(phase);
            // The counter rises in this phase alone because && stops early in the others.
            // Comparing with == makes the resize happen once.
            if (phase == Engine.Core.FramePhase.AfterLateFrame && ++_frames == atFrame)
            {
                Engine.Core.Runtime.Current.Screen.Width = width;
                Engine.Core.Runtime.Current.Screen.Height = height;
            }
        }
    }

    [Fact]
    public void Recorded_frames_read_back_as_the_input_the_game_saw()
    {
        var frames = new ReplayFrames(capacity: 64);
        // The changes build on one another, since they are applied to the same live snapshot.
        // Right, pressed in the third entry, is never released and stays down to the last, while W
        // goes down in the third and up in the fourth.
        var inputs = new (double Step, Action<InputSnapshot> Change)[]
        {
            (1 / 60.0, s => { }),
            (1 / 60.0, s => { s.PointerHeld = true; s.PointerPosition = new Vector2(10.5f, 900f); }),
            (0.021, s => { s.Keys[(int)Key.Right] = true; s.Keys[(int)Key.W] = true; s.Typed.Add('é'); }),
            (0.021, s => { s.Keys[(int)Key.W] = false; s.Scroll = -1.5f; s.SecondaryHeld = true; }),
            (0.5, s => { s.LeftStick = new Vector2(0.25f, -1f); s.Buttons = GamepadButtons.South | GamepadButtons.Start; }),
            (0.5, s => { s.PointerHeld = false; s.Buttons = GamepadButtons.None; }),
        };
        var live = new InputSnapshot();
        var expected = new List<string>();
        var width = 540;
        foreach (var (step, change) in inputs)
        {
            // Typed text and scroll belong to a single frame and are reset, while held keys,
            // pointer, stick and buttons carry over.
            live.Typed.Clear();
            live.Scroll = 0f;
            change(live);
            // The window is resized once, half way.
            width = expected.Count == 3 ? 1280 : width;
            frames.Add(step, live, width, 720);
            expected.Add($"{width} {Describe(step, live)}");
        }

        var reader = new ReplayFrameReader(frames.Bytes.ToArray(), frames.Count);
        var seen = new List<string>();
        while (reader.Next())
        {
            // A new snapshot for each frame means the reader has to supply the complete state,
            // including keys held since earlier frames.
            var snapshot = new InputSnapshot();
            reader.CopyTo(snapshot);
            seen.Add($"{reader.ScreenWidth} {Describe(reader.FrameSeconds, snapshot)}");
        }

        Assert.Equal(expected, seen);
        // Three bytes are missing but the frame count is unchanged, so the data runs out before
        // the promised number of frames. The empty loop reads on until that is noticed.
        Assert.Throws<ReplayDamagedException>(() =>
        {
            var cut = new ReplayFrameReader(frames.Bytes[..^3].ToArray(), frames.Count);
            while (cut.Next())
            {
            }
        });
    }

    /// <summary>
    /// Turns a frame into one line of text, so that a failed comparison shows which value differs.
    /// Keys appear as the indexes of those held down, and the step is printed with enough digits to
    /// tell any two doubles apart.
    /// </summary>
    private static string Describe(double step, InputSnapshot s)
    {
        var keys = string.Join(",", Enumerable.Range(0, InputSnapshot.KeyCount).Where(k => s.Keys[k]));
        return $"{step} {s.PointerHeld} {s.SecondaryHeld} {s.PointerPosition} [{keys}] '{new string([.. s.Typed])}' {s.Scroll} {s.LeftStick} {s.Buttons}";
    }

    /// <summary>
    /// Decodes the frames of one replay and writes them under another header. The file is built
    /// anew because changing bytes in place would get it refused as damaged before its version
    /// mattered. Screen sizes are not passed on.
    /// </summary>
    private static void Rewrite(string from, string to, ReplayHeader header)
    {
        var (_, reader) = ReplayFile.Read(from);
        var frames = new ReplayFrames();
        var snapshot = new InputSnapshot();
        while (reader.Next())
        {
            snapshot.Typed.Clear();
            reader.CopyTo(snapshot);
            frames.Add(reader.FrameSeconds, snapshot);
        }

        ReplayFile.Write(to, header, frames);
    }

    /// <summary>
    /// Works on a copy, since the caller goes on using the bytes. XOR with a non-zero value is
    /// certain to change the byte.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
