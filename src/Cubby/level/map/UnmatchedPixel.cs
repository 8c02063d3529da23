namespace Cubby.Level.Map;

/// <summary>An opaque map pixel whose colour key matches no row of the colour table; it places nothing.</summary>
public readonly record struct UnmatchedPixel(int X, int Y, byte R, byte G, byte B, string Key);
