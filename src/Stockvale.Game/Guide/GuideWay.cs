using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Where the guide's arrow stands on the way to a spot: the spot itself while the straight walk
/// there stays on the floor, else the next corner of the way round the fixture in the way. The way
/// is planned once for a spot and followed corner by corner, and planned again only when the next
/// corner cannot be walked to straight (the shopkeeper strayed), at most once a second. A walk that would cross a pad of
/// goods or a price mat on the way (picking up or paying by mistake) counts as not straight, and the
/// way round keeps out of them where it can. It is judged and planned on a
/// floor narrower than the shopkeeper: one standing against a fixture is off the floor kept for its
/// own width, and a search from the nearest cell on that floor could start behind it.
/// </summary>
internal sealed class GuideWay
{
    /// <summary>A corner this near the shopkeeper counts as reached.</summary>
    public const float NearCorner = 3f;

    /// <summary>Half the width of the floor the way is judged and planned on.</summary>
    private const float FloorRadius = 0.6f;

    /// <summary>How far from the shopkeeper and from the spot the straight walk is not checked (a mat's middle may lie just off the floor).</summary>
    private const float StraightEnds = 0.5f;

    /// <summary>A way the shopkeeper strayed from is planned again at most this often: a search costs far more than a look.</summary>
    private const double StrayedReplanSeconds = 1;

    private static readonly Vector3 NoSpot = new(float.NaN);

    // A guide's way need not be the shortest, and it is looked for often: a quicker search.
    private readonly FloorRoute route = new(heuristicWeight: 2f);
    private readonly List<Vector3> corners = [];
    private readonly List<(Vector3 Centre, float Radius)> keepOff = [];
    private Vector3 plannedTo = NoSpot;
    private int nextCorner;
    private double now;
    private double plannedAt = double.NegativeInfinity;

    /// <summary>Whether <paramref name="shown"/> is a corner of a way round, not the spot itself.</summary>
    public bool IsCorner(Vector3 shown) => !float.IsNaN(plannedTo.X) && shown != plannedTo;

    /// <summary>
    /// Where to walk first from <paramref name="from"/> towards <paramref name="spot"/> (both on the
    /// floor), round the places in <paramref name="keepOff"/> that a walk past would work by mistake.
    /// <paramref name="time"/> is the game clock's.
    /// </summary>
    public Vector3 Towards(NavigationWorld navigation, double time, Vector3 from, Vector3 spot, IReadOnlyList<(Vector3 Centre, float Radius)> keepOff)
    {
        now = time;

        // The places the walk starts or ends in are no detour to make.
        this.keepOff.Clear();
        // By index: a foreach over the list's interface would box its enumerator every frame.
        for (var i = 0; i < keepOff.Count; i++)
        {
            var place = keepOff[i];
            if (!Within(from, place) && !Within(spot, place))
            {
                this.keepOff.Add(place);
            }
        }

        var floor = navigation.FloorFor(FloorRadius);
        if (FloorRoute.IsStraight(floor, from, spot, StraightEnds, this.keepOff))
        {
            // A way planned before no longer holds once the spot is straight ahead.
            plannedTo = NoSpot;
            return spot;
        }

        var planned = false;
        if (spot != plannedTo)
        {
            Plan(floor, from, spot);
            planned = true;
        }

        var corner = NextCorner(from, spot);
        if (!planned && now - plannedAt >= StrayedReplanSeconds && !FloorRoute.IsStraight(floor, from, corner, StraightEnds, this.keepOff))
        {
            Plan(floor, from, spot);
            corner = NextCorner(from, spot);
        }

        return corner;
    }

    private static bool Within(Vector3 point, (Vector3 Centre, float Radius) place) =>
        Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(place.Centre.X, place.Centre.Z)) < place.Radius * place.Radius;

    private void Plan(NavigationFloor floor, Vector3 from, Vector3 spot)
    {
        route.Plan(floor, from, spot, corners, keepOff);
        plannedTo = spot;
        plannedAt = now;
        nextCorner = 0;
    }

    /// <summary>The first corner of the way that the shopkeeper has not reached yet; a corner at its feet (where the walk bends round the cell it stands in) counts as reached.</summary>
    private Vector3 NextCorner(Vector3 from, Vector3 spot)
    {
        while (nextCorner < corners.Count - 1 && Vector3.Distance(corners[nextCorner] with { Y = 0f }, from) <= NearCorner)
        {
            nextCorner++;
        }

        return nextCorner < corners.Count - 1 ? corners[nextCorner] with { Y = 0f } : spot;
    }
}
