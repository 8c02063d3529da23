/*
 * Turns a JSON list into two parallel arrays, item rows and paint colours, and looks up an item
 * kind by its key. Load reads the file and hands the text to Parse, which passes each element to
 * ReadRow; that in turn takes its fields through Text. One bad row rejects the whole table, and
 * the path and row number travel down so that the exception can name them. TryFind is static and
 * works on a bare row array, so callers need no table instance.
 */
using System.Text.Json;
using Cubby.Engine.Core;
using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// The colour table of level maps (<c>content/colors.json</c>): for each item kind the colour designers
/// paint (<c>paint</c>, "#RRGGBB") and the key the generator compares (<c>colorCompare</c>). Rows keep
/// their file order, because the first matching row wins.
/// </summary>
public sealed class ColorTable
{
    public const string FileName = "colors.json";

    /// <summary>
    /// Private, so a table comes out of Parse with both arrays equally long and index i meaning the
    /// same row in each.
    /// </summary>
    private ColorTable(ItemGenMap[] rows, Color[] paints)
    {
        Rows = rows;
        Paints = paints;
    }

    public ItemGenMap[] Rows { get; }

    /// <summary>The colour painted for each row, in row order.</summary>
    public Color[] Paints { get; }

    public static string DefaultPath => Path.Combine(GameContent.Root, FileName);

    /// <exception cref="ColorTableException">The file is missing, malformed or has a bad row.</exception>
    public static ColorTable Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ColorTableException(path, "cannot be read: " + e.Message, e);
        }

        return Parse(path, text);
    }

    /// <exception cref="ColorTableException">The text is malformed or has a bad row.</exception>
    public static ColorTable Parse(string path, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero and may be null, so an error on the first line reports
            // 1, as does an unknown position.
            throw new ColorTableException(path, $"malformed JSON at line {(e.LineNumber ?? 0) + 1}", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new ColorTableException(path, "expected a list of rows");
            }

            var rows = new List<ItemGenMap>();
            var paints = new List<Color>();
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                // The index is passed before it is incremented; ReadRow adds one, so the first
                // element is reported as "row 1".
                var (row, paint) = ReadRow(path, index++, element);
                rows.Add(row);
                paints.Add(paint);
            }

            return new ColorTable([.. rows], [.. paints]);
        }
    }

    /// <summary>The first row's kind for the key, as the generator looks it up.</summary>
    public static bool TryFind(ItemGenMap[] rows, string key, out TypeItemGen kind)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if (string.Equals(rows[i].colorCompare, key, StringComparison.Ordinal))
            {
                kind = rows[i].typeItemGen;
                return true;
            }
        }

        // An unmatched key leaves the enum's default value in kind, so callers must check the
        // result before using it.
        kind = default;
        return false;
    }

    private static (ItemGenMap Row, Color Paint) ReadRow(string path, int index, JsonElement element)
    {
        var where = $"row {index + 1}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ColorTableException(path, $"{where}: expected an object");
        }

        var kindText = Text(path, where, element, "typeItemGen");
        // TryParse also reads numbers, so text starting with a digit is refused even when the
        // number is a defined value. Indexing the first character works because Text never returns
        // an empty string.
        if (!Enum.TryParse<TypeItemGen>(kindText, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || char.IsDigit(kindText[0]))
        {
            throw new ColorTableException(path, $"{where}: '{kindText}' is not an item kind ({string.Join(", ", Enum.GetNames<TypeItemGen>())})");
        }

        var key = Text(path, where, element, "colorCompare");
        // TryFind compares ordinally, so case matters: "00FFAA" passes while "00ffaa" is refused
        // here instead of silently missing upper-case keys later.
        if (key.Length != 6 || key.AsSpan().ContainsAnyExcept("0123456789ABCDEF"))
        {
            throw new ColorTableException(path, $"{where}: colorCompare '{key}' must be six upper-case hexadecimal digits");
        }

        var paintText = Text(path, where, element, "paint");
        Color paint;
        try
        {
            paint = Color.FromHex(paintText);
        }
        catch (FormatException e)
        {
            throw new ColorTableException(path, $"{where}: paint {e.Message}", e);
        }

        return (new ItemGenMap { colorCompare = key, typeItemGen = kind }, paint);
    }

    /// <summary>
    /// A missing field, a non-string value and an empty string all fail with the same message.
    /// </summary>
    private static string Text(string path, string where, JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
        {
            throw new ColorTableException(path, $"{where}: needs the text field \"{name}\"");
        }

        return text;
    }
}
