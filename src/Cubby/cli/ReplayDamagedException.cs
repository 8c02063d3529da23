namespace Cubby.Cli;

/// <summary>A replay file that cannot be read as one: cut short, altered, or not a replay at all.</summary>
public sealed class ReplayDamagedException(string reason) : Exception(reason);
