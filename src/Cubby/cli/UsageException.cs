namespace Cubby.Cli;

/// <summary>Bad command-line input: reported as one line on stderr with exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
