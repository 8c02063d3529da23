using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.UI;

/// <summary>
/// Places the active children in a grid of equal cells, row by row from the top, centred across the
/// width; with <see cref="FitHeight"/> the rectangle grows to hold every row (a scroll view's content).
/// </summary>
public sealed class GridLayout : Component
{
    private int _columns;

    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; } = new(20f, 20f);

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = Math.Max(0, value);
    }

    public bool FitHeight { get; set; } = true;

    /// <summary>Positions the children within the owner's current rectangle; the UI system runs it before laying them out.</summary>
    internal void Arrange(RectTransform owner)
    {
        var width = owner.Rect.Width - PaddingLeft - PaddingRight;
        var columns = _columns > 0
            ? _columns
            : Math.Max(1, (int)((width + Spacing.X) / Math.Max(1f, CellSize.X + Spacing.X)));
        var used = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var left = PaddingLeft + Math.Max(0f, (width - used) / 2f);
        var index = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            if (owner.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            var position = new Vector2(
                left + (column * (CellSize.X + Spacing.X)) + (CellSize.X / 2f),
                -(PaddingTop + (row * (CellSize.Y + Spacing.Y)) + (CellSize.Y / 2f)));
            child.SetGridCell(position, CellSize);
            index++;
        }

        if (FitHeight)
        {
            var rows = (index + columns - 1) / columns;
            var height = PaddingTop + PaddingBottom + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
            if (owner.SizeDelta.Y != height)
            {
                owner.SizeDelta = owner.SizeDelta with { Y = height };
            }
        }
    }
}
