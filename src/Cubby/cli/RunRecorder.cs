using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Storage;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Level.Map;

namespace Cubby.Cli;

/// <summary>
/// Records a whole run from its first frame, screens and levels alike (<c>simulate --from-home --record</c>):
/// every frame's time step and the input the game saw, and the seed of each level as it is chosen. Sits
/// between the runtime and its real source, as the level recorder does.
/// </summary>
public sealed class RunRecorder : IInputSource
{
    private readonly Runtime _runtime;
    private readonly IInputSource _inner;
    private readonly IReadOnlyList<SettingsEntry> _startingSettings;
    private readonly List<int> _seeds = [];
    private readonly int _screenWidth;
    private readonly int _screenHeight;
    private int _levelsChosen;
    private int? _firstLevel;

    /// <summary>Takes the settings as they are now: the run's start-up reads them from here.</summary>
    public RunRecorder(Runtime runtime, IInputSource inner)
    {
        _runtime = runtime;
        _inner = inner;
        _startingSettings = runtime.TryGet<ISettingsStore>(out var store) && store is ISettingsEntries entries ? entries.Entries() : [];
        _levelsChosen = LevelChance.LevelsChosen;
        _screenWidth = runtime.Screen.Width;
        _screenHeight = runtime.Screen.Height;
    }

    public ReplayFrames Frames { get; } = new();

    public void Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        if (LevelChance.LevelsChosen != _levelsChosen)
        {
            _levelsChosen = LevelChance.LevelsChosen;
            _seeds.Add(LevelChance.Seed);
            _firstLevel ??= DataManager.Instance?.userData.CurrentLevel;
        }

        Frames.Add(_runtime.Clock.FrameSeconds, snapshot, _runtime.Screen.Width, _runtime.Screen.Height);
    }

    /// <summary>The header of the run so far, naming its first level's map (or, with no level played, the one it would have played).</summary>
    /// <exception cref="IOException">That map cannot be read for its fingerprint.</exception>
    public ReplayHeader Header(string result)
    {
        var user = DataManager.Instance?.userData;
        var level = _firstLevel ?? user?.CurrentLevel ?? 0;
        var mapPath = _runtime.TryGet<LevelMapOverride>(out var chosen) ? chosen.Path : null;
        var pack = _runtime.TryGet<LevelPack>(out var found) ? found : null;
        return new ReplayHeader
        {
            GameVersion = ReplayHeader.ThisGame,
            FromHome = true,
            Level = level,
            MapPath = mapPath,
            PackPath = pack?.Directory,
            MapHash = ReplayMap.Fingerprint(level, mapPath, pack),
            Seed = _seeds.Count > 0 ? _seeds[0] : 0,
            LaterSeeds = _seeds.Count > 1 ? _seeds.GetRange(1, _seeds.Count - 1) : [],
            ScreenWidth = _screenWidth,
            ScreenHeight = _screenHeight,
            LeadInSeconds = SimulateCommand.FrameSeconds,
            Settings = _startingSettings,
            Result = result,
        };
    }
}
