using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

public sealed class ControlsHintTests
{
    /// <summary>
    /// The hint is for a newcomer: gone after the first walk ever, and in a store that has been
    /// played, by the shopkeeper's first pick-up or hand-over or by the store's statistics (a store
    /// bought through by someone else's hand has spent coins and served customers).
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0, 0, true)]
    [InlineData(true, false, false, 0, 0, false)]
    [InlineData(false, true, false, 0, 0, false)]
    [InlineData(false, false, true, 0, 0, false)]
    [InlineData(false, false, false, 40, 0, false)]
    [InlineData(false, false, false, 0, 3, false)]
    public void The_controls_hint_is_shown_only_to_a_player_who_has_never_walked_in_a_store_nobody_has_played(bool walked, bool pickedUp, bool handedOver, int spent, int served, bool shown)
    {
        var prefs = new MemoryPreferences();
        WindowSettings.Set(prefs, WindowSettings.HasWalkedKey, walked);
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Statistics", new SaveRecord().Set("CoinsSpent", spent).Set("CustomersServed", served));
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("firstPickUp", pickedUp).Set("firstDropOff", handedOver));
        var scene = new SceneLoader(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly)).LoadText("""
            objects:
              - name: Statistics
                components: [{ type: StoreStatistics }]
              - name: Player
                components: [{ type: PlayerHumanController }]
            """);
        var runtime = new Runtime(services, seed: 1);
        runtime.LoadScene(scene);

        Assert.Equal(shown, ControlsHint.IsNeeded(prefs, runtime.FindComponent<PlayerHumanController>(), runtime.FindComponent<StoreStatistics>()));
        runtime.Quit();
    }
}
