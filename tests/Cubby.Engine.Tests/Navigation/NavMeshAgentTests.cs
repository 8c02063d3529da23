/*
 * Runs agents through simulated time and checks how they speed up, brake, turn, follow paths and
 * recover from disturbances. xUnit creates a new instance of the class for each test case, so each
 * one starts with its own NavWorld and disposes it afterwards. A typical test places walls, bakes
 * the mesh, adds an agent, steps the host and sets a destination, then advances frames until a
 * condition holds or a time limit in simulated seconds passes. Arrival is judged by a small
 * remaining distance together with zero velocity.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using static Cubby.Engine.Tests.Navigation.NavFixtures;

namespace Cubby.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    /// <summary>
    /// The depth of 20 puts the floor's edge at z = 10 and the eroded mesh edge at 9.5, which the
    /// snapping test depends on.
    /// </summary>
    private readonly NavWorld _world = new(30f, 20f);

    public void Dispose() => _world.Dispose();

    // Accelerating at 8 to a speed of 4 takes 0.5 s over 1 unit, and braking the same: 10 units take 2.5 s at
    // full speed plus a quarter second for each ramp.
    [Theory]
    [InlineData(8f, true, 0f, 3.0)]
    [InlineData(8f, true, 1f, 2.75)]
    [InlineData(8f, false, 0f, 2.75)]
    [InlineData(1000f, true, 0f, 2.5)]
    public void An_agent_covers_ten_units_at_its_speed_and_stops_at_its_stopping_distance(float acceleration, bool autoBraking,
        float stoppingDistance, double expectedSeconds)
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-5f, 0f));
        agent.Acceleration = acceleration;
        agent.AutoBraking = autoBraking;
        agent.StoppingDistance = stoppingDistance;
        var destination = At(5f, 0f);
        _world.Host.Step();

        Assert.True(agent.SetDestination(destination));
        var start = _world.Host.ElapsedSeconds;
        // Both halves are needed: velocity is also zero before the agent sets off, and the
        // distance can be short enough while it is still braking.
        Assert.True(_world.Host.RunUntil(() => agent.RemainingDistance <= stoppingDistance + 0.01f && agent.Velocity == Vector3.Zero, 6.0));

        // The other cases follow from the same sum: stopping 1 short gives 9 / 4 + 0.5 = 2.75 s,
        // no braking ramp gives 10 / 4 + 0.25 = 2.75 s, and a near-instant ramp leaves 10 / 4 =
        // 2.5 s.
        Assert.InRange(_world.Host.ElapsedSeconds - start, expectedSeconds - 0.1, expectedSeconds + 0.1);
        Assert.Equal(stoppingDistance, Vector3.Distance(agent.Transform.Position, destination), 2);
        Assert.True(agent.HasPath);
        // The comparison after 30 more steps is exact, so even a tiny drift or jitter at rest
        // fails.
        var resting = agent.Transform.Position;
        _world.Host.Step(30);
        Assert.Equal(resting, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_never_goes_faster_than_its_speed_nor_changes_velocity_faster_than_its_acceleration()
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-8f, -5f));
        // The wall spans z = -8 to 4 and cuts the straight line at z = -5, so the limits are also
        // checked while the agent turns. It is added after the agent, which therefore lives
        // through a rebuild.
        _world.Wall(new Vector3(0f, 1f, -2f), new Vector3(1f, 2f, 12f));
        _world.BuildMesh();
        _world.Host.Step();
        agent.SetDestination(At(8f, -5f));
        // Each step compares the velocity with the one before it; one frame may change it by at
        // most acceleration times frame time, and 1e-3 absorbs float rounding.
        var previous = agent.Velocity;
        var frame = (float)_world.Host.FrameSeconds;

        for (var i = 0; i < 300; i++)
        {
            _world.Host.Step();
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            Assert.True((agent.Velocity - previous).Length() <= agent.Acceleration * frame + 1e-3f);
            Assert.True(NavWorld.OnMesh(agent.Transform.Position), $"left the mesh at {agent.Transform.Position}");
            previous = agent.Velocity;
        }
    }

    [Fact]
    public void An_agent_walks_round_a_wall_along_its_corners()
    {
        _world.Wall(new Vector3(0f, 1f, -2f), new Vector3(1f, 2f, 12f));
        _world.BuildMesh();
        var agent = _world.Agent(At(-6f, -3f));
        _world.Host.Step();

        agent.SetDestination(At(6f, -3f));
        Assert.True(_world.Host.RunUntil(() => agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero, 15.0));

        Assert.Equal(6f, agent.Transform.Position.X, 2);
        Assert.Equal(-3f, agent.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(6f, 2f)]
    [InlineData(12f, 1f)]
    [InlineData(12f, 8f)]
    public void An_agent_that_overshoots_a_corner_on_its_momentum_still_finds_its_way_through_a_gap(float speed, float acceleration)
    {
        // A long wall with one narrow gap; the agent runs along it too fast to turn into the gap at once.
        _world.Wall(new Vector3(-5.4f, 1f, 0f), new Vector3(9.2f, 2f, 1f));
        // The walls end at x = -0.8 and 0.8, a gap of 1.6 that leaves only about 0.6 of mesh after
        // a radius of 0.5 is taken off each side. At acceleration 1, an agent that has run 8 units
        // reaches speed 4 and needs 8 more to stop.
        _world.Wall(new Vector3(5.4f, 1f, 0f), new Vector3(9.2f, 2f, 1f));
        _world.BuildMesh();
        var agent = _world.Agent(At(-8f, -2f), speed);
        agent.Acceleration = acceleration;
        _world.Host.Step();

        agent.SetDestination(At(0f, 6f));
        Assert.True(_world.Host.RunUntil(() => agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero, 20.0),
            $"stalled at {agent.Transform.Position}");
    }

    [Fact]
    public void An_agent_turns_toward_its_motion_at_its_angular_speed()
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-5f, 0f));
        // Near-instant acceleration gives the agent its direction of motion at once, so the
        // angular speed alone decides how long the turn takes.
        agent.Acceleration = 1000f;
        _world.Host.Step();
        agent.SetDestination(At(5f, 0f)); // due +x: a quarter turn from the initial +z facing

        _world.Host.RunFor(0.5);
        // 60 degrees in half a second is 120 per second. The upper bound is tight because the rate
        // may not be exceeded; the lower one allows about 0.02 s of lost turning.
        Assert.InRange(Yaw(agent), 60f - 2.5f, 60f + 0.01f);

        // A full second would allow 120 degrees, so a yaw of 90 shows that the turn ends at the
        // heading instead of running past it.
        _world.Host.RunFor(0.5);
        Assert.Equal(90f, Yaw(agent), 1);
    }

    [Fact]
    public void A_disabled_agent_drops_its_path_stays_put_and_snaps_back_on_the_mesh_when_enabled()
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-5f, 0f));
        _world.Host.Step();
        agent.SetDestination(At(5f, 0f));
        _world.Host.RunFor(0.5);

        agent.Enabled = false;
        var held = agent.Transform.Position;
        _world.Host.RunFor(1.0);

        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Transform.Position = new Vector3(3f, 0.8f, 9.9f); // moved freely: above the floor, in the eroded rim
        _world.Host.Step();
        Assert.Equal(new Vector3(3f, 0.8f, 9.9f), agent.Transform.Position);

        agent.Enabled = true;

        // No step runs between enabling and these checks, so the snap has to happen inside the
        // property setter.
        Assert.True(agent.IsOnNavMesh);
        var snapped = agent.Transform.Position;
        Assert.Equal(0f, snapped.Y);
        // The mesh ends a radius inside the floor's edge, at 9.5; the lower bound leaves room for
        // about one cell.
        Assert.InRange(snapped.Z, 9.5f - 0.26f, 9.5f);
        Assert.Equal(3f, snapped.X, 3);
    }

    [Fact]
    public void An_agent_moved_by_others_carries_on_from_where_it_was_put()
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-5f, 0f));
        _world.Host.Step();
        agent.SetDestination(At(5f, 0f));
        _world.Host.RunFor(0.3);

        // The position is overwritten while a path along z = 0 is being followed, and no new
        // destination is given, so the agent has to reach the old one from here.
        agent.Transform.Position = At(0f, 6f);
        Assert.True(_world.Host.RunUntil(() => agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero, 6.0));

        Assert.Equal(5f, agent.Transform.Position.X, 2);
        Assert.Equal(0f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void An_agent_plans_again_when_an_obstacle_cuts_its_path()
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-8f, 0f));
        _world.Host.Step();
        agent.SetDestination(At(8f, 0f));
        _world.Host.RunFor(0.5);
        var path = new NavMeshPath();
        agent.GetPath(path);
        // Two corners mean a straight line, so a later detour can only come from the obstacle.
        Assert.Equal(2, path.CornerCount);

        // The box covers z = -4 to 4 and leaves mesh free beyond both ends. After half a second
        // the agent is still well short of it.
        _world.Obstacle(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 8f));
        var stayedOnMesh = true;
        var done = _world.Host.RunUntil(() =>
        {
            // The check sits inside the polled condition and accumulates, so one moment off the
            // mesh fails the test even if the agent returns.
            stayedOnMesh &= NavWorld.OnMesh(agent.Transform.Position);
            return agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero;
        }, 15.0);

        Assert.True(done);
        Assert.True(stayedOnMesh);
        Assert.Equal(8f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void An_agent_asked_to_move_before_there_is_a_mesh_goes_once_the_mesh_is_built()
    {
        // The sink has to be attached before the first refused call, or the warning would not be
        // counted.
        using var log = MemoryLogSink.Attach();
        var agent = _world.Agent(At(-5f, 0f));
        _world.Host.Step();

        Assert.False(agent.SetDestination(At(5f, 0f)));
        Assert.False(agent.SetDestination(At(5f, 0f)));
        // Two refused calls leave one warning, so repeated requests do not flood the log.
        Assert.Equal(1, log.Count(LogLevel.Warning, "not on a navigation mesh"));

        _world.BuildMesh();
        // The destination is not set again: the refused one must have been remembered. HasPath
        // keeps an agent that is still waiting at rest from passing as arrived.
        Assert.True(_world.Host.RunUntil(() => agent.RemainingDistance < 0.01f && agent.HasPath && agent.Velocity == Vector3.Zero, 6.0));
        Assert.Equal(5f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_mesh_and_drops_its_path()
    {
        _world.BuildMesh();
        var agent = _world.Agent(At(-5f, 0f));
        _world.Host.Step();
        agent.SetDestination(At(5f, 0f));

        // The target is half a unit above the floor; the agent must land at y = 0 with x and z
        // unchanged.
        Assert.True(agent.Warp(new Vector3(2f, 0.5f, 3f)));
        Assert.False(agent.HasPath);
        Assert.Equal(At(2f, 3f), agent.Transform.Position);
        // x = 60 is far beyond the floor, too far to be snapped back.
        Assert.False(agent.Warp(At(60f, 0f)));
    }

    [Theory]
    [InlineData(nameof(NavMeshAgent.Speed))]
    [InlineData(nameof(NavMeshAgent.Acceleration))]
    [InlineData(nameof(NavMeshAgent.StoppingDistance))]
    public void Negative_settings_are_refused(string setting)
    {
        var agent = _world.Agent(At(0f, 0f));
        var property = typeof(NavMeshAgent).GetProperty(setting)!;
        // Setting a property through reflection wraps the setter's exception in a
        // TargetInvocationException, so the real one is read from InnerException.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(agent, -1f));
        Assert.IsType<ArgumentOutOfRangeException>(error.InnerException);
    }

    /// <summary>
    /// Passing x before z measures the angle from +z toward +x, in degrees: facing +z gives 0 and
    /// facing +x gives 90.
    /// </summary>
    private static float Yaw(NavMeshAgent agent)
    {
        var forward = agent.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
