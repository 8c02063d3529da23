/*
 * Picks the level subcommand by the first argument, hands it the remaining ones and returns its
 * exit code unchanged. A missing or unknown name ends in a UsageException that carries the usage
 * text.
 */
namespace Cubby.Cli;

/// <summary><c>cubby level inspect|check|prove ...</c>: reads level maps the way the game does, for designers and tests.</summary>
public static class LevelCommand
{
    /// <summary>
    /// Shared with the inspect and check commands, which append it to their own argument errors.
    /// </summary>
    public const string Usage = "use 'cubby level inspect (PATH | --level L) [--emoji ID]', 'cubby level check [--json] PATH...' or 'cubby level prove [--level L | PATH...] [--json]'";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Count == 0)
        {
            throw new UsageException("level needs a subcommand: " + Usage);
        }

        var rest = args.Skip(1).ToArray();
        return args[0] switch
        {
            "inspect" => LevelPlacementCommand.Run(rest, output),
            "check" => LevelCheckCommand.Run(rest, output),
            "prove" => Proof.LevelProveCommand.Run(rest, output),
            _ => throw new UsageException($"unknown level subcommand '{args[0]}': {Usage}"),
        };
    }
}
