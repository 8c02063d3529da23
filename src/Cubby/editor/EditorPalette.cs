using Cubby.Engine.Input;
using Cubby.Framework;
using Cubby.Level;

namespace Cubby.Editor;

/// <summary>
/// The items of the colour table in its order, keyed 1 to 9 and 0, then the eraser on E; and the kind of any
/// pixel, looked up as the game looks it up (through its colour key), remembered per colour.
/// </summary>
public sealed class EditorPalette
{
    /// <summary>What a cell's pixel names: an item, nothing, or a colour no row matches.</summary>
    public const sbyte EmptyCell = -1;

    public const sbyte UnknownCell = -2;

    private static readonly Key[] NumberKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    private readonly ItemGenMap[] _rows;
    private readonly Dictionary<uint, sbyte> _kinds = [];

    public EditorPalette(ColorTable table)
    {
        _rows = table.Rows;
        var items = new List<PaletteItem>();
        for (var i = 0; i < table.Rows.Length; i++)
        {
            var key = i < NumberKeys.Length ? NumberKeys[i] : Key.None;
            var label = i < NumberKeys.Length ? ((i + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            var paint = table.Paints[i];
            items.Add(new PaletteItem(table.Rows[i].typeItemGen, NameOf(table.Rows[i].typeItemGen), key, label, EditorMap.Pack(paint.RByte, paint.GByte, paint.BByte, 255)));
        }

        EraserIndex = items.Count;
        items.Add(new PaletteItem(null, "Empty", Key.E, "E", EditorMap.Empty));
        Items = items;
    }

    public IReadOnlyList<PaletteItem> Items { get; }

    public int EraserIndex { get; }

    /// <summary>The palette entry a key selects, or -1.</summary>
    public int IndexOfKey(Key key)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].Key == key && key != Key.None)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first palette entry that paints this kind, or -1.</summary>
    public int IndexOfKind(TypeItemGen kind)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].Kind == kind)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The item kind a pixel names (as a number of <see cref="TypeItemGen"/>), or <see cref="EmptyCell"/> or <see cref="UnknownCell"/>.</summary>
    public sbyte KindOf(uint pixel)
    {
        var (r, g, b, a) = EditorMap.Unpack(pixel);
        if (a == 0)
        {
            return EmptyCell;
        }

        if (!_kinds.TryGetValue(pixel, out var kind))
        {
            kind = ColorTable.TryFind(_rows, ColorKey.Of(r, g, b), out var found) ? (sbyte)found : UnknownCell;
            _kinds[pixel] = kind;
        }

        return kind;
    }

    public static string NameOf(TypeItemGen kind) => kind switch
    {
        TypeItemGen.PLAYER => "Player",
        TypeItemGen.ENEMY => "Hunter",
        TypeItemGen.CUBE => "Movable cube",
        TypeItemGen.CUBESTATIC => "Fixed cube",
        TypeItemGen.TRIANGLE => "Triangle",
        TypeItemGen.HINT1 => "Hint 1",
        TypeItemGen.HINT2 => "Hint 2",
        TypeItemGen.HINT3 => "Hint 3",
        TypeItemGen.PARTNER_HINT => "Hint partner",
        TypeItemGen.PARTNER_FOLLOW => "Follow partner",
        _ => kind.ToString(),
    };
}
