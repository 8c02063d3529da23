namespace Cubby.Cli;

/// <summary>A sound replay this game cannot play faithfully: recorded by another version, or on another map.</summary>
public sealed class ReplayRefusedException(string reason) : Exception(reason);
