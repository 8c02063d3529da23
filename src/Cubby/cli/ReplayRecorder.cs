using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Storage;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Level.Map;

namespace Cubby.Cli;

/// <summary>
/// Records the levels played through an input source: from the frame after a level chose its seed, each
/// frame's time step and the input the game saw, until the level's scene is left (a revival after a loss is
/// still the same level) or the next level begins. Sits between the
/// runtime and its real source, so the window, a script and a bot are recorded alike.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly Runtime _runtime;
    private readonly IInputSource _inner;
    private OnGameManager? _manager;
    private IReadOnlyList<SettingsEntry>? _startingSettings;
    private int _levelsChosen;
    private double _lastFrameSeconds = 1.0 / 60.0;

    /// <param name="inner">The source the game reads through the recorder.</param>
    /// <param name="frames">The buffer to record into; it is reused for each level.</param>
    public ReplayRecorder(Runtime runtime, IInputSource inner, ReplayFrames frames)
    {
        _runtime = runtime;
        _inner = inner;
        Frames = frames;
        // A level played straight from start-up reads the settings as they are now, before start-up writes any.
        _startingSettings = Snapshot(runtime);
        _levelsChosen = RuntimeLevelsChosen(runtime);
    }

    /// <summary>Called with each level's header and frames once it has ended or the next one begins.</summary>
    public event Action<ReplayHeader, ReplayFrames>? LevelRecorded;

    public ReplayFrames Frames { get; }

    /// <summary>The level being recorded, or null between levels.</summary>
    public ReplayHeader? Header { get; private set; }

    public void Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        var chosen = LevelChance.LevelsChosen;
        if (chosen != _levelsChosen)
        {
            _levelsChosen = chosen;
            Finish();
            Begin();
        }

        if (Header is not null && LevelLeft())
        {
            Finish();
        }

        if (Header is not null)
        {
            // A password is kept nowhere but in its field: while one takes the typing, neither the characters nor the
            // keys that make them go into the file (a replay of that moment just does not type it).
            var secret = UiSystem.Current.FocusedField is { ContentType: ContentType.Password };
            Frames.Add(_runtime.Clock.FrameSeconds, snapshot, _runtime.Screen.Width, _runtime.Screen.Height, keyboard: !secret);
        }

        _lastFrameSeconds = _runtime.Clock.FrameSeconds;
    }

    /// <summary>Hands on the level being recorded, as far as it got (the window closing, a simulation stopping).</summary>
    public void Finish()
    {
        if (Header is { } header)
        {
            Header = null;
            LevelRecorded?.Invoke(header with { }, Frames);
        }
    }

    private void Begin()
    {
        var user = DataManager.Instance?.userData;
        var level = user?.CurrentLevel ?? 0;
        var mapPath = _runtime.TryGet<LevelMapOverride>(out var chosen) ? chosen.Path : null;
        var pack = _runtime.TryGet<LevelPack>(out var found) ? found : null;
        string fingerprint;
        try
        {
            fingerprint = ReplayMap.Fingerprint(level, mapPath, pack);
        }
        catch (IOException e)
        {
            Log.Warning($"level {level} is not recorded: its map cannot be read for the replay ({e.Message})");
            return;
        }

        Header = new ReplayHeader
        {
            GameVersion = ReplayHeader.ThisGame,
            Level = level,
            Halloween = user?.IsHalloweenMode ?? false,
            MapPath = mapPath,
            PackPath = pack?.Directory,
            MapHash = fingerprint,
            Seed = LevelChance.Seed,
            ScreenWidth = _runtime.Screen.Width,
            ScreenHeight = _runtime.Screen.Height,
            LeadInSeconds = _lastFrameSeconds > 0 ? _lastFrameSeconds : 1.0 / 60.0,
            Settings = _startingSettings ?? Snapshot(_runtime),
        };
        _startingSettings = null;
        _manager = null;
        Frames.Clear();
    }

    /// <summary>True once the level's game state manager, found on the level's first frames, is gone.</summary>
    private bool LevelLeft()
    {
        if (_manager is null)
        {
            var manager = OnGameManager.Instance;
            _manager = manager.IsAlive() ? manager : null;
            return false;
        }

        return !_manager.IsAlive();
    }

    private static IReadOnlyList<SettingsEntry> Snapshot(Runtime runtime) =>
        runtime.TryGet<ISettingsStore>(out var store) && store is ISettingsEntries entries ? entries.Entries() : [];

    private static int RuntimeLevelsChosen(Runtime runtime) =>
        Runtime.HasCurrent && ReferenceEquals(Runtime.Current, runtime) ? LevelChance.LevelsChosen : 0;
}
