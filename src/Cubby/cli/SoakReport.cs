using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cubby.Cli;

/// <summary>What a soak came to, with the problems that fail it.</summary>
public sealed class SoakReport
{
    /// <summary>How far memory and handles may grow between the end of the warm-up and the end.</summary>
    public const double Growth = 0.10;

    public int Levels { get; set; }

    public double Seconds { get; set; }

    public double GameSeconds { get; set; }

    public int Wins { get; set; }

    public int Losses { get; set; }

    /// <summary>Levels the bot left unfinished (a popup it never closed) when their frames ran out.</summary>
    public int Unfinished { get; set; }

    /// <summary>Levels the bot paused, left by the pause popup's Home.</summary>
    public int Paused { get; set; }

    /// <summary>How often each way on through the screens was taken to its end, by name.</summary>
    public Dictionary<string, int> Screens { get; } = [];

    /// <summary>Presses between levels that found no button, each naming the button and what was showing.</summary>
    public List<string> ScreenFailures { get; } = [];

    public int Errors { get; set; }

    public int Warnings { get; set; }

    public int Exceptions { get; set; }

    public ResourceSample AfterWarmup { get; set; }

    public ResourceSample End { get; set; }

    public long EventsAdded { get; set; }

    public long EventsLogged { get; set; }

    public List<string> Problems { get; } = [];

    public bool Ok => Problems.Count == 0;

    /// <summary>Holds the figures to the soak's promises and lists every one that is broken.</summary>
    public void Judge()
    {
        if (Exceptions > 0)
        {
            Problems.Add($"{Exceptions} exceptions escaped a frame");
        }

        if (Errors > 0)
        {
            Problems.Add($"{Errors} error lines were logged");
        }

        if (End.ManagedBytes > AfterWarmup.ManagedBytes * (1 + Growth))
        {
            Problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"managed memory grew from {AfterWarmup.ManagedBytes} to {End.ManagedBytes} bytes after the warm-up, more than {Growth:P0}"));
        }

        if (End.Handles > Math.Ceiling(AfterWarmup.Handles * (1 + Growth)))
        {
            Problems.Add($"open handles grew from {AfterWarmup.Handles} to {End.Handles} after the warm-up, more than {Growth:P0}");
        }

        foreach (var failure in ScreenFailures)
        {
            Problems.Add($"the screens between levels failed {failure}");
        }

        if (EventsAdded != EventsLogged)
        {
            Problems.Add($"the event store grew by {EventsAdded} rows for {EventsLogged} events logged");
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("levels", Levels);
            json.WriteNumber("seconds", Math.Round(Seconds, 1));
            json.WriteNumber("gameSeconds", Math.Round(GameSeconds));
            json.WriteNumber("wins", Wins);
            json.WriteNumber("losses", Losses);
            json.WriteNumber("unfinished", Unfinished);
            json.WriteNumber("paused", Paused);
            json.WriteStartObject("screens");
            foreach (var (route, times) in Screens)
            {
                json.WriteNumber(route, times);
            }

            json.WriteEndObject();
            json.WriteNumber("exceptions", Exceptions);
            json.WriteNumber("errors", Errors);
            json.WriteNumber("warnings", Warnings);
            json.WriteNumber("managedBytesAfterWarmup", AfterWarmup.ManagedBytes);
            json.WriteNumber("managedBytesEnd", End.ManagedBytes);
            json.WriteNumber("handlesAfterWarmup", AfterWarmup.Handles);
            json.WriteNumber("handlesEnd", End.Handles);
            json.WriteNumber("eventsAdded", EventsAdded);
            json.WriteNumber("eventsLogged", EventsLogged);
            json.WriteBoolean("ok", Ok);
            json.WriteStartArray("problems");
            foreach (var problem in Problems)
            {
                json.WriteStringValue(problem);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
