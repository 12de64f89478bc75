/*
 * Tests mats that take cash and then unlock what they list: the countdown, who pays, what is saved
 * and how mats wait for each other. Scenes come from ActivateMatScenes, where Pay hands a mat cash
 * directly, while tests that need a real payer put the shopkeeper on the pad. Restart tests quit
 * the first scene and load the same text with its services, which is how the save reaches the next
 * start. Waits are needed between paying and checking, because cash counts only once it has
 * landed.
 */
using System.Numerics;
using Stockvale.Engine;
using static Stockvale.Game.Tests.ActivateMatScenes;

namespace Stockvale.Game.Tests;

public class MatActivateTests
{
    /// <summary>
    /// Starts inactive, so finding it active later shows that a mat switched it on.
    /// </summary>
    private const string Sign = """
          - name: Sign
            active: false

        """;

    /// <summary>
    /// Floor is the tile's model, which lets a test check that an unlocked tile is also shown and
    /// not merely flagged.
    /// </summary>
    private const string Tile = """
          - name: Tile
            components: [{ type: StoreTileController, modelTransformList: [Store/Tile/Floor] }]
            children:
              - name: Floor

        """;

    [Fact]
    public void The_price_counts_down_as_cash_lands_and_once_the_player_has_paid_it_the_mat_unlocks_its_list_and_is_gone_for_good()
    {
        // The list mixes a plain object, a tile and a shelf because success shows differently: the
        // sign by being active, the other two by their isUnlocked flag.
        var scene = Load(
            Mat("Mat A", 0, 50, "isUnlocked: true; objectToActivateList: [Store/Sign, Store/Tile, Store/Shelf]; objectToHighlight: Store/Sign; enableArrowSlotWhenActivated: true; arrowSlot: Store/Mat A/Bubble Point")
            + Sign + Tile + StoreSnippets.Shelf("Shelf", 10),
            cash: 100);
        var mat = scene.Get<MatActivateController>("Store/Mat A");
        var arrow = scene.Object("World Canvas/Arrow");
        // Held from the start, since the bubble is destroyed once the mat is paid and looking it
        // up afterwards would find none.
        var bubble = Bubble(scene, mat).Owner;
        Assert.Equal("50", Price(scene, mat));
        Assert.Equal((true, new Vector3(0, 3, 0)), (arrow.ActiveSelf, arrow.Transform.Position));
        scene.Seconds(1.25f);

        var cash = Pay(mat, 20);
        scene.Seconds(0.35f);
        Assert.Equal("30", Price(scene, mat));
        // The price has already dropped after 0.35 s, but the cash object is checked only after
        // 0.7 s, when it has shrunk to nothing, sunk to -1 and been switched off.
        scene.Seconds(0.35f);
        Assert.False(cash.Owner.ActiveSelf);
        Assert.Equal((-1f, Vector3.Zero), (cash.Transform.Position.Y, cash.Transform.LocalScale));

        var player = scene.Get<PlayerHumanController>("Player");
        // Standing on the mat makes the shopkeeper pay the remaining 30 out of the saved cash.
        player.Transform.Position = Vector3.Zero;
        scene.Until(() => !mat.Owner.ActiveSelf, maxFrames: 900);

        Assert.True(scene.Object("Store/Sign").ActiveSelf);
        Assert.True(scene.Get<StoreTileController>("Store/Tile").isUnlocked);
        Assert.True(scene.Get<ShelfController>("Store/Shelf").isUnlocked);
        scene.Seconds(1.1f);
        var highlight = scene.Get<SceneCamera>("Camera/Highlight 1");
        Assert.Equal((true, "Sign"), (highlight.Owner.ActiveSelf, highlight.target?.Owner.Name));
        Assert.Equal(1, scene.Get<ProgressManager>("Store").currentLevel);
        // Nothing shows a paid mat's bubble or arrow again: both are gone, not just hidden.
        Assert.True(bubble.IsDestroyed && arrow.IsDestroyed);
        // The mat vanishes under the shopkeeper, who never walks off it, so the flag has to be
        // cleared by the mat's closing.
        Assert.False(player.isOnInputCashMat);
        // 100 - 30 = 70: the first 20 came from Pay as a separate cash object and didn't touch the
        // shopkeeper's cash.
        Assert.Equal(70, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        // The runtime hasn't been quit here, so the record must already be written when the mat
        // completes.
        Assert.Contains(scene.Services.SaveStore.LoadRecord("Mat A")!.Fields, f => f.Key == "isCompletedAndShouldBeTurnOff" && f.Value.Bool);
    }

    [Fact]
    public void Staff_crossing_a_mat_while_the_shopkeeper_pays_leave_it_to_the_shopkeeper_who_goes_on_to_pay_the_next_one()
    {
        var scene = Load(
            Mat("Mat A", 0, 40, "isUnlocked: true; objectToActivateList: [Store/Mat B]") + Mat("Mat B", 5, 30),
            cash: 100,
            roots: Snippets.Carrier("Helper", x: 10));
        var (matA, matB) = (scene.Get<MatActivateController>("Store/Mat A"), scene.Get<MatActivateController>("Store/Mat B"));
        var player = scene.Get<PlayerHumanController>("Player");
        var helper = scene.Get<Walker>("Helper");
        player.Transform.Position = Vector3.Zero;
        scene.Until(() => player.isOnInputCashMat, maxFrames: 120);
        // The pad reaches 1 to each side of its centre, so at 0.3 the helper stands on it together
        // with the shopkeeper.
        helper.Transform.Position = new Vector3(0.3f, 0, 0);
        scene.Frames(5);
        Assert.Equal(player, matA.playerInstance);
        scene.Until(() => !matA.Owner.ActiveSelf, maxFrames: 900);
        helper.Transform.Position = new Vector3(10, 0, 0);

        player.Transform.Position = new Vector3(5, 0, 0);
        scene.Until(() => !matB.Owner.ActiveSelf, maxFrames: 900);
        // Both mats were paid in full by the shopkeeper: 100 - 40 - 30 = 30.
        Assert.Equal(30, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        // Neither closed mat may stay in the list of mats underfoot, though both went away while
        // the shopkeeper stood on them.
        Assert.Empty(player.matInputControllerList);
    }

    /// <summary>
    /// The two kinds save different fields: the special condition mat has no
    /// currentObjectProgressList. The names are compared in order, so reordering the saved fields
    /// fails this test too.
    /// </summary>
    [Theory]
    [InlineData("MatActivateController", new[] { "currentProgress", "isUnlocked", "isCompletedAndShouldBeTurnOff", "currentObjectProgressList" })]
    [InlineData("MatSpecialConditionActivateController", new[] { "currentProgress", "isUnlocked", "isCompletedAndShouldBeTurnOff" })]
    public void A_mat_part_paid_when_the_app_closes_is_open_at_the_next_start_asking_for_the_rest(string kind, string[] savedFields)
    {
        var first = Load(Mat("Mat A", 0, 50, "isUnlocked: true", kind));
        first.Seconds(1.25f);
        Pay(first.Get<MatActivateController>("Store/Mat A"), 30);
        first.Seconds(0.35f);
        first.Runtime.Quit();
        Assert.Equal(savedFields, first.Services.SaveStore.LoadRecord("Mat A")!.Fields.Select(f => f.Key));

        // Loading with the first run's services carries the save over. The mat resumes at 50 - 30
        // = 20, and paying just that must close it.
        var again = Load(Mat("Mat A", 0, 50, "isUnlocked: true", kind), first.Services);
        var mat = again.Get<MatActivateController>("Store/Mat A");
        Assert.True(mat.Owner.ActiveSelf);
        Assert.Equal("20", Price(again, mat));
        Assert.Equal(20, mat.RemainingAmountForCash(MyObject.type.Coin));

        again.Seconds(1.25f);
        Pay(mat, 20);
        again.Seconds(0.35f);
        Assert.False(mat.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("MatActivateController")]
    [InlineData("MatSpecialConditionActivateController")]
    public void A_paid_mat_stays_hidden_at_every_later_start_without_a_bubble_and_what_it_unlocked_keeps_its_own_state(string kind)
    {
        var scene = Mat("Mat A", 0, 50, "isUnlocked: true; objectToActivateList: [Store/Tile, Store/Shelf]", kind) + Tile + StoreSnippets.Shelf("Shelf", 10);
        var first = Load(scene);
        first.Seconds(1.25f);
        Pay(first.Get<MatActivateController>("Store/Mat A"), 50);
        first.Seconds(0.5f);
        first.Runtime.Quit();

        var services = first.Services;
        // Two restarts, because the second reads what the first one wrote on quitting. A state
        // that loads correctly but is saved back wrongly would only show on the second pass.
        for (var start = 0; start < 2; start++)
        {
            var again = Load(scene, services);
            again.Seconds(2f);
            var mat = again.Get<MatActivateController>("Store/Mat A");
            Assert.False(mat.Owner.ActiveSelf);
            Assert.True(mat.isCompletedAndShouldBeTurnedOff);
            Assert.Null(mat.RequirementBubble);
            Assert.True(again.Get<StoreTileController>("Store/Tile").isUnlocked);
            Assert.True(again.Object("Store/Tile/Floor").ActiveSelf);
            Assert.True(again.Get<ShelfController>("Store/Shelf").isUnlocked);
            again.Runtime.Quit();
            services = again.Services;
        }
    }

    [Fact]
    public void A_mat_that_waits_for_two_mats_opens_when_the_second_is_paid_with_its_full_price_and_scales_in_a_second_later()
    {
        // Mat A and Mat B both list Mat C, while Mat C names both in matToBeCheckedList. Being
        // activated by one of them isn't enough until the other is paid as well.
        var mats = Mat("Mat A", 0, 10, "isUnlocked: true; objectToActivateList: [Store/Mat C, Store/Tile]")
            + Mat("Mat B", 5, 10, "isUnlocked: true; objectToActivateList: [Store/Mat C]")
            + Mat("Mat C", 10, 40, "matToBeCheckedList: [Store/Mat A, Store/Mat B]")
            + Tile;
        var scene = Load(mats);
        var (a, b, c) = (scene.Get<MatActivateController>("Store/Mat A"), scene.Get<MatActivateController>("Store/Mat B"), scene.Get<MatActivateController>("Store/Mat C"));
        Assert.False(c.Owner.ActiveSelf);
        scene.Seconds(1.25f);

        Pay(a, 10);
        scene.Seconds(0.35f);
        scene.Frames(2);
        Assert.False(a.Owner.ActiveSelf);
        Assert.Equal((false, false), (c.Owner.ActiveSelf, c.isUnlocked));

        Pay(b, 10);
        scene.Seconds(0.35f);
        scene.Frames(1);
        Assert.True(c.Owner.ActiveSelf);
        Assert.Equal("40", Price(scene, c));
        // The mat is active and shows its price at once but has no size yet. It is still at zero
        // after 0.9 s and at full size by 1.3 s.
        Assert.Equal(Vector3.Zero, c.Transform.LocalScale);
        scene.Seconds(0.9f);
        Assert.Equal(Vector3.Zero, c.Transform.LocalScale);
        scene.Seconds(0.4f);
        Assert.Equal(Vector3.One, c.Transform.LocalScale);
        scene.Runtime.Quit();

        var again = Load(mats, scene.Services);
        Assert.False(again.Object("Store/Mat A").ActiveSelf);
        Assert.False(again.Object("Store/Mat B").ActiveSelf);
        Assert.True(again.Get<StoreTileController>("Store/Tile").isUnlocked);
        var cAgain = again.Get<MatActivateController>("Store/Mat C");
        Assert.True(cAgain.Owner.ActiveSelf);
        Assert.Equal("40", Price(again, cAgain));
    }

    [Fact]
    public void An_empty_entry_is_reported_and_skipped_while_the_other_entries_still_unlock()
    {
        // The empty entry comes first, so the sign opens only if the mat carries on past it.
        var scene = Load(Mat("Mat A", 0, 5, "isUnlocked: true; objectToActivateList: [~, Store/Sign]") + Sign);
        scene.Seconds(1.25f);

        Pay(scene.Get<MatActivateController>("Store/Mat A"), 5);
        scene.Seconds(0.35f);

        Assert.Contains("object to activate is not linked properly at Mat A", scene.Log.Lines);
        Assert.True(scene.Object("Store/Sign").ActiveSelf);
    }

    [Fact]
    public void The_gauge_disc_widens_with_the_share_of_the_price_that_has_landed()
    {
        var scene = Load(Mat("Mat A", 0, 50, "isUnlocked: true"));
        var gauge = scene.Object("Store/Mat A/Gauge").Transform;
        scene.Seconds(1.25f);
        Assert.Equal(new Vector3(0, 1, 0), gauge.LocalScale);

        Pay(scene.Get<MatActivateController>("Store/Mat A"), 20);
        scene.Seconds(0.35f);
        scene.Frames(1);

        // 20 of 50 has landed, a share of 0.4. Only x and z follow the share, and the height stays
        // 1.
        Assert.Equal(new Vector3(0.4f, 1, 0.4f), gauge.LocalScale);
    }
}
