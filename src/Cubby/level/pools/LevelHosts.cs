using Cubby.Engine.Core;

namespace Cubby.Level.Pools;

/// <summary>Finds the scene's <see cref="ILevelHost"/>.</summary>
public static class LevelHosts
{
    /// <summary>The first active host, or null. Costly: callers keep what they find.</summary>
    public static ILevelHost? Find() => Objects.FindFirstObjectByType<ILevelHost>();
}
