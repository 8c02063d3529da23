using Cubby.Actors.Enemy;
using Cubby.Cli;
using Cubby.Engine.Hosting;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Level.Map;
using Cubby.Level;
using Cubby.UI;

namespace Cubby.Bench.Simulation;

/// <summary>
/// The largest shipped level played headless at the simulation's frame rate, its player idle in a pen of fixed
/// blocks (<see cref="PennedLevelMap"/>) so that the hunt runs through the block choice, the fetch of the
/// triangle box and the climb before the catch. Game seconds per wall-clock second and bytes per frame for the
/// whole run from the start of play to the catch (<c>times_real_time</c>, <c>alloc_bytes</c>), for the hiding
/// phase with the hint partners fetching their boxes (<c>hide_</c>) and for the hunt from the skip button to the
/// frame before the catch (<c>hunt_</c>); <c>allocating_frames</c> counts the frames that allocated at all, the
/// moments something happens (a box taken or placed, the hunt starting). The level is played once untimed first,
/// so the timed run meets warm caches, as a player's second level does.
/// </summary>
public sealed class LevelSimulationBenchmark : IQuickBenchmark
{
    /// <summary>The hiding countdown is skipped with this much left, while the skip button still shows.</summary>
    private const int SkipAtSeconds = 4;

    /// <summary>Far more play than a level lasts; a run that reaches it has lost its catch.</summary>
    private const int MaxFrames = 4 * 60 * 30;

    /// <summary>The emoji in use with which the map's partner cells place hint partners.</summary>
    private const int HintPartnerEmoji = 1;

    public string Name => "sim.level_largest";

    public QuickResult Run()
    {
        var data = Directory.CreateTempSubdirectory("cubby-bench-sim-");
        try
        {
            var level = LargestLevel();
            var map = PennedLevelMap.Write(LevelMapList.Shipped()[level - 1], data.FullName);
            Play(level, map, Path.Combine(data.FullName, "warm-up"));
            var run = Play(level, map, Path.Combine(data.FullName, "timed"));
            var whole = run.Log.Summarize(0, run.Caught);
            var hide = run.Log.Summarize(0, run.Skipped);
            var hunt = run.Log.Summarize(run.Skipped, run.Caught);
            var figures = new Dictionary<string, double>(whole.Extra) { ["level"] = level };
            Add(figures, "hide_", hide);
            Add(figures, "hunt_", hunt);
            return whole with { Extra = figures };
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Add(Dictionary<string, double> figures, string prefix, QuickResult phase)
    {
        figures[prefix + "times_real_time"] = phase.Extra["times_real_time"];
        figures[prefix + "alloc_bytes"] = phase.AllocatedBytes;
        figures[prefix + "alloc_bytes_total"] = phase.Extra["alloc_bytes_total"];
        figures[prefix + "allocating_frames"] = phase.Extra["allocating_frames"];
        figures[prefix + "frames"] = phase.Extra["frames"];
        figures[prefix + "median_us"] = phase.MedianMicroseconds;
    }

    /// <summary>Plays the level from the start button to the catch, pressing skip near the end of the hiding phase.</summary>
    private static TimedRun Play(int level, string map, string dataDirectory)
    {
        using var session = GameSession.Open(dataDirectory);
        session.Runtime.Set(new LevelMapOverride(map));
        var host = new HeadlessHost(SimulateCommand.FrameSeconds, session.Runtime);
        // A returning player (no first-time overlay stops the clock) with the emoji that makes the map's partners
        // hint partners, which fetch boxes during the hiding phase.
        var settings = Cubby.Engine.Storage.SettingsStore.Current;
        settings.SetInt(USER_DATA.KeyTuto1, 1);
        settings.SetInt(USER_DATA.KeyUsedEmoji, HintPartnerEmoji);
        LevelStart.Load(level, halloween: false);
        Require(host.RunUntil(() => OnGameManager.Instance?.isLoaded == true, 30), $"level {level} was not prepared");
        var manager = OnGameManager.Instance!;
        var panel = GamePanel.Instance!;
        Require(host.RunUntil(() => HudMotion.IsShown(panel.btnStart), 10), "the start button never showed");
        panel.OnBtnStart();
        Require(host.RunUntil(() => manager.IsPlaying, 10), "play did not start");
        Require(manager.partnerControllers.Exists(p => p.IsHintPartner), $"level {level} has no hint partners");

        var log = new FrameLog(host, MaxFrames);
        while (manager.timeCountDown > SkipAtSeconds)
        {
            log.Step();
        }

        var skipped = log.Count;
        panel.OnBtnSkip();
        Require(manager.isPhaseEnemyFind, "the skip button did not start the hunt");
        var hunter = manager.enemyController.enemyPhysics!;

        // The set-up is only worth its name while the hunt still climbs to the player. The state is looked at after
        // each frame rather than listened for, so that the watching costs the measured frames nothing.
        var machine = manager.enemyController.state!;
        var climbed = false;
        while (!hunter.IsPlayerCaught && manager.IsPlaying && log.Count < MaxFrames)
        {
            log.Step();
            climbed |= machine.currentStateName == ENEMY_SATE.ClimbObstacle;
        }

        Require(hunter.IsPlayerCaught, $"the hunter did not catch the penned player ({manager.game_State})");
        Require(climbed, "the hunter caught the penned player without climbing to it");
        // The frame of the catch starts the end of the level; the hunt is the frames before it.
        return new TimedRun(log, skipped, log.Count - 1);
    }

    private static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException(failure);
        }
    }

    /// <summary>The level whose shipped map has the most cells.</summary>
    internal static int LargestLevel()
    {
        var maps = LevelMapList.Shipped();
        var best = 1;
        var bestCells = 0;
        for (var i = 0; i < maps.Length; i++)
        {
            var map = LevelMapReader.Read(maps[i]);
            if (map.Width * map.Height > bestCells)
            {
                bestCells = map.Width * map.Height;
                best = i + 1;
            }
        }

        return best;
    }

    private sealed record TimedRun(FrameLog Log, int Skipped, int Caught);
}
