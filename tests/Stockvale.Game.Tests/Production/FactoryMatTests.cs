/*
 * Checks a mat that upgrades a factory, from the carrier stepping onto it to the level going up.
 * The mat stands at x = -4 and the factory at 0, so the pad that swells is the factory's own, not
 * the spot under the carrier.
 */
using System.Numerics;

namespace Stockvale.Game.Tests;

public class FactoryMatTests
{
    [Fact]
    public void An_upgrade_mat_raises_its_factory_one_level_when_filled_and_swells_the_factory_pad_while_stood_on()
    {
        var scene = GameScene.Load(FactoryScenes.Store(
            FactoryScenes.Factory("Field", fields: "isUnlocked: true")
            + FactoryScenes.InputMat("Field Upgrade", -4, "Field", "Tomato: 2", slots: 2, kind: "MatUpgradeController")
            + Snippets.Carrier()));
        var (field, upgrade) = (scene.Get<FactoryAutoProduceController>("Field"), scene.Get<MatUpgradeController>("Field Upgrade"));
        var (pad, carrier) = (scene.Object("Field/Pad").Transform, scene.Get<Walker>("Carrier"));
        scene.Frames(1);

        carrier.Transform.Position = new Vector3(-4, 0, 0);
        scene.Seconds(0.2f);
        Assert.Equal(new Vector3(1.15f), pad.LocalScale);
        // The mat wants two tomatoes. Each lands 0.35 s after Deliver, so 0.5 s is enough to see
        // that one leaves the level at 0.
        FactoryScenes.Deliver(upgrade, MyObject.type.Tomato);
        scene.Seconds(0.5f);
        Assert.Equal(0, field.currentFactoryLevel);
        FactoryScenes.Deliver(upgrade, MyObject.type.Tomato);
        scene.Seconds(0.5f);
        Assert.Equal(1, field.currentFactoryLevel);
        Assert.False(upgrade.CheckSlot(MyObject.type.Tomato));
        // Four is the default slot count of the output mat built by FactoryScenes.Factory.
        Assert.Equal(4, field.currentOutputAmount);

        carrier.Transform.Position = new Vector3(-10, 0, 0);
        scene.Seconds(0.2f);
        Assert.Equal(Vector3.One, pad.LocalScale);
    }
}
