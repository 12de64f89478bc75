using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// The flat pieces lying on the ground are drawn one over the other: the floor sections (the slab's
/// finish, the aisle, the yard, the tiles bought later, the door mat) and what lies on them (mats
/// and their inlays, the desks' lanes). Each piece must lie high enough above the floors under it
/// for the depth buffer to tell them apart at the widest zoom: a mat under the floor it stands on
/// is not drawn at all, and two tops at one height show stripes that change as the camera moves.
/// </summary>
public class GroundLayerTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    /// <summary>About two steps of a 24-bit depth buffer at the camera's farthest zoom.</summary>
    private const float LeastGap = 0.01f;

    private const float FlatAtMost = 0.1f;
    private const float GroundTopAtMost = 0.2f;

    /// <summary>Floor sections are at least this wide both ways; lanes and other markings are narrower.</summary>
    private const float FloorAtLeast = 5f;

    [Theory]
    [MemberData(nameof(Content.StoreScenes), MemberType = typeof(Content))]
    public void Every_mat_lane_and_floor_section_lies_visibly_above_the_floors_under_it(string scene)
    {
        var pieces = new List<Piece>();
        foreach (var root in Loader.LoadFile(Content.Path(scene))())
        {
            root.VisitHierarchy(o =>
            {
                foreach (var shape in o.GetComponents<ModelShape>())
                {
                    if (Piece.OnGround(shape) is { } piece)
                    {
                        pieces.Add(piece);
                    }
                }
            });
        }

        var faults = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                if (a.Overlaps(b) && Lower(a, b) is { } floor && Fault(floor == a ? b : a, floor) is { } fault)
                {
                    faults.Add(fault);
                }
            }
        }

        Assert.True(pieces.Count > 100, $"only {pieces.Count} flat pieces found on the ground");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Which of two overlapping pieces should lie under the other: a floor under a mat or a marking,
    /// the larger of two floors under the smaller; null for two pieces that are not floors (a lane
    /// may run under a mat, and an activation mat lies where what it buys will be).
    /// </summary>
    private static Piece? Lower(Piece a, Piece b) => (a.IsFloor, b.IsFloor) switch
    {
        (true, true) => a.Area >= b.Area ? a : b,
        (true, false) => a,
        (false, true) => b,
        _ => null,
    };

    /// <summary>What is wrong with <paramref name="piece"/> lying on <paramref name="floor"/>, or null.</summary>
    private static string? Fault(Piece piece, Piece floor) =>
        piece.Top >= floor.Top + LeastGap
            ? null
            : $"{piece.Name} (top {piece.Top:0.###}) is not above the floor {floor.Name} (top {floor.Top:0.###}) where they overlap";

    private sealed record Piece(string Name, bool InMat, float MinX, float MaxX, float MinZ, float MaxZ, float Top)
    {
        public float Area => (MaxX - MinX) * (MaxZ - MinZ);

        public bool IsFloor => !InMat && MaxX - MinX >= FloorAtLeast && MaxZ - MinZ >= FloorAtLeast;

        /// <summary>An opaque box no thicker than <see cref="FlatAtMost"/> with its top near the ground, as it lies in the world.</summary>
        public static Piece? OnGround(ModelShape shape)
        {
            var transform = shape.Transform;
            var thickness = shape.size.Y * transform.LossyScale.Y;
            if (shape.shape != ShapeKind.Box || shape.color.A < 1f || thickness > FlatAtMost)
            {
                return null;
            }

            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    foreach (var y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                    {
                        var corner = transform.TransformPoint(shape.offset + (shape.size * new Vector3(x, y, z)));
                        (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));
                    }
                }
            }

            return max.Y > GroundTopAtMost ? null : new Piece(shape.Owner.Path, PartOfMat(shape.Owner), min.X, max.X, min.Z, max.Z, Round(max.Y));
        }

        private static bool PartOfMat(SceneObject o) =>
            o.GetComponentInParent<MatController>() is not null || o.GetComponentInParent<MatOutputController>() is not null;

        /// <summary>The footprints share more than a seam.</summary>
        public bool Overlaps(Piece other) =>
            MathF.Min(MaxX, other.MaxX) - MathF.Max(MinX, other.MinX) > 0.01f
            && MathF.Min(MaxZ, other.MaxZ) - MathF.Max(MinZ, other.MinZ) > 0.01f;

        /// <summary>Heights as the file means them, without the rounding of the world matrix.</summary>
        private static float Round(float value) => MathF.Round(value, 4);
    }
}
