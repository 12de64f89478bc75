/*
 * Checks how a SlotMat counts, places and gives back the items it asks for. It keeps two counts
 * per requirement: currentObjectProgressList rises as soon as an item is received and decides what
 * is still accepted, while currentObjectProgressForAnimationList rises on landing and drives the
 * bubble text. Tests therefore receive items first, advance the scene by at least 0.35 s, and then
 * read the bubble. Both lists and the bubble lines share the order in which the requirements were
 * written.
 */
using System.Numerics;

namespace Stockvale.Game.Tests;

public class MatTests
{
    [Fact]
    public void Items_in_flight_already_block_their_places_while_the_bubble_counts_only_what_has_landed()
    {
        var (scene, mat) = Load("Wheat: 3");

        mat.ReceiveInput(Item(MyObject.type.Wheat));
        mat.ReceiveInput(Item(MyObject.type.Wheat));
        mat.ReceiveInput(Item(MyObject.type.Wheat));
        // All three places are reserved although nothing has landed, so a fourth item is refused
        // while the text still reads 0/3.
        Assert.False(mat.CheckSlot(MyObject.type.Wheat));
        Assert.Equal("0/3", Line(mat, 0).requirementTMP!.Text);

        scene.Seconds(0.3f);
        Assert.Equal("0/3", Line(mat, 0).requirementTMP!.Text);
        // Brings the total to 0.35 s; the landing falls between 0.3 and 0.35 s.
        scene.Seconds(0.05f);
        Assert.Equal("3/3", Line(mat, 0).requirementTMP!.Text);
        Assert.False(Line(mat, 0).Owner.ActiveSelf);
        Assert.True(mat.isInputSlotFull);
        // One light tap for each item that lands.
        Assert.Equal(3, scene.Calls.Count("haptics LightImpact"));

        mat.ReduceInputObject(MyObject.type.Wheat);
        Assert.True(mat.CheckSlot(MyObject.type.Wheat));
    }

    [Fact]
    public void A_fulfilled_line_hides_while_the_mat_waits_for_its_other_requirement()
    {
        var (scene, mat) = Load("Tomato: 2, Egg: 1");

        mat.ReceiveInput(Item(MyObject.type.Tomato));
        mat.ReceiveInput(Item(MyObject.type.Egg));
        scene.Seconds(0.35f);

        Assert.Equal(("1/2", true), (Line(mat, 0).requirementTMP!.Text, Line(mat, 0).Owner.ActiveSelf));
        Assert.False(Line(mat, 1).Owner.ActiveSelf);
        Assert.False(mat.isInputSlotFull);
        // Egg is refused because it is full at 1 of 1, Tomato is accepted at 1 of 2, and Bread is
        // refused because the mat never asked for it.
        Assert.False(mat.CheckSlot(MyObject.type.Egg));
        Assert.True(mat.CheckSlot(MyObject.type.Tomato));
        Assert.False(mat.CheckSlot(MyObject.type.Bread));
    }

    /// <summary>
    /// A requirement of zero counts as fulfilled from the beginning, 0 of 0, so it behaves like any
    /// other complete line.
    /// </summary>
    [Fact]
    public void A_requirement_of_zero_is_never_accepted_and_its_line_is_hidden_from_the_start()
    {
        var (_, mat) = Load("Tomato: 0, Egg: 2");

        Assert.False(mat.CheckSlot(MyObject.type.Tomato));
        Assert.False(Line(mat, 0).Owner.ActiveSelf);
        Assert.Equal(("0/2", true), (Line(mat, 1).requirementTMP!.Text, Line(mat, 1).Owner.ActiveSelf));
    }

    /// <summary>
    /// Cash is counted by value but placed by object: 7 is added to the progress, yet one slot is
    /// used, so the tomato that follows goes to Slot 2.
    /// </summary>
    [Fact]
    public void One_cash_object_worth_seven_takes_one_slot_and_counts_seven_at_once_then_lands_seven()
    {
        var (scene, mat) = Load("Coin: 7, Tomato: 1");
        Assert.True(mat.isRequestingCash);
        Assert.Equal(7, mat.RemainingAmountForCash(MyObject.type.Coin));
        // A type that the mat does not ask for gives 0, the same answer as a type already paid in
        // full.
        Assert.Equal(0, mat.RemainingAmountForCash(MyObject.type.Bread));
        var cash = Item(MyObject.type.Coin);

        mat.ReceiveCash(cash, 7);
        Assert.Equal((7, 0), (mat.currentObjectProgressList[0], mat.currentObjectProgressForAnimationList[0]));
        Assert.Equal(0, mat.RemainingAmountForCash(MyObject.type.Coin));

        scene.Seconds(0.35f);
        Assert.Equal(7, mat.currentObjectProgressForAnimationList[0]);
        Assert.False(Line(mat, 0).Owner.ActiveSelf);
        Assert.Same(scene.Object("Mat/Slot 1"), cash.Owner.Parent);
        Assert.Equal(Vector3.Zero, cash.Transform.LocalPosition);
        var tomato = Item(MyObject.type.Tomato);
        mat.ReceiveInput(tomato);
        Assert.Same(scene.Object("Mat/Slot 2"), tomato.Owner.Parent);
    }

