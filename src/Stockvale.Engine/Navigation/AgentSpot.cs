using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Where an agent stands during one navigation step, as the others see it: taken once before the
/// walk and again after the agent's own move, so the agents keeping apart read one tight array.
/// </summary>
internal struct AgentSpot
{
    public NavigationAgent Agent;
    public Vector3 Position;
    public float Radius;
    public bool Active;
}
