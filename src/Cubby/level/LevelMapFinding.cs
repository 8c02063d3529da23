namespace Cubby.Level;

/// <summary>One error or warning of a map's check, with the cells (x, y from the bottom-left) it is about.</summary>
public sealed record LevelMapFinding(bool IsError, string Message, IReadOnlyList<(int X, int Y)> Cells);
