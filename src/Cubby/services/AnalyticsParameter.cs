namespace Cubby.Services;

/// <summary>One analytics parameter: a name and its value as text.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
