using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// The solid colliders without a body (walls, fixtures) of one physics step, and the push that
/// keeps a moving body's solid spheres and capsules out of them. Only the sideways part of a push
/// is used: contacts from above or below (a floor under a player) are left alone.
/// </summary>
internal sealed class StaticBlockers
{
    private const int ResolveIterations = 4;

    /// <summary>Contacts whose direction is steeper than this (horizontal share of the normal) count as floor or ceiling.</summary>
    private const float MinSidewaysShare = 0.5f;

    private const float MinDepth = 1e-5f;

    private static readonly Comparison<Collider> ByLeftEdge = (a, b) => a.Shape.Min.X.CompareTo(b.Shape.Min.X);

    private readonly List<Collider> blockers = [];
    private float widest;

    public void Clear()
    {
        blockers.Clear();
        widest = 0f;
    }

    public void Add(Collider collider)
    {
        blockers.Add(collider);
        widest = MathF.Max(widest, collider.Shape.Max.X - collider.Shape.Min.X);
    }

    public void Prepare() => blockers.Sort(ByLeftEdge);

    public void PushOut(Body body)
    {
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var pushed = false;
            foreach (var collider in body.Colliders)
            {
                if (!collider.isTrigger && collider.Shape.Kind == ColliderShapeKind.Capsule)
                {
                    pushed |= PushOutOfBlockers(body, collider);
                }
            }

            if (!pushed)
            {
                return;
            }
        }
    }

    private bool PushOutOfBlockers(Body body, Collider moving)
    {
        var pushed = false;
        for (var i = FirstReaching(moving.Shape.Min.X); i < blockers.Count; i++)
        {
            var blocker = blockers[i];
            if (blocker.Shape.Min.X > moving.Shape.Max.X)
            {
                break;
            }

            if (ShapeQueries.TryPushOut(moving.Shape, blocker.Shape, out var normal, out var depth) && depth > MinDepth)
            {
                var sideways = new Vector3(normal.X, 0f, normal.Z);
                var share = sideways.Length();
                if (share >= MinSidewaysShare)
                {
                    Move(body, sideways / share * (depth / share));
                    pushed = true;
                }
            }
        }

        return pushed;
    }

    /// <summary>Index of the first blocker whose bounds could reach right of <paramref name="x"/>.</summary>
    private int FirstReaching(float x)
    {
        var limit = x - widest;
        int low = 0, high = blockers.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (blockers[middle].Shape.Min.X < limit)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private static void Move(Body body, Vector3 offset)
    {
        body.Transform.Position += offset;
        foreach (var collider in body.Colliders)
        {
            collider.TranslateShape(offset);
        }
    }
}
