/*
 * Checks the purchase of a store tile: one scene follows the buying and its timed animation, and a
 * second scene, loaded with the first one's services, shows that the saved purchase brings the
 * models back.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class StoreTileTests
{
    private const string Tile = """
          - name: Tile East
            components:
              - type: StoreTileController
                modelTransformList: [Tile East/Floor, Tile East/Wall, Tile East/Plant]
                particleSystemList: [template:Puff, template:Puff]
            children:
              - name: Floor
              - name: Wall
                position: [3, 0, 0]
              - name: Plant
                position: [6, 0, 0]
        """;

    [Fact]
    public void A_bought_tile_pops_its_models_in_a_third_of_a_second_apart_with_an_effect_for_each_given_and_stays_bought()
    {
        var scene = GameScene.Load(Snippets.Store(Tile));
        var tile = scene.Get<StoreTileController>("Tile East");
        var models = tile.modelTransformList;
        scene.Frames(1);
        Assert.All(models, m => Assert.False(m.Owner.ActiveSelf));

        tile.ActivateStoreTile();
        Assert.True(scene.Services.SaveStore.LoadRecord("Tile East")!.Fields[0].Value.Bool);
        Assert.All(models, m => Assert.True(m.Owner.ActiveSelf));
        // The checks fall 0.25, 0.55 and 0.85 s after the purchase. At the first two, one more
        // model has reached full size while the next is still at exactly 0; at the last, all three
        // are at 1.
        scene.Seconds(0.25f);
        Assert.Equal([1f, 0f, 0f], models.Select(m => m.LocalScale.X));
        scene.Seconds(0.3f);
        Assert.Equal([1f, 1f, 0f], models.Select(m => m.LocalScale.X));
        scene.Seconds(0.3f);
        Assert.Equal([1f, 1f, 1f], models.Select(m => m.LocalScale.X));
        // There are two effects for three models, so they stand where Floor and Wall are, and
        // Plant at x = 6 gets none.
        Assert.Equal([Vector3.Zero, new Vector3(3, 0, 0)], scene.Runtime.FindComponents<ParticleEffect>().Select(e => e.Transform.Position));

        var again = GameScene.Load(Snippets.Store(Tile), scene.Services);
        again.Frames(1);
        Assert.All(again.Get<StoreTileController>("Tile East").modelTransformList, m => Assert.True(m.Owner.ActiveSelf));
    }
}
