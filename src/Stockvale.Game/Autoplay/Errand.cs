using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// One thing the autoplay brain sets out to do: walk to <see cref="Target"/> and stay there until
/// its done test holds, or give up after its time runs out. The brain keeps two and fills them
/// afresh (<see cref="Set"/>), so choosing what to do next allocates nothing; the done test is the
/// brain's, by <see cref="Kind"/>, over the things noted here.
/// </summary>
internal sealed class Errand
{
    private const float WalkSeconds = 40f;

    private float staySeconds;
    private float walked;
    private float stayed;
    private string? what;

    public ErrandKind Kind { get; private set; }

    public Vector3 Target { get; private set; }

    /// <summary>Higher comes first; a running errand gives way to a clearly more urgent one.</summary>
    public int Priority { get; private set; }

    /// <summary>Whether a more urgent errand may cut this one short.</summary>
    public bool MayBeInterrupted { get; private set; }

    /// <summary>The shopkeeper stands at the target.</summary>
    public bool Reached { get; set; }

    /// <summary>The mat, desk or machine the errand is for, when it has one.</summary>
    public Component? Place { get; private set; }

    /// <summary>The pad, cash mat or coin whose state ends the errand, when it has one.</summary>
    public Component? Source { get; private set; }

    /// <summary>The input mat of the machine worked.</summary>
    public MatInputController? Input { get; private set; }

    /// <summary>The good carried, fetched or binned.</summary>
    public MyObject.type Good { get; private set; }

    /// <summary>The queue of the desk served.</summary>
    public SlotCashierQueueController[] Queue { get; private set; } = [];

    /// <summary>What the shopkeeper is doing, for the log and the screen; put into words when first asked.</summary>
    public string What => what ??= Describe();

    /// <summary>Starts the errand afresh: nothing walked, nothing stayed, not reached.</summary>
    public Errand Set(ErrandKind kind, Vector3 target, int priority, float stay, Component? place = null, Component? source = null, MyObject.type good = default)
    {
        Kind = kind;
        Target = target;
        Priority = priority;
        staySeconds = stay;
        MayBeInterrupted = kind is not (ErrandKind.Buy or ErrandKind.Serve);
        Place = place;
        Source = source;
        Input = null;
        Good = good;
        Queue = [];
        Reached = false;
        walked = 0f;
        stayed = 0f;
        what = null;
        return this;
    }

    /// <summary>The queue a serving errand waits on.</summary>
    public Errand Serving(SlotCashierQueueController[] queue)
    {
        Queue = queue;
        return this;
    }

    /// <summary>The input mat whose goods the worked machine uses up.</summary>
    public Errand Working(MatInputController input)
    {
        Input = input;
        return this;
    }

    /// <summary>Counts the frame towards the walk or the stay; true once the time for it has run out.</summary>
    public bool OutOfTime(float frameSeconds)
    {
        if (!Reached)
        {
            walked += frameSeconds;
            return walked > WalkSeconds;
        }

        stayed += frameSeconds;
        return stayed > staySeconds;
    }

    private string Describe() => Kind switch
    {
        ErrandKind.Buy => $"buying {Place!.Owner.Name}",
        ErrandKind.Serve => $"serving at {Place!.Owner.Name}",
        ErrandKind.CollectCash => $"collecting cash at {Place!.Owner.Name}",
        ErrandKind.PickUpCoins => "picking up coins",
        ErrandKind.Bin => $"binning {Good}",
        ErrandKind.Bring => $"bringing {Good} to {Place!.Owner.Name}",
        ErrandKind.Fetch => $"fetching {Good}",
        ErrandKind.StepOff => $"stepping off {Place!.Owner.Name}",
        ErrandKind.Work => $"working {Place!.Owner.Name}",
        _ => "waiting at the desk",
    };
}
