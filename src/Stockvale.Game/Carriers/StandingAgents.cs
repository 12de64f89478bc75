using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>How a staff member walked by a navigation agent gets past people standing in its way.</summary>
internal static class StandingAgents
{
    /// <summary>
    /// A carrier pressed against someone who stands still (a customer in a queue beside a mat, a
    /// porter at a mat's corner) cannot walk: every step it takes is pushed back towards the fixture
    /// behind it. It slips to the nearest free spot clear of the one standing, to either side of its
    /// way or back, and walks on from there.
    /// </summary>
    public static bool SlipPast(NavigationAgent agent, Vector3 ahead)
    {
        var position = agent.Transform.Position;
        var agents = agent.Runtime.Navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            // Someone walking makes way by itself; only one standing still is slipped past.
            if (other == agent || !other.IsActiveAndEnabled || other.Velocity != Vector3.Zero)
            {
                continue;
            }

            var away = position - other.Transform.Position;
            away.Y = 0f;
            var clear = agent.radius + other.radius + 0.2f;
            if (away.LengthSquared() >= clear * clear)
            {
                continue;
            }

            var floor = agent.Runtime.Navigation.FloorFor(agent.radius);
            var left = new Vector3(ahead.Z, 0f, -ahead.X);
            foreach (var direction in (ReadOnlySpan<Vector3>)[left, -left, -ahead])
            {
                var spot = other.Transform.Position + (direction * clear);
                spot.Y = position.Y;
                if (floor.IsWalkable(spot))
                {
                    agent.Transform.Position = spot;
                    return true;
                }
            }
        }

        return false;
    }
}

/// <summary>
/// Tells a walker that has come no nearer its goal for a while: one pushed back and forth by others
/// still moves, so its speed alone does not show that it is held up.
/// </summary>
internal sealed class WayProgress
{
    /// <summary>Coming this much nearer the goal counts as getting on.</summary>
    private const float MinProgress = 1f;

    private float closest = float.MaxValue;
    private float since;

    /// <summary>A new goal, or a new try at the old one.</summary>
    public void Restart()
    {
        closest = float.MaxValue;
        since = 0f;
    }

    /// <summary>True once the walker has come no nearer <paramref name="goal"/> for <paramref name="seconds"/>.</summary>
    public bool Stalled(Vector3 position, Vector3 goal, float step, float seconds)
    {
        var left = position - goal;
        left.Y = 0f;
        var distance = left.Length();
        if (distance < closest - MinProgress)
        {
            closest = distance;
            since = 0f;
            return false;
        }

        since += step;
        return since >= seconds;
    }
}
