namespace Cubby.Engine.UI;

/// <summary>One laid-out line of a text: characters [Start, Start + Length) and where it sits (local units).</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Baseline, float Width);
