namespace Cubby.Framework.Remote;

/// <summary>Version information remote configuration carries; the game does not act on it.</summary>
public sealed class VersioningRemoteData
{
    public bool ForceUpdate;

    public string LastVersion = "0.2.1";
}
