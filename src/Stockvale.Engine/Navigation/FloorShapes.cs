namespace Stockvale.Engine;

/// <summary>
/// The ground footprints the floors are built from: every active area, and every solid box that
/// stands in the agents' way. Remembers the last set it recorded so the world can tell, each step and
/// without allocating, whether the scene has since grown, shrunk, moved or switched any of them.
/// </summary>
internal sealed class FloorShapes(IReadOnlyList<NavigationArea> areas, PhysicsWorld physics)
{
    private readonly List<XzRect> areaRects = [];
    private readonly List<XzRect> obstacleRects = [];

    public IReadOnlyList<XzRect> Areas => areaRects;

    public IReadOnlyList<XzRect> Obstacles => obstacleRects;

    /// <summary>Takes the scene's footprints as they are now.</summary>
    public void Record()
    {
        areaRects.Clear();
        obstacleRects.Clear();
        Walk(record: true);
    }

    /// <summary>Whether any footprint differs from the recorded ones, or one came or went.</summary>
    public bool Changed() => !Walk(record: false);

    private static bool IsObstacle(Collider collider, int treeVersion, out XzRect rect)
    {
        rect = default;
        if (collider is not BoxCollider box || box.isTrigger || !box.IsLive || !box.MayBlockFloor(treeVersion))
        {
            return false;
        }

        rect = XzRect.OfBox(box.Transform, box.center, box.size);
        return rect.Top > NavigationWorld.FloorHeight && rect.Bottom < NavigationWorld.HeadHeight;
    }

    /// <summary>Appends each footprint when recording, else matches it against the recorded one in the same place.</summary>
    private static bool Visit(List<XzRect> recorded, ref int next, XzRect rect, bool record)
    {
        if (record)
        {
            recorded.Add(rect);
            return true;
        }

        return next < recorded.Count && recorded[next++] == rect;
    }

    /// <summary>Goes over the scene's footprints in a fixed order; false as soon as one does not match.</summary>
    private bool Walk(bool record)
    {
        var treeVersion = physics.Tree?.TreeVersion ?? 0;
        var nextArea = 0;
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].IsActiveAndEnabled && !Visit(areaRects, ref nextArea, areas[i].Footprint(treeVersion), record))
            {
                return false;
            }
        }

        var nextObstacle = 0;
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (IsObstacle(colliders[i], treeVersion, out var rect) && !Visit(obstacleRects, ref nextObstacle, rect, record))
            {
                return false;
            }
        }

        return record || (nextArea == areaRects.Count && nextObstacle == obstacleRects.Count);
    }
}
