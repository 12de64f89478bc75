/*
 * Loads a store of three shelves and drives them through global events alone: a pick-up, a
 * drop-off, then both again. Bread Shelf lacks showArrowOnce, so two arrows and two desk requests
 * are expected, not three.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class ShelfTutorialTests
{
    [Fact]
    public void Tutorial_shelves_show_an_arrow_after_the_first_pick_up_and_after_the_first_drop_off_hide_it_and_each_ask_for_the_desk_once()
    {
        var scene = GameScene.Load(StoreSnippets.Scene(
            StoreSnippets.Shelf("Tomato Shelf", 0, "isUnlocked: true; showArrowOnce: true")
            + StoreSnippets.Shelf("Egg Shelf", 10, "isUnlocked: true; showArrowOnce: true", type: "Egg")
            + StoreSnippets.Shelf("Bread Shelf", 20, "isUnlocked: true", type: "Bread")));
        var deskRequests = 0;
        EventManager.StartListening(GameEvents.FirstCashierRequest, () => deskRequests++);
        // Inactive images are included, so hidden arrows still count and a duplicate made by the
        // repeated events would raise the total above two.
        List<UiImage> Arrows() => scene.Runtime.FindComponents<UiImage>(includeInactive: true).Where(i => i.sprite == "arrow").ToList();
        scene.Frames(1);
        Assert.Empty(Arrows());

        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        var arrows = Arrows();
        // Order matters here and below: Tomato's arrow must come before Egg's.
        Assert.Equal([scene.Object("World Canvas"), scene.Object("World Canvas")], arrows.Select(a => a.Owner.Parent));
        Assert.Equal(
            [scene.Object("Store/Tomato Shelf/Arrow Point").Transform.Position, scene.Object("Store/Egg Shelf/Arrow Point").Transform.Position],
            arrows.Select(a => a.Transform.Position));

        EventManager.TriggerEvent(GameEvents.FirstDropOff);
        Assert.All(arrows, a => Assert.False(a.Owner.ActiveSelf));
        Assert.Equal(2, deskRequests);

        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        EventManager.TriggerEvent(GameEvents.FirstDropOff);
        Assert.Equal(2, Arrows().Count);
        Assert.Equal(2, deskRequests);

        scene.Runtime.Pause(true);
        // The field is read by position, so reordering what the shelf saves changes what this
        // checks.
        Assert.False(scene.Services.SaveStore.LoadRecord("Tomato Shelf")!.Fields[0].Value.Bool);
    }
}
