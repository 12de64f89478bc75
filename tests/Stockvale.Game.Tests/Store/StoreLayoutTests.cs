/*
 * Loads each store scene into a headless host, runs one frame and checks its floor plan as
 * rectangles in x and z. ShopkeepersMats yields each mat's drawn area, trigger area and purchases;
 * the test compares the two areas, then grows the drawn one and looks for lane shapes and customer
 * places that overlap it. Problems are gathered over the whole scene and reported together.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>The store scene's floor plan: the mats the shopkeeper works are drawn as they act and kept clear of customers.</summary>
public class StoreLayoutTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void Every_mat_acts_where_it_is_drawn_and_no_customer_place_lane_or_post_comes_within_a_footprint_of_one(string scene)
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path(scene)), ServiceSet.InMemory(), seed: 1);
        host.RunFrames(1);
        var runtime = host.Runtime;
        // The margin kept around mats is the player's own collider radius, read from the scene so
        // that it follows changes there.
        var footprint = runtime.Find("Player")!.GetComponent<CapsuleCollider>()!.radius;
        // One customer's radius stands for all of them; inactive ones are searched too, since
        // customers may be waiting switched off.
        var customerRadius = runtime.Find("Customers")!.GetComponentInChildren<CustomerAgentController>(includeInactive: true)!
            .GetComponent<CapsuleCollider>()!.radius;
        var mats = ShopkeepersMats(runtime).ToList();
        // Without a minimum count, a scene in which no mats were found would pass with nothing
        // checked.
        Assert.True(mats.Count > 50, $"only {mats.Count} mats found");

        var problems = new List<string>();
        foreach (var mat in mats)
        {
            if (!Near(mat.Drawn, mat.Acts))
            {
                problems.Add($"{mat.Path} is drawn over {mat.Drawn} but acts over {mat.Acts}");
            }

            // With a footprint of 0.5, a mat drawn over x -1..1 is kept clear over x -1.5..1.5; a
            // customer place of radius 0.5 at x = 2 only touches that edge and passes.
            var kept = mat.Drawn.Grown(footprint);
            // Inactive desks are included so that those still to be bought are checked as well.
            foreach (var desk in runtime.FindComponents<CashierController>(includeInactive: true))
            {
                // The mat that buys a desk or a shelf is gone before anybody queues at it.
                if (mat.Buys.Contains(desk.Owner))
                {
                    continue;
                }

                foreach (var post in desk.Owner.FindChild("Desk Model/Lane")!.GetComponents<ModelShape>())
                {
                    if (kept.Overlaps(Rect.Of(post.Transform, post.offset, post.size)))
                    {
                        problems.Add($"a rope or post of {desk.Owner.Name}'s lane is within a footprint of {mat.Path}");
                    }
                }

                foreach (var place in desk.Owner.GetComponentsInChildren<SlotCashierQueueController>(includeInactive: true))
                {
                    if (kept.Overlaps(Rect.Around(place.Transform.Position, customerRadius)))
                    {
                        problems.Add($"{place.Owner.Path} is within a footprint of {mat.Path}");
                    }
                }
            }

            foreach (var place in runtime.FindComponents<SlotShelfQueueController>(includeInactive: true))
            {
                // A shelf's queue place is matched to a purchase through its direct parent, so the
                // exemption holds only while the place sits immediately below the bought object.
                if (!mat.Buys.Contains(place.Owner.Parent) && kept.Overlaps(Rect.Around(place.Transform.Position, customerRadius)))
                {
                    problems.Add($"{place.Owner.Path} is within a footprint of {mat.Path}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>Every floor mat the shopkeeper stands on to work it, with where it is drawn, where its trigger acts and what it buys.</summary>
    private static IEnumerable<(string Path, Rect Drawn, Rect Acts, IReadOnlyList<SceneObject?> Buys)> ShopkeepersMats(Runtime runtime)
    {
        // MatCustomerAgentController is a MatController too, so it has to be filtered out by type.
        var mats = runtime.FindComponents<MatController>(includeInactive: true).Where(m => m is not MatCustomerAgentController).Select(m => m.Owner)
            .Concat(runtime.FindComponents<MatOutputController>(includeInactive: true).Select(m => m.Owner));
        foreach (var mat in mats)
        {
            var drawn = mat.GetComponent<ModelShape>()!;
            var trigger = mat.GetComponent<BoxCollider>()!;
            // A mat that activates nothing gets an empty list and so is exempt from no desk or
            // shelf.
            var buys = mat.GetComponent<MatActivateController>()?.objectToActivateList ?? [];
            yield return (mat.Path, Rect.Of(mat.Transform, drawn.offset, drawn.size), Rect.Of(mat.Transform, trigger.center, trigger.size), buys);
        }

        // A desk's mat is split over two objects: the shape is on the cashierMat transform and the
        // trigger on the desk itself. Each rectangle must use its own transform, and moving one
        // object alone makes them disagree.
        foreach (var desk in runtime.FindComponents<CashierController>(includeInactive: true))
        {
            var pad = desk.cashierMat!;
            var drawn = pad.Owner.GetComponent<ModelShape>()!;
            var trigger = desk.GetComponent<BoxCollider>()!;
            yield return (pad.Owner.Path, Rect.Of(pad, drawn.offset, drawn.size), Rect.Of(desk.Transform, trigger.center, trigger.size), []);
        }
    }

    /// <summary>
    /// Comparing both corners catches a difference in size as well as in position; the tolerance
    /// absorbs rounding from the world transform.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        Vector2.Distance(a.Min, b.Min) < 0.01f && Vector2.Distance(a.Max, b.Max) < 0.01f;

    /// <summary>A rectangle on the floor (x, z), from a box's corners: exact for boxes turned by quarter turns, as the store's are.</summary>
    private readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        public static Rect Of(Transform transform, Vector3 center, Vector3 size)
        {
            // Starting from inverted extremes lets the first corner set both bounds.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    // All four corners are transformed because a turn changes which is smallest: a
                    // 2 by 4 box turned a quarter becomes 4 by 2. Height is dropped, and world z
                    // is stored as the vector's Y.
                    var corner = transform.TransformPoint(center + new Vector3(size.X * x, 0f, size.Z * z));
                    min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
                    max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
                }
            }

            return new Rect(min, max);
        }

        /// <summary>
        /// Takes the square around the circle, which is slightly stricter than the circle at its
        /// corners.
        /// </summary>
        public static Rect Around(Vector3 centre, float radius) =>
            new(new Vector2(centre.X - radius, centre.Z - radius), new Vector2(centre.X + radius, centre.Z + radius));

        public Rect Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

        /// <summary>
        /// Strict comparisons mean that rectangles sharing just an edge do not overlap.
        /// </summary>
        public bool Overlaps(Rect other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public override string ToString() => $"x {Min.X:0.##}..{Max.X:0.##}, z {Min.Y:0.##}..{Max.Y:0.##}";
    }
}
