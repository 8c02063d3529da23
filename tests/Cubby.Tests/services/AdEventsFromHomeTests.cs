/*
 * Runs the simulation from the home screen with a script that presses the video button, then lists
 * the stored events as JSON and checks the ad events among them. The data folder links the two
 * commands: the first must have written its events there before the second can read them.
 */
using System.Text.Json;
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Services;

public sealed class AdEventsFromHomeTests
{
    [Fact]
    public void A_scripted_run_that_watches_the_home_video_lists_its_ad_events_with_their_parameters()
    {
        using var data = new TempFolder();
        var script = SimulationScript.Parse("script", ["{\"t\":3,\"press\":\"btnVideo\",\"wait\":5}", "{\"t\":8,\"key\":\"A\",\"down\":false}"]);
        var run = SimulateCommand.SimulateFromHome(SimulateOptions.Parse(["--from-home", "--seconds", "12"]), script, data.Path);
        Assert.Null(run.Failure);

        var listing = new StringWriter();
        Assert.Equal(0, EventsCommand.Run(["--json", "--data-dir", data.Path], listing));
        var seen = new List<string>();
        foreach (var record in JsonDocument.Parse(listing.ToString()).RootElement.EnumerateArray())
        {
            var name = record.GetProperty("name").GetString()!;
            if (name.StartsWith("fs_", StringComparison.Ordinal) || name.StartsWith("rw_", StringComparison.Ordinal) || name.StartsWith("rad_", StringComparison.Ordinal))
            {
                // Flattens the parameters so that one string can be compared: `rw_opened` with a
                // location of HomeScene becomes "rw_opened location=HomeScene". An event with no
                // parameters would end in a space, which `Trim` removes, leaving "rad_request".
                var parameters = record.TryGetProperty("parameters", out var p) && p.ValueKind == JsonValueKind.Object
                    ? string.Join(' ', p.EnumerateObject().Select(x => $"{x.Name}={x.Value}"))
                    : "";
                seen.Add((name + " " + parameters).Trim());
            }
        }

        // Checks that the lines are present, not their order or number, so further ad events in
        // the run do not break the test.
        foreach (var expected in new[] { "fs_load location=InitScene", "rw_check location=InitScene", "rad_h_currency_request level=0", "rad_request", "rw_opened location=HomeScene", "rw_closed location=HomeScene", "rad_h_currency_complete level=0", "rad_complete" })
        {
            Assert.Contains(expected, seen);
        }
    }
}
