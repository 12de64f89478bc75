/*
 * Checks view culling by arithmetic alone, with no window. One fixed camera serves the whole
 * class: single spheres are tested against its view, and batches of packed shapes are culled in
 * place and then read back through Count and Items.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +Z, 60 degrees high, on a 16:9 screen.
    private static readonly ViewFrustum View = ViewFrustum.Of(new CameraPose(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f), 16f / 9f, 0.25f, 600f);

    /// <summary>
    /// At z = 10 the view reaches 10 * tan 30° = 5.8 up and 10.3 sideways. So y = 6 with radius 1
    /// still touches, while x = 25 lies about 10.3 from the slanted side plane: radius 1 misses it,
    /// 15 reaches it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -10f, 0.1f, false)]
    [InlineData(0f, 0f, -10f, 11f, true)]
    [InlineData(0f, 0f, 700f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, false)]
    [InlineData(0f, 6f, 10f, 1f, true)]
    [InlineData(-25f, 0f, 10f, 1f, false)]
    [InlineData(25f, 0f, 10f, 1f, false)]
    [InlineData(25f, 0f, 10f, 15f, true)]
    public void A_sphere_is_seen_unless_it_lies_wholly_behind_beyond_or_beside_the_view(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Touches(RenderSpace.FromWorld(new Vector3(x, y, z)), radius));

    [Fact]
    public void Culling_drops_the_shapes_out_of_view_and_keeps_the_order_of_the_rest()
    {
        var batch = new InstanceBatch();
        var placed = new[] { new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, -10f), new Vector3(1f, 0f, 20f), new Vector3(0f, 40f, 10f), new Vector3(-1f, 0f, 30f) };
        foreach (var position in placed)
        {
            batch.Add(ShapeBatcher.Pack(Matrix4x4.CreateTranslation(position), new Stockvale.Engine.Color(1f, 0f, 0f, 1f)));
        }

        batch.Cull(View, ShapeGeometry.HalfExtents(ShapeKind.Box));

        Assert.Equal(3, batch.Count);
        // Packed matrices hold X negated and the translation in the fourth column, so x = 0, 1, -1
        // reads back as -0, -1, 1.
        Assert.Equal([-0f, -1f, 1f], batch.Items.Take(3).Select(m => m.M14));
        Assert.Equal([10f, 20f, 30f], batch.Items.Take(3).Select(m => m.M34));
    }

    [Fact]
    public void A_long_shape_reaching_into_view_from_outside_is_kept()
    {
        var batch = new InstanceBatch();
        // The centre at x = -80 is far out of view, so the scaled extents must count.
        var floor = Matrix4x4.CreateScale(200f, 0.1f, 1f) * Matrix4x4.CreateTranslation(-80f, 0f, 10f);
        batch.Add(ShapeBatcher.Pack(floor, new Stockvale.Engine.Color(1f, 1f, 1f, 1f)));

        batch.Cull(View, ShapeGeometry.HalfExtents(ShapeKind.Box));

        Assert.Equal(1, batch.Count);
    }
}
