using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Walks its object along paths on the scene's floor, once per physics step: straight lines between
/// the corners of the path, facing where it walks, keeping out of other agents' way. A standing
/// agent's <see cref="Velocity"/> is exactly zero.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>Walking speed in units per second.</summary>
    public float speed = 2f;

    /// <summary>Radius of the agent's footprint: how far it keeps from obstacles and other agents.</summary>
    public float radius = 0.4f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float stoppingDistance;

    /// <summary>Gain of speed per second when setting off; 0 reaches full speed at once.</summary>
    public float acceleration;

    private const float SeparationReach = 2f;
    private const float MaxSeparationShare = 0.5f;

    private readonly List<Vector3> corners = [];
    private int nextCorner;
    private float currentSpeed;
    private bool hasDestination;

    /// <summary>World velocity of the last step; exactly <see cref="Vector3.Zero"/> while standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the agent is on its way somewhere.</summary>
    public bool HasPath => nextCorner < corners.Count;

    /// <summary>The point last asked for with <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Distance left along the path; 0 when standing.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var total = Flat(corners[nextCorner] - Transform.Position).Length();
            for (var i = nextCorner + 1; i < corners.Count; i++)
            {
                total += Flat(corners[i] - corners[i - 1]).Length();
            }

            return total;
        }
    }

    /// <summary>The corners still ahead, the last being where the agent will stop.</summary>
    public IReadOnlyList<Vector3> Corners => corners.GetRange(nextCorner, corners.Count - nextCorner);

    /// <summary>
    /// Plans a path to <paramref name="destination"/> now. When it cannot be reached the agent walks to
    /// the reachable point nearest to it and stops there.
    /// </summary>
    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        hasDestination = true;
        nextCorner = 0;
        if (!Runtime.Navigation.FinderFor(radius).FindPath(Transform.Position, destination, corners))
        {
            corners.Clear();
        }
    }

    /// <summary>Stands still where the agent is.</summary>
    public void Stop()
    {
        corners.Clear();
        nextCorner = 0;
        Arrive();
    }

    internal void Advance(float deltaTime, ReadOnlySpan<AgentSpot> others)
    {
        if (!HasPath)
        {
            Velocity = Vector3.Zero;
            return;
        }

        currentSpeed = acceleration > 0f ? MathF.Min(speed, currentSpeed + (acceleration * deltaTime)) : speed;
        var start = Transform.Position;
        var position = WalkAlongPath(start, currentSpeed * deltaTime);
        if (HasPath)
        {
            // No push on the step that reaches the end, so an agent with room stops right on its spot.
            position += Separation(start, others) * deltaTime;
        }

        position = KeepApart(position, others);
        position = KeepOnFloor(start, position);
        Transform.Position = position;

        var moved = Flat(position - start);
        Velocity = moved == Vector3.Zero ? Vector3.Zero : moved / deltaTime;
        if (moved != Vector3.Zero)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(moved.X, moved.Z));
        }

        if (!HasPath || RemainingDistance <= stoppingDistance || SpotTaken(others))
        {
            corners.Clear();
            nextCorner = 0;
            Arrive();
        }
    }

    internal override void OnAttached(Runtime runtime) => runtime.Navigation.AddAgent(this);

    internal override void OnDetached(Runtime runtime) => runtime.Navigation.RemoveAgent(this);

    internal override void ResetEngineStateAfterClone()
    {
        corners.Clear();
        nextCorner = 0;
        currentSpeed = 0f;
        hasDestination = false;
        Velocity = Vector3.Zero;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Farther than <paramref name="distance"/> with room to spare for rounding, told without a square root.</summary>
    private static bool ClearlyApart(Vector3 away, float distance) => away.LengthSquared() > distance * distance * 1.01f;

    private void Arrive()
    {
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves up to <paramref name="distance"/> along the path, passing corners as they are reached.</summary>
    private Vector3 WalkAlongPath(Vector3 position, float distance)
    {
        while (HasPath)
        {
            var corner = new Vector3(corners[nextCorner].X, position.Y, corners[nextCorner].Z);
            var gap = Vector3.Distance(position, corner);
            if (gap > distance)
            {
                return position + ((corner - position) * (distance / gap));
            }

            distance -= gap;
            position = corner;
            nextCorner++;
        }

        return position;
    }

    /// <summary>A sideways push away from close agents, never more than half the walking speed so the walk still wins.</summary>
    private Vector3 Separation(Vector3 position, ReadOnlySpan<AgentSpot> others)
    {
        var push = Vector3.Zero;
        foreach (ref readonly var other in others)
        {
            if (other.Agent == this || !other.Active)
            {
                continue;
            }

            var away = Flat(position - other.Position);
            var reach = SeparationReach * (radius + other.Radius);
            if (ClearlyApart(away, reach))
            {
                continue;
            }

            var d = away.Length();
            if (d > 1e-5f && d < reach)
            {
                push += away / d * (1f - (d / reach)) * speed;
            }
        }

        var limit = MaxSeparationShare * speed;
        return push.LengthSquared() > limit * limit ? Vector3.Normalize(push) * limit : push;
    }

    /// <summary>Pushes this walking agent out of any agent it would overlap.</summary>
    private Vector3 KeepApart(Vector3 position, ReadOnlySpan<AgentSpot> others)
    {
        foreach (ref readonly var other in others)
        {
            if (other.Agent == this || !other.Active)
            {
                continue;
            }

            var away = Flat(position - other.Position);
            var min = radius + other.Radius;
            if (ClearlyApart(away, min))
            {
                continue;
            }

            var d = away.Length();
            if (d < min)
            {
                var direction = d > 1e-5f ? away / d : Vector3.Transform(Vector3.UnitX, Transform.Rotation);
                position += direction * (min - d);
            }
        }

        return position;
    }

    /// <summary>Takes as much of the move as stays on walkable ground, sliding along a blocked side.</summary>
    private Vector3 KeepOnFloor(Vector3 start, Vector3 wanted)
    {
        var floor = Runtime.Navigation.FloorFor(radius);
        if (floor.IsWalkable(wanted) || !floor.IsWalkable(start))
        {
            return wanted;
        }

        var alongX = new Vector3(wanted.X, start.Y, start.Z);
        if (floor.IsWalkable(alongX))
        {
            return alongX;
        }

        var alongZ = new Vector3(start.X, start.Y, wanted.Z);
        return floor.IsWalkable(alongZ) ? alongZ : start;
    }

    /// <summary>Touching a standing agent that went to the same spot: the spot is taken, so this one stops beside it.</summary>
    private bool SpotTaken(ReadOnlySpan<AgentSpot> others)
    {
        var position = Transform.Position;
        foreach (ref readonly var spot in others)
        {
            var other = spot.Agent;
            if (other == this || !spot.Active || other.HasPath || !other.hasDestination)
            {
                continue;
            }

            var sameSpot = Flat(Destination - other.Destination).LengthSquared() <= (radius + spot.Radius) * (radius + spot.Radius);
            var contact = radius + spot.Radius + 0.05f;
            if (sameSpot && Flat(position - spot.Position).LengthSquared() <= contact * contact)
            {
                return true;
            }
        }

        return false;
    }
}
