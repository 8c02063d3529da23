/*
 * Checks that a level played in the real window is stored as a replay that can be played again,
 * and that the store stays bounded. The window runs as a separate process; its replay is then
 * played headless and compared, actor frame by actor frame, with a fresh simulation of the same
 * script.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class WindowReplayTests
{
    private static readonly string WinScript = Path.Combine(TestPaths.Repository, "tools", "demos", "play", "level_01_win.jsonl");

    [DisplayFact]
    public void A_level_played_in_the_window_is_kept_in_replays_and_moves_as_the_same_seed_and_input_move_headless()
    {
        using var data = new TempFolder();
        var run = CubbyProcess.Run(TimeSpan.FromSeconds(90),
            "--data-dir", data.Path, "--level", "1", "--input", WinScript, "--screenshot", Path.Combine(data.Path, "shot.png"), "--frames", "240");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, ReplayShelf.FolderName)));

        var (header, frames) = ReplayCommand.Open(replay);
        var fromWindow = new ActorTrace();
        ReplayCommand.PlayHeadless(header, frames, Path.Combine(data.Path, "replayed"), fromWindow);
        var headless = new ActorTrace();
        // The window run was given no seed, so the simulation has to take the one stored in the
        // replay header.
        SimulateCommand.Simulate(new SimulateOptions { Level = 1, Seed = header.Seed }, SimulationScript.Load(WinScript), Path.Combine(data.Path, "simulated"), headless);

        // Without this floor, a replay with few or no frames would pass the comparison below.
        Assert.True(fromWindow.Frames.Count > 150, $"only {fromWindow.Frames.Count} frames came from the window");
        Assert.Equal(fromWindow.Frames, headless.Frames.GetRange(0, fromWindow.Frames.Count));
    }

    [Fact]
    public void The_shelf_keeps_the_newest_twenty_levels()
    {
        using var data = new TempFolder();
        var shelf = new ReplayShelf(data.Path);
        var frames = new ReplayFrames(capacity: 64);
        frames.Add(1 / 60.0, new Engine.Input.InputSnapshot());
        for (var level = 1; level <= ReplayShelf.Kept + 3; level++)
        {
            shelf.Put(new ReplayHeader { Level = level, LeadInSeconds = 1 / 60.0 }, frames);
            // Keeps the levels apart in time, since the shelf has to tell newer from older.
            Thread.Sleep(2);
        }

        var kept = Directory.GetFiles(shelf.Folder).Select(p => ReplayFile.Read(p).Header.Level).Order().ToArray();
        // Levels 1 to Kept + 3 were put, so 1, 2 and 3 must be gone and the range starts at 4.
        Assert.Equal(Enumerable.Range(4, ReplayShelf.Kept), kept);
    }
}
