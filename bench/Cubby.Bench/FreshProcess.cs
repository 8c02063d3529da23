/*
 * Launches the running program again with the option and a benchmark name, waits for it to end,
 * and turns the last JSON object line it printed into a result. Standard output is the only
 * channel for figures, so other printed text is tolerated as long as it does not start with a
 * brace.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Cubby.Bench;

/// <summary>Runs one <see cref="IFreshProcessBenchmark"/> in a new copy of this program and reads back its JSON line.</summary>
public static class FreshProcess
{
    /// <summary>The option that makes this program measure one benchmark in itself and print its line.</summary>
    public const string Option = "--fresh-process";

    public static QuickResult Run(string benchmark)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark program's own path is unknown");
        // Started through its own executable, the program needs no further path in front of the
        // option.
        start.FileName = self;
        // Under `dotnet Cubby.Bench.dll` the process is the dotnet host, and the program is its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        }

        start.ArgumentList.Add(Option);
        start.ArgumentList.Add(benchmark);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start a fresh process for {benchmark}");
        // Reading to the end comes before waiting: a child that fills the pipe would otherwise
        // block on its write while this process waits for its exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = LastJsonLine(output);
        if (process.ExitCode != 0 || line is null)
        {
            throw new InvalidOperationException($"the fresh process for {benchmark} failed (exit code {process.ExitCode}); its error output is above");
        }

        return Parse(line);
    }

    private static string? LastJsonLine(string output)
    {
        string? last = null;
        foreach (var line in output.Split('\n'))
        {
            // A later match replaces an earlier one, and Trim removes the carriage return that
            // splitting on '\n' leaves on Windows.
            if (line.StartsWith('{'))
            {
                last = line.Trim();
            }
        }

        return last;
    }

    private static QuickResult Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        double median = 0, p99 = 0;
        long allocated = 0;
        var extra = new Dictionary<string, double>();
        foreach (var figure in json.RootElement.EnumerateObject())
        {
            // Text and other non-numeric values have no place in the figures and are skipped.
            if (figure.Value.ValueKind != JsonValueKind.Number)
            {
                continue;
            }

            switch (figure.Name)
            {
                case "median_us":
                    median = figure.Value.GetDouble();
                    break;
                case "p99_us":
                    p99 = figure.Value.GetDouble();
                    break;
                case "alloc_bytes":
                    allocated = figure.Value.GetInt64();
                    break;
                default:
                    // Any other number is kept under its own name, so a benchmark can add figures
                    // without a change here. A missing median, p99 or allocation stays zero.
                    extra[figure.Name] = figure.Value.GetDouble();
                    break;
            }
        }

        return new QuickResult(median, p99, allocated) { Extra = extra };
    }
}
