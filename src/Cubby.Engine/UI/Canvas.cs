using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.UI;

/// <summary>
/// A screen-space UI layer: its root rectangle covers the window, scaled from the portrait reference
/// resolution. Canvases draw over the 3D view in <see cref="SortOrder"/>; within one, children draw in
/// tree order (later siblings on top) and are hit front to back.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    private float _match;

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 matches the width, 1 the height, between mixes them (on a log scale, so 0.5 is the geometric mean).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder { get; set; }

    /// <summary>
    /// Covers the whole window even while a strip at the bottom is kept free (<see cref="UiSystem.BottomInset"/>):
    /// for what draws in that strip and for full-screen layers over everything.
    /// </summary>
    public bool IgnoresBottomInset { get; set; }

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Makes a root UI object with a canvas.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var root = RectTransform.Create(name);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The scale factor for a window of the given size.</summary>
    public float ComputeScale(float width, float height)
    {
        var reference = ReferenceResolution;
        var byWidth = width / Math.Max(1f, reference.X);
        var byHeight = height / Math.Max(1f, reference.Y);
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return Math.Min(byWidth, byHeight);
        }

        var log = (MathF.Log2(byWidth) * (1f - _match)) + (MathF.Log2(byHeight) * _match);
        return MathF.Pow(2f, log);
    }

    /// <summary>Fits the root to a window: centred, scaled, its rectangle the window in canvas units.</summary>
    internal void FitTo(int width, int height, float bottomInset = 0f)
    {
        var w = Math.Max(1, width);
        var inset = Math.Clamp(bottomInset, 0f, Math.Max(0, height - 1));
        var h = Math.Max(1f, height - inset);
        var scale = ComputeScale(w, h);
        ScaleFactor = scale;
        var root = RectTransform;
        var position = new Vector3(w / 2f, inset + (h / 2f), 0f);
        if (root.LocalPosition != position)
        {
            root.LocalPosition = position;
        }

        var scale3 = new Vector3(scale, scale, 1f);
        if (root.LocalScale != scale3)
        {
            root.LocalScale = scale3;
        }

        root.SetRootRect(new Vector2(w / scale, h / scale));
    }

    protected internal override void OnCreated()
    {
        if (Transform is not global::Cubby.Engine.UI.RectTransform)
        {
            throw new InvalidOperationException($"canvas '{Name}' needs a rect transform: make it with Canvas.Create or RectTransform.Create");
        }
    }

    protected internal override void OnEnabled() => UiSystem.Current.Register(this);

    protected internal override void OnDisabled() => UiSystem.Current.Unregister(this);
}
