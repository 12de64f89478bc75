/*
 * Checks which ground the navigation floor counts as walkable and that agents plan on its current
 * state. One test compares an agent's route before and after an area is switched on; the other
 * asks the floor built for radius 0.4 about single points.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Navigation;

public sealed class NavigationFloorTests
{
    private readonly NavigationFixture f = new();

    [Fact]
    public void An_area_switched_on_opens_a_new_route_once_the_floor_is_rebuilt()
    {
        // Two rooms joined by a long corridor in the north; a short door in the middle is switched off.
        f.Area("west room", -5f, 0f, 6f, 6f);
        f.Area("east room", 5f, 0f, 6f, 6f);
        f.Area("corridor", 0f, 8f, 16f, 2f);
        f.Area("north link west", -5f, 5f, 2f, 4f);
        f.Area("north link east", 5f, 5f, 2f, 4f);
        var door = f.Area("door", 0f, 0f, 4f, 2f);
        door.SetActive(false);
        var agent = f.Agent("walker", -5f, 0f);
        f.Run(0.1f);
        var target = new Vector3(5f, 0f, 0f);

        agent.SetDestination(target);
        Assert.True(agent.RemainingDistance > 15f, $"expected the corridor, got {agent.RemainingDistance}");

        // No step runs between switching the door on and asking again, so SetDestination itself
        // has to see the new floor: the route falls from the corridor detour to the straight 10
        // units.
        door.SetActive(true);
        agent.SetDestination(target);
        Assert.Equal(10f, agent.RemainingDistance, 1);
        Assert.Single(agent.Corners);

        f.Run(4f);
        Assert.Equal(0f, agent.Velocity.LengthSquared());
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 1e-3f);
    }

    /// <summary>
    /// The crate reaches 1 from the centre and grows by the radius to 1.4: 1.2 is blocked though
    /// outside the box, 2.5 is free, and 5.5 lies beyond the floor's edge at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.2f, 0f, false)]
    [InlineData(2.5f, 0f, true)]
    [InlineData(-4.5f, 4.5f, true)]
    [InlineData(5.5f, 0f, false)]
    public void Cells_are_walkable_inside_areas_and_clear_of_grown_obstacles(float x, float z, bool walkable)
    {
        f.Area("floor", 0f, 0f, 10f, 10f);
        f.Obstacle("crate", 0f, 0f, 2f, 2f);
        f.Add("rug", new Vector3(-3f, 0.02f, -3f)).AddComponent<BoxCollider>().size = new Vector3(2f, 0.04f, 2f);
        var trigger = f.Add("mat", new Vector3(3f, 0.5f, 3f)).AddComponent<BoxCollider>();
        trigger.isTrigger = true;

        var floor = f.Rt.Navigation.FloorFor(0.4f);

        Assert.Equal(walkable, floor.IsWalkable(new Vector3(x, 0f, z)));
        Assert.True(floor.IsWalkable(new Vector3(-3f, 0f, -3f)), "a flat rug is floor");
        Assert.True(floor.IsWalkable(new Vector3(3f, 0f, 3f)), "a trigger is not an obstacle");
    }
}
