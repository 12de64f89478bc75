using System.Numerics;

namespace Stockvale.Game.Tests;

public class GuideWayTests
{
    // A floor 60 across with a wall from x = -10 to 10 along z = 0; the spot lies behind the wall.
    private const string Scene = """
        objects:
          - name: Floor
            components: [{ type: NavigationArea, size: [60, 0.1, 60] }]
          - name: Wall
            components: [{ type: BoxCollider, size: [20, 4, 1], center: [0, 2, 0] }]
        """;

    private static readonly Vector3 Spot = new(0, 0, 10);

    [Fact]
    public void The_way_round_a_wall_shows_a_corner_at_its_end_the_spot_once_straight_and_plans_afresh_from_the_other_side()
    {
        var scene = GameScene.Load(Scene);
        scene.Frames(1);
        var navigation = scene.Runtime.Navigation;
        var way = new GuideWay();

        var left = way.Towards(navigation, 0, new Vector3(-5, 0, -10), Spot, []);
        Assert.True(left.X < -10 && left.Z < 10, $"the corner {left} is not round the wall's left end");
        Assert.True(way.IsCorner(left));

        Assert.Equal(Spot, way.Towards(navigation, 0, new Vector3(-15, 0, 5), Spot, []));
        Assert.False(way.IsCorner(Spot));

        // Blocked again from the right: the way round the right end, not the corner planned before.
        var right = way.Towards(navigation, 0, new Vector3(3, 0, -20), Spot, []);
        Assert.True(right.X > 10, $"the corner {right} is not round the wall's right end");
    }
}
