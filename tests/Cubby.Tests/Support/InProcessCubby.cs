/*
 * Calls Program.Run inside the test process, giving it one writer for output and swapping
 * Console.Error for another.
 */
namespace Cubby.Tests.Support;

/// <summary>Runs the command line in-process, the way Main does, capturing both streams.</summary>
public static class InProcessCubby
{
    public static int Run(string[] args, out string stdout, out string stderr)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            var exit = Program.Run(args, output);
            stdout = output.ToString();
            stderr = error.ToString();
            return exit;
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when
            // Program.Run throws.
            Console.SetError(previous);
        }
    }
}
