namespace Stockvale.Engine;

/// <summary>
/// Finds the overlapping collider pairs that can touch, by sweeping along X over colliders kept
/// sorted by the left edge of their bounds. Colliders move little between steps, so the insertion
/// sort that restores the order is close to one pass.
/// </summary>
internal sealed class SweepAndPrune
{
    private readonly List<Collider> entries = [];

    public void Add(Collider collider) => entries.Add(collider);

    public void Remove(Collider collider) => entries.Remove(collider);

    public void FindTouching(List<(Collider First, Collider Second)> touching)
    {
        touching.Clear();
        SortByLeftEdge();
        for (var i = 0; i < entries.Count; i++)
        {
            var a = entries[i];
            if (!a.IsRefreshed)
            {
                continue;
            }

            for (var j = i + 1; j < entries.Count; j++)
            {
                var b = entries[j];
                if (b.Shape.Min.X > a.Shape.Max.X)
                {
                    break;
                }

                if (b.IsRefreshed && CanTouch(a, b) && ShapeQueries.Overlap(a.Shape, b.Shape))
                {
                    touching.Add((a, b));
                }
            }
        }
    }

    /// <summary>At least one trigger and one body; two static colliders, or two of one body, never touch.</summary>
    private static bool CanTouch(Collider a, Collider b) =>
        (a.isTrigger || b.isTrigger)
        && (a.AttachedBody is not null || b.AttachedBody is not null)
        && a.AttachedBody != b.AttachedBody;

    private void SortByLeftEdge()
    {
        for (var i = 1; i < entries.Count; i++)
        {
            var item = entries[i];
            var key = item.Shape.Min.X;
            var j = i - 1;
            while (j >= 0 && entries[j].Shape.Min.X > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = item;
        }
    }
}
