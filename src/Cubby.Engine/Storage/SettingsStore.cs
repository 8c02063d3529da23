using Cubby.Engine.Core;

namespace Cubby.Engine.Storage;

/// <summary>The current runtime's settings store; the host puts the real one in place at start-up.</summary>
public static class SettingsStore
{
    public static ISettingsStore Current => Runtime.Current.TryGet<ISettingsStore>(out var store)
        ? store
        : throw new InvalidOperationException("no settings store is open: the host must open one (runtime.Set<ISettingsStore>(...)) before game code reads settings");
}
