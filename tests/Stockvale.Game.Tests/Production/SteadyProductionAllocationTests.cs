/*
 * Measures that a running oven allocates no managed memory once it has warmed up. A local loop
 * feeds wheat, throws finished loaves onto a trash mat and steps the scene; it runs once to warm
 * up and again, for the same length, between two readings of the allocation counter.
 */
namespace Stockvale.Game.Tests;

public class SteadyProductionAllocationTests
{
    [Fact]
    public void A_machine_fed_and_emptied_in_a_steady_stream_allocates_nothing_once_warm()
    {
        // An oven turning wheat into bread: the wheat flies onto its mat and into the machine, each
        // loaf flies onto the output mat, and every loaf taken is thrown onto a trash mat.
        var scene = GameScene.Load(FactoryScenes.Store(
            FactoryScenes.Factory("Oven", "FactoryInputProduceController", product: "Bread", slots: 4, fields: "isUnlocked: true; factoryInputSlot: Oven/Input; inputObjectType: Wheat; matInputInstance: Oven Mat")
            + FactoryScenes.InputMat("Oven Mat", -4, "Oven", "Wheat: 5", slots: 5)
            + Snippets.InputMat("Trash Mat", 6, "Bread: 1").Replace("- type: SlotMat", "- type: MatTrashController", StringComparison.Ordinal)));
        var (output, input, trash) = (scene.Get<MatOutputController>("Oven/Out"), scene.Get<MatInputController>("Oven Mat"), scene.Get<MatTrashController>("Trash Mat"));
        scene.Frames(1);
        var baked = 0;

        void Run(float seconds)
        {
            // One pass is one frame at 60 per second, so 20 s make 1200 passes. Wheat is offered
            // every 30th, twice per one-second clip, which keeps the oven supplied.
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                if (frame % 30 == 0 && input.currentObjectProgressList[0] < 4)
                {
                    FactoryScenes.Deliver(input, MyObject.type.Wheat);
                }

                if (output.myObjectList.Count > 0)
                {
                    trash.ReceiveInput(FactoryScenes.TakeOne(output));
                    baked++;
                }

                scene.Frames(1);
            }
        }

        Run(20f);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var bakedBefore = baked;
        Run(20f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this floor an oven that had stalled would pass by doing nothing. The text is
        // built after the second reading, so its own allocation is not counted.
        Assert.True(baked - bakedBefore >= 10, $"the oven baked {baked - bakedBefore} loaves in 20 s");
    }
}
