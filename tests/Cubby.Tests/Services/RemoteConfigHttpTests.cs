/*
 * Runs the remote configuration fetch against a loopback server that gives good, broken, slow or
 * missing answers. Each test points a world at the server, starts initialisation with BeginInit
 * and lets FinishLoading carry it to the end. It then checks the fetch status, the log and the
 * resulting values. The rule throughout is that a failed fetch leaves the authored values in place
 * and, where the scene is checked, loading still reaches Home.
 */
using System.Globalization;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Services;

public sealed class RemoteConfigHttpTests
{
    /// <summary>
    /// The last column tells where the values came from: Minor is 3 when the server's answer was
    /// taken and 10 when the authored configuration stayed. Status texts that would go on with a
    /// time stop just before it, because it differs from run to run.
    /// </summary>
    public static TheoryData<string, FetchTaskStatus, LastFetchStatus, FetchFailureReason, string, int> Answers => new()
    {
        { "ok", FetchTaskStatus.Completed, LastFetchStatus.Success, FetchFailureReason.Unknown, "Remote data loaded and ready (last fetch time ", 3 },
        { "500", FetchTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch failed for unknown reason", 10 },
        { "malformed", FetchTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch failed for unknown reason", 10 },
        { "429", FetchTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Throttled, "Fetch throttled until ", 10 },
        { "silent", FetchTaskStatus.Canceled, LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch failed for unknown reason", 10 },
        { "refused", FetchTaskStatus.Faulted, LastFetchStatus.Failure, FetchFailureReason.Error, "Fetch failed for unknown reason", 10 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_of_the_server_ends_loading_once_and_leaves_the_first_scene(
        string answer, FetchTaskStatus task, LastFetchStatus status, FetchFailureReason reason, string statusLine, int minor)
    {
        // The good answer sets only Minor and speedPlayer. The malformed one is the same JSON cut
        // off early, so it arrives with a successful HTTP status and fails only when parsed.
        using var server = answer switch
        {
            "ok" => LoopbackServer.Json("""{"Minor": 3, "SpeedControll": {"speedPlayer": 6.5}}"""),
            "500" => LoopbackServer.Status(500),
            "malformed" => LoopbackServer.Json("""{"Minor": 3,"""),
            "429" => LoopbackServer.Status(429, "120"),
            "silent" => LoopbackServer.Silent(),
            _ => null,
        };
        // The refused case has no server; its URL names a free port, where the connection finds
        // nobody listening.
        var url = server?.Url ?? new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/config.json");
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        // Only the silent server should run into the time-out; the others get the ordinary one, so a busy machine
        // cannot turn a refused connection or a slow answer into a cancellation.
        var service = world.UseRemoteConfig(RemoteConfigSource.Parse(url.ToString()), timeoutSeconds: answer == "silent" ? 0.3 : 5);
        // BeginInit hands back the configuration before loading has finished, which leaves room to
        // subscribe to onLoaded in time to count it.
        var config = world.BeginInit();
        var raised = 0;
        config.onLoaded += () => raised++;

        world.FinishLoading();
        world.Host.Step(3);

        // The message follows from the task's status and must appear exactly once, so a fetch that
        // ended twice would fail here.
        Assert.Equal(1, log.Count(LogLevel.Info, task switch
        {
            FetchTaskStatus.Completed => "Fetch completed successfully!",
            FetchTaskStatus.Faulted => "Fetch encountered an error.",
            _ => "Fetch canceled.",
        }));
        // A time-out cancels the task, yet the service records it as a failure with the reason
        // Error, like the faulted cases.
        Assert.Equal((status, reason), (service.LastFetchStatus, service.LastFetchFailureReason));
        Assert.Equal(1, log.Count(LogLevel.Info, statusLine));
        Assert.Equal(minor, config.Minor);
        // The server's 6.5 replaces the authored 7 only on success.
        Assert.Equal(status == LastFetchStatus.Success ? 6.5f : 7f, config.speedData.speedPlayer);
        // Listeners are told once even when the fetch fails, so loading does not wait for an
        // answer that never comes.
        Assert.Equal(1, raised);
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Pairs each kind of answer with the part of the warning that explains why it was refused.
    /// </summary>
    public static TheoryData<string, string> HostileAnswers => new()
    {
        { "charset", "unknown character set 'klingon'" },
        { "file-redirect", "redirected to a file: URL" },
        { "redirect-loop", "redirected more than 5 times" },
        { "bare-redirect", "HTTP 302 without saying where to" },
        { "not-an-object", "not a JSON object of key to value" },
        { "too-large", "the answer is larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void A_hostile_answer_ends_in_the_authored_values_with_one_warning_and_loading_goes_on(string answer, string reason)
    {
        // Each answer breaks one rule. The redirect loop points back at its own path, so following
        // it never ends without a limit. The oversized one is 2 << 20 = 2,097,152 spaces before an
        // empty object, which would parse if its size were accepted.
        using var server = answer switch
        {
            "charset" => LoopbackServer.Answer(200, "application/json; charset=klingon", """{"Minor": 3}"""),
            "file-redirect" => LoopbackServer.Answer(302, "text/plain", "", ("Location", "file:///etc/passwd")),
            "redirect-loop" => LoopbackServer.Answer(302, "text/plain", "", ("Location", "/config.json")),
            "bare-redirect" => LoopbackServer.Answer(302, "text/plain", ""),
            "too-large" => LoopbackServer.Json(new string(' ', 2 << 20) + "{}"),
            _ => LoopbackServer.Json("[1, 2]"),
        };
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        world.UseRemoteConfig(RemoteConfigSource.Parse(server.Url.ToString()));
        var config = world.BeginInit();

        world.FinishLoading();
        world.Host.Step(3);

        // Single fails on none as well as on two, so the reason must be reported once and nothing
        // else may be logged at warning level or above.
        var warning = Assert.Single(log.Entries, entry => entry.Level >= LogLevel.Warning);
        Assert.Contains(reason, warning.Message);
        Assert.Contains("the authored values are used", warning.Message);
        Assert.Equal(10, config.Minor);
        Assert.Equal(7f, config.speedData.speedPlayer);
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Retry-After is given here in seconds; zero and a missing header both end the throttling at
    /// about the moment of the answer.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("0", 0)]
    [InlineData(null, 0)]
    public void A_throttled_fetch_ends_the_throttling_when_retry_after_says(string? retryAfter, int seconds)
    {
        using var server = LoopbackServer.Status(429, retryAfter);
        using var world = new GameWorld();
        var service = world.UseRemoteConfig(RemoteConfigSource.Parse(server.Url.ToString()));
        world.BeginInit();
        // The moment of the answer is not known exactly, so it is bracketed by the clock before
        // and after loading.
        var before = DateTimeOffset.UtcNow;
        world.FinishLoading();
        var after = DateTimeOffset.UtcNow;

        // For 120 the end must lie between 119 seconds after the first reading and 121 after the
        // second; the extra second on each side absorbs rounding.
        Assert.InRange(service.ThrottledEndTime, before.AddSeconds(seconds - 1), after.AddSeconds(seconds + 1));
    }

    [Fact]
    public void A_retry_after_date_is_the_end_of_the_throttling_in_the_log()
    {
        // Retry-After may also be an HTTP date, which is taken as the end itself and not added to
        // the current time.
        using var server = LoopbackServer.Status(429, "Wed, 21 Oct 2037 07:28:00 GMT");
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        var service = world.UseRemoteConfig(RemoteConfigSource.Parse(server.Url.ToString()));
        world.BeginInit();
        world.FinishLoading();

        Assert.Equal(new DateTimeOffset(2037, 10, 21, 7, 28, 0, TimeSpan.Zero), service.ThrottledEndTime);
        Assert.Equal(1, log.Count(LogLevel.Info, "Fetch throttled until 2037-10-21 07:28:00 UTC"));
    }

    [Fact]
    public void A_time_out_is_reported_with_its_length()
    {
        // This server accepts the request but never answers, so only the time-out of 0.3 seconds
        // can end the fetch.
        using var server = LoopbackServer.Silent();
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        world.UseRemoteConfig(RemoteConfigSource.Parse(server.Url.ToString()), timeoutSeconds: 0.3);
        world.BeginInit();
        world.FinishLoading();

        var warning = Assert.Single(log.Entries, entry => entry.Level == LogLevel.Warning);
        Assert.Contains(server.Url.ToString(), warning.Message);
        // Formatted with the invariant culture, so the expected text has a decimal point on every
        // machine.
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"no answer within {0.3} s"), warning.Message);
    }
}
