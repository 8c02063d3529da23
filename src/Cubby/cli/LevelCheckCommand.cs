/*
 * Checks level maps in bulk and prints one combined result. Run sorts the arguments into the JSON
 * flag and the paths, loads the colour table once, and makes a report for each path against that
 * table. ToText or ToJson then renders the reports in the order the paths were given. Nothing is
 * printed to the output until all the maps have been checked.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Cubby.Level;

namespace Cubby.Cli;

/// <summary>
/// <c>cubby level check [--json] PATH...</c>: reports each map as ok, or with its errors and warnings.
/// Exits 0 when no map has an error.
/// </summary>
public static class LevelCheckCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var json = false;
        var paths = new List<string>();
        foreach (var arg in args)
        {
            if (arg == "--json")
            {
                json = true;
            }
            else if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new UsageException($"unknown option '{arg}' for level check: {LevelCommand.Usage}");
            }
            else
            {
                paths.Add(ArgumentReader.PositionalPath("level check", arg));
            }
        }

        if (paths.Count == 0)
        {
            throw new UsageException("level check needs at least one map PATH");
        }

        // Without the table no map can be judged, so a failed load ends the command with exit code
        // 1 and a message on the error stream, leaving the output empty.
        ColorTable table;
        try
        {
            table = ColorTable.Load(ColorTable.DefaultPath);
        }
        catch (ColorTableException e)
        {
            Console.Error.WriteLine($"cubby: {e.Message}");
            return 1;
        }

        var reports = paths.ConvertAll(p => LevelMapReport.Check(p, table));
        output.WriteLine(json ? ToJson(reports) : ToText(reports));
        // One report that is not ok makes the exit code 1, however many others pass.
        return reports.TrueForAll(r => r.IsOk) ? 0 : 1;
    }

    /// <summary>
    /// A map with only warnings gets its warning lines and no "ok" line. Each message repeats the
    /// path, so a line can be read or searched on its own.
    /// </summary>
    public static string ToText(List<LevelMapReport> reports)
    {
        var text = new StringBuilder();
        foreach (var report in reports)
        {
            if (report.Errors.Count == 0 && report.Warnings.Count == 0)
            {
                text.Append(report.Path).Append(": ok\n");
                continue;
            }

            foreach (var error in report.Errors)
            {
                text.Append(report.Path).Append(": error: ").Append(error).Append('\n');
            }

            foreach (var warning in report.Warnings)
            {
                text.Append(report.Path).Append(": warning: ").Append(warning).Append('\n');
            }
        }

        // Run prints with WriteLine, which adds the final line break; keeping this one would leave
        // a blank line.
        return text.ToString().TrimEnd('\n');
    }

    public static string ToJson(List<LevelMapReport> reports)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the buffered JSON; reading the
        // stream before that could lose the end.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var report in reports)
            {
                json.WriteStartObject();
                json.WriteString("path", report.Path);
                json.WriteBoolean("ok", report.IsOk);
                WriteList(json, "errors", report.Errors);
                WriteList(json, "warnings", report.Warnings);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteList(Utf8JsonWriter json, string name, List<string> items)
    {
        // An empty list still writes an empty array, so both properties are present for every map.
        json.WriteStartArray(name);
        foreach (var item in items)
        {
            json.WriteStringValue(item);
        }

        json.WriteEndArray();
    }
}
