/*
 * Runs the guide against live scenes, from the facts it reads to the arrow it draws. The first
 * test uses a small scene of purchase mats; the others load the real store scene. Two tests follow
 * GuideController's step, target and arrow while cash, tutorial events and the player's position
 * change. The other two skip the controller and call GuideReader directly, to check what it enters
 * as pads and as places to keep off.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class GuideTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    /// <summary>
    /// Locked is the cheapest at 2 but is not unlocked, so it must be passed over; Too Dear at 50
    /// stays out of reach throughout.
    /// </summary>
    private static readonly string Mats =
        ActivateMatScenes.Mat("Cheap", 0, 5, "isUnlocked: true") + ActivateMatScenes.Mat("Dear", 10, 8, "isUnlocked: true")
        + ActivateMatScenes.Mat("Locked", 20, 2) + ActivateMatScenes.Mat("Too Dear", 30, 50, "isUnlocked: true")
        + "  - name: Guide\n    components: [{ type: GuideController }]\n";

    [Fact]
    public void The_arrow_shows_the_cheapest_open_mat_the_cash_pays_for_then_quietly_the_next_with_the_cash_it_lacks()
    {
        var scene = ActivateMatScenes.Load(Mats, cash: 6);
        var guide = scene.Get<GuideController>("Store/Guide");
        scene.Seconds(0.5f);
        // With 6 in cash only Cheap at 5 can be paid in full among the open mats; Dear costs 8.
        Assert.Equal(new GuideStep(GuideKind.Buy, Vector3.Zero), guide.Step);
        Assert.Equal(Vector3.Zero, guide.Target);
        var arrow = Assert.Single(scene.Runtime.FindComponents<UiImage>(), i => i.sprite == "arrow");
        Assert.Equal(new Vector2(0, 0), new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Z));
        // Only a range is checked for the height, while x and z must match the mat exactly.
        Assert.InRange(arrow.Transform.Position.Y, 15f, 16.2f);

        ActivateMatScenes.Pay(scene.Get<MatActivateController>("Store/Cheap"), 5);
        scene.Seconds(1f);
        // Cheap is paid for and drops out. Dear is next, and the 2 missing are 8 - 6, so the cash
        // still counts as 6 after Pay.
        Assert.Equal(new GuideStep(GuideKind.NextPurchase, new Vector3(10, 0, 0), Missing: 2), guide.Step);
        Assert.Equal(new Vector3(10, 0, 0), guide.Target);
        Assert.Equal(new Vector2(10, 0), new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Z));
        Assert.True(arrow.color.A < 1f, "the arrow over a mat the cash does not reach is not quiet");
    }

    [Fact]
    public void A_new_game_is_led_by_the_tutorial_arrows_and_the_way_to_the_serving_pad_goes_round_the_counter()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.InMemory(), seed: 1);
        var runtime = host.Runtime;
        // Steps whole frames, 30 of them for half a second.
        void Play(float seconds)
        {
            for (var i = 0; i < seconds * 60; i++)
            {
                runtime.Step(host.FrameSeconds);
            }
        }

        Play(0.5f);
        var guide = runtime.FindComponent<GuideController>()!;
        var plants = runtime.Find("Store/Factories/Tomato Plants/Arrow Point")!.Transform.Position;
        Assert.Equal(plants with { Y = 0 }, guide.Target);
        // While the tutorial leads, the guide has a target but no step of its own, so the kind
        // stays None.
        Assert.Equal(GuideKind.None, guide.Step.Kind);
        Assert.Single(Arrows(runtime));

        // The first pick-up and drop-off hand on to the desk, whose arrow floats over the serving pad.
        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        EventManager.TriggerEvent(GameEvents.FirstDropOff);
        var desk = runtime.Find("Store/Desks/Cashier Desk")!.GetComponent<CashierController>()!;
        // Targets lie on the floor, so the pad's height is dropped before comparing.
        var pad = desk.cashierMat!.Position with { Y = 0 };
        var player = runtime.FindComponent<PlayerHumanController>()!;

        // From the customers' lane in front of the counter the arrow shows the corners round the
        // counter, one after the other, as the only arrow seen; from the last the desk's own arrow
        // shows again, over the pad.
        player.Transform.Position = desk.Transform.Position + new Vector3(0, 0, 6);
        var corners = new List<Vector3>();
        // Half a second passes before each look at the target, giving the guide time to react to
        // the player's new place. The limit of 3 corners ends the loop if the pad never becomes
        // the target, and the check after it then fails.
        for (Play(0.5f); guide.Target != pad && corners.Count < 3; Play(0.5f))
        {
            // A null target also differs from the pad and enters the loop, where reading its value
            // throws and fails the test.
            var corner = guide.Target!.Value;
            // More than 4 to the side of the desk means the way leads round the counter, not
            // through it.
            Assert.True(MathF.Abs(corner.X - desk.Transform.Position.X) > 4f, $"the corner {corner} is not beside the counter");
            corners.Add(corner);
            var shown = Assert.Single(Arrows(runtime));
            Assert.Equal(new Vector2(corner.X, corner.Z), new Vector2(shown.Transform.Position.X, shown.Transform.Position.Z));
            // Puts the player on the corner just shown, so that the next round starts from there.
            player.Transform.Position = corner;
        }

        // Without this, an arrow that pointed straight through the counter at once would pass.
        Assert.NotEmpty(corners);
        Assert.Equal(pad, guide.Target);
        var seen = Assert.Single(Arrows(runtime));
        Assert.Equal(new Vector2(pad.X, pad.Z), new Vector2(seen.Transform.Position.X, seen.Transform.Position.Z));
        runtime.Quit();
    }

    [Fact]
    public void The_places_where_customers_stand_at_a_shelf_are_kept_off_while_taken()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.InMemory(), seed: 1);
        host.Runtime.Step(host.FrameSeconds);
        var places = host.Runtime.Find("Store/Shelves/Egg Fridge")!.GetComponent<ShelfController>()!.shelfQueueList;
        // Customers or the scene may have set these flags already; clearing them leaves the first
        // place as the only one taken.
        foreach (var place in places)
        {
            place.isSlotOccupied = false;
        }

        places[0].isSlotOccupied = true;
        var facts = new GuideFacts();
        new GuideReader(host.Runtime).Read(facts);

        Assert.Contains((places[0].Transform.Position with { Y = 0f }, 2.3f), facts.KeepOff);
        // Compares the centre alone, so a free place fails the test whatever distance is entered
        // with it.
        Assert.DoesNotContain(facts.KeepOff, k => k.Centre == (places[1].Transform.Position with { Y = 0f }));
        host.Runtime.Quit();
    }

    [Fact]
    public void Loose_goods_on_the_bought_delivery_pallet_count_as_a_pad_whose_spot_is_the_next_of_them_and_are_kept_off_in_passing()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), ServiceSet.InMemory(), seed: 1);
        host.Runtime.Step(host.FrameSeconds);
        var delivery = host.Runtime.Find("Store/Flour Delivery")!;
        var facts = new GuideFacts();
        var reader = new GuideReader(host.Runtime);
        // A first reading before the purchase shows that the pallet's flour does not count as a
        // pad until it is bought.
        reader.Read(facts);
        Assert.DoesNotContain(facts.Pads, p => p.Good == MyObject.type.FlourBag);

        // Buys the tile directly, without paying, then runs a second so that the sacks are there
        // to be found.
        delivery.GetComponent<StoreTileController>()!.ActivateStoreTile();
        host.RunFor(1);
        var sacks = delivery.FindChild("Sacks")!.GetComponent<PickUpObjectManager>()!;
        // The expected spot is this sack's own position, not the middle of the pallet, which is
        // used only for keeping off.
        var next = sacks.GetNextPickUpObject()!;
        reader.Read(facts);
        var pallet = delivery.Transform.Position with { Y = 0f };
        Assert.Contains(new GoodsPad(next.Transform.Position with { Y = 0f }, MyObject.type.FlourBag, 4, StoodOn: false), facts.Pads);
        Assert.Contains(facts.KeepOff, k => k.Centre == pallet);

        // Standing at the pallet is standing at the pad: the guide goes on from one sack to the next.
        reader.Player!.Transform.Position = pallet + new Vector3(2f, 0f, 0f);
        // No frame runs in between, so StoodOn has to follow from the player's position at the
        // moment of reading.
        reader.Read(facts);
        Assert.Contains(facts.Pads, p => p.Good == MyObject.type.FlourBag && p.StoodOn);
        host.Runtime.Quit();
    }

    /// <summary>The arrow pictures drawn now.</summary>
    private static List<UiImage> Arrows(Runtime runtime) => runtime.FindComponents<UiImage>().Where(i => i.sprite == "arrow" && i.Enabled).ToList();
}
