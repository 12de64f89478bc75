using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Plays the store through the joystick a person uses: each frame it decides where the
/// shopkeeper should walk and pushes the stick that way; the shopkeeper's own carrying, paying and
/// buying rules do the rest. In order of need it collects cash, serves a desk that has no cashier,
/// buys the cheapest mat it can pay for, brings the goods customers and orders ask for to their
/// shelves and goal mats, feeds machines what they consume, and works a manual machine. It reads
/// the scene and the game clock only, so a seed replays the same game.
/// </summary>
public sealed partial class AutoplayBrain
{
    private const float ShopkeeperRadius = 1.2f;
    private const float Arrived = 0.7f;
    private const float CornerReached = 1.2f;
    private const float RethinkSeconds = 0.5f;
    private const float StuckSeconds = 0.8f;
    private const float SidestepSeconds = 0.4f;

    private readonly Runtime runtime;
    private readonly FloorRoute route = new();
    private readonly List<Vector3> corners = [];
    private readonly StoreView store;
    private Errand? errand;
    private int nextCorner;
    private float sinceThought;
    private float stuckTimer;
    private float sidestepTimer;
    private Vector3 sidestep;
    private Vector3 lastPosition;

    public AutoplayBrain(Runtime runtime)
    {
        this.runtime = runtime;
        store = new StoreView(runtime);
    }

    /// <summary>What the shopkeeper is doing now, for the log and the screen.</summary>
    public string Doing => errand?.What ?? "looking around";

    /// <summary>Sets the joystick for the coming frame; call it once per frame before the runtime steps.</summary>
    public void Think(float frameSeconds)
    {
        var player = store.Player;
        if (player is null || !player.IsActiveAndEnabled)
        {
            runtime.Joystick.SetState(0f, 0f, fingerDown: false);
            return;
        }

        store.Refresh();
        sinceThought += frameSeconds;
        if (errand is null || errand.IsOver(frameSeconds) || (sinceThought >= RethinkSeconds && errand.MayBeInterrupted && ChooseErrand() is { } better && better.Priority > errand.Priority))
        {
            sinceThought = 0f;
            Start(ChooseErrand());
        }

        Steer(player, frameSeconds);
    }

    private void Start(Errand? next)
    {
        errand = next;
        corners.Clear();
        nextCorner = 0;
        stuckTimer = 0f;
        if (next is not null && store.Player is { } player)
        {
            route.Plan(runtime.Navigation.FloorFor(ShopkeeperRadius), player.Transform.Position, next.Target, corners);
        }
    }

    private void Steer(PlayerHumanController player, float frameSeconds)
    {
        var position = player.Transform.Position;
        var to = Vector3.Zero;
        if (errand is not null)
        {
            while (nextCorner < corners.Count - 1 && Flat(corners[nextCorner] - position).Length() < CornerReached)
            {
                nextCorner++;
            }

            var aim = corners.Count > 0 ? corners[nextCorner] : errand.Target;
            to = Flat(aim - position);
            var last = nextCorner >= corners.Count - 1;
            if (last && to.Length() < Arrived)
            {
                errand.Reached = true;
                to = Vector3.Zero;
            }
        }

        if (to == Vector3.Zero)
        {
            stuckTimer = 0f;
            runtime.Joystick.SetState(0f, 0f, fingerDown: false);
            lastPosition = position;
            return;
        }

        // Walking but not getting anywhere: step sideways for a moment, then plan again.
        var moved = Flat(position - lastPosition).Length();
        lastPosition = position;
        stuckTimer = moved < player.speed * frameSeconds * 0.2f ? stuckTimer + frameSeconds : 0f;
        if (stuckTimer > StuckSeconds)
        {
            stuckTimer = 0f;
            sidestepTimer = SidestepSeconds;
            sidestep = Vector3.Normalize(new Vector3(-to.Z, 0f, to.X));
        }

        if (sidestepTimer > 0f)
        {
            sidestepTimer -= frameSeconds;
            to = sidestep;
            if (sidestepTimer <= 0f && errand is not null)
            {
                Start(errand);
            }
        }

        Push(player, Vector3.Normalize(to), to.Length() < 2f ? MathF.Max(0.35f, to.Length() / 2f) : 1f);
    }

    /// <summary>Pushes the stick so the shopkeeper walks along <paramref name="direction"/>: the inverse of its turned controls.</summary>
    private void Push(PlayerHumanController player, Vector3 direction, float strength)
    {
        var turn = float.DegreesToRadians(-player.rotateControlBy);
        var h = (direction.X * MathF.Cos(turn)) + (direction.Z * MathF.Sin(turn));
        var v = (-direction.X * MathF.Sin(turn)) + (direction.Z * MathF.Cos(turn));
        runtime.Joystick.SetState(h * strength, v * strength, fingerDown: true);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
