namespace Stockvale.Engine;

/// <summary>
/// The scene's walkable floor and its agents. Floors (one per agent radius in use) are built on
/// demand and thrown away when an area is switched on or off, added or removed, or when
/// <see cref="MarkDirty"/> says the obstacles changed. Agents move in <see cref="Step"/>, once per physics step.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>Edge length of a floor cell in world units.</summary>
    public const float CellSize = 1f;

    /// <summary>Solid boxes whose top is at or below this height are floor, not obstacles.</summary>
    public const float FloorHeight = 0.1f;

    /// <summary>Solid boxes whose bottom is above this height hang over the agents' heads.</summary>
    public const float HeadHeight = 2f;

    private readonly Runtime runtime;
    private readonly List<NavigationArea> areas = [];
    private readonly List<bool> areaWasActive = [];
    private readonly List<NavigationAgent> agents = [];
    private readonly Dictionary<float, (NavigationFloor Floor, GridPathfinder Finder)> floors = [];
    private readonly List<XzRect> areaRects = [];
    private readonly List<XzRect> obstacleRects = [];

    internal NavigationWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>The agents in the scene, in the order they joined it.</summary>
    public IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>Forgets the built floors, so the next path query sees the scene's areas and obstacles as they are now.</summary>
    public void MarkDirty() => floors.Clear();

    /// <summary>The floor for agents of <paramref name="radius"/>, built now if the scene changed since the last one.</summary>
    public NavigationFloor FloorFor(float radius) => Get(radius).Floor;

    /// <summary>Moves every active agent by <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Step(float deltaTime)
    {
        NoticeAreaChanges();
        foreach (var agent in agents)
        {
            if (agent.IsStarted && agent.IsActiveAndEnabled)
            {
                agent.Advance(deltaTime, agents);
            }
        }
    }

    internal GridPathfinder FinderFor(float radius) => Get(radius).Finder;

    internal void AddArea(NavigationArea area)
    {
        areas.Add(area);
        areaWasActive.Add(area.IsActiveAndEnabled);
        MarkDirty();
    }

    internal void RemoveArea(NavigationArea area)
    {
        var i = areas.IndexOf(area);
        if (i >= 0)
        {
            areas.RemoveAt(i);
            areaWasActive.RemoveAt(i);
            MarkDirty();
        }
    }

    internal void AddAgent(NavigationAgent agent) => agents.Add(agent);

    internal void RemoveAgent(NavigationAgent agent) => agents.Remove(agent);

    private void NoticeAreaChanges()
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var active = areas[i].IsActiveAndEnabled;
            if (active != areaWasActive[i])
            {
                areaWasActive[i] = active;
                MarkDirty();
            }
        }
    }

    private (NavigationFloor Floor, GridPathfinder Finder) Get(float radius)
    {
        NoticeAreaChanges();
        if (!floors.TryGetValue(radius, out var built))
        {
            CollectShapes();
            var floor = NavigationFloor.Build(areaRects, obstacleRects, radius, CellSize);
            built = (floor, new GridPathfinder(floor));
            floors[radius] = built;
        }

        return built;
    }

    private void CollectShapes()
    {
        areaRects.Clear();
        obstacleRects.Clear();
        foreach (var area in areas)
        {
            if (area.IsActiveAndEnabled)
            {
                areaRects.Add(area.Footprint());
            }
        }

        foreach (var box in runtime.FindComponents<BoxCollider>())
        {
            if (box.isTrigger || !box.IsActiveAndEnabled || box.Owner.GetComponentInParent<Body>() is not null
                || box.GetComponent<NavigationArea>() is not null)
            {
                continue;
            }

            var rect = XzRect.OfBox(box.Transform, box.center, box.size);
            if (rect.Top > FloorHeight && rect.Bottom < HeadHeight)
            {
                obstacleRects.Add(rect);
            }
        }
    }
}
