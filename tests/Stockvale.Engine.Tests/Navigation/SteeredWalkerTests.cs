/*
 * Walks a body-driven agent from x = -6 to x = 6 past another agent, and checks how near they come
 * and where each ends. Steered builds the walker, whose agent is given no destination; StepTowards
 * moves it by asking ClearOfOthers for a position and handing the answer to the body. StepTowards
 * also runs the fixture for one fixed step, so inside the test loops simulated time advances only
 * through it, and the distances are read after the step has been taken.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Navigation;

/// <summary>
/// A character that moves its own body (as the player steers the shopkeeper) keeps an agent with no
/// destination: it walks round the other agents, and they round it.
/// </summary>
public sealed class SteeredWalkerTests
{
    private const float Speed = 3f;
    private readonly NavigationFixture f = new();

    public SteeredWalkerTests() => f.Area("floor", 0f, 0f, 30f, 30f);

    public static TheoryData<string, float, float, float, float> Crossings => new()
    {
        // The other agent: where it starts and where it walks to (the same place: it stands).
        { "standing in the way, dead ahead", 0f, 0f, 0f, 0f },
        { "standing a little to one side", 0f, 0.3f, 0f, 0.3f },
        { "walking across its way", 0f, -6f, 0f, 6f },
        { "walking straight at it", 6f, 0f, -6f, 0f },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_steered_walker_and_an_agent_crossing_never_overlap_and_both_get_where_they_go(string crossing, float fromX, float fromZ, float toX, float toZ)
    {
        var (walker, body) = Steered("walker", -6f, 0f);
        var other = f.Agent("other", fromX, fromZ);
        f.Run(0.1f);
        var goal = new Vector3(6f, 0f, 0f);
        var otherGoal = new Vector3(toX, 0f, toZ);
        // In the two standing cases the start and the goal are the same point, so no destination
        // is set and the other agent has to hold its place by itself.
        if (otherGoal != other.Transform.Position)
        {
            other.SetDestination(otherGoal);
        }

        var closest = float.MaxValue;
        // The 12 units take about 4 s at 3 a second; the rest of the 12 s leaves room for detours
        // and for the other agent to arrive.
        for (var t = 0f; t < 12f; t += GameClock.FixedStep)
        {
            StepTowards(walker, body, goal);
            closest = MathF.Min(closest, Flat(walker.Transform.Position, other.Transform.Position));
        }

        Assert.True(closest >= walker.radius + other.radius - 0.1f, $"{crossing}: came {closest:0.00} apart");
        Assert.True(Flat(walker.Transform.Position, goal) < 0.2f, $"{crossing}: the walker ended at {walker.Transform.Position}");
        Assert.True(Flat(other.Transform.Position, otherGoal) < 0.2f, $"{crossing}: the other ended at {other.Transform.Position}");
    }

    [Fact]
    public void A_steered_walker_held_up_in_a_corridor_by_one_standing_there_waits_a_moment_then_slips_past_it()
    {
        f.Obstacle("north wall", 0f, 1.2f, 8f, 0.8f);
        f.Obstacle("south wall", 0f, -1.2f, 8f, 0.8f);
        var (walker, body) = Steered("walker", -6f, 0f);
        var stander = f.Agent("stander", 0f, 0f);
        f.Run(0.1f);
        var goal = new Vector3(6f, 0f, 0f);

        // Both start at the largest float, so a walker that never gets past x = 1 fails the range
        // check below.
        var (passedAt, closestBefore) = (float.MaxValue, float.MaxValue);
        for (var t = 0f; t < 8f; t += GameClock.FixedStep)
        {
            StepTowards(walker, body, goal);
            var x = walker.Transform.Position.X;
            // Min keeps the earliest time beyond x = 1, since t only grows.
            passedAt = x > 1f ? MathF.Min(passedAt, t) : passedAt;
            closestBefore = t < 2f ? MathF.Min(closestBefore, Flat(walker.Transform.Position, stander.Transform.Position)) : closestBefore;
        }

        // Walking from 6 away at 3 a second it meets the stander after about 1.7 s, is held half a second, then slips past.
        Assert.True(closestBefore >= walker.radius + stander.radius - 0.1f, $"came {closestBefore:0.00} apart before it was held long");
        // From x = -6 to x = 1 is 7 units, about 2.3 s of walking; half a second of waiting makes
        // it about 2.8 s.
        Assert.InRange(passedAt, 2.2f, 3.5f);
        Assert.True(Flat(walker.Transform.Position, goal) < 0.2f, $"the walker ended at {walker.Transform.Position}");
        // Compared exactly: the stander may not be nudged aside at all.
        Assert.Equal(Vector3.Zero, stander.Transform.Position);
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0f }, b with { Y = 0f });

    /// <summary>
    /// The capsule's centre is half its height up, so the object's position is at its feet, and the
    /// agent's radius equals the capsule's.
    /// </summary>
    private (NavigationAgent Agent, Body Body) Steered(string name, float x, float z)
    {
        var obj = f.Add(name, new Vector3(x, 0f, z));
        var body = obj.AddComponent<Body>();
        var capsule = obj.AddComponent<CapsuleCollider>();
        (capsule.radius, capsule.height, capsule.center) = (0.4f, 2f, new Vector3(0f, 1f, 0f));
        var agent = obj.AddComponent<NavigationAgent>();
        agent.radius = 0.4f;
        return (agent, body);
    }

    /// <summary>One physics step of walking straight at <paramref name="goal"/>, as the shopkeeper moves.</summary>
    private void StepTowards(NavigationAgent walker, Body body, Vector3 goal)
    {
        // Within a millimetre of the goal the direction is zero, because normalising a zero vector
        // gives NaN.
        var to = Flat(goal, walker.Transform.Position) < 1e-3f ? Vector3.Zero : Vector3.Normalize((goal - walker.Transform.Position) with { Y = 0f });
        // Capped at the distance left, so the last step lands on the goal instead of swinging past
        // it and back.
        var step = MathF.Min(Speed * GameClock.FixedStep, Flat(goal, walker.Transform.Position));
        if (to != Vector3.Zero)
        {
            body.MovePosition(walker.ClearOfOthers(walker.Transform.Position + (to * step)));
        }

        // Runs even when the walker has arrived, so that the other agent can finish its own walk.
        f.Run(GameClock.FixedStep);
    }
}
