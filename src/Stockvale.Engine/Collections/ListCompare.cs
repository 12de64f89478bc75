namespace Stockvale.Engine;

/// <summary>Item-by-item list comparison that allocates nothing (no enumerator boxed over an interface).</summary>
internal static class ListCompare
{
    public static bool SameItems<T>(IReadOnlyList<T> a, IReadOnlyList<T> b)
        where T : IEquatable<T>
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i]))
            {
                return false;
            }
        }

        return true;
    }
}
