namespace Stockvale.Engine;

/// <summary>
/// The scene's walkable floor and its agents. Floors (one per agent radius in use) are built on
/// demand from the footprints of the active areas and of the solid boxes in the agents' way. Each
/// step and each path query checks those footprints against the ones the floors were built from,
/// so a tile or fixture that grows in, moves, or is switched on, off, added or removed throws the
/// floors away (as does <see cref="MarkDirty"/>). Paths already planned are kept; agents keep off ground that is no
/// longer walkable. Agents move in <see cref="Step"/>, once per physics step.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>Edge length of a floor cell in world units.</summary>
    public const float CellSize = 1f;

    /// <summary>Solid boxes whose top is at or below this height are floor, not obstacles.</summary>
    public const float FloorHeight = 0.1f;

    /// <summary>Solid boxes whose bottom is above this height hang over the agents' heads.</summary>
    public const float HeadHeight = 2f;

    private readonly List<NavigationArea> areas = [];
    private readonly List<NavigationAgent> agents = [];
    private AgentSpot[] spots = [];

    // The others near the agent walking now, picked out of the spots for its step's checks.
    private AgentSpot[] near = [];
    // One floor per agent radius in use, looked up by a walk along the few there are: agents ask for theirs every step.
    private readonly List<(float Radius, FloorSlot Slot)> floors = [];
    private readonly FloorShapes shapes;
    private readonly List<XzRect> recordedAreas = [];
    private bool walking;

    // How many of the floors match the scene; while any does, the recorded shapes are the scene's.
    private int currentFloors;

    internal NavigationWorld(Runtime runtime) => shapes = new FloorShapes(areas, runtime.Physics);

    /// <summary>How many times the walkable areas were found changed: agents that stopped short of a place they could not reach try again when it grows.</summary>
    internal int GroundChanges { get; private set; }

    /// <summary>The agents in the scene, in the order they joined it.</summary>
    public IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>Forgets the built floors, so the next path query sees the scene's areas and obstacles as they are now.</summary>
    public void MarkDirty()
    {
        foreach (var (_, slot) in floors)
        {
            slot.Current = false;
        }

        currentFloors = 0;
    }

    /// <summary>The floor for agents of <paramref name="radius"/>, built now if the scene changed since the last one.</summary>
    public NavigationFloor FloorFor(float radius) => Get(radius).Floor!;

    /// <summary>Throws the floors away if the scene changed under them, then moves every active agent by <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Step(float deltaTime)
    {
        ForgetFloorsIfSceneChanged();

        // Agents move only themselves, so the floors checked above hold for the whole walk, and
        // each spot stays true until its own agent moves.
        var count = agents.Count;
        if (spots.Length < count)
        {
            spots = new AgentSpot[Math.Max(count, spots.Length * 2)];
        }

        if (near.Length < count)
        {
            near = new AgentSpot[spots.Length];
        }

        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            var agent = agents[i];
            var active = agent.IsActiveAndEnabled;
            spots[i] = new AgentSpot { Agent = agent, Position = active ? agent.SpotPosition : default, Radius = agent.radius, Active = active };
            if (active)
            {
                widest = MathF.Max(widest, agent.radius);
            }
        }

        walking = true;
        try
        {
            var others = spots.AsSpan(0, count);
            for (var i = 0; i < count; i++)
            {
                var agent = agents[i];
                if (agent.IsStarted && others[i].Active)
                {
                    agent.Advance(deltaTime, others, widest, near);
                    others[i].Position = agent.Transform.Position;
                }
            }
        }
        finally
        {
            walking = false;
            Array.Clear(spots, 0, count);
            Array.Clear(near, 0, count);
        }
    }

    internal GridPathfinder FinderFor(float radius) => Get(radius).Finder!;

    internal void AddArea(NavigationArea area)
    {
        areas.Add(area);
        MarkDirty();
    }

    internal void RemoveArea(NavigationArea area)
    {
        if (areas.Remove(area))
        {
            MarkDirty();
        }
    }

    internal void AddAgent(NavigationAgent agent) => agents.Add(agent);

    internal void RemoveAgent(NavigationAgent agent) => agents.Remove(agent);

    private void ForgetFloorsIfSceneChanged()
    {
        if (currentFloors > 0 && shapes.Changed())
        {
            MarkDirty();
        }
    }

    private FloorSlot Get(float radius)
    {
        if (!walking)
        {
            ForgetFloorsIfSceneChanged();
        }

        var slot = SlotFor(radius);
        if (slot is null)
        {
            slot = new FloorSlot(shapes.LargestCellCount(CellSize));
            floors.Add((radius, slot));
        }

        if (!slot.Current)
        {
            // Floors kept for other radii match the scene, so the recorded shapes still hold.
            if (currentFloors == 0)
            {
                shapes.Record();
                if (!ListCompare.SameItems(shapes.Areas, recordedAreas))
                {
                    GroundChanges++;
                    recordedAreas.Clear();
                    recordedAreas.AddRange(shapes.Areas);
                }
            }

            slot.Rebuild(shapes, radius, shapes.LargestCellCount(CellSize));
            currentFloors++;
        }

        return slot;
    }

    private FloorSlot? SlotFor(float radius)
    {
        for (var i = 0; i < floors.Count; i++)
        {
            if (floors[i].Radius.Equals(radius))
            {
                return floors[i].Slot;
            }
        }

        return null;
    }

    /// <summary>
    /// The floor for one radius and its path finder, with the pair before it kept to build into: a
    /// rebuilt floor is another object than the one it replaces. Both pairs are made at once with
    /// room for the floor of every area in the scene, so no rebuild allocates, also when the floor
    /// grew. When only obstacles moved or changed size, the new floor is the old one with those
    /// places worked out again, cell for cell what a full build would give.
    /// </summary>
    private sealed class FloorSlot
    {
        private readonly List<XzRect> builtAreas = [];
        private readonly List<XzRect> builtObstacles = [];
        private readonly NavigationFloor[] pairFloors = new NavigationFloor[2];
        private readonly GridPathfinder[] pairFinders = new GridPathfinder[2];

        // The pair the next rebuild fills; the other one is in use.
        private int spare;

        public FloorSlot(int room)
        {
            for (var i = 0; i < 2; i++)
            {
                pairFloors[i] = new NavigationFloor(CellSize, room);
                pairFinders[i] = new GridPathfinder(pairFloors[i], room);
            }
        }

        public NavigationFloor? Floor { get; private set; }

        public GridPathfinder? Finder { get; private set; }

        public bool Current { get; set; }

        /// <summary>Builds the floor into the spare pair; <paramref name="room"/> is the cells of the floor with every area switched on, so ground bought later fits.</summary>
        public void Rebuild(FloorShapes shapes, float radius, int room)
        {
            if (SameCellsBlocked(shapes, radius))
            {
                // Obstacles moved or changed size (a fixture bouncing) without blocking another
                // cell: the floor in use is what a build would give.
                Keep(shapes.Obstacles, builtObstacles);
                Current = true;
                return;
            }

            var spareFloor = pairFloors[spare];
            var floor = TryPatch(shapes, radius, spareFloor) ?? NavigationFloor.Build(shapes.Areas, shapes.Obstacles, radius, CellSize, spareFloor, room);
            var finder = pairFinders[spare];
            finder.Use(floor, room);
            Keep(shapes.Areas, builtAreas);
            Keep(shapes.Obstacles, builtObstacles);
            (Floor, Finder) = (floor, finder);
            spare = 1 - spare;
            Current = true;
        }

        private static void Keep(IReadOnlyList<XzRect> from, List<XzRect> into)
        {
            into.Clear();
            for (var i = 0; i < from.Count; i++)
            {
                into.Add(from[i]);
            }
        }

        /// <summary>Whether only obstacles changed since the floor in use was built, each still blocking the same cells.</summary>
        private bool SameCellsBlocked(FloorShapes shapes, float radius)
        {
            var obstacles = shapes.Obstacles;
            if (Floor is null || obstacles.Count != builtObstacles.Count || !ListCompare.SameItems(shapes.Areas, builtAreas))
            {
                return false;
            }

            for (var i = 0; i < obstacles.Count; i++)
            {
                if (obstacles[i] != builtObstacles[i] && !Floor.BlocksSameCells(obstacles[i], builtObstacles[i], radius))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>The old floor patched into <paramref name="spareFloor"/> where obstacles changed, or null when areas changed or obstacles came or went.</summary>
        private NavigationFloor? TryPatch(FloorShapes shapes, float radius, NavigationFloor spareFloor)
        {
            var obstacles = shapes.Obstacles;
            if (Floor is null || !spareFloor.SameGrid(Floor)
                || obstacles.Count != builtObstacles.Count || !ListCompare.SameItems(shapes.Areas, builtAreas))
            {
                return null;
            }

            spareFloor.CopyCells(Floor);
            for (var i = 0; i < obstacles.Count; i++)
            {
                if (obstacles[i] != builtObstacles[i])
                {
                    spareFloor.Refill(shapes.Areas, obstacles, radius, builtObstacles[i]);
                    spareFloor.Refill(shapes.Areas, obstacles, radius, obstacles[i]);
                }
            }

            return spareFloor;
        }
    }
}
