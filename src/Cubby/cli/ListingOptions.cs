/*
 * Walks the arguments once, left to right, into a record that a listing command can deconstruct;
 * an argument it does not know ends the parse with a usage error naming that command.
 */
namespace Cubby.Cli;

/// <summary>The options of the commands that list what the data folder holds: <c>[--json] [--data-dir DIR]</c>.</summary>
public sealed record ListingOptions(bool Json, string? DataDirectory)
{
    public static ListingOptions Parse(IReadOnlyList<string> args, string command)
    {
        var json = false;
        string? dataDirectory = null;
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            switch (arg)
            {
                case "--json":
                    json = true;
                    break;
                case "--data-dir":
                    // Repeating the option overwrites the earlier folder; without it the null is
                    // left for the caller to replace.
                    dataDirectory = reader.Value(arg);
                    break;
                default:
                    throw new UsageException($"unknown option '{arg}' for {command} (use --json, --data-dir DIR)");
            }
        }

        return new ListingOptions(json, dataDirectory);
    }
}
