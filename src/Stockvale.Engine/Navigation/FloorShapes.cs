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
    private readonly List<XzRect> everyAreaRect = [];

    // The boxes that may stand in the way as far as the tree goes, in the order they joined the
    // physics world; gathered again when the tree or the world's colliders changed.
    private readonly List<BoxCollider> candidates = [];
    private int candidatesTreeVersion = -1;
    private int candidatesColliderCount = -1;

    public IReadOnlyList<XzRect> Areas => areaRects;

    public IReadOnlyList<XzRect> Obstacles => obstacleRects;

    /// <summary>Takes the scene's footprints as they are now.</summary>
    public void Record()
    {
        areaRects.Clear();
        obstacleRects.Clear();
        Walk(record: true);
    }

    /// <summary>
    /// Cells of the largest floor the scene's areas make with every one of them switched on, so the
    /// floors can make room once for ground that is bought later.
    /// </summary>
    public int LargestCellCount(float cellSize)
    {
        everyAreaRect.Clear();
        for (var i = 0; i < areas.Count; i++)
        {
            everyAreaRect.Add(areas[i].Footprint());
        }

        return NavigationFloor.CellsOver(everyAreaRect, cellSize);
    }

    /// <summary>Whether any footprint differs from the recorded ones, or one came or went.</summary>
    public bool Changed() => !Walk(record: false);

    private static bool IsObstacle(BoxCollider box, out XzRect rect)
    {
        rect = default;
        if (box.isTrigger || !box.IsLive)
        {
            return false;
        }

        rect = box.Footprint();
        return rect.Top > NavigationWorld.FloorHeight && rect.Bottom < NavigationWorld.HeadHeight;
    }

    private void GatherCandidates(int treeVersion)
    {
        var colliders = physics.Colliders;
        if (candidatesTreeVersion == treeVersion && candidatesColliderCount == colliders.Count)
        {
            return;
        }

        candidates.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is BoxCollider box && box.MayBlockFloor())
            {
                candidates.Add(box);
            }
        }

        candidatesTreeVersion = treeVersion;
        candidatesColliderCount = colliders.Count;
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
            if (areas[i].IsActiveAndEnabled && !Visit(areaRects, ref nextArea, areas[i].Footprint(), record))
            {
                return false;
            }
        }

        GatherCandidates(treeVersion);
        var nextObstacle = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (IsObstacle(candidates[i], out var rect) && !Visit(obstacleRects, ref nextObstacle, rect, record))
            {
                return false;
            }
        }

        return record || (nextArea == areaRects.Count && nextObstacle == obstacleRects.Count);
    }
}
