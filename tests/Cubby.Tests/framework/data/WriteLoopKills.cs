using System.Diagnostics;
using System.Globalization;

namespace Cubby.Tests.Framework.Data;

/// <summary>
/// Runs <c>cubby diagnose write-loop</c> on one data folder again and again, each time killing it (SIGKILL) at a
/// random moment, and remembers every write the game acknowledged before it died.
/// </summary>
public sealed class WriteLoopKills(string dataDirectory, Random random)
{
    public string DataDirectory { get; } = dataDirectory;

    /// <summary>The highest settings write any run acknowledged.</summary>
    public int LastSettings { get; private set; }

    /// <summary>Every event write any run acknowledged.</summary>
    public HashSet<int> Events { get; } = [];

    public int Kills { get; private set; }

    public int KillsDuringStartUp { get; private set; }

    /// <summary>
    /// Starts the loop and kills it: one time in four at a random moment of its start-up (the runtime loading,
    /// the stores opening or being created), otherwise up to 60 ms into its writes.
    /// </summary>
    public void KillOnce()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "cubby.dll"));
        foreach (var arg in new[] { "diagnose", "write-loop", "--data-dir", DataDirectory })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var firstLine = new TaskCompletionSource();
        var lines = new List<string>();
        var reading = Task.Run(() =>
        {
            // Only whole lines count: a line cut by the kill was never acknowledged.
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }

                firstLine.TrySetResult();
            }

            firstLine.TrySetResult();
        });

        var duringStartUp = random.Next(4) == 0;
        if (duringStartUp)
        {
            Thread.Sleep(random.Next(600));
        }
        else
        {
            if (!firstLine.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                throw new TimeoutException("the write loop wrote nothing within 60 s");
            }

            Thread.Sleep(random.Next(60));
        }

        var exitedEarly = process.HasExited;
        process.Kill();
        process.WaitForExit();
        reading.Wait();
        if (exitedEarly && process.ExitCode != 0)
        {
            throw new InvalidOperationException($"the write loop failed before it was killed: {stderr.Result}");
        }

        Kills++;
        if (duringStartUp)
        {
            KillsDuringStartUp++;
        }

        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            var n = int.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "settings")
            {
                LastSettings = Math.Max(LastSettings, n);
            }
            else
            {
                Events.Add(n);
            }
        }
    }
}
