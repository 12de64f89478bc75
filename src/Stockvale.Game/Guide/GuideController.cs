using System.Globalization;
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The guidance arrow: at every moment of play one arrow shows the next useful step. While a
/// tutorial arrow of a new game is up, that arrow is the guidance and <see cref="Target"/> is the
/// spot below it; once none is, this arrow takes over and points, a quarter second at a time, at
/// the step <see cref="GuideOrder"/> picks, where the shopkeeper must stand to take it. A spot a
/// straight walk cannot reach (a fixture in the way) is led to by the first corner of the way
/// round. With nothing useful to do the arrow shows quietly, smaller and paler, over the next
/// purchase, with the cash it still needs. The window draws an arrow at the screen's edge towards
/// <see cref="Target"/> while it is out of view, and a mark on the floor shows the spot itself.
/// </summary>
public sealed class GuideController : Component
{
    private const float RefreshSeconds = 0.25f;
    private const float BobHeight = 0.6f;

    /// <summary>The floor mark lies just above the mats, so it shows on top of them.</summary>
    private const float MarkerHeight = 0.14f;
    private static readonly Color QuietTint = new(1f, 1f, 1f, 0.6f);

    /// <summary>The arrow shown; the game manager's tutorial arrow when none is set.</summary>
    public SceneObject? arrowPrefab;

    /// <summary>Height of the arrow above the spot it shows: clear above the head of a shopkeeper standing there.</summary>
    public float pointerHeight = 8f;

    /// <summary>A mark on the floor that the guide keeps at <see cref="Target"/>; none when not set.</summary>
    public Transform? spotMarker;

    /// <summary>Height of the arrow over a mat to buy: clear above the mat's price bubble.</summary>
    public float priceMatPointerHeight = 15f;

    /// <summary>Scale of the arrow against the tutorial's.</summary>
    public float pointerScale = 0.8f;

    /// <summary>Scale of the quiet arrow over the next purchase.</summary>
    public float quietScale = 0.6f;

    private readonly GuideFacts facts = new();
    private readonly GuideWay way = new();
    private GuideReader? reader;
    private Transform? arrow;
    private UiImage? sign;
    private Transform? unseenArrow;
    private UiImage? unseen;
    private SceneObject? need;
    private UiText? needText;
    private int? shownMissing;
    private float sinceRefresh = RefreshSeconds;

    /// <summary>Where the shopkeeper should walk now: the floor below the arrow shown; none while there is nothing to point at.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The step the guide picked; <see cref="GuideKind.None"/> while a tutorial arrow leads.</summary>
    public GuideStep Step { get; private set; }

    protected override void OnStart() => reader = new GuideReader(Runtime);

    protected override void OnFrame()
    {
        sinceRefresh += Clock.DeltaTime;

        // A corner of the way round is passed quickly: the next one shows as soon as it is reached.
        if (Target is { } shown && way.IsCorner(shown) && reader?.Player is { } walker
            && Vector3.Distance(walker.Transform.Position with { Y = 0f }, shown) <= GuideWay.NearCorner)
        {
            sinceRefresh = RefreshSeconds;
        }

        if (sinceRefresh >= RefreshSeconds)
        {
            sinceRefresh = 0f;
            Refresh();
        }

        spotMarker?.Owner.SetActive(Target is not null);
        if (Target is { } spot && spotMarker is not null)
        {
            spotMarker.Position = spot + new Vector3(0f, MarkerHeight, 0f);
        }

        if (arrow is { Owner.ActiveSelf: true } && Target is { } target)
        {
            var bob = BobHeight * (1f + MathF.Sin((float)Clock.Time * MathF.Tau));
            var height = Step.Kind is GuideKind.Buy or GuideKind.NextPurchase && target == Step.Spot ? priceMatPointerHeight : pointerHeight;
            arrow.Position = target + new Vector3(0f, height + bob, 0f);
        }
    }

