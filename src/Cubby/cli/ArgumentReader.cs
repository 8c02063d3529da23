using System.Globalization;
using Cubby.Level;

namespace Cubby.Cli;

/// <summary>Walks the arguments of one command, with clear errors for missing or malformed values.</summary>
public sealed class ArgumentReader(IReadOnlyList<string> args, int start = 0)
{
    private int _index = start;

    public bool HasMore => _index < args.Count;

    public string Next() => args[_index++];

    public string Value(string option)
    {
        if (_index >= args.Count || args[_index].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{option} needs a value");
        }

        var value = args[_index++];
        return value.Length > 0 ? value : throw new UsageException($"{option} needs a value, not an empty one");
    }

    /// <summary>A path given on its own (not after an option); an empty one names nothing and is refused now.</summary>
    public static string PositionalPath(string command, string path) =>
        path.Length > 0 ? path : throw new UsageException($"{command}: a map path cannot be empty");

    /// <summary>A path that must name an existing file, checked now rather than failing after start-up.</summary>
    public string ExistingFile(string option)
    {
        var path = Value(option);
        return File.Exists(path) ? path : throw new UsageException($"{option}: there is no file {path}");
    }

    /// <summary>
    /// A map file that <c>cubby level check</c> accepts: a map it rejects would fail only once the level starts,
    /// after the start-up, so it is refused now with the check's first reason.
    /// </summary>
    public string PlayableMap(string option)
    {
        var path = ExistingFile(option);
        ColorTable table;
        try
        {
            table = ColorTable.Load(ColorTable.DefaultPath);
        }
        catch (ColorTableException)
        {
            // The game reports its own colour table when it starts; the map cannot be judged without it.
            return path;
        }

        var report = LevelMapReport.Check(path, table);
        return report.IsOk
            ? path
            : throw new UsageException($"{option}: {path}: {report.Errors[0]} (cubby level check {path} lists every problem)");
    }

    public int PositiveInt(string option)
    {
        var text = Value(option);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new UsageException($"{option} needs a positive whole number, not '{text}'");
        }

        return value;
    }

    public int NonNegativeInt(string option)
    {
        var text = Value(option);
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw new UsageException($"{option} needs a whole number of 0 or more, not '{text}'");
        }

        return value;
    }

    public (int Width, int Height) Size(string option)
    {
        var text = Value(option);
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w < 160 || h < 160 || w > 8192 || h > 8192)
        {
            throw new UsageException($"{option} needs a size like 540x960 (160 to 8192 pixels a side), not '{text}'");
        }

        return (w, h);
    }
}
