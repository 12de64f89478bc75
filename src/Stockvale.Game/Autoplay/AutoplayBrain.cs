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
    /// <summary>Every this long the walk is checked for progress.</summary>
    private const float ProgressSeconds = 0.5f;

    /// <summary>A walk that gets less far than this in <see cref="ProgressSeconds"/> is stuck against something.</summary>
    private const float LeastProgress = 1f;

    private const float SidestepSeconds = 0.6f;

    /// <summary>Half the length of a machine's output pad and the shopkeeper's reach: the circle to keep off.</summary>
    private const float PadRadius = 5.5f;

    /// <summary>Half a selling mat's side and the shopkeeper's reach.</summary>
    private const float CashMatRadius = 4f;

    private readonly Runtime runtime;
    private readonly FloorRoute route = new();
    private readonly List<Vector3> corners = [];
    private readonly List<(Vector3 Centre, float Radius)> keepOff;
    private readonly StoreView store;

    /// <summary>The two errands the brain fills in turn: the one running and the one being chosen.</summary>
    private readonly Errand first = new();
    private readonly Errand second = new();
    private Errand? errand;
    private int nextCorner;
    private float sinceThought;
    private float progressTimer;
    private Vector3 progressFrom;
    private float sidestepTimer;
    private Vector3 sidestep;
    private int sidesteps;

    public AutoplayBrain(Runtime runtime)
    {
        this.runtime = runtime;
        store = new StoreView(runtime);
        // Room for every pad and every mat that sells from the start: lists that never grow as the store does.
        keepOff = new(store.OutputPads.Count + store.CashMats.Count);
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
        if (errand is null || IsOver(errand, frameSeconds) || (sinceThought >= RethinkSeconds && errand.MayBeInterrupted && ChooseErrand() is { } better && better.Priority > errand.Priority))
        {
            sinceThought = 0f;
            Start(ChooseErrand());
        }

        Steer(player, frameSeconds);
    }

    /// <summary>The errand not running, where the next one is written.</summary>
    private Errand Spare => errand == first ? second : first;

    private bool IsOver(Errand running, float frameSeconds) => running.OutOfTime(frameSeconds) || Done(running);

    private void Start(Errand? next)
    {
        errand = next;
        corners.Clear();
        nextCorner = 0;
        progressTimer = 0f;
        if (next is not null && store.Player is { } player)
        {
            progressFrom = player.Transform.Position;
            KeepOffPadsBut(next.Target);
            if (next.Kind == ErrandKind.Buy)
            {
                KeepOffCashMatsBut(next.Target);
            }

            route.Plan(runtime.Navigation.FloorFor(ShopkeeperRadius), player.Transform.Position, next.Target, corners, keepOff);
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
            progressTimer = 0f;
            progressFrom = position;
            runtime.Joystick.SetState(0f, 0f, fingerDown: false);
            return;
        }

        // Walking but not getting anywhere (against a machine, a wall or a worker): back off to
        // one side for a moment, the other side the next time, then plan the walk again.
        progressTimer += frameSeconds;
        if (progressTimer >= ProgressSeconds && sidestepTimer <= 0f)
        {
            if (Flat(position - progressFrom).Length() < LeastProgress)
            {
                sidesteps++;
                sidestepTimer = SidestepSeconds;
                var side = Vector3.Normalize(new Vector3(-to.Z, 0f, to.X)) * (sidesteps % 2 == 0 ? 1f : -1f);
                sidestep = Vector3.Normalize(side - (Vector3.Normalize(to) * 0.5f));
            }

            progressTimer = 0f;
            progressFrom = position;
        }

        if (sidestepTimer > 0f)
        {
            sidestepTimer -= frameSeconds;
            to = sidestep;
            if (sidestepTimer <= 0f && errand is not null)
            {
                var resumed = errand;
                Start(resumed);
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

    /// <summary>The machines' output pads other than the one at <paramref name="target"/>: walking over one picks its goods up.</summary>
    private void KeepOffPadsBut(Vector3 target)
    {
        keepOff.Clear();
        foreach (var pad in store.OutputPads)
        {
            if (pad.Owner.ActiveInHierarchy && Flat(pad.Transform.Position - target).Length() > PadRadius)
            {
                keepOff.Add((pad.Transform.Position, PadRadius));
            }
        }
    }

    /// <summary>
    /// The open mats that sell other than the one at <paramref name="target"/>: on the way to a
    /// purchase, walking over one pays the cash into it instead, and the last coins of the price
    /// never reach the mat being bought.
    /// </summary>
    private void KeepOffCashMatsBut(Vector3 target)
    {
        foreach (var mat in store.CashMats)
        {
            if (PriceMats.IsOpen(mat) && Flat(mat.Transform.Position - target).Length() > CashMatRadius)
            {
                keepOff.Add((mat.Transform.Position, CashMatRadius));
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
