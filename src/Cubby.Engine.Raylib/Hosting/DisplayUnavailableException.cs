namespace Cubby.Engine.Raylib.Hosting;

/// <summary>No window can be opened: there is no usable display. Its message is the one line to show.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
