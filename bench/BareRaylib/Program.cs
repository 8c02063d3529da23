using System.Globalization;

namespace BareRaylib;

/// <summary>
/// The plain Raylib reference for the engine's render benchmark: the same box field drawn with nothing but
/// Raylib calls. Prints one JSON line with the median frame time.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BareOptions options;
        try
        {
            options = BareOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"bare-raylib: {e.Message}");
            Console.Error.WriteLine(BareOptions.Usage);
            return 2;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bare-raylib: no display (DISPLAY is not set); run under xvfb-run -a");
            return 3;
        }

        var result = BareBoxes.Run(options);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"name\":\"bare_raylib.boxes\",\"boxes\":{options.Boxes},\"frames\":{options.Frames},\"width\":{options.Width},\"height\":{options.Height},\"msaa\":{(options.Msaa ? 1 : 0)},\"median_ms\":{result.MedianMilliseconds:0.###},\"p99_ms\":{result.P99Milliseconds:0.###}}}"));
        return 0;
    }
}
