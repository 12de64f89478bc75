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
            if (other == agent || !other.IsActiveAndEnabled)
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
