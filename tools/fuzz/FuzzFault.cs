namespace Cubby.Fuzz;

/// <summary>A reader kept its promise not to throw but broke another: it answered wrongly, took too long or too much.</summary>
public sealed class FuzzFault(string message) : Exception(message);
