using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Walks its object along paths on the scene's floor, once per physics step: straight lines between
/// the corners of the path, facing where it walks, keeping out of other agents' way. A standing
/// agent's <see cref="Velocity"/> is exactly zero. A character that moves itself instead (steered
/// by the player, or walking straight at a place) keeps its agent without a destination: the
/// others keep out of its way, and <see cref="ClearOfOthers"/> keeps it out of theirs.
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

    /// <summary>Walking straight at another within this angle's cosine, a character moved by its owner turns to its right.</summary>
    private const float HeadOnCosine = 0.98f;

    /// <summary>How far each step of that turn leans to the right: about 6 degrees round the other, a step's walk.</summary>
    private const float HeadOnTurn = 0.1f;

    /// <summary>A character moved by its owner that gets less than half as far as it asks for this long is pinned (between others, or others and a wall)...</summary>
    private const float PinnedSeconds = 0.5f;

    /// <summary>...and walks through the others this long, so no crowd can hold it for good.</summary>
    private const float SlipSeconds = 1f;

    private readonly List<Vector3> corners = [];
    private int nextCorner;
    private float currentSpeed;
    private bool hasDestination;
    private Body? body;
    private bool bodyLooked;

    // The last step asked of a character moved by its owner.
    private Vector3 askedFrom;
    private Vector3 asked;

    // How long a character moved by its owner has been pinned, and how long it still slips through the others.
    private float pinned;
    private float slipping;

    // The ground's change count when the agent stopped short of a destination it could not reach; -1 otherwise.
    private int shortAt = -1;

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
        shortAt = -1;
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
        shortAt = -1;
        Arrive();
    }

    /// <summary>
    /// For a character that moves itself from where it stands towards <paramref name="wanted"/>, once
    /// per physics step while it walks: the point its step may end at, out of every other active
    /// agent's footprint, so it slides round them instead of passing through. Walking straight at
    /// one, it turns off to its right. Pinned where it cannot get on, it slips through them for a
    /// moment.
    /// </summary>
    public Vector3 ClearOfOthers(Vector3 wanted)
    {
        var from = Transform.Position;
        NotePinned(Flat(asked - askedFrom).Length(), Flat(from - askedFrom).Length());
        (askedFrom, asked) = (from, wanted);
        var heading = Flat(wanted - from);
        if (slipping > 0f || heading == Vector3.Zero)
        {
            return wanted;
        }

        heading = Vector3.Normalize(heading);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var position = wanted;
        var agents = Runtime.Navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || !other.IsActiveAndEnabled)
            {
                continue;
            }

            var centre = other.Transform.Position;
            var away = Flat(position - centre);
            var min = radius + other.radius;
            if (ClearlyApart(away, min))
            {
                continue;
            }

            var d = away.Length();
            var outward = d > 1e-5f ? away / d : -heading;
            if (Vector3.Dot(outward, -heading) > HeadOnCosine)
            {
                outward = Vector3.Normalize(outward + (right * HeadOnTurn));
            }

            position = new Vector3(centre.X, position.Y, centre.Z) + (outward * min);
        }

        return position;
    }

    /// <summary>Where the others see this agent during a step: where its body is about to be moved, if its owner moved it, else where it stands.</summary>
    internal Vector3 SpotPosition
    {
        get
        {
            if (!bodyLooked)
            {
                body = Owner.GetComponent<Body>();
                bodyLooked = true;
            }

            return body?.NextPosition ?? Transform.Position;
        }
    }

    internal void Advance(float deltaTime, ReadOnlySpan<AgentSpot> others)
    {
        if (!HasPath && shortAt >= 0)
        {
            // Asking for the floor brings it, and the count of ground changes, up to date. The
            // walkable ground changed since the agent stopped short (a floor section bought): maybe
            // it can get there now.
            _ = Runtime.Navigation.FloorFor(radius);
            if (shortAt != Runtime.Navigation.GroundChanges)
            {
                SetDestination(Destination);
            }
        }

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

        var pathEnded = !HasPath;
        if (pathEnded || RemainingDistance <= stoppingDistance || SpotTaken(others))
        {
            corners.Clear();
            nextCorner = 0;
            Arrive();
            shortAt = pathEnded && Flat(Destination - position).Length() > radius + stoppingDistance ? Runtime.Navigation.GroundChanges : -1;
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
        body = null;
        bodyLooked = false;
        (askedFrom, asked, pinned, slipping, shortAt) = (default, default, 0f, 0f, -1);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Farther than <paramref name="distance"/> with room to spare for rounding, told without a square root.</summary>
    private static bool ClearlyApart(Vector3 away, float distance) => away.LengthSquared() > distance * distance * 1.01f;

    private void Arrive()
    {
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Counts the time the character's steps get less than half as far as they were <paramref name="meant"/> to; pinned long enough, it slips through the others for a while.</summary>
    private void NotePinned(float meant, float got)
    {
        if (slipping > 0f)
        {
            slipping = MathF.Max(0f, slipping - GameClock.FixedStep);
            return;
        }

        pinned = meant > 0f && got < meant * 0.5f ? pinned + GameClock.FixedStep : 0f;
        if (pinned >= PinnedSeconds)
        {
            (pinned, slipping) = (0f, SlipSeconds);
        }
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
