/*
 * Turns the command line into one run of the game or of a subcommand and gives back the process
 * exit code. Main passes the arguments and standard output to Run, which attaches a console log
 * sink, calls Dispatch and turns the expected exceptions into a one-line message and a code.
 * Dispatch picks the command by the leading words and returns that command's own code unchanged.
 * Arguments that are empty or start with an option go to the play command.
 */
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Engine.Raylib.Hosting;
using Cubby.Engine.Storage;

namespace Cubby;

/// <summary>The <c>cubby</c> command: plays by default; subcommands inspect data.</summary>
public static class Program
{
    /// <summary>
    /// Plain text that Dispatch only prints and never reads, so a new command or option has to be
    /// added both here and where it is parsed. The indentation of the closing quotes is stripped
    /// from every line, so no line of text may start to the left of them.
    /// </summary>
    public const string Usage = """
        usage: cubby [options]              play Cubby in a window
               cubby events [--json]        print the recorded analytics, social and attribution events
               cubby notifications [--json] list the scheduled reminders with their delivery times and states
               cubby sounds export DIR      write every music loop and effect as a 16-bit WAV file into DIR
               cubby level inspect (PATH | --level L) [--emoji ID]
                                            print what a level map places, as JSON
               cubby level check [--json] PATH...
                                            check level maps (cells are x, y from the bottom-left)
               cubby level prove [--level L | PATH...] [--json]
                                            play levels with bots (idle, builder, runner) and report
                                            whether each is fair; exit 1 when one is not
               cubby edit [PATH] [--size WxH] [--window WxH] [--data-dir D]
                                            paint a level map in the window (Ctrl+S saves, F5 plays it)
               cubby edit --headless [PATH] --input FILE [--save OUT.png]
                                            replay editor input without a window, save, print the map's check
               cubby simulate [--level N|A-B]... [--halloween] [--map PATH] [--levels DIR] [--input FILE] [--bot idle] [--seconds S]
                              [--seed S] [--record FILE] [--remote-config PATH] [--data-dir D] [--set KEY=VALUE]...
                              [--ads FILL] [--ads-watch]
                                            play a level headless to its end and print the result as JSON
                                            (--seed: the level's seed; --record: keep it as a replay;
                                            several levels play in parallel, one JSON line each)
               cubby replay [--headless] FILE
                                            play a recorded level again in the window (Space pauses, Right
                                            steps a frame, + and - change the speed), or headless printing
                                            what simulate prints

        options:
          --headless --frames N    run N frames without a window and print one summary line
          --screenshot PATH        save the window as PNG after --frames N frames of 1/60 s each (default 10)
          --window WxH             window size in pixels (default 540x960)
          --level N                start in the Game scene at level N (stores N as the current level)
          --halloween              with --level: play in Halloween mode (else classic)
          --input FILE             with --level: play from a script of pointer and key events (as simulate reads)
          --map PATH               with --level N (1 or more): play this map file as the level's map
          --levels DIR             play the .png maps of DIR in file-name order as the level list; the
                                   pack's progress is kept apart from yours
          --set KEY=VALUE          write a settings entry before the run, for example the equipped skin
                                   (--set User_Data_UsedSkin=2); repeat for more
          --data-dir DIR           keep settings, events and logs in DIR (default $XDG_DATA_HOME/cubby)
          --remote-config PATH|URL read remote configuration from a JSON file or an http(s) URL
                                   (default $CUBBY_REMOTE_CONFIG, else remoteConfigUrl of content/config/app.json)
          --ads always|never|P[:SEED]
                                   whether the local ad network has ads: always, never, or with
                                   probability P (0 to 1) drawn from SEED (default: the stored setting
                                   Ads_Fill, else always)
          --ads-watch              headless: a full-screen ad runs its length (a video 5 s of game
                                   time) instead of completing at once
          --showcase               show the sample scene of boxes, characters and UI
          --verbose                also print information lines of the log
          --help                   show this text
        """;

    public static int Main(string[] args) => Run(args, Console.Out);

