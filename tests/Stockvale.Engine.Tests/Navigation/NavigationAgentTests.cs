/*
 * Follows agents from SetDestination to standstill on a 20 by 20 floor, checking their paths,
 * velocity, facing and spacing. A test places obstacles and agents, runs briefly so the floor can
 * take them in, sets destinations and then runs for longer than the walk needs. Arrival is judged
 * by HasPath turning false, a velocity of exactly zero and the distance over the ground. The
 * agents' speed of 3 and radius of 0.4 come from the fixture, and the time limits and tolerances
 * here rest on them.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Navigation;

public sealed class NavigationAgentTests
{
    private readonly NavigationFixture f = new();

    /// <summary>
    /// The floor spans -10 to 10 on both axes. xUnit constructs the class anew for each test, so
    /// obstacles from one test never stand in another.
    /// </summary>
    public NavigationAgentTests() => f.Area("floor", 0f, 0f, 20f, 20f);

    /// <summary>
    /// Height is dropped, so an agent resting slightly above or below the target still counts as
    /// there.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });

    [Fact]
    public void An_agent_walks_around_a_box_in_its_way_on_a_path_with_few_corners_and_arrives()
    {
        f.Obstacle("crate", 0f, 0f, 4f, 4f);
        var agent = f.Agent("walker", -6f, 0.5f);
        f.Run(0.1f);
        var destination = new Vector3(6f, 0f, 0.5f);

        agent.SetDestination(destination);
        Assert.InRange(agent.Corners.Count, 2, 4);
        // The crate covers -2 to 2 on both axes, so a corner is outside it as soon as one
        // coordinate reaches 2.
        Assert.All(agent.Corners, c => Assert.True(MathF.Abs(c.Z) >= 2f || MathF.Abs(c.X) >= 2f, $"corner {c} inside the crate"));
        Assert.True(agent.RemainingDistance > 12.5f, "the path should be longer than the straight line through the box");

        var closestToCrate = float.MaxValue;
        for (var t = 0f; t < 8f && agent.HasPath; t += GameClock.FixedStep)
        {
            f.Run(GameClock.FixedStep);
            var p = agent.Transform.Position;
            // The larger of |x| and |z| measures the distance to a square box: at (-2.4, 0.5) it
            // gives 2.4, which is 0.4 from the face. The bound below works out as 2.35.
            closestToCrate = MathF.Min(closestToCrate, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        Assert.False(agent.HasPath);
        Assert.True(Flat(agent.Transform.Position, destination) < 1e-3f);
        Assert.True(closestToCrate >= 2f + agent.radius - 0.05f, $"came within {closestToCrate} of the crate's centre");
    }

    [Fact]
    public void Velocity_is_exactly_zero_standing_nonzero_walking_and_exactly_zero_after_arrival_while_the_remaining_distance_shrinks_to_zero()
    {
        var agent = f.Agent("walker", 0f, 0f);
        f.Run(0.5f);
        Assert.Equal(0f, agent.Velocity.LengthSquared());
        Assert.Equal(0f, agent.RemainingDistance);

        agent.SetDestination(new Vector3(5f, 0f, 3f));
        var before = agent.RemainingDistance;
        // The straight way is the root of 5 * 5 + 3 * 3, about 5.83, compared to two decimals.
        Assert.Equal(MathF.Sqrt(34f), before, 2);
        f.Run(0.5f);
        Assert.True(agent.Velocity.LengthSquared() > 0f);
        Assert.Equal(3f, agent.Velocity.Length(), 2);
        Assert.True(agent.RemainingDistance < before - 1f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)) > 0.99f, "faces where it walks");

        // Together with the first half second this allows 9 units of walking, well over the 5.83
        // needed.
        f.Run(2.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(0f, agent.Velocity.LengthSquared());
        f.Run(0.5f);
        Assert.Equal(0f, agent.Velocity.LengthSquared());
    }

    [Fact]
    public void An_agent_sent_somewhere_unreachable_stops_at_the_nearest_reachable_point_with_zero_velocity()
    {
        // A closed pen in the corner: its inside cannot be reached from outside.
        f.Obstacle("pen west", 4f, 7f, 0.4f, 6f);
        f.Obstacle("pen south", 7f, 4f, 6f, 0.4f);
        var agent = f.Agent("walker", -5f, -5f);
        f.Run(0.1f);

        agent.SetDestination(new Vector3(8f, 0f, 8f));
        f.Run(10f);

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.Velocity.LengthSquared());
        var p = agent.Transform.Position;
        Assert.True(p.X < 4f || p.Z < 4f, $"ended inside the pen at {p}");
        Assert.True(Flat(p, new Vector3(8f, 0f, 8f)) < 6f, $"ended far from the pen at {p}");
    }

    [Fact]
    public void An_agent_that_stopped_short_of_ground_not_yet_built_walks_on_once_the_ground_is_there()
    {
        var agent = f.Agent("walker", 0f, 0f);
        f.Run(0.1f);
        var destination = new Vector3(15f, 0f, 0f);

        agent.SetDestination(destination);
        f.Run(6f);
        // The agent has given up its path, but the destination is not forgotten: it walks on below
        // without another SetDestination.
        Assert.False(agent.HasPath);
        Assert.True(agent.Transform.Position.X < 10.5f, $"walked off the floor to {agent.Transform.Position}");

        // The annex begins at x = 10, where the floor ends, so the agent can step straight across.
        f.Area("annex", 15f, 0f, 10f, 20f);
        f.Run(4f);
        Assert.True(Flat(agent.Transform.Position, destination) < 1e-3f, $"stayed at {agent.Transform.Position}");
        Assert.Equal(0f, agent.Velocity.LengthSquared());
    }

    [Fact]
    public void Two_agents_sent_to_the_same_point_do_not_overlap_and_both_end_standing()
    {
        var first = f.Agent("first", -6f, 0f);
        var second = f.Agent("second", -6f, 2f);
        f.Run(0.1f);
        var spot = new Vector3(5f, 0f, 1f);

        first.SetDestination(spot);
        second.SetDestination(spot);
        var closest = float.MaxValue;
        for (var t = 0f; t < 10f; t += GameClock.FixedStep)
        {
            f.Run(GameClock.FixedStep);
            // Sampled after every step, also once the agents stand, so a brief overlap on the way
            // counts too. With two radii of 0.4 the limit is 0.78.
            closest = MathF.Min(closest, Flat(first.Transform.Position, second.Transform.Position));
        }

        Assert.True(closest >= first.radius + second.radius - 0.02f, $"came {closest} apart");
        Assert.Equal(0f, first.Velocity.LengthSquared());
        Assert.Equal(0f, second.Velocity.LengthSquared());
        // Both cannot stand on the spot without overlapping, so one has to be close to it and the
        // other may stay up to 1 unit away.
        Assert.True(MathF.Min(Flat(first.Transform.Position, spot), Flat(second.Transform.Position, spot)) < 0.3f, $"{first.Transform.Position} {second.Transform.Position}");
        var further = MathF.Max(Flat(first.Transform.Position, spot), Flat(second.Transform.Position, spot));
        Assert.True(further < 1f, $"the second stood {further} from the spot");
    }

    [Fact]
    public void A_standing_agent_is_not_pushed_by_one_walking_through_it()
    {
        var stander = f.Agent("stander", 0f, 0f);
        // The walker's line passes 0.1 from the stander, far less than their combined radii of
        // 0.8, so they must overlap for it to get through.
        var walker = f.Agent("walker", -5f, 0.1f);
        f.Run(0.1f);

        walker.SetDestination(new Vector3(5f, 0f, 0.1f));
        f.Run(6f);

        // Compared exactly, without tolerance, so even the slightest push fails the test.
        Assert.Equal(Vector3.Zero, stander.Transform.Position);
        Assert.Equal(0f, stander.Velocity.LengthSquared());
        Assert.True(Flat(walker.Transform.Position, new Vector3(5f, 0f, 0.1f)) < 1e-3f, $"walker ended at {walker.Transform.Position}");
    }
}
