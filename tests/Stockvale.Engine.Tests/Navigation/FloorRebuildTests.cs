/*
 * Checks when a navigation floor is built again and what it then contains, as areas and obstacles
 * grow, move, switch on and off or disappear. Tests change the scene through the shared fixture,
 * let it run for one or more fixed steps, then ask for the floor of a given agent radius. Some
 * probe single points with Walkable, one compares floor references to see whether a rebuild took
 * place, and the last compares whole floors as text. xUnit makes a new instance for each test
 * case, so no scene carries over.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Navigation;

public sealed class FloorRebuildTests
{
    private const float Radius = 0.4f;

    private readonly NavigationFixture f = new();

    /// <summary>
    /// Asks for the floor again at every call instead of holding on to one, so a floor replaced
    /// since the last check is seen.
    /// </summary>
    private bool Walkable(float x, float z) => f.Rt.Navigation.FloorFor(Radius).IsWalkable(new Vector3(x, 0f, z));

    private void Step() => f.Run(GameClock.FixedStep);

    [Fact]
    public void A_floor_tile_growing_in_from_nothing_becomes_walkable_to_its_edges_without_being_marked_dirty()
    {
        f.Area("hall", 0f, 0f, 10f, 10f);
        var tile = f.Area("tile", 10f, 0f, 10f, 10f);
        tile.Transform.LocalScale = Vector3.Zero;
        Step();
        Assert.False(Walkable(10.5f, 0.5f));

        // At this scale the tile covers x from 8.5 to 11.5 and z from -1.5 to 1.5, so the first
        // point lies on it and the second does not.
        tile.Transform.LocalScale = new Vector3(0.3f);
        Step();
        Assert.True(Walkable(10.5f, 0.5f));
        Assert.False(Walkable(14.5f, 4.5f));

        // At full size the tile spans x from 5 to 15 and meets the hall at x = 5, which is the
        // seam probed below.
        tile.Transform.LocalScale = Vector3.One;
        Step();
        Assert.True(Walkable(14.5f, 4.5f));
        Assert.True(Walkable(5.5f, 0.5f), "the seam between hall and tile is walkable");
    }

    [Fact]
    public void A_floor_that_grows_when_ground_is_bought_allocates_nothing_and_takes_the_walkers_onto_it()
    {
        // Like a floor section of the store: switched off as the game starts, until it is bought, then popping in with an overshoot.
        f.Area("hall", 0f, 0f, 20f, 20f);
        var section = f.Area("section", 15f, 0f, 10f, 20f);
        var walker = f.Agent("walker", -8f, 0f);
        Step();
        // The section has been part of one built floor before it is switched off, and the walker
        // then goes to and fro at 8 units a second, 16 units in about 2 of the 3 seconds. What
        // these first uses allocate falls before the count starts.
        section.SetActive(false);
        walker.speed = 8f;
        foreach (var x in new[] { 8f, -8f, 8f })
        {
            walker.SetDestination(new Vector3(x, 0f, 0f));
            f.Run(3f);
        }

        // The counter covers this thread alone, so allocations made on another thread would not
        // show up in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        section.SetActive(true);
        for (var frame = 0; frame <= 20; frame++)
        {
            // The scale climbs to 1.1 at frame 15 and then drops by 0.02 a frame, ending at
            // exactly full size: 1.1 - 5 * 0.02 = 1 at frame 20.
            var scale = frame <= 15 ? frame * 1.1f / 15f : 1.1f - ((frame - 15) * 0.02f);
            section.Transform.LocalScale = new Vector3(scale, 1f, scale);
            Step();
        }

        walker.SetDestination(new Vector3(18f, 0f, 6f));
        f.Run(3f);
        // Read before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // At full size the section ends at x = 20 and z = 10, so the first point is just inside
        // its corner and the next just past its edge.
        Assert.True(Walkable(19.5f, 9.5f));
        Assert.False(Walkable(20.5f, 0.5f));
        Assert.True(Vector3.Distance(walker.Transform.Position with { Y = 0f }, new Vector3(18f, 0f, 6f)) < 1e-3f, "the walker did not reach the new ground");
    }

    [Fact]
    public void A_fixture_growing_in_blocks_its_full_size_once_grown()
    {
        f.Area("floor", 0f, 0f, 20f, 20f);
        var shelf = f.Obstacle("shelf", 0f, 0f, 6f, 2f);
        shelf.Transform.LocalScale = Vector3.Zero;
        Step();
        Assert.True(Walkable(1.5f, 0f));

        // The half-grown shelf reaches x = 1.5, or 1.9 with the agent's radius added, so 1.5 is
        // blocked and 3.5 is still free.
        shelf.Transform.LocalScale = new Vector3(0.5f);
        Step();
        Assert.False(Walkable(1.5f, 0f));
        Assert.True(Walkable(3.5f, 0f));

        shelf.Transform.LocalScale = Vector3.One;
        Step();
        // The full shelf ends at x = 3, and this point is 0.5 beyond that, more than the radius of
        // 0.4. Blocking therefore reaches somewhat further than the box plus the radius, though
        // not as far as 4.5.
        Assert.False(Walkable(3.5f, 0f));
        Assert.True(Walkable(4.5f, 0f));
    }

    [Fact]
    public void An_obstacle_switched_on_after_the_floor_was_built_holds_off_a_walking_agent_and_turns_new_paths_round_it_until_it_is_removed()
    {
        f.Area("floor", 0f, 0f, 20f, 20f);
        // The wall spans z from -10 to 6 on a floor that ends at 10, so the one way past it is the
        // gap above z = 6.
        var wall = f.Obstacle("wall", 0f, -2f, 1f, 16f);
        wall.SetActive(false);
        var agent = f.Agent("walker", -8f, 0f);
        Step();
        var destination = new Vector3(8f, 0f, 0f);
        agent.SetDestination(destination);
        Assert.Single(agent.Corners);

        f.Run(1f);
        wall.SetActive(true);
        f.Run(3f);
        // Without the wall, 4 seconds at 3 units a second would have taken the agent to about x =
        // 4. It is held at the wall's near face instead, less its radius, with 0.05 of slack: the
        // upper bound is -0.85. The path it was already following is not led round the wall.
        Assert.InRange(agent.Transform.Position.X, -2f, -0.5f - agent.radius + 0.05f);

        // Setting the same destination again plans a new path, and this one has to pass through
        // the gap.
        agent.SetDestination(destination);
        Assert.Contains(agent.Corners, c => c.Z > 6f);
        f.Run(10f);
        Assert.True(Vector3.Distance(agent.Transform.Position with { Y = 0f }, destination) < 1e-3f);

        f.Rt.Destroy(wall);
        Step();
        agent.SetDestination(new Vector3(-8f, 0f, 0f));
        Assert.Single(agent.Corners);
    }

    /// <summary>
    /// Each case names one change and whether it should give a new floor. The same scene is built
    /// for all of them, so a case that expects no rebuild still has a crate and an area that could
    /// cause one.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a walking agent", false)]
    [InlineData("a trigger moves", false)]
    [InlineData("a box carried by a body moves", false)]
    [InlineData("a rug widens", false)]
    [InlineData("an overhead sign moves", false)]
    [InlineData("a crate moves", true)]
    [InlineData("a crate's parent grows", true)]
    [InlineData("a crate's parent turns", true)]
    [InlineData("a crate is moved to another parent", true)]
    [InlineData("a crate's box grows", true)]
    [InlineData("a crate's box is shifted", true)]
    [InlineData("a crate is switched off", true)]
    [InlineData("a crate's collider is disabled", true)]
    [InlineData("a crate becomes a trigger", true)]
    [InlineData("a crate is destroyed", true)]
    [InlineData("a crate is added", true)]
    [InlineData("the floor area moves", true)]
    public void A_floor_is_built_again_only_when_the_footprints_it_was_built_from_change(string change, bool rebuilt)
    {
        var area = f.Area("floor", 0f, 0f, 20f, 20f);
        var stand = f.Add("stand", new Vector3(3f, 0f, 3f));
        var crate = f.Obstacle("crate", 0f, 0f, 2f, 2f);
        crate.Transform.SetParent(stand.Transform);
        var trigger = f.Add("mat", new Vector3(-4f, 0.5f, 0f)).AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The body sits on the cart and the collider on its child, so this case depends on the
        // body being found through the parent.
        var cart = f.Add("cart", new Vector3(-4f, 0f, -4f));
        cart.AddComponent<Body>();
        f.Obstacle("cart box", -4f, -4f, 1f, 1f).Transform.SetParent(cart.Transform);
        var rug = f.Add("rug", new Vector3(4f, 0.02f, -4f)).AddComponent<BoxCollider>();
        rug.size = new Vector3(2f, 0.04f, 2f);
        var sign = f.Add("sign", new Vector3(-4f, 3f, 4f)).AddComponent<BoxCollider>();
        var agent = f.Agent("walker", -8f, -8f);
        Step();
        // The walk is 16 units at 3 units a second, over 5 seconds, so the agent is under way
        // during the whole test, whichever case runs.
        agent.SetDestination(new Vector3(8f, 0f, -8f));
        var before = f.Rt.Navigation.FloorFor(Radius);

        Action act = change switch
        {
            "nothing" => () => { },
            "a walking agent" => () => Assert.True(agent.HasPath),
            "a trigger moves" => () => trigger.Transform.Position += Vector3.UnitX,
            "a box carried by a body moves" => () => cart.Transform.Position += Vector3.UnitX,
            "a rug widens" => () => rug.Transform.LocalScale = new Vector3(3f, 1f, 3f),
            "an overhead sign moves" => () => sign.Transform.Position += Vector3.UnitX,
            "a crate moves" => () => crate.Transform.Position += Vector3.UnitX,
            "a crate's parent grows" => () => stand.Transform.LocalScale = new Vector3(1.2f),
            "a crate's parent turns" => () => stand.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f),
            "a crate is moved to another parent" => () => crate.Transform.SetParent(f.Add("other stand", new Vector3(-6f, 0f, 6f)).Transform, keepWorldPlacement: false),
            "a crate's box grows" => () => crate.GetComponent<BoxCollider>()!.size = new Vector3(6f, 1f, 6f),
            "a crate's box is shifted" => () => crate.GetComponent<BoxCollider>()!.center += Vector3.UnitX,
            "a crate is switched off" => () => crate.SetActive(false),
            "a crate's collider is disabled" => () => crate.GetComponent<BoxCollider>()!.Enabled = false,
            "a crate becomes a trigger" => () => crate.GetComponent<BoxCollider>()!.isTrigger = true,
            "a crate is destroyed" => () => f.Rt.Destroy(crate),
            "a crate is added" => () => f.Obstacle("new crate", 6f, 6f, 1f, 1f),
            "the floor area moves" => () => area.Transform.Position += Vector3.UnitZ,
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        f.Run(0.2f);
        // The floor has to be stable before the change, or a different reference afterwards would
        // prove nothing about it.
        Assert.Same(before, f.Rt.Navigation.FloorFor(Radius));

        act();
        f.Run(0.2f);
        var after = f.Rt.Navigation.FloorFor(Radius);
        Assert.Equal(rebuilt, !ReferenceEquals(before, after));
        // One change may replace the floor once; after that the same object must be kept, or the
        // floor would be rebuilt without cause.
        f.Run(0.2f);
        Assert.Same(after, f.Rt.Navigation.FloorFor(Radius));
    }

    [Fact]
    public void A_floor_for_a_second_radius_built_after_a_change_does_not_leave_the_first_one_stale()
    {
        f.Area("floor", 0f, 0f, 20f, 20f);
        var crate = f.Obstacle("crate", 0f, 0f, 2f, 2f);
        Step();
        Assert.False(Walkable(0f, 0f));

        crate.SetActive(false);
        // The floor for the other radius is requested first, right after the change. If that
        // request used up the notice of the change for all radii, the floor for the first radius
        // would still show the crate as blocking.
        f.Rt.Navigation.FloorFor(1f);
        Step();
        Assert.True(Walkable(0f, 0f));
    }

    [Fact]
    public void After_any_series_of_moves_turns_stretches_reparentings_switches_and_box_changes_the_floor_is_the_one_a_fresh_build_gives()
    {
        f.Area("floor", 0f, 0f, 24f, 24f);
        var stands = new[] { f.Add("stand a", new Vector3(-5f, 0f, 0f)), f.Add("stand b", new Vector3(5f, 0f, 0f)) };
        var crates = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            var crate = f.Obstacle($"crate {i}", -8f + (i * 3f), (i % 3) - 1f, 1.5f, 1f);
            if (i % 2 == 0)
            {
                // Crates 0 and 4 go under the first stand and crate 2 under the second, while the
                // odd ones stay without a parent, so moving a stand shifts some crates and not
                // others.
                crate.Transform.SetParent(stands[i % 4 / 2].Transform);
            }

            crates.Add(crate);
        }

        var random = new Random(7);
        Step();
        for (var change = 0; change < 300; change++)
        {
            var crate = crates[random.Next(crates.Count)];
            var box = crate.GetComponent<BoxCollider>()!;
            var stand = stands[random.Next(stands.Length)];
            // The amount lies between -1 and 1, so the stretch below gives an x scale from 0 to 2
            // and can make a crate almost vanish.
            var amount = (float)(random.NextDouble() * 2.0) - 1f;
            switch (random.Next(9))
            {
                case 0: crate.Transform.Position += new Vector3(amount * 3f, 0f, -amount); break;
                case 1: crate.Transform.LocalEulerAngles = new Vector3(0f, amount * 90f, 0f); break;
                case 2: crate.Transform.LocalScale = new Vector3(1f + amount, 1f, 1f - (amount * 0.5f)); break;
                case 3: stand.Transform.Position += new Vector3(amount, 0f, amount * 2f); break;
                case 4: stand.Transform.LocalEulerAngles = new Vector3(0f, amount * 180f, 0f); break;
                case 5: crate.Transform.SetParent(crate.Transform.Parent is null ? stand.Transform : null, keepWorldPlacement: random.Next(2) == 0); break;
                case 6: crate.SetActive(!crate.ActiveSelf); break;
                case 7: box.Enabled = !box.Enabled; break;
                default:
                    box.size = new Vector3(1f + Math.Abs(amount) * 2f, 1f, 1f);
                    box.center = new Vector3(amount, 0f, 0f);
                    // The flag is assigned afresh on each such draw, so a crate that became a
                    // trigger can turn solid again later.
                    box.isTrigger = random.Next(4) == 0;
                    break;
            }

            // Runs zero, one or two steps. With zero the floor is requested straight after the
            // change, so it must be right even when no step has passed.
            f.Run(random.Next(3) * GameClock.FixedStep);
            // The cells are turned into text before MarkDirty, so the comparison holds even if the
            // rebuild were to reuse the same floor object.
            var kept = Cells(f.Rt.Navigation.FloorFor(Radius));
            f.Rt.Navigation.MarkDirty();
            Assert.True(kept == Cells(f.Rt.Navigation.FloorFor(Radius)), $"the floor kept after change {change} is not what a fresh build gives");
        }
    }

    private static string Cells(NavigationFloor floor)
    {
        var cells = new System.Text.StringBuilder();
        for (var z = 0; z < floor.Depth; z++)
        {
            for (var x = 0; x < floor.Width; x++)
            {
                cells.Append(floor.IsWalkable(x, z) ? '.' : '#');
            }
        }

        return cells.ToString();
    }
}