    /// <summary>Runs the command with its output going to <paramref name="output"/>; errors go to stderr.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        // Looked for at any position, before a command is chosen, so it also works after a
        // subcommand: "simulate --verbose" gives index 1. The argument is not removed, so the
        // chosen command receives it too.
        var verbose = Array.IndexOf(args, "--verbose") >= 0;
        var console = new ConsoleLogSink(verbose);
        // Attached before Dispatch so that the sink is in place for everything the command logs,
        // argument parsing included.
        Log.AddSink(console);
        try
        {
            return Dispatch(args, output);
        }
        catch (UsageException e)
        {
            // A mistake in the command line gives 2, which keeps it apart from the 1 of a run that
            // could not go on.
            Console.Error.WriteLine($"cubby: {e.Message}");
            return 2;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"cubby: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is DataFolderInUseException or SettingsStoreUnavailableException or EventStoreUnavailableException or IOException or UnauthorizedAccessException)
        {
            // Only the exception types in the filter, and types derived from them such as
            // FileNotFoundException, become a short message and 1. Any other exception passes
            // through Run to its caller with its stack trace intact.
            Console.Error.WriteLine($"cubby: {e.Message}");
            return 1;
        }
        finally
        {
            // Runs on the normal return, too, and removes the very instance added above. Without
            // it, each further call of Run in the same process would leave one more sink behind,
            // repeating log lines.
            Log.RemoveSink(console);
        }
    }

    /// <summary>
    /// Tests run from top to bottom and the first match returns. Called directly, it attaches no
    /// log sink and lets exceptions through, since both are handled in Run.
    /// </summary>
    public static int Dispatch(IReadOnlyList<string> args, TextWriter output)
    {
        // The "or" patterns all belong to the one "is" test, so the count check guards all three
        // words. Only the first argument counts here: in "--level 3 --help" the help option is
        // left to the play options parser.
        if (args.Count > 0 && args[0] is "--help" or "-h" or "help")
        {
            output.WriteLine(Usage);
            return 0;
        }

        if (args.Count > 0 && args[0] == "events")
        {
            return EventsCommand.Run(args.Skip(1).ToArray(), output);
        }

        if (args.Count > 0 && args[0] == "notifications")
        {
            return NotificationsCommand.Run(args.Skip(1).ToArray(), output);
        }

        // Needs both words, and skips both before passing on the rest. "sounds" alone, or with
        // another second word, matches nothing and ends as an unknown command.
        if (args.Count > 1 && args[0] == "sounds" && args[1] == "export")
        {
            return SoundsExportCommand.Run(args.Skip(2).ToArray(), output);
        }

        if (args.Count > 0 && args[0] == "simulate")
        {
            return SimulateCommand.Run(args.Skip(1).ToArray(), output);
        }

        if (args.Count > 0 && args[0] == "replay")
        {
            return ReplayCommand.Run(args.Skip(1).ToArray(), output);
        }

        if (args.Count > 1 && args[0] == "diagnose" && args[1] == "write-loop")
        {
            return WriteLoopCommand.Run(args.Skip(2).ToArray(), output);
        }

        if (args.Count > 1 && args[0] == "diagnose" && args[1] == "soak")
        {
            return SoakCommand.Run(args.Skip(2).ToArray(), output);
        }

        if (args.Count > 0 && args[0] == "edit")
        {
            return EditCommand.Run(args.Skip(1).ToArray(), output);
        }

        if (args.Count > 0 && args[0] == "level")
        {
            return LevelCommand.Run(args.Skip(1).ToArray(), output);
        }

        // Has to stay below every subcommand test, or it would reject their names. A single dash
        // is refused as well: "-x" is reported as an unknown command and Run returns 2.
        if (args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"unknown command '{args[0]}' (see cubby --help)");
        }

        // Reached with no arguments at all or with a first argument such as "--level"; the whole
        // list is parsed, as no command word was taken off.
        return PlayCommand.Run(PlayOptionsParser.Parse(args), output);
    }
}
