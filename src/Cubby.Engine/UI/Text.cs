using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI.Fonts;

namespace Cubby.Engine.UI;

/// <summary>
/// A label: a string in a font at a size (canvas units), aligned in its rectangle, wrapped at word breaks
/// when it is too wide, with an optional outline or shadow. Measured with the font file's own metrics, so
/// headless layout matches what the window draws.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = new(4);
    private string _value = "";
    private float _fontSize = 48f;
    private Font? _font;
    private bool _dirty = true;
    private float _laidWidth = float.NaN;
    private UiRect _laidRect;

    public string Value
    {
        get => _value;
        set
        {
            var text = value ?? "";
            if (!string.Equals(text, _value, StringComparison.Ordinal))
            {
                _value = text;
                _dirty = true;
            }
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            var size = Math.Clamp(float.IsNaN(value) ? 1f : value, 1f, 1000f);
            if (size != _fontSize)
            {
                _fontSize = size;
                _dirty = true;
            }
        }
    }

    public Font Font
    {
        get => _font ??= Font.Bold;
        set
        {
            _font = value ?? throw new ArgumentNullException(nameof(value));
            _dirty = true;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; otherwise lines only break at '\n'.</summary>
    public bool Wrap { get; set; } = true;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline thickness, or shadow offset (x right, y up), in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(3f, -3f);

    /// <summary>The lines of the last layout, in local units of the rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>Index of the character before which a caret is drawn; −1 for none (input fields set it).</summary>
    public int CaretIndex { get; internal set; } = -1;

    /// <summary>Width of one line of text at this size, in canvas units (no wrapping).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text)
    {
        var metrics = Font.Metrics;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += metrics.Advance(text[i], _fontSize);
            if (i + 1 < text.Length)
            {
                width += metrics.Kerning(text[i], text[i + 1], _fontSize);
            }
        }

        return width;
    }

    /// <summary>The size the text needs unwrapped: its widest line and its lines' height.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var widest = 0f;
            var lines = 1;
            var start = 0;
            for (var i = 0; i <= _value.Length; i++)
            {
                if (i == _value.Length || _value[i] == '\n')
                {
                    widest = Math.Max(widest, MeasureWidth(_value.AsSpan(start, i - start)));
                    start = i + 1;
                    if (i < _value.Length)
                    {
                        lines++;
                    }
                }
            }

            return new Vector2(widest, lines * Font.Metrics.LineHeight(_fontSize));
        }
    }

    /// <summary>Lays the text out in the current rectangle if anything changed since the last time.</summary>
    internal void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _laidRect)
        {
            return;
        }

        var reflow = _dirty || rect.Width != _laidWidth;
        _laidRect = rect;
        if (reflow)
        {
            _laidWidth = rect.Width;
            BreakLines(rect.Width);
        }

        Place(rect);
        _dirty = false;
    }

    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        var metrics = Font.Metrics;
        var start = 0;
        var text = _value;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            BreakParagraph(start, end, maxWidth, metrics);
            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, float maxWidth, IFontMetrics metrics)
    {
        if (!Wrap || start == end)
        {
            AddLine(start, end);
            return;
        }

        var lineStart = start;
        var lastBreak = -1;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var c = _value[i];
            if (c == ' ')
            {
                lastBreak = i;
            }

            width += metrics.Advance(c, _fontSize);
            if (i + 1 < end)
            {
                width += metrics.Kerning(c, _value[i + 1], _fontSize);
            }

            if (width > maxWidth && i > lineStart)
            {
                // Break at the last space of the line; a single over-long word breaks where it overflows.
                var breakAt = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, breakAt);
                lineStart = breakAt < end && _value[breakAt] == ' ' ? breakAt + 1 : breakAt;
                lastBreak = -1;
                i = lineStart - 1;
                width = 0f;
            }
        }

        AddLine(lineStart, end);
    }

    private void AddLine(int start, int end)
    {
        // Trailing spaces do not count for alignment.
        var trimmed = end;
        while (trimmed > start && _value[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        _lines.Add(new TextLine(start, end - start, 0f, 0f, MeasureWidth(_value.AsSpan(start, trimmed - start))));
    }

    private void Place(UiRect rect)
    {
        var metrics = Font.Metrics;
        var lineHeight = metrics.LineHeight(_fontSize);
        var ascent = metrics.Ascent(_fontSize);
        var descent = metrics.Descent(_fontSize);
        var blockHeight = ((_lines.Count - 1) * lineHeight) + ascent + descent;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + ((rect.Height + blockHeight) / 2f),
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) / 2f),
                _ => rect.XMax - line.Width,
            };
            _lines[i] = line with { X = x, Baseline = top - ascent - (i * lineHeight) };
        }
    }
}
