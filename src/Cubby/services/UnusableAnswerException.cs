namespace Cubby.Services;

/// <summary>A remote-configuration server answered, but with something the game cannot take.</summary>
internal sealed class UnusableAnswerException(string message) : Exception(message);
