namespace Cubby.Engine.Core;

/// <summary>One line of the log as a <see cref="MemoryLogSink"/> recorded it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
