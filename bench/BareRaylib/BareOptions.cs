/*
 * Turns command-line arguments into an immutable set of benchmark settings. Parse starts from the
 * defaults and copies the record for each option, so a repeated option's last value wins. Bad
 * input raises FormatException, which Main turns into a usage message and exit code 2.
 */
using System.Globalization;

namespace BareRaylib;

public sealed record BareOptions(int Boxes = 1000, int Frames = 120, int Warmup = 20, int Width = 1280, int Height = 720, bool Msaa = true)
{
    public const string Usage = "usage: bare-raylib [--boxes N] [--frames N] [--warmup N] [--window WxH] [--no-msaa]";

    public static BareOptions Parse(string[] args)
    {
        var options = new BareOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--boxes":
                    options = options with { Boxes = Positive(args, ref i) };
                    break;
                case "--frames":
                    options = options with { Frames = Positive(args, ref i) };
                    break;
                case "--warmup":
                    options = options with { Warmup = Positive(args, ref i) };
                    break;
                case "--window":
                    // Only a lowercase x separates the sizes, so 640x480 passes and 640X480 is
                    // refused. Value has moved i on, so the error below quotes the size and not
                    // the option.
                    var size = Value(args, ref i).Split('x');
                    if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(size[1], CultureInfo.InvariantCulture, out var h) || w <= 0 || h <= 0)
                    {
                        throw new FormatException($"--window wants WIDTHxHEIGHT, got '{args[i]}'");
                    }

                    options = options with { Width = w, Height = h };
                    break;
                case "--no-msaa":
                    options = options with { Msaa = false };
                    break;
                default:
                    throw new FormatException($"unknown option '{args[i]}'");
            }
        }

        return options;
    }

    /// <summary>
    /// Moves i onto the value it returns, so the loop in Parse does not read that value as an
    /// option.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        if (i + 1 >= args.Length)
        {
            throw new FormatException($"{args[i]} needs a value");
        }

        return args[++i];
    }

    /// <summary>
    /// Refuses zero, negatives and numbers too large for int, so Frames parsed here leaves at least
    /// one sample to index. The name is kept first because Value moves i.
    /// </summary>
    private static int Positive(string[] args, ref int i)
    {
        var name = args[i];
        var text = Value(args, ref i);
        if (!int.TryParse(text, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new FormatException($"{name} wants a positive whole number, got '{text}'");
        }

        return value;
    }
}
