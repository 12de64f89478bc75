using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The store's sound effects and when they play: the clips come from the scene, each moment plays
/// through the sound manager's effect pool at the place it happens. Quick pick-ups climb a step in
/// pitch each (up to the highest clip) and start low again after a pause.
/// Lives beside the surviving sound manager; a reloaded scene's copy switches itself off.
/// </summary>
public sealed class StoreSoundController : Component
{
    /// <summary>The current runtime's store sounds (<see cref="Runtime.Current"/>); null while it has none.</summary>
    public static StoreSoundController? instance => Runtime.Current?.Singletons.Get<StoreSoundController>();

    /// <summary>The pick-up sound at each pitch step, lowest first.</summary>
    public string[] pickUpSounds = [];

    /// <summary>Seconds without a pick-up after which the pitch starts from the lowest step again.</summary>
    public float pickUpStepResetSeconds = 1f;

    public string dropOffSound = "";
    public string coinSound = "";
    public string payInSound = "";
    public string purchaseSound = "";
    public string customerPaySound = "";
    public string maxSound = "";
    public string productSound = "";

    /// <summary>The fanfare of a complete store; the desktop makes it, so a scene need not name it.</summary>
    public string levelCompleteSound = "level-complete";

    /// <summary>Machines finishing goods are a soft background; far ones fade out with distance.</summary>
    public float productVolume = 0.5f;

    private int pickUpStep;
    private double lastPickUpTime = double.NegativeInfinity;

    private static StoreSoundController? Live => instance is { Enabled: true } sounds ? sounds : null;

    protected override void OnCreate()
    {
        if (!Runtime.Singletons.Claim(this))
        {
            Enabled = false;
        }
    }

    public static void PlayPickUp(Vector3 position)
    {
        if (Live is not { pickUpSounds.Length: > 0 } sounds)
        {
            return;
        }

        var now = sounds.Clock.Time;
        sounds.pickUpStep = now - sounds.lastPickUpTime > sounds.pickUpStepResetSeconds
            ? 0
            : Math.Min(sounds.pickUpStep + 1, sounds.pickUpSounds.Length - 1);
        sounds.lastPickUpTime = now;
        SoundManager.PlaySFXInArray(sounds.pickUpSounds[sounds.pickUpStep], position, 1f);
    }

    public static void PlayDropOff(Vector3 position) => Play(Live?.dropOffSound, position);

    public static void PlayCoin(Vector3 position) => Play(Live?.coinSound, position);

    public static void PlayPayIn(Vector3 position) => Play(Live?.payInSound, position);

    public static void PlayPurchase(Vector3 position) => Play(Live?.purchaseSound, position);

    public static void PlayCustomerPay(Vector3 position) => Play(Live?.customerPaySound, position);

    /// <summary>Played at the shopkeeper, where the view follows, so it is heard at full strength.</summary>
    public static void PlayLevelComplete()
    {
        if (Live is { } sounds)
        {
            Play(sounds.levelCompleteSound, sounds.Runtime.FindComponent<PlayerHumanController>()?.Transform.Position ?? Vector3.Zero);
        }
    }

    public static void PlayMax(Vector3 position) => Play(Live?.maxSound, position);

    public static void PlayProduct(Vector3 position) => Play(Live?.productSound, position, Live?.productVolume ?? 0f);

    private static void Play(string? clip, Vector3 position, float volume = 1f)
    {
        if (clip is { Length: > 0 })
        {
            SoundManager.PlaySFXInArray(clip, position, volume);
        }
    }
}