    private void Refresh()
    {
        reader!.Read(facts);
        var tutorial = TutorialArrow();
        if (tutorial is not null)
        {
            // The tutorial's arrow leads; while the way to it is not straight, this one shows the
            // way round instead, and the tutorial's waits unseen so that only one arrow shows.
            Step = default;
            var goal = tutorial.Position with { Y = 0f };
            Target = reader.Player is not null ? way.Towards(Runtime.Navigation, Clock.Time, facts.Shopkeeper, goal, facts.KeepOff) : goal;
            var straight = Target == goal;
            Unsee(straight ? null : tutorial);
            if (straight)
            {
                arrow?.Owner.SetActive(false);
            }
            else
            {
                Show(-1);
            }

            return;
        }

        Unsee(null);
        Step = GuideOrder.Choose(facts);
        if (Step.Kind == GuideKind.None || reader.Player is null)
        {
            Target = null;
            arrow?.Owner.SetActive(false);
            return;
        }

        Target = way.Towards(Runtime.Navigation, Clock.Time, facts.Shopkeeper, Step.Spot, facts.KeepOff);
        Show(Step.Kind == GuideKind.NextPurchase ? Step.Missing : -1);
    }

    /// <summary>Hides the picture of the tutorial arrow <paramref name="tutorial"/> (none: hides none), showing again the one hidden before.</summary>
    private void Unsee(Transform? tutorial)
    {
        if (unseenArrow is not null && unseenArrow != tutorial)
        {
            unseen!.Enabled = true;
            (unseenArrow, unseen) = (null, null);
        }

        if (tutorial is not null && unseenArrow is null && tutorial.Owner.GetComponentInChildren<UiImage>() is { } picture)
        {
            (unseenArrow, unseen) = (tutorial, picture);
            picture.Enabled = false;
        }
    }

    /// <summary>A tutorial arrow that is up, if any.</summary>
    private Transform? TutorialArrow()
    {
        if (GameManager.instance is not { } manager)
        {
            return null;
        }

        // By index: a foreach over the list's interface would box its enumerator every frame.
        var arrows = manager.PlacedArrows;
        for (var i = 0; i < arrows.Count; i++)
        {
            var placed = arrows[i];
            if (placed != arrow && placed.Owner.ActiveInHierarchy)
            {
                return placed;
            }
        }

        return null;
    }

    /// <summary>Shows the arrow, quiet with the cash still <paramref name="missing"/> when that is 0 or more.</summary>
    private void Show(int missing)
    {
        if (arrow is null && !MakeArrow())
        {
            return;
        }

        arrow!.Owner.SetActive(true);
        if (missing == shownMissing)
        {
            return;
        }

        var quiet = missing >= 0;
        shownMissing = missing;
        arrow.LocalScale = new Vector3(quiet ? quietScale : pointerScale);
        if (sign is not null)
        {
            sign.color = quiet ? QuietTint : Color.White;
        }

        need?.SetActive(quiet);
        if (quiet)
        {
            needText?.SetText(string.Create(CultureInfo.InvariantCulture, $"{missing} more"));
        }
    }

    private bool MakeArrow()
    {
        var manager = GameManager.instance;
        if (arrowPrefab is not null)
        {
            arrow = Runtime.Clone(arrowPrefab, manager?.canvasWorld?.Transform).Transform;
            arrow.Owner.SetActive(true);
        }
        else
        {
            arrow = manager?.PlaceArrowAt(Transform.Position);
        }

        if (arrow is null)
        {
            return false;
        }

        // The guide moves the arrow itself, so a bobbing behaviour of the template would fight it.
        if (arrow.Owner.GetComponent<CoinIdleController>() is { } idle)
        {
            idle.Enabled = false;
        }

        sign = arrow.Owner.GetComponentInChildren<UiImage>(includeInactive: true);
        need = arrow.Owner.FindChild("Need");
        needText = need?.GetComponentInChildren<UiText>(includeInactive: true);
        return true;
    }
}
