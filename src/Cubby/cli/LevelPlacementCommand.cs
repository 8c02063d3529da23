/*
 * Shows as JSON how a map would be laid out, without running the game. Run settles on one map
 * file, given as a path or looked up from a level number, then reads it, analyses it with the
 * colour table and passes the layout to ToJson. The small Write helpers each add one piece to the
 * same JSON writer, so they must be called in the order the properties should appear.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Cubby.Level;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby level inspect (PATH | --level L) [--emoji ID]</c>: prints one JSON object with what the generator
/// would place for a map: starts, triangles, partners, merged rectangles with world centres, floor scale
/// and navigation size.
/// </summary>
public static class LevelPlacementCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        string? path = null;
        int? level = null;
        // Used when no --emoji is given, and passed on like any other id.
        var emoji = -1;
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            switch (arg)
            {
                case "--level":
                    level = WholeNumber(arg, reader.Value(arg));
                    break;
                case "--emoji":
                    emoji = WholeNumber(arg, reader.Value(arg));
                    break;
                default:
                    // A second path lands here too, as does an unknown option; a repeated --level
                    // or --emoji simply replaces the earlier value.
                    if (arg.StartsWith("--", StringComparison.Ordinal) || path is not null)
                    {
                        throw new UsageException($"unexpected '{arg}' for level inspect: {LevelCommand.Usage}");
                    }

                    path = ArgumentReader.PositionalPath("level inspect", arg);
                    break;
            }
        }

        // The two null tests are equal both when neither is given (true and true) and when both
        // are (false and false). Past this point exactly one is set, and a level is turned into a
        // path next, which is why path! holds below.
        if ((path is null) == (level is null))
        {
            throw new UsageException("level inspect needs either a map PATH or --level L, not both");
        }

        if (level is { } l)
        {
            path = ShippedMap(l);
        }

        // Map and colour table errors become a message and exit code 1; other exceptions go on to
        // the caller. The JSON is built whole before it is printed, so a failure while building it
        // leaves no partial object in the output.
        try
        {
            var table = ColorTable.Load(ColorTable.DefaultPath);
            var layout = LevelLayout.Analyze(LevelMapReader.Read(path!), table.Rows);
            output.WriteLine(ToJson(layout, emoji));
            return 0;
        }
        catch (Exception e) when (e is LevelMapException or ColorTableException)
        {
            Console.Error.WriteLine($"cubby: {e.Message}");
            return 1;
        }
    }

    public static string ToJson(LevelLayout layout, int equippedEmoji)
    {
        using var stream = new MemoryStream();
        // Closing this block flushes the writer, which has to happen before the stream is turned
        // into text.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", layout.Width);
            json.WriteNumber("height", layout.Height);
            WriteStart(json, "player", layout, layout.PlayerStart);
            WriteStart(json, "enemy", layout, layout.EnemyStart);
            json.WriteStartArray("triangles");
            foreach (var cell in layout.TriangleCells)
            {
                WriteXz(json, layout.WorldOf(cell.X, cell.Y));
            }

            json.WriteEndArray();
            json.WriteStartArray("partners");
            // When the emoji id has no partner style the array is still written, but empty, even
            // if the map has partner cells. Otherwise all partners share the one style.
            if (PartnerStyles.ForEquippedEmoji(equippedEmoji) is { } style)
            {
                foreach (var cell in layout.PartnerCells)
                {
                    var world = layout.WorldOf(cell.X, cell.Y);
                    json.WriteStartObject();
                    json.WriteNumber("x", world.X);
                    json.WriteNumber("z", world.Z);
                    json.WriteString("style", style.ToString());
                    json.WriteEndObject();
                }
            }

            json.WriteEndArray();
            WriteRectangles(json, "cubes", layout, layout.Cubes);
            WriteRectangles(json, "staticCubes", layout, layout.StaticCubes);
            json.WriteStartObject("hints");
            // The lists are indexed from 0 but named from 1: Hints[0] is written as "1" and
            // Hints[2] as "3". The layout must therefore hold at least three lists.
            for (var g = 0; g < 3; g++)
            {
                WriteRectangles(json, (g + 1).ToString(CultureInfo.InvariantCulture), layout, layout.Hints[g]);
            }

            json.WriteEndObject();
            json.WritePropertyName("floorScale");
            WriteXz(json, layout.FloorScale);
            var nav = layout.NavSize;
            json.WriteStartObject("navSize");
            json.WriteNumber("x", nav.X);
            json.WriteNumber("y", nav.Y);
            json.WriteNumber("z", nav.Z);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Level 0 is refused before the list is consulted. For other levels LevelGenator.MapIndex
    /// chooses the entry from the level and the number of maps, and a null index becomes a usage
    /// error.
    /// </summary>
    private static string ShippedMap(int level)
    {
        if (level == 0)
        {
            throw new UsageException("level 0 is the hand-built tutorial; it has no map to inspect");
        }

        var maps = LevelMapList.Shipped();
        return LevelGenator.MapIndex(level, maps.Length) is { } index
            ? maps[index]
            : throw new UsageException($"level {level} has no map (the game ships {maps.Length})");
    }

    /// <summary>
    /// A map without this start gets an explicit null, so the property is there either way.
    /// </summary>
    private static void WriteStart(Utf8JsonWriter json, string name, LevelLayout layout, MapCell? cell)
    {
        json.WritePropertyName(name);
        if (cell is { } c)
        {
            WriteXz(json, layout.WorldOf(c.X, c.Y));
        }
        else
        {
            json.WriteNullValue();
        }
    }

    /// <summary>
    /// Each item keeps its raw posX and posZ strings beside the centre and size computed from them
    /// and the map's dimensions, so the two can be compared.
    /// </summary>
    private static void WriteRectangles(Utf8JsonWriter json, string name, LevelLayout layout, List<ItemFinal> items)
    {
        json.WriteStartArray(name);
        foreach (var item in items)
        {
            var (centre, size) = ItemFinalGeometry.Place(item, layout.Width, layout.Height);
            json.WriteStartObject();
            json.WriteString("posX", item.posX);
            json.WriteString("posZ", item.posZ);
            json.WritePropertyName("center");
            WriteXz(json, centre);
            json.WritePropertyName("size");
            WriteXz(json, size);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Drops the height: only the ground-plane coordinates are written.
    /// </summary>
    private static void WriteXz(Utf8JsonWriter json, Vector3 v)
    {
        json.WriteStartObject();
        json.WriteNumber("x", v.X);
        json.WriteNumber("z", v.Z);
        json.WriteEndObject();
    }

    /// <summary>
    /// A leading sign is accepted, so "-1" gives -1; spaces, decimals and values beyond an int are
    /// refused.
    /// </summary>
    private static int WholeNumber(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option} needs a whole number, not '{text}'");
}
