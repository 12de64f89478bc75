/*
 * Loads small scenes from text, moves their clock on and compares what the visual components did
 * with fixed numbers. Each test builds its own GameScene, so no state passes between tests and
 * their order does not matter. Frames steps by frames and Seconds by time, and several checks are
 * placed close to the moment at which a value changes, so a changed duration or delay makes them
 * fail.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class VisualBehaviourTests
{
    /// <summary>
    /// The canvas starts with a match of 1, so a 0 can only come from a change made after loading.
    /// 1125 / 2436 is about 0.46 and ends at 0, while 1080 / 1920 is about 0.56 and keeps its 1.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, 0f)]
    [InlineData(1080, 1920, 1f)]
    public void A_tall_screen_lays_the_canvas_out_by_its_width_alone(int width, int height, float match)
    {
        var scene = GameScene.Load(
            Snippets.Store("""
                  - name: Screen
                    components:
                      - type: Canvas
                        matchWidthOrHeight: 1
                      - type: CanvasManager
                """),
            screen: new ScreenSize(width, height));

        scene.Frames(1);

        Assert.Equal(match, scene.Get<Canvas>("Screen").matchWidthOrHeight);
    }

    [Fact]
    public void Staggered_models_each_pop_in_a_quarter_second_after_their_own_delay_with_an_effect_where_given()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Model 0
                position: [0, 0, 0]
                components: [{ type: ModelPlayParticle }]
              - name: Model 1
                position: [3, 0, 0]
                components: [{ type: ModelPlayParticle }]
              - name: Model 2
                position: [6, 0, 0]
                components: [{ type: ModelPlayParticle }]
              - name: Effects
                components: [{ type: EffectHolder, puff: template:Puff }]
            """));
        var puff = scene.Get<EffectHolder>("Effects").puff!;
        var models = Enumerable.Range(0, 3).Select(i => scene.Get<ModelPlayParticle>($"Model {i}")).ToList();

        // All three calls come before the clock moves, so the zero scale checked below is set by
        // the call itself, not when a delay ends.
        models[0].AnimateModelWithDelay(puff, 0f);
        models[1].AnimateModelWithDelay(null, 0.3f);
        models[2].AnimateModelWithDelay(puff, 0.6f);
        Assert.All(models, m => Assert.Equal(Vector3.Zero, m.Transform.LocalScale));

        // A model is at full size at its delay plus 0.25: at 0.25, 0.55 and 0.85 seconds. Each
        // check lands on one of these sums, when the next model's delay (0.3 or 0.6) is still
        // running and its scale is still 0.
        scene.Seconds(0.25f);
        Assert.Equal([1f, 0f, 0f], models.Select(m => m.Transform.LocalScale.X));
        scene.Seconds(0.3f);
        Assert.Equal([1f, 1f, 0f], models.Select(m => m.Transform.LocalScale.X));
        scene.Seconds(0.3f);
        Assert.Equal([1f, 1f, 1f], models.Select(m => m.Transform.LocalScale.X));

        var effects = scene.Runtime.FindComponents<ParticleEffect>();
        // Model 1 at x = 3 was given null and leaves no effect, yet it still popped in. The
        // effects have no parent, so they do not inherit a model's scale.
        Assert.Equal([Vector3.Zero, new Vector3(6, 0, 0)], effects.Select(e => e.Transform.Position));
        Assert.All(effects, e => Assert.Null(e.Owner.Parent));
    }

    [Fact]
    public void A_coin_bobs_one_unit_up_and_back_each_second_while_it_turns_once_every_three()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Coin
                position: [2, 1, 0]
                components: [{ type: CoinIdleController }]
            """));
        var coin = scene.Object("Coin").Transform;

        scene.Seconds(1f);
        AssertNear(new Vector3(2, 2, 0), coin.Position);
        // At 1.5 seconds the coin is halfway down again, at y = 1.5, and has made half of its
        // three-second turn, so it faces -Z.
        scene.Seconds(0.5f);
        AssertNear(new Vector3(2, 1.5f, 0), coin.Position);
        AssertNear(-Vector3.UnitZ, coin.Forward);
        scene.Seconds(1.5f);
        AssertNear(Vector3.UnitZ, coin.Forward);
    }

    [Fact]
    public void A_follower_stays_at_its_own_height_straight_over_the_player()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Player
              - name: Marker
                position: [0, 5, 0]
                components: [{ type: FollowController, playerTransform: Player, shouldFollow: true }]
            """));
        var player = scene.Object("Player").Transform;
        var marker = scene.Get<FollowController>("Marker");

        // The player's x and z are taken over, but its height of 2 is not: the marker keeps its
        // own 5.
        player.Position = new Vector3(3, 2, 4);
        scene.Frames(1);
        Assert.Equal(new Vector3(3, 5, 4), marker.Transform.Position);

        marker.StopFollow();
        player.Position = new Vector3(8, 3, 1);
        scene.Frames(1);
        Assert.Equal(new Vector3(3, 5, 4), marker.Transform.Position);
    }

    [Fact]
    public void Editing_helpers_vanish_in_play_the_mesh_at_once_and_the_world_canvas_after_a_second()
    {
        var scene = GameScene.Load(Snippets.Store("""
              - name: Helper
                components: [{ type: ModelShape }, { type: MeshDisablerController }]
              - name: Launch Canvas
                components: [{ type: Canvas, mode: World }, { type: WorldCanvasCPIOnly }]
            """));

        scene.Frames(1);
        Assert.False(scene.Get<ModelShape>("Helper").Enabled);
        // One frame plus 0.95 seconds is still short of a second, and the last 0.05 passes it.
        scene.Seconds(0.95f);
        Assert.Equal(Vector3.One, scene.Object("Launch Canvas").Transform.LocalScale);
        scene.Seconds(0.05f);
        Assert.Equal(Vector3.Zero, scene.Object("Launch Canvas").Transform.LocalScale);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
