/*
 * Follows analytics events from `LogEvent` to the event store. Until the dependency status is
 * `Available` they wait in `queueData`; after that they are written to the analytics and social
 * sinks. The status and the queue are static, so each test relies on a new `GameWorld` starting
 * with an empty queue and the status not yet available. Two tests set the status by hand, and the
 * other two let `ServicesInitializer` find it out over later frames.
 */
using Cubby.Engine.Core;
using Cubby.Services;
using Cubby.Tests.Support;

namespace Cubby.Tests.Services;

public sealed class AnalyticHelperTests
{
    [Fact]
    public void Events_wait_for_the_dependency_check_and_flush_in_order()
    {
        using var world = new GameWorld();
        AnalyticHelper.LogEvent("first", 1f);
        AnalyticHelper.LogEvent("second", 1f);
        AnalyticHelper.LogEvent("third", 1f);
        Assert.Empty(world.EventNames(GameEventStore.AnalyticsSink));
        Assert.Equal(3, AnalyticHelper.queueData.Count);

        ServicesInitializer.dependencyStatus = DependencyStatus.Available;
        // The first event logged after the status changes must not overtake the queue: the three
        // waiting events are written ahead of it.
        AnalyticHelper.LogEvent("fourth", 1f);

        Assert.Equal(["first", "second", "third", "fourth"], world.EventNames(GameEventStore.AnalyticsSink));
        Assert.Equal(["first", "second", "third", "fourth"], world.EventNames(GameEventStore.SocialSink));
        Assert.Empty(AnalyticHelper.queueData);
    }

    [Fact]
    public void Parameters_reach_analytics_as_text_and_the_caller_may_reuse_its_map()
    {
        using var world = new GameWorld();
        ServicesInitializer.dependencyStatus = DependencyStatus.Available;
        var param = new Dictionary<string, object> { ["level"] = 7, ["ratio"] = 1.5f };
        AnalyticHelper.LogEvent("level_start", 7f, param);
        // Emptying the map after the call proves that the event kept its own values, so "level"
        // still reads as "7" below.
        param.Clear();
        AnalyticHelper.LogEvent("no_params", 1f);

        var records = world.Events.ReadAll().Where(r => r.Sink == GameEventStore.AnalyticsSink).ToList();
        Assert.Equal("7", records[0].Parameters["level"]);
        Assert.Equal("1.5", records[0].Parameters["ratio"]);
        Assert.Empty(records[1].Parameters);
        var social = world.Events.ReadAll().First(r => r.Sink == GameEventStore.SocialSink);
        // The number given as the second argument is kept as the value of the social record, apart
        // from the parameters.
        Assert.Equal(7.0, social.Value);
    }

    [Fact]
    public void An_event_store_that_cannot_open_leaves_events_queued_and_logs_an_error()
    {
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld(withEventStore: false);
        // `/dev/null` is a device and not a directory, so no folder can be made below it and the
        // event store cannot open.
        world.Runtime.App.PersistentDataPath = "/dev/null/cubby";
        _ = new GameObject("services").AddComponent<ServicesInitializer>();
        world.Host.Step(2);
        for (var i = 0; i < 5; i++)
        {
            AnalyticHelper.LogEvent("e" + i, 1f);
        }

        Assert.Equal(DependencyStatus.UnavailableOther, ServicesInitializer.dependencyStatus);
        Assert.Equal(5, AnalyticHelper.queueData.Count);
        Assert.True(log.Count(LogLevel.Error, "analytics dependencies") >= 1);
    }

    [Fact]
    public void The_dependency_check_completes_on_a_later_frame_through_the_event_store()
    {
        using var world = new GameWorld();
        _ = new GameObject("services").AddComponent<ServicesInitializer>();
        // This is also the value that a failed check leaves behind, so it cannot tell "not
        // finished" from "failed"; only the change after the step shows success.
        Assert.Equal(DependencyStatus.UnavailableOther, ServicesInitializer.dependencyStatus);
        world.Host.Step();
        Assert.Equal(DependencyStatus.Available, ServicesInitializer.dependencyStatus);
    }
}
