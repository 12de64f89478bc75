using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

public sealed class ControlsHintTests
{
    /// <summary>The hint is for a newcomer: gone after the first walk ever, and in a store that has been played.</summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void The_controls_hint_is_shown_only_to_a_player_who_has_never_walked_in_a_store_nobody_has_worked(bool walked, bool pickedUp, bool handedOver, bool shown)
    {
        var prefs = new MemoryPreferences();
        WindowSettings.Set(prefs, WindowSettings.HasWalkedKey, walked);
        var shopkeeper = new SceneObject("Player").AddComponent<PlayerHumanController>();
        shopkeeper.firstPickUp = pickedUp;
        shopkeeper.firstDropOff = handedOver;

        Assert.Equal(shown, ControlsHint.IsNeeded(prefs, shopkeeper));
    }
}
