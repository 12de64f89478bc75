/*
 * Checks that a MatInputController differs from a plain SlotMat in keeping a fulfilled line
 * visible, and that it ignores slots of another kind.
 */
namespace Stockvale.Game.Tests;

public class MatInputTests
{
    [Fact]
    public void An_input_mat_keeps_its_lines_shown_when_full_and_takes_only_its_input_slots()
    {
        // The mat snippet is turned into the input kind by text replacement. The added shelf slot
        // is a decoy: counting it would give 3 slots, not 2.
        var snippet = Snippets.InputMat("Mat", 0, "Tomato: 2", slots: 2).Replace("- type: SlotMat", "- type: MatInputController", StringComparison.Ordinal)
            + "      - name: Shelf Slot\n        components: [{ type: SlotInputShelfController }]\n";
        var scene = GameScene.Load(Snippets.Store(snippet));
        var mat = scene.Get<MatInputController>("Mat");
        scene.Frames(1);
        Assert.Equal(2, mat.slotControllerList.Length);

        mat.ReceiveInput(GameManager.instance!.GetPooledObject(MyObject.type.Tomato));
        mat.ReceiveInput(GameManager.instance!.GetPooledObject(MyObject.type.Tomato));
        scene.Seconds(0.5f);

        Assert.True(mat.isInputSlotFull);
        var line = Assert.Single(scene.Runtime.FindComponents<CWHolderController>());
        Assert.True(line.Owner.ActiveInHierarchy);
        Assert.Equal("2/2", line.requirementTMP!.Text);
    }
}
