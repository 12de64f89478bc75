/*
 * Checks which mat the guiding arrow points at. Each test saves a player record with a cash amount
 * and the firstDropOff flag before loading, because the scene reads both from the save store; it
 * then waits half a second and inspects Target and the arrow image.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class MatPointerTests
{
    /// <summary>
    /// Prices are 5, 8, 2 and 50. The cheapest of all is locked, so a pointer that ignored the lock
    /// would pick the mat at x = 20.
    /// </summary>
    private static readonly string Mats =
        ActivateMatScenes.Mat("Cheap", 0, 5, "isUnlocked: true") + ActivateMatScenes.Mat("Dear", 10, 8, "isUnlocked: true")
        + ActivateMatScenes.Mat("Locked", 20, 2) + ActivateMatScenes.Mat("Too Dear", 30, 50, "isUnlocked: true")
        + "  - name: Pointer\n    components: [{ type: MatPointerController }]\n";

    [Fact]
    public void After_the_tutorial_the_pointer_shows_the_cheapest_open_mat_the_cash_pays_for_and_moves_on_once_it_is_bought()
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", 10).Set("firstDropOff", true));
        var scene = ActivateMatScenes.Load(Mats, services);
        var pointer = scene.Get<MatPointerController>("Store/Pointer");
        scene.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 0, 0), pointer.Target);
        var arrow = Assert.Single(scene.Runtime.FindComponents<UiImage>(), i => i.sprite == "arrow");
        Assert.Equal(new Vector3(0, 10, 0), arrow.Transform.Position);

        // With Cheap gone, Dear at 8 is the next open mat that 10 cash covers. The arrow hovers 10
        // above its target.
        ActivateMatScenes.Pay(scene.Get<MatActivateController>("Store/Cheap"), 5);
        scene.Seconds(1f);
        Assert.Equal(new Vector3(10, 0, 0), pointer.Target);
        Assert.Equal(new Vector3(10, 10, 0), arrow.Transform.Position);
    }

    /// <summary>
    /// The first row has enough cash but an unfinished tutorial. In the second, 4 would cover the
    /// locked mat at 2 but no open one, the lowest of which costs 5.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(4, true)]
    public void No_pointer_shows_during_the_tutorial_or_while_the_cash_pays_for_no_open_mat(int cash, bool tutorialOver)
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Player", new SaveRecord().Set("cashAmount", cash).Set("firstDropOff", tutorialOver));
        var scene = ActivateMatScenes.Load(Mats, services);
        scene.Seconds(0.5f);

        Assert.Null(scene.Get<MatPointerController>("Store/Pointer").Target);
        Assert.DoesNotContain(scene.Runtime.FindComponents<UiImage>(), i => i.sprite == "arrow");
    }
}
