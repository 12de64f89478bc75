/*
 * Checks that an ArrowFollower turns the arrow it sees into direction keys, and that
 * WorldProjector agrees with raylib about where a world point lands on screen. The follower tests
 * feed one ArrowSight per frame to Next and read the keys it returns. The follower carries state
 * from call to call, so a sight must be repeated past ReactionSeconds before its keys can be
 * asserted.
 */
using System.Numerics;
using Raylib_cs;

namespace Stockvale.Desktop.Tests;

public sealed class ArrowFollowerTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The middle of the 1280 by 720 view passed to Next, so test offsets are pixels from the
    /// centre.
    /// </summary>
    private static readonly Vector2 Shopkeeper = new(640, 360);
    private static readonly Vector2 Scale = new(12f, 8f);

    /// <summary>
    /// Screen y grows downwards, so a negative dy means up. An offset near an axis gives one key:
    /// (-300, 10) is about 2 degrees off horizontal and gives left alone, while (120, 100), at
    /// about 40 degrees, gives down and right.
    /// </summary>
    [Theory]
    [InlineData(200, 0, false, false, false, true)]
    [InlineData(150, -150, true, false, false, true)]
    [InlineData(0, -120, true, false, false, false)]
    [InlineData(-160, -150, true, false, true, false)]
    [InlineData(-300, 10, false, false, true, false)]
    [InlineData(-100, 110, false, true, true, false)]
    [InlineData(5, 90, false, true, false, false)]
    [InlineData(120, 100, false, true, false, true)]
    public void After_the_reaction_time_it_holds_the_keys_of_the_eight_directions_towards_the_arrow(float dx, float dy, bool up, bool down, bool left, bool right)
    {
        var follower = new ArrowFollower(seed: 3);
        var sight = Sight(Shopkeeper + new Vector2(dx, dy));
        // Stops a frame early so that the time fed stays below ReactionSeconds; the three frames
        // after it carry the total past that limit.
        for (var t = 0f; t < ArrowFollower.ReactionSeconds - Frame; t += Frame)
        {
            Assert.False(follower.Next(sight, Frame, 1280, 720).AnyDirectionKey, "it walked before it could have seen the arrow");
        }

        for (var i = 0; i < 3; i++)
        {
            follower.Next(sight, Frame, 1280, 720);
        }

        var keys = follower.Next(sight, Frame, 1280, 720);
        Assert.Equal((up, down, left, right), (keys.Up, keys.Down, keys.Left, keys.Right));
    }

    [Fact]
    public void It_stands_still_on_the_spot_until_the_arrow_moves_on_and_walks_towards_the_edge_arrow_while_the_spot_is_out_of_view()
    {
        var follower = new ArrowFollower(seed: 1);
        Settle(follower, Sight(Shopkeeper + new Vector2(4, 3)));
        Assert.False(follower.Next(Sight(Shopkeeper + new Vector2(4, 3)), Frame, 1280, 720).AnyDirectionKey);

        // Nudged a little (the camera settling) it keeps standing; moved on, it walks after its reaction time.
        Assert.False(follower.Next(Sight(Shopkeeper + new Vector2(8, 4)), Frame, 1280, 720).AnyDirectionKey);
        var moved = Sight(Shopkeeper + new Vector2(0, 200));
        // A single frame of the new sight is still within the reaction time, so no key may be down
        // yet.
        Assert.False(follower.Next(moved, Frame, 1280, 720).AnyDirectionKey);
        Settle(follower, moved);
        Assert.True(follower.Next(moved, Frame, 1280, 720).Down);

        // With no spot in view, only the unit direction, up and left, can steer.
        var edge = new ArrowSight(true, null, Vector2.Normalize(new Vector2(-1, -1)), Shopkeeper, Vector2.Zero);
        Settle(follower, edge);
        var keys = follower.Next(edge, Frame, 1280, 720);
        Assert.True(keys.Up && keys.Left && !keys.Down && !keys.Right, "not walking the edge arrow's way");

        // Neither spot nor direction is left, so the keys held for the edge arrow must be
        // released.
        var none = new ArrowSight(false, null, null, Shopkeeper, Vector2.Zero);
        Settle(follower, none);
        Assert.False(follower.Next(none, Frame, 1280, 720).AnyDirectionKey);
    }

    [Fact]
    public void The_projection_lands_where_raylib_draws_a_point()
    {
        var pose = CameraRig.Pose(new Vector3(20, 40, -60), new Vector3(-3, 0, 4), 40f);
        var projector = new WorldProjector(pose, 1280, 720);
        foreach (var point in new[] { new Vector3(-3, 0, 4), new Vector3(10, 2, 15), new Vector3(-30, 0, -20), new Vector3(5, 8, 40) })
        {
            var expected = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(point), RenderSpace.Camera(pose), 1280, 720);
            var spot = projector.Project(point);
            Assert.True(Vector2.Distance(expected, spot.Point) < 0.05f, $"{point}: raylib {expected}, projected {spot.Point}");
        }
    }

    private static ArrowSight Sight(Vector2 spot) => new(true, spot, null, Shopkeeper, Scale);

    private static void Settle(ArrowFollower follower, in ArrowSight sight)
    {
        // Feeds at least two frames more than the reaction time, so float rounding in the sum
        // cannot leave it short.
        for (var t = 0f; t < ArrowFollower.ReactionSeconds + (2 * Frame); t += Frame)
        {
            follower.Next(sight, Frame, 1280, 720);
        }
    }
}
