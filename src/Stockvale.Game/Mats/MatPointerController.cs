using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Once the tutorial is over (the first goods shelved and the first box packed), a small arrow
/// points at the cheapest open mat the player holds enough cash for. The window draws an arrow
/// at the screen's edge towards <see cref="Target"/> while the mat is out of view.
/// </summary>
public sealed class MatPointerController : Component
{
    private const float RefreshSeconds = 0.25f;

    /// <summary>Height of the arrow above the mat.</summary>
    public float pointerHeight = 10f;

    /// <summary>Scale of the arrow against the tutorial's.</summary>
    public float pointerScale = 0.6f;

    private List<MatController> mats = [];
    private List<CashierController> desks = [];
    private PlayerHumanController? player;
    private Transform? arrow;
    private float sinceRefresh = RefreshSeconds;

    /// <summary>Where the mat to buy next stands; none while there is nothing to point at.</summary>
    public Vector3? Target { get; private set; }

    protected override void OnStart()
    {
        mats = Runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();
        desks = Runtime.FindComponents<CashierController>(includeInactive: true);
        player = Runtime.FindComponent<PlayerHumanController>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        sinceRefresh += Clock.DeltaTime;
        if (sinceRefresh < RefreshSeconds)
        {
            return;
        }

        sinceRefresh = 0f;
        var cash = GameManager.instance is { } manager ? manager.objectCountList[(int)MyObject.type.Coin] : 0;
        var mat = TutorialIsOver() ? PriceMats.CheapestAffordable(mats, cash) : null;
        Target = mat?.Transform.Position;
        if (Target is not { } target)
        {
            arrow?.Owner.SetActive(false);
            return;
        }

        if (arrow is null && GameManager.instance?.PlaceArrowAt(target) is { } placed)
        {
            arrow = placed;
            arrow.LocalScale = new Vector3(pointerScale);
        }

        if (arrow is not null)
        {
            arrow.Owner.SetActive(true);
            arrow.Position = target + new Vector3(0f, pointerHeight, 0f);
        }
    }

    private bool TutorialIsOver() => player is { firstDropOff: true } && desks.TrueForAll(d => !d.isUnlocked || !d.showArrowOnce);
}
