using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Framework.Remote;
using Cubby.Framework;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace SDKs.RemoteCfg;

/// <summary>
/// Loads remote configuration once per run: fetches the document, writes each value into the public field of
/// the same name, lets the configuration decode its records, then announces "loaded" once. Leaving the first
/// scene waits for that announcement, so every path through here ends in <see cref="EndLoad"/>.
/// </summary>
public abstract class RemoteConfigSDK : Orv_PersistentSingleton<RemoteConfig>
{
    /// <summary>Loading has ended at least once since the last start.</summary>
    protected bool loaded;

    public VersioningRemoteData Versioning = new();

    /// <summary>The admin login's password: only ever from the remote document, never authored, never logged.</summary>
    public string AdminPassword = "";

    public int ForceUpdate;

    private LoadedHandler? _onLoaded;

    /// <summary>Raised once, when loading first ends.</summary>
    public event LoadedHandler onLoaded
    {
        add => _onLoaded += value;
        remove => _onLoaded -= value;
    }

    /// <summary>
    /// Starts loading. With <paramref name="isReady"/> false, or no source to fetch from, the authored values are
    /// used at once.
    /// </summary>
    public void InitRemoteConfig(bool isReady)
    {
        loaded = false;
        var service = RemoteConfigService.Current;
        if (isReady && !service.IsReady)
        {
            DebugHelper.Debug("remote configuration has no source (--remote-config, " + RemoteConfigSource.EnvironmentVariable + " or " + AppConfig.FileName + "); the authored values are used");
        }

        if (!isReady || !service.IsReady)
        {
            EndLoad(false);
            return;
        }

        DebugHelper.Debug("Fetching data...");
        service.FetchAsync(OnFetchCompleted);
    }

    public bool IsLoaded() => loaded;

    public void Reset() => loaded = false;

    /// <summary>Finishes loading. <paramref name="isNew"/> tells whether fresh remote values were activated.</summary>
    public virtual void EndLoad(bool isNew)
    {
        if (loaded)
        {
            return;
        }

        // Set before raising so that a handler which ends loading again cannot raise it a second time.
        loaded = true;
        if (_onLoaded is null)
        {
            return;
        }

        foreach (var handler in _onLoaded.GetInvocationList())
        {
            try
            {
                ((LoadedHandler)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "remote configuration loaded handler");
            }
        }
    }

    private void OnFetchCompleted(FetchTaskStatus task)
    {
        if (!this.IsAlive())
        {
            return;
        }

        DebugHelper.Debug(task switch
        {
            FetchTaskStatus.Canceled => "Fetch canceled.",
            FetchTaskStatus.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });

        var service = RemoteConfigService.Current;
        switch (service.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.Activate();
                DebugHelper.Debug(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", FormatTime(service.FetchTime)));
                break;
            case LastFetchStatus.Pending:
                DebugHelper.Debug("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when service.LastFetchFailureReason == FetchFailureReason.Throttled:
                DebugHelper.Debug("Fetch throttled until " + FormatTime(service.ThrottledEndTime));
                break;
            case LastFetchStatus.Failure when service.LastFetchFailureReason == FetchFailureReason.Error:
                DebugHelper.Debug("Fetch failed for unknown reason");
                break;
        }

        if (service.LastFetchStatus != LastFetchStatus.Failure)
        {
            RemoteConfigUtils.Merge(this, service.GetValue);
        }

        EndLoad(service.LastFetchStatus == LastFetchStatus.Success);
    }

    private static string FormatTime(DateTimeOffset time) => time.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}
