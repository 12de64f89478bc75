/*
 * Checks that a navigation floor kept up to date while fixtures change equals, cell for cell, one
 * built from nothing. Both tests keep one long-lived fixture, change a crate, run for a moment and
 * pass the crates to Afresh, which copies them into a second runtime for AssertSameCells to
 * compare. Afresh reads the crates as they are at that instant, so it has to be called after the
 * change it should reflect.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Navigation;

public sealed class FloorPatchTests
{
    private const float Radius = 0.4f;

    [Fact]
    public void A_floor_rebuilt_after_fixtures_moved_grew_or_turned_matches_one_built_afresh_cell_for_cell()
    {
        var moving = new NavigationFixture();
        moving.Area("floor", 0f, 0f, 30f, 24f);
        var crates = new List<SceneObject>();
        for (var i = 0; i < 8; i++)
        {
            // The crates run from x = -12 to 11.1 in three rows at z = -5, 0 and 5, with widths
            // alternating between 1.5 and 2.5.
            crates.Add(moving.Obstacle("crate " + i, (i * 3.3f) - 12f, (i % 3 * 5f) - 5f, 1.5f + (i % 2), 2f));
        }

        var random = new SeededRandom(11);
        for (var change = 0; change < 25; change++)
        {
            var crate = crates[random.Range(0, crates.Count)].Transform;
            // Moves, stretches and turns take turns, but the crate is drawn at random, so one
            // crate can gather several kinds of change.
            switch (change % 3)
            {
                case 0:
                    crate.Position += new Vector3(random.Range(-1.3f, 1.3f), 0f, random.Range(-1.3f, 1.3f));
                    break;
                case 1:
                    crate.LocalScale = new Vector3(random.Range(0.6f, 1.4f), 1f, random.Range(0.6f, 1.4f));
                    break;
                default:
                    crate.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 3f));
                    break;
            }

            moving.Run(0.04f);
            AssertSameCells(Afresh(crates), moving.Rt.Navigation.FloorFor(Radius));
        }
    }

    [Fact]
    public void A_fixture_bouncing_within_its_cells_keeps_the_floor_and_one_reaching_a_cell_border_or_past_it_changes_it_as_a_fresh_build()
    {
        var moving = new NavigationFixture();
        moving.Area("floor", 0f, 0f, 30f, 24f);
        var crates = new List<SceneObject> { moving.Obstacle("shelf", 0.1f, 0.1f, 2f, 2f), moving.Obstacle("crate", 7f, 3f, 1f, 1f) };
        var shelf = crates[0].Transform;
        var before = moving.Rt.Navigation.FloorFor(Radius);

        // A bounce a few hundredths wide blocks no other cell: the floor in use stays.
        shelf.LocalScale = new Vector3(1.03f, 1.1f, 0.98f);
        // The 2 by 2 shelf now reaches 0.03 further out on both sides in x and 0.02 less in z.
        moving.Run(0.04f);
        Assert.Same(before, moving.Rt.Navigation.FloorFor(Radius));
        AssertSameCells(Afresh(crates), moving.Rt.Navigation.FloorFor(Radius));

        // Grown edges landing right on a cell border, then just past it, then back within.
        foreach (var x in new[] { 0.6f, 0.61f, 0.59f, -0.6f, -0.61f, 0.1f })
        {
            shelf.Position = new Vector3(x, 0f, 0.6f);
            moving.Run(0.04f);
            AssertSameCells(Afresh(crates), moving.Rt.Navigation.FloorFor(Radius));
        }
    }

    /// <summary>A new scene with the same floor and crates where they are now, so its floor is built whole.</summary>
    private static NavigationFloor Afresh(List<SceneObject> crates)
    {
        var fresh = new NavigationFixture();
        fresh.Area("floor", 0f, 0f, 30f, 24f);
        foreach (var crate in crates)
        {
            var copy = fresh.Obstacle(crate.Name, 0f, 0f, 1f, 1f);
            // The size has to be copied apart from the scale, because the collider's footprint
            // comes from both. The centre, trigger flag and parent are not copied, so a test that
            // changes those cannot rely on this helper.
            copy.GetComponent<BoxCollider>()!.size = crate.GetComponent<BoxCollider>()!.size;
            copy.Transform.Position = crate.Transform.Position;
            copy.Transform.LocalRotation = crate.Transform.LocalRotation;
            copy.Transform.LocalScale = crate.Transform.LocalScale;
        }

        fresh.Run(0.02f);
        return fresh.Rt.Navigation.FloorFor(Radius);
    }

    private static void AssertSameCells(NavigationFloor expected, NavigationFloor actual)
    {
        // Equal size and origin come first: without them the same cell index would mean different
        // ground in the two floors.
        Assert.Equal((expected.Width, expected.Depth, expected.OriginX, expected.OriginZ), (actual.Width, actual.Depth, actual.OriginX, actual.OriginZ));
        for (var z = 0; z < expected.Depth; z++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                Assert.True(expected.IsWalkable(x, z) == actual.IsWalkable(x, z), $"cell ({x}, {z}) differs");
            }
        }
    }
}
