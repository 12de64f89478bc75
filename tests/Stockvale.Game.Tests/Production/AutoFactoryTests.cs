/*
 * Checks factories that make products and send them to an output mat. A cycle has two parts: a
 * production pass, after which currentOutputAmount rises, and a flight of half a second, after
 * which the product appears in the mat's list. The next cycle starts when the flight ends, if the
 * mat has room. Most tests call ActivateFactory after a first frame and then step time to either
 * side of these moments; the last one starts from a saved, already unlocked factory.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class AutoFactoryTests
{
    /// <summary>
    /// The animator speed is clip length over wanted length: 2 / 4 = 0.5 slows the clip down, and 1
    /// / 0.5 = 2 speeds it up.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    public void A_production_pass_lasts_the_wanted_length_whatever_the_clip_and_its_product_lands_half_a_second_later(float clip, float wanted, float speed)
    {
        var scene = GameScene.Load(FactoryScenes.Store(FactoryScenes.Factory("Field", clip: clip, fields: $"desiredProductionLength: {wanted}")));
        var (field, mat) = (scene.Get<FactoryAutoProduceController>("Field"), scene.Get<MatOutputController>("Field/Out"));
        var animator = scene.Get<Animator>("Field");
        scene.Frames(1);
        Assert.Equal(speed, animator.speed);

        field.ActivateFactory();
        Assert.True(mat.Owner.ActiveSelf);
        // Stops 0.05 s before the pass ends, then 0.05 s after it. The product is counted there
        // although the mat is still empty.
        scene.Seconds(wanted - 0.05f);
        Assert.Equal(("Production", 0), (animator.CurrentState, field.currentOutputAmount));
        scene.Seconds(0.1f);
        Assert.Equal(1, field.currentOutputAmount);
        Assert.Empty(mat.myObjectList);
        // Reaches the wanted length plus 0.5 s, when the flight is over and the product rests in
        // its slot.
        scene.Seconds(0.45f);

        var wheat = Assert.Single(mat.myObjectList);
        Assert.Same(scene.Object("Field/Out/Slot 1"), wheat.Owner.Parent);
        Assert.Equal(Vector3.Zero, wheat.Transform.LocalPosition);
    }

    [Fact]
    public void A_bought_factory_fills_its_mat_one_cycle_after_another_and_rests_when_it_is_full()
    {
        // A looping particle effect is added under the factory by text replacement, to show that
        // the factory stops it at rest; a loop would not end by itself.
        var scene = GameScene.Load(FactoryScenes.Store(FactoryScenes.Factory("Field", fields: "productionPS: Field/Dust")
            .Replace("      - name: Pad\n", "      - name: Pad\n      - name: Dust\n        components: [{ type: ParticleEffect, loop: true }]\n", StringComparison.Ordinal)));
        var (field, mat) = (scene.Get<FactoryAutoProduceController>("Field"), scene.Get<MatOutputController>("Field/Out"));
        var (animator, dust) = (scene.Get<Animator>("Field"), scene.Get<ParticleEffect>("Field/Dust"));
        scene.Frames(1);

        field.ActivateFactory();
        // A pass takes about 1 s, so at 1.25 s the first product is in flight: counted, but not on
        // the mat.
        scene.Seconds(1.25f);
        Assert.Equal((1, 0), (field.currentOutputAmount, mat.myObjectList.Count));
        scene.Seconds(0.5f);
        Assert.Single(mat.myObjectList);
        Assert.Equal("Production", animator.CurrentState);
        Assert.True(dust.IsPlaying);
        // Total time is now 6.25 s. Four cycles of about 1.5 s need 6 s, which fills the four
        // slots.
        scene.Seconds(4.5f);

        Assert.Equal(4, mat.myObjectList.Count);
        Assert.Equal(4, field.currentOutputAmount);
        Assert.False(field.isAnimationPlaying);
        Assert.Equal("Idle", animator.CurrentState);
        scene.Seconds(5f);
        Assert.Equal(4, mat.myObjectList.Count);
        // A product being made is a child of Machine, so no children means that no fifth product
        // was begun for a full mat.
        Assert.Empty(scene.Object("Field/Machine").Transform.Children);
        Assert.All(mat.myObjectList, w => Assert.Equal((0, true, field), (w.Owner.Layer, w.myCollider!.Enabled, w.producedFactoryInstance)));
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void Two_quick_pick_ups_from_a_full_mat_start_one_cycle_and_the_second_follows_the_first_flight()
    {
        var scene = GameScene.Load(FactoryScenes.Store(FactoryScenes.Factory("Field") + Snippets.Carrier(settings: "carryingLimit: 2")));
        var (field, mat) = (scene.Get<FactoryAutoProduceController>("Field"), scene.Get<MatOutputController>("Field/Out"));
        var machine = scene.Object("Field/Machine").Transform;
        var carrier = scene.Get<Walker>("Carrier");
        scene.Frames(1);
        field.ActivateFactory();
        // Longer than the 6 s needed to fill the mat, so the factory is at rest before the carrier
        // arrives.
        scene.Seconds(7f);
        Assert.False(field.isAnimationPlaying);

        carrier.Transform.Position = new Vector3(0, 0, 3);
        scene.Until(() => carrier.carryingCount == 2, maxFrames: 10);
        // Each pick-up lowers the amount, 4 - 2 = 2, but the single child of Machine shows that
        // the second pick-up did not start another cycle on top of the first.
        Assert.Equal(2, field.currentOutputAmount);
        Assert.True(field.isAnimationPlaying);
        Assert.Single(machine.Children);
        carrier.Transform.Position = new Vector3(-10, 0, 0);
        // The pass is still running at 0.9 s. By 1.1 s the product has been counted and has left
        // the machine, but is still flying.
        scene.Seconds(0.9f);
        Assert.Equal(2, field.currentOutputAmount);
        scene.Seconds(0.2f);
        Assert.Equal(3, field.currentOutputAmount);
        Assert.Empty(machine.Children);
        // At about 1.6 s the first product has landed and the second cycle has begun, which
        // refills the mat by 3.1 s.
        scene.Seconds(0.5f);
        Assert.Equal(3, mat.myObjectList.Count);
        Assert.Single(machine.Children);
        scene.Seconds(1.5f);

        Assert.Equal((4, 4), (mat.myObjectList.Count, field.currentOutputAmount));
        Assert.False(field.isAnimationPlaying);
        // Picking a product up clears its link to the factory, so carried goods no longer refer to
        // where they were made.
        Assert.All(carrier.carryingObjectList, t => Assert.Null(t.Owner.GetComponent<MyObjectController>()!.producedFactoryInstance));
    }

    /// <summary>
    /// The input factory restores its saved amount, limited by the slots: 3 gives 3, and 6 with
    /// four slots gives 4. With forCPIVideo set, or for the automatic kind, the mat is full
    /// whatever was saved: 2 becomes 6, and 1 becomes 4.
    /// </summary>
    [Theory]
    [InlineData("FactoryInputProduceController", 3, false, 4, 3)]
    [InlineData("FactoryInputProduceController", 6, false, 4, 4)]
    [InlineData("FactoryInputProduceController", 2, true, 6, 6)]
    [InlineData("FactoryAutoProduceController", 1, false, 4, 4)]
    public void An_unlocked_factory_starts_with_its_products_on_the_mat_and_no_cycle_running(string kind, int saved, bool demonstration, int slots, int onMat)
    {
        var services = ServiceSet.InMemory();
        services.SaveStore.SaveRecord("Works", new SaveRecord().Set("isUnlocked", true).Set("currentOutputAmount", saved));
        var scene = GameScene.Load(FactoryScenes.Store(FactoryScenes.Factory("Works", kind, slots: slots, fields: $"forCPIVideo: {demonstration}")), services);
        var (works, mat) = (scene.Get<FactoryController>("Works"), scene.Get<MatOutputController>("Works/Out"));
        // Longer than one cycle of about 1.5 s, so a cycle started on loading would have changed
        // the count in the first row, where a slot is free.
        scene.Seconds(2f);

        Assert.Equal(onMat, mat.myObjectList.Count);
        Assert.All(mat.myObjectList, w => Assert.Equal((0, true, works, Vector3.Zero), (w.Owner.Layer, w.myCollider!.Enabled, w.producedFactoryInstance, w.Transform.LocalPosition)));
        // As many distinct slots as products, so no two restored products share a slot.
        Assert.Equal(onMat, mat.myObjectList.Select(w => w.slotControllerInstance).Distinct().Count());
        Assert.False(works.isAnimationPlaying);
        Assert.Empty(scene.Object("Works/Machine").Transform.Children);
    }
}
