using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Level.Map;
using Cubby.Scenes;
using Cubby.Services;

namespace Cubby.Cli;

/// <summary>
/// One run of the game over a data folder: the folder lock, the log file, the settings store and a runtime with
/// the game's scenes registered. Every host (window, headless, simulation) starts from one.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly DataFolderLock _lock;
    private readonly FileLogSink? _fileLog;
    private readonly SqliteSettingsStore _settings;

    private GameSession(string dataDirectory, DataFolderLock folderLock, FileLogSink? fileLog, SqliteSettingsStore settings, RemoteConfigSource? remoteConfig)
    {
        DataDirectory = dataDirectory;
        _lock = folderLock;
        _fileLog = fileLog;
        _settings = settings;
        Runtime = new Runtime();
        Runtime.App.PersistentDataPath = dataDirectory;
        Runtime.Set<ISettingsStore>(_settings);
        Runtime.Set(NotificationStore.InDataFolder(dataDirectory));
        Runtime.Set(new RemoteConfigService
        {
            Source = RemoteConfigSource.Resolve(
                remoteConfig,
                Environment.GetEnvironmentVariable(RemoteConfigSource.EnvironmentVariable),
                AppConfig.InContent,
                GameContent.ConfigDirectory),
        });
        GameScenes.Register();
    }

    public string DataDirectory { get; }

    public Runtime Runtime { get; }

    /// <summary>
    /// Takes the data folder (waiting briefly if another copy holds it) and opens its stores. Remote
    /// configuration comes from <paramref name="remoteConfig"/>, else the environment, else the app configuration.
    /// Progress (the settings store) lives in <paramref name="progressDirectory"/> when given, so a level pack or
    /// the editor's plays keep their own and never touch the player's.
    /// </summary>
    /// <param name="alongside">
    /// Work for the calling thread while the log and the settings store open on another: the window opens then,
    /// which under software GL takes as long as the stores. The runtime is still made on the calling thread, whose
    /// runtime it is. When the work fails, the stores are closed again and its exception goes on.
    /// </param>
    public static GameSession Open(string dataDirectory, RemoteConfigSource? remoteConfig = null, string? progressDirectory = null, Action? alongside = null)
    {
        // The slowest art to make and the records' metadata are made on other cores while the stores open and
        // the first scene builds.
        TutorialPictures.StartMaking();
        RecordMetadataWarmup.Start();
        var full = CreateDataFolder(dataDirectory);

        // Taken here, before any window: a second copy on the same folder is refused before it shows anything.
        var folderLock = DataFolderLock.Acquire(full, TimeSpan.FromSeconds(2));
        OpenStores? stores = null;
        try
        {
            var progress = progressDirectory is null ? full : Path.GetFullPath(progressDirectory);
            if (alongside is null)
            {
                stores = OpenStores.Open(full, progress);
            }
            else
            {
                var opening = Task.Run(() => OpenStores.Open(full, progress));
                try
                {
                    alongside();
                }
                catch
                {
                    // The stores may still be opening: wait for them (their own failure, if any, matters less).
                    Task.WhenAny(opening).GetAwaiter().GetResult();
                    if (opening.IsCompletedSuccessfully)
                    {
                        opening.Result.Dispose();
                    }

                    throw;
                }

                stores = opening.GetAwaiter().GetResult();
            }

            return new GameSession(full, folderLock, stores.Log, stores.Settings, remoteConfig);
        }
        catch
        {
            stores?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>Makes the data folder if it is missing; returns its full path.</summary>
    /// <exception cref="IOException">It cannot be made, with the reason in the game's words.</exception>
    public static string CreateDataFolder(string dataDirectory)
    {
        var full = Path.GetFullPath(dataDirectory);
        try
        {
            Directory.CreateDirectory(full);
            return full;
        }
        catch (IOException e)
        {
            throw new IOException(
                File.Exists(full)
                    ? $"the data folder {full} is a file, not a folder; give --data-dir a folder, or move the file aside"
                    : $"cannot create the data folder {full}: {e.Message}",
                e);
        }
    }

    /// <summary>
    /// A session that plays a level pack: the pack's maps are the level list, and its progress is its own
    /// settings store under the data folder. A pack played for the first time starts at its first map.
    /// </summary>
    public static GameSession Open(string dataDirectory, RemoteConfigSource? remoteConfig, LevelPack pack, Action? alongside = null)
    {
        var full = Path.GetFullPath(dataDirectory);
        var session = Open(full, remoteConfig, pack.ProgressDirectory(full), alongside);
        session.Runtime.Set(pack);
        if (!session._settings.HasKey(USER_DATA.KeyCurrentLevel))
        {
            session._settings.SetInt(USER_DATA.KeyCurrentLevel, 1);
        }

        return session;
    }

    /// <summary>
    /// What the command line sets up before the first scene: the <c>--set</c> entries written into the store, and
    /// the <c>--map</c> file, when one is given, played as every generated level's map.
    /// </summary>
    public void Prepare(IReadOnlyList<SettingPreset> presets, string? mapPath)
    {
        SettingPreset.WriteAll(presets, _settings);
        if (mapPath is not null)
        {
            Runtime.Set(new LevelMapOverride(mapPath));
        }
    }

    /// <summary>Writes a replay's starting settings into this session's store, as they were when it was recorded.</summary>
    public void Restore(IReadOnlyList<SettingsEntry> entries)
    {
        foreach (var entry in entries)
        {
            switch (entry.Value)
            {
                case int n:
                    _settings.SetInt(entry.Key, n);
                    break;
                case float f:
                    _settings.SetFloat(entry.Key, f);
                    break;
                default:
                    _settings.SetString(entry.Key, (string)entry.Value);
                    break;
            }
        }
    }

    /// <summary>Why some of this run's changes did not reach the data folder, or null when all did.</summary>
    public string? WriteProblem =>
        _settings.WriteProblem
        ?? (Runtime.TryGet<EventStore>(out var events) ? events.WriteProblem : null)
        ?? (Runtime.TryGet<EventStoreOpenFailure>(out var failure) ? failure.Message : null);

    /// <summary>The run's exit code: <paramref name="exitCode"/>, or 1 when the data folder could not take all of the run.</summary>
    public int ExitCode(int exitCode) => exitCode == 0 && WriteProblem is not null ? 1 : exitCode;

    /// <summary>The session's log file and settings store, which open on any thread.</summary>
    private sealed record OpenStores(FileLogSink Log, SqliteSettingsStore Settings) : IDisposable
    {
        public static OpenStores Open(string dataDirectory, string progressDirectory)
        {
            var fileLog = FileLogSink.Open(dataDirectory);
            Engine.Core.Log.AddSink(fileLog);
            try
            {
                var settings = SqliteSettingsStore.Open(progressDirectory);

                // Read here while the other thread is busy; the runtime's remote configuration asks for it next.
                _ = AppConfig.InContent;
                return new OpenStores(fileLog, settings);
            }
            catch
            {
                Engine.Core.Log.RemoveSink(fileLog);
                fileLog.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            Settings.Dispose();
            Engine.Core.Log.RemoveSink(Log);
            Log.Dispose();
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _settings.Dispose();
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }

        _lock.Dispose();
    }
}