    /// <summary>
    /// The mat has four slots, so items five and six join item four in the last one. A local scale
    /// of 0.5 under a mat scaled by 2 gives a world scale of 1, so items look the same size on a
    /// mat of any scale.
    /// </summary>
    [Fact]
    public void Items_beyond_the_last_slot_pile_into_the_last_slot_at_the_scale_of_an_unscaled_mat()
    {
        var (scene, mat) = Load("Tomato: 6", scale: 2f);
        var items = Enumerable.Range(0, 6).Select(_ => Item(MyObject.type.Tomato)).ToList();

        items.ForEach(mat.ReceiveInput);
        scene.Seconds(0.5f);

        Assert.Equal(["Slot 1", "Slot 2", "Slot 3", "Slot 4", "Slot 4", "Slot 4"], items.Select(i => i.Owner.Parent!.Name));
        Assert.All(items, i => Assert.Equal(new Vector3(0.5f), i.Transform.LocalScale));
        Assert.All(items, i => Assert.Equal(scene.Object("Mat/Slot 1").Transform.Rotation, i.Transform.Rotation));
    }

    /// <summary>
    /// The slots fill in order of arrival: tomato, egg, tomato. Taking a tomato gives back the one
    /// in Slot 3, not the first, and frees that slot for the next item.
    /// </summary>
    [Fact]
    public void Taking_back_from_a_complete_mat_reopens_it_and_frees_the_slot_used_last_but_keeps_the_line_hidden()
    {
        var (scene, mat) = Load("Tomato: 2, Egg: 1");
        var first = Item(MyObject.type.Tomato);
        var egg = Item(MyObject.type.Egg);
        mat.ReceiveInput(first);
        mat.ReceiveInput(egg);
        mat.ReceiveInput(Item(MyObject.type.Tomato));
        scene.Seconds(0.35f);
        Assert.True(mat.isInputSlotFull);

        var taken = mat.ReduceInputObject(MyObject.type.Tomato);

        Assert.False(mat.isInputSlotFull);
        Assert.Equal((1, 1), (mat.currentObjectProgressList[0], mat.currentObjectProgressForAnimationList[0]));
        // The text follows the lower count at once, but the line hidden on completion is not shown
        // again.
        Assert.Equal(("1/2", false), (Line(mat, 0).requirementTMP!.Text, Line(mat, 0).Owner.ActiveSelf));
        // The taken item is still a child of its slot; ReduceInputObject leaves moving it to the
        // caller.
        Assert.Same(scene.Object("Mat/Slot 3"), taken.Owner.Parent);
        var next = Item(MyObject.type.Tomato);
        mat.ReceiveInput(next);
        Assert.Same(scene.Object("Mat/Slot 3"), next.Owner.Parent);
    }

    /// <summary>
    /// Restoring skips the flight: parent, local position and both counts are right with no scene
    /// time passed. The odd position and layer 9 show that both are reset.
    /// </summary>
    [Fact]
    public void Saved_contents_are_placed_at_once_without_touching_the_bubble()
    {
        var (scene, mat) = Load("Tomato: 2");
        var items = new[] { Item(MyObject.type.Tomato), Item(MyObject.type.Tomato) };
        items[0].Transform.Position = new Vector3(20, 5, 0);
        items[0].Owner.Layer = 9;

        mat.ReceiveInputOnStart(items[0]);
        mat.ReceiveInputOnStart(items[1]);

        Assert.Equal(("Slot 1", 0, Vector3.Zero), (items[0].Owner.Parent!.Name, items[0].Owner.Layer, items[0].Transform.LocalPosition));
        Assert.Equal("Slot 2", items[1].Owner.Parent!.Name);
        Assert.Equal((2, 2), (mat.currentObjectProgressList[0], mat.currentObjectProgressForAnimationList[0]));
        Assert.True(mat.isInputSlotFull);
        // The counts are 2 of 2 but the text keeps its starting value, since this path leaves the
        // bubble alone.
        Assert.Equal("0/2", Line(mat, 0).requirementTMP!.Text);
        scene.Seconds(1f);
        Assert.Equal(0, scene.Calls.Count("haptics LightImpact"));
    }

    [Fact]
    public void The_bubble_sits_at_its_point_on_the_world_canvas_and_swells_while_a_carrier_stands_on_the_mat()
    {
        var (scene, mat) = Load("Tomato: 2");
        var bubble = mat.Bubble!;
        Assert.Same(scene.Object("World Canvas"), bubble.Owner.Parent);
        Assert.Equal(new Vector3(4, 3, 0), bubble.Transform.Position);
        // Lets the bubble finish its pop-in, so that the scales measured next come from stepping
        // on and off.
        scene.Seconds(0.5f);

        mat.SteppedOn();
        scene.Seconds(0.2f);
        Assert.Equal(new Vector3(1.5f), bubble.Transform.LocalScale);
        mat.SteppedAway();
        scene.Seconds(0.2f);
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);

        mat.TurnOffCWRequirement();
        Assert.False(bubble.Owner.ActiveSelf);
        mat.TurnOnCWRequirement();
        Assert.True(bubble.Owner.ActiveSelf);
    }

    /// <summary>
    /// Builds a store with one mat at x = 4, which is why the bubble test expects x = 4.
    /// GameManager.instance is used by Item, so a scene must be loaded before any item is made.
    /// </summary>
    private static (GameScene Scene, SlotMat Mat) Load(string wants, float scale = 1f)
    {
        var scene = GameScene.Load(Snippets.Store(Snippets.InputMat("Mat", 4, wants, scale: scale)));
        scene.Frames(1);
        return (scene, scene.Get<SlotMat>("Mat"));
    }

    private static MyObjectController Item(MyObject.type type) => GameManager.instance!.GetPooledObject(type);

    private static CWHolderController Line(SlotMat mat, int index) =>
        mat.Bubble!.Owner.FindChild("Lines")!.GetComponentsInChildren<CWHolderController>(includeInactive: true)[index];
}
