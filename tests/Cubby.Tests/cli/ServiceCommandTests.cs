/*
 * Drives the reminder, sound and event commands in process and checks what they print or write.
 * The reminder and event tests first run the game against a data folder, then list what that run
 * left there with a second command on the same folder. The sound test needs no game run: it
 * exports the clips and measures them from their bytes. The last test covers arguments that must
 * be refused.
 */
using System.Text.Json;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class ServiceCommandTests
{
    [Fact]
    public void A_first_run_leaves_the_reminder_series_listed_pending_in_text_and_json()
    {
        using var data = new TempFolder();
        // Listing an untouched folder first shows that the reminders found later come from the
        // headless run.
        Assert.Equal(0, InProcessCubby.Run(["notifications", "--data-dir", data.Path], out var before, out _));
        Assert.Equal("no reminders are scheduled", before.Trim());

        Assert.Equal(0, InProcessCubby.Run(["--headless", "--frames", "30", "--data-dir", data.Path], out _, out _));
        Assert.Equal(0, InProcessCubby.Run(["notifications", "--json", "--data-dir", data.Path], out var json, out _));
        using var listed = JsonDocument.Parse(json);
        var entries = listed.RootElement.EnumerateArray().ToList();
        Assert.Equal(5, entries.Count);
        Assert.All(entries, e => Assert.Equal("pending", e.GetProperty("state").GetString()));
        Assert.Equal("Let\u2019s catch me if u can", entries[0].GetProperty("notification").GetProperty("body").GetString());
        var first = entries[0].GetProperty("notification").GetProperty("deliveryTime").GetDateTimeOffset();
        var last = entries[4].GetProperty("notification").GetProperty("deliveryTime").GetDateTimeOffset();
        // Five reminders span 11 days from first to last. The comparison rounds to three decimals
        // of a day, steps of about 86 seconds, so small timing differences do not matter.
        Assert.Equal(11, (last - first).TotalDays, 3);

        Assert.Equal(0, InProcessCubby.Run(["notifications", "--data-dir", data.Path], out var text, out _));
        var lines = text.Trim().Split('\n');
        Assert.Equal(5, lines.Length);
        Assert.Contains("pending", lines[4]);
        Assert.EndsWith("Cubby: Notice the triangle blocks !!!", lines[4]);
    }

    [Fact]
    public void Sound_export_writes_every_clip_as_16_bit_wav_with_loops_of_thirty_seconds_and_effects_above_the_music()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, InProcessCubby.Run(["sounds", "export", folder.Path], out var report, out _));

        var clips = new Dictionary<string, (double Seconds, double Peak, double Rms)>();
        foreach (var path in Directory.GetFiles(folder.Path, "*.wav"))
        {
            // The offsets are those of a plain 44-byte WAV header: sample rate at 24, bits per
            // sample at 34, data length at 40 and samples from 44 on. An additional chunk before
            // the data would shift them and make the figures below wrong.
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            var rate = BitConverter.ToInt32(bytes, 24);
            // Two bytes make one sample. At a rate of 44100, a data length of 2646000 gives
            // 1323000 samples, or 30 seconds for a single channel.
            var count = BitConverter.ToInt32(bytes, 40) / 2;
            double peak = 0, squares = 0;
            for (var i = 0; i < count; i++)
            {
                double s = BitConverter.ToInt16(bytes, 44 + (2 * i));
                peak = Math.Max(peak, Math.Abs(s));
                squares += s * s;
            }

            // Peak and RMS are scaled so that 1 is the largest positive 16-bit value. RMS stands
            // for how loud a clip is over its whole length, where the peak tells of a single
            // sample.
            clips[Path.GetFileNameWithoutExtension(path)] = (count / (double)rate, peak / short.MaxValue, Math.Sqrt(squares / count) / short.MaxValue);
        }

        // The report has one line for each file written.
        Assert.Equal(clips.Count, report.Trim().Split('\n').Length);
        // Staying below 0.99 keeps samples off the limit, where clipping would show.
        Assert.All(clips, c => Assert.True(c.Value.Peak < 0.99, $"{c.Key} reaches full scale"));
        var loops = clips.Where(c => c.Key.StartsWith("music-")).ToList();
        Assert.Equal(4, loops.Count);
        Assert.All(loops, c => Assert.True(c.Value.Seconds >= 30, $"{c.Key} repeats after {c.Value.Seconds:0.0} s"));

        // The win, lose, coin and click sit above the loudest music bed.
        var loudestMusic = loops.Max(c => c.Value.Rms);
        // Each effect is held against the loudest loop, so being above it means being above all
        // four.
        foreach (var effect in new[] { "click", "coin", "win", "lose" })
        {
            Assert.True(clips[effect].Rms > loudestMusic, $"{effect} (rms {clips[effect].Rms:0.000}) is not above the music ({loudestMusic:0.000})");
        }
    }

    /// <summary>
    /// The whole list is compared in order, so an extra, missing or swapped ad event fails. With
    /// "always" both ad kinds end up ready, and with "never" both report error 1001.
    /// </summary>
    [Theory]
    [InlineData("always", new[] { "fs_load location=InitScene", "rw_check location=InitScene", "rw_avaliable location=InitScene", "fs_ready location=InitScene" })]
    [InlineData("never", new[] { "fs_load location=InitScene", "rw_show_load_failed error=1001 location=InitScene", "fs_load_failed error=1001 location=InitScene" })]
    public void A_scripted_run_records_its_ad_events_with_their_parameters(string fill, string[] expected)
    {
        using var data = new TempFolder();
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--level", "1", "--seconds", "5", "--ads", fill, "--data-dir", data.Path], out _, out _));
        Assert.Equal(0, InProcessCubby.Run(["events", "--json", "--data-dir", data.Path], out var json, out _));

        using var events = JsonDocument.Parse(json);
        var ads = new List<string>();
        foreach (var e in events.RootElement.EnumerateArray())
        {
            var name = e.GetProperty("name").GetString()!;
            // Other sinks and events without an ad prefix are dropped, so unrelated analytics do
            // not disturb the expected list.
            if (e.GetProperty("sink").GetString() == "analytics" && (name.StartsWith("fs_") || name.StartsWith("rw_") || name.StartsWith("rad_")))
            {
                // Parameters are sorted by name to make the text independent of the order they
                // were stored in, which puts error before location. Their values must be JSON
                // strings, since GetString throws on a number.
                var parameters = e.GetProperty("parameters").EnumerateObject().OrderBy(p => p.Name).Select(p => $"{p.Name}={p.Value.GetString()}");
                ads.Add(string.Join(' ', parameters.Prepend(name)));
            }
        }

        Assert.Equal(expected, ads);
    }

    /// <summary>
    /// The cases cover a missing export folder, an option in the folder's place, an unknown option,
    /// and ad fill values that are neither a known word nor a well-formed number list.
    /// </summary>
    [Theory]
    [InlineData("sounds", "export")]
    [InlineData("sounds", "export", "--json")]
    [InlineData("notifications", "--bogus")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads", "0.5:x")]
    public void Bad_service_arguments_give_one_line_and_exit_code_2(params string[] args)
    {
        Assert.Equal(2, InProcessCubby.Run(args, out _, out var stderr));
        Assert.Single(stderr.Trim().Split('\n'));
    }
}
