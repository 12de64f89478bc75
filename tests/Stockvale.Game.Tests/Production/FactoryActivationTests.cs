/*
 * Checks what happens in a scene when a factory is bought, and when the tutorial's arrow points at
 * it. Each test builds scene text with FactoryScenes, loads it, runs a frame and then calls
 * ActivateFactory, or starts with a factory that is already open. Scene time advances only through
 * Frames and Seconds, so the checks between those calls see exactly what ActivateFactory or an
 * event did at once.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class FactoryActivationTests
{
    /// <summary>
    /// The two Sparks objects are in the scene whatever the effects argument says; only the names
    /// passed in reach the factory's particleSystemList. An empty argument gives an empty list, so
    /// a test can tell effects that exist from effects the factory uses.
    /// </summary>
    private static string Oven(int models, string effects) =>
        FactoryScenes.Factory("Oven", "FactoryInputProduceController", product: "Bread", models: models, fields: $"factoryInputSlot: Oven/Input; inputObjectType: Wheat; matInputInstance: Oven Mat; particleSystemList: [{effects}]")
        + FactoryScenes.InputMat("Oven Mat", -4, "Oven", "Wheat: 5")
        + """
              - name: Sparks 1
                components: [{ type: ParticleEffect, burstCount: 3 }]
              - name: Sparks 2
                components: [{ type: ParticleEffect, burstCount: 3 }]

            """;

    [Fact]
    public void A_locked_factory_hides_its_models_and_mats_and_once_bought_pops_them_in_before_its_mats_come_alive()
    {
        var scene = GameScene.Load(FactoryScenes.Store(Oven(models: 3, effects: "Sparks 1, Sparks 2")));
        var oven = scene.Get<FactoryInputProduceController>("Oven");
        scene.Frames(1);
        var models = Enumerable.Range(1, 3).Select(i => scene.Object($"Oven/Model {i}")).ToList();
        var (output, input) = (scene.Object("Oven/Out"), scene.Object("Oven Mat"));
        Assert.All(models, m => Assert.False(m.ActiveSelf));
        Assert.False(output.ActiveSelf);
        Assert.False(input.ActiveSelf);

        oven.ActivateFactory();
        Assert.True(oven.isUnlocked);
        // No frame has run since ActivateFactory, so the models must be switched on within the
        // call, at zero size, or they would show at full size before their pop-in.
        Assert.All(models, m => Assert.True(m.ActiveSelf));
        Assert.All(models, m => Assert.Equal(Vector3.Zero, m.Transform.LocalScale));
        // The waits add up to 0.25, 0.55 and 0.85 s, and at each of them exactly one more model
        // has reached full size. The mats are still hidden at 0.85 s and on by 0.95 s, so they
        // follow the last model.
        scene.Seconds(0.25f);
        Assert.Equal([1f, 0f, 0f], models.Select(m => m.Transform.LocalScale.X));
        scene.Seconds(0.3f);
        Assert.Equal([1f, 1f, 0f], models.Select(m => m.Transform.LocalScale.X));
        scene.Seconds(0.3f);
        Assert.Equal([1f, 1f, 1f], models.Select(m => m.Transform.LocalScale.X));
        Assert.False(output.ActiveSelf);
        scene.Seconds(0.1f);

        Assert.True(output.ActiveSelf);
        Assert.True(input.ActiveSelf);
        scene.Frames(1);
        var bubbleLine = Assert.Single(scene.Runtime.FindComponents<CWHolderController>());
        Assert.Equal("0/5", bubbleLine.requirementTMP!.Text);
        var played = scene.Runtime.FindComponents<ParticleEffect>().Where(e => e.IsPlaying).Select(e => e.Transform.Position);
        // Three models share two effects: the first two models each get one at their own position
        // and the third gets none.
        Assert.Equal([models[0].Transform.Position, models[1].Transform.Position], played);
        // Nothing here pauses the game, so the purchase itself must have written the record.
        Assert.True(scene.Services.SaveStore.LoadRecord("Oven")!.Fields.Single(f => f.Key == "isUnlocked").Value.Bool);
    }

    [Fact]
    public void Models_without_effects_are_announced_by_one_smoke_puff_at_the_factory()
    {
        var scene = GameScene.Load(FactoryScenes.Store(Oven(models: 2, effects: "")));
        var oven = scene.Get<FactoryInputProduceController>("Oven");
        scene.Frames(1);

        oven.ActivateFactory();
        scene.Frames(1);

        // The idle Sparks are ParticleEffects too, hence the filter on IsPlaying. The burst count
        // of 5 tells the puff from the Sparks, which have 3.
        var puff = Assert.Single(scene.Runtime.FindComponents<ParticleEffect>(), e => e.IsPlaying);
        Assert.Equal(oven.Transform.Position, puff.Transform.Position);
        Assert.Equal(5, puff.burstCount);
    }

    [Fact]
    public void The_arrow_of_a_factory_bought_for_the_tutorial_stays_until_the_first_pick_up_and_a_restart_shows_none()
    {
        // Adds the arrow's anchor as a child next to the pad. The replaced text must match the
        // output of FactoryScenes.Factory to the space and newline; otherwise Replace changes
        // nothing and arrowSlot names an object that does not exist.
        var field = FactoryScenes.Factory("Field", fields: "showArrowOnce: true; arrowSlot: Field/Arrow Point")
            .Replace("      - name: Pad\n", "      - name: Pad\n      - name: Arrow Point\n        position: [0, 4, 0]\n", StringComparison.Ordinal);
        var scene = GameScene.Load(FactoryScenes.Store(field));
        var factory = scene.Get<FactoryAutoProduceController>("Field");
        scene.Frames(1);

        factory.ActivateFactory();
        var arrow = Assert.Single(scene.Runtime.FindComponents<UiImage>(), i => i.sprite == "arrow");
        Assert.Same(scene.Object("World Canvas"), arrow.Owner.Parent);
        Assert.Equal(new Vector3(0, 4, 0), arrow.Transform.Position);
        scene.Seconds(1f);
        Assert.True(arrow.Owner.ActiveSelf);
        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        Assert.False(arrow.Owner.ActiveSelf);
        Assert.False(factory.showArrowOnce);

        var services = ServiceSet.InMemory();
        // Stands for a player who bought the factory and quit before the first pick-up: the
        // factory is open and the arrow flag is still set.
        services.SaveStore.SaveRecord("Field", new SaveRecord().Set("showArrowOnce", true).Set("isUnlocked", true));
        var restarted = GameScene.Load(FactoryScenes.Store(field), services);
        restarted.Frames(1);
        var again = restarted.Get<FactoryAutoProduceController>("Field");
        Assert.DoesNotContain(restarted.Runtime.FindComponents<UiImage>(), i => i.sprite == "arrow");
        // The first pick-up clears the flag even though this launch drew no arrow.
        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        Assert.False(again.showArrowOnce);
    }

    [Fact]
    public void A_factory_open_in_a_new_game_for_the_tutorial_shows_its_arrow_from_the_first_frame_until_the_first_pick_up()
    {
        // The factory is open from the scene data, with no saved record and no ActivateFactory
        // call. That separates it from the restart case above, where a stored unlocked factory
        // shows no arrow.
        var field = FactoryScenes.Factory("Field", fields: "isUnlocked: true; showArrowOnce: true; arrowSlot: Field/Arrow Point")
            .Replace("      - name: Pad\n", "      - name: Pad\n      - name: Arrow Point\n        position: [0, 4, 0]\n", StringComparison.Ordinal);
        var scene = GameScene.Load(FactoryScenes.Store(field));
        scene.Frames(1);

        var arrow = Assert.Single(scene.Runtime.FindComponents<UiImage>(), i => i.sprite == "arrow");
        Assert.Equal(new Vector3(0, 4, 0), arrow.Transform.Position);
        EventManager.TriggerEvent(GameEvents.FirstPickUp);
        Assert.False(arrow.Owner.ActiveSelf);
    }
}
