using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Builds the unit low-poly shapes that <see cref="ModelShape"/> names, and the particle disc, all centred on the origin.</summary>
internal static class ShapeGeometry
{
    /// <summary>Segments around the round shapes in their whole mesh.</summary>
    public const int Segments = 12;

    /// <summary>Segments around the round shapes in the mesh for those small on screen.</summary>
    public const int FewSegments = 8;

    /// <summary>The whole mesh of the shape, every face and the full number of segments.</summary>
    public static MeshData Build(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box(BoxFaces.All),
        ShapeKind.Sphere => Sphere(Segments),
        ShapeKind.Cylinder => Cylinder(Segments, top: true, bottom: true),
        ShapeKind.Cone => Cone(Segments, bottom: true),
        ShapeKind.Capsule => Capsule(Segments),
        ShapeKind.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown shape."),
    };

    /// <summary>A box with only the given faces.</summary>
    public static MeshData Box(BoxFaces faces)
    {
        var mesh = new MeshData();
        if (faces.HasFlag(BoxFaces.Right))
        {
            AddFace(mesh, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        }

        if (faces.HasFlag(BoxFaces.Left))
        {
            AddFace(mesh, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        }

        if (faces.HasFlag(BoxFaces.Top))
        {
            AddFace(mesh, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        }

        if (faces.HasFlag(BoxFaces.Bottom))
        {
            AddFace(mesh, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        }

        if (faces.HasFlag(BoxFaces.Front))
        {
            AddFace(mesh, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        }

        if (faces.HasFlag(BoxFaces.Back))
        {
            AddFace(mesh, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        }

        return mesh;
    }

    /// <summary>A sphere with <paramref name="segments"/> around and half as many steps from pole to pole, so its outline is as fine across as up.</summary>
    public static MeshData Sphere(int segments)
    {
        var mesh = new MeshData();
        var profile = new List<ProfilePoint>();
        AddArc(profile, centreY: 0f, fromDegrees: -90f, toDegrees: 90f, steps: segments / 2);
        Lathe(mesh, profile, segments);
        return mesh;
    }

    /// <summary>A capsule with <paramref name="segments"/> around and a quarter as many steps over each rounded end.</summary>
    public static MeshData Capsule(int segments)
    {
        var mesh = new MeshData();
        var profile = new List<ProfilePoint>();
        AddArc(profile, centreY: -0.5f, fromDegrees: -90f, toDegrees: 0f, steps: segments / 4);
        AddArc(profile, centreY: 0.5f, fromDegrees: 0f, toDegrees: 90f, steps: segments / 4);
        Lathe(mesh, profile, segments);
        return mesh;
    }

    /// <summary>A cylinder with <paramref name="segments"/> around, with or without its flat ends.</summary>
    public static MeshData Cylinder(int segments, bool top, bool bottom)
    {
        var mesh = new MeshData();
        Lathe(mesh, [new(0.5f, -0.5f, 1f, 0f), new(0.5f, 0.5f, 1f, 0f)], segments);
        if (top)
        {
            AddDisc(mesh, 0.5f, up: true, segments);
        }

        if (bottom)
        {
            AddDisc(mesh, -0.5f, up: false, segments);
        }

        return mesh;
    }

    /// <summary>A cone with <paramref name="segments"/> around, with or without its flat bottom.</summary>
    public static MeshData Cone(int segments, bool bottom)
    {
        var mesh = new MeshData();
        // The side leans in by half a unit over one unit of height, so its normal tilts up by the same ratio.
        Lathe(mesh, [new(0.5f, -0.5f, 1f, 0.5f), new(0f, 0.5f, 1f, 0.5f)], segments);
        if (bottom)
        {
            AddDisc(mesh, -0.5f, up: false, segments);
        }

        return mesh;
    }

    public const int ParticleSides = 8;

    /// <summary>How far the unit shape of <paramref name="kind"/> reaches from its centre along each axis.</summary>
    public static Vector3 HalfExtents(ShapeKind kind) => kind == ShapeKind.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);

    /// <summary>A flat disc one unit across facing +Z, which particles turn towards the camera.</summary>
    public static MeshData ParticleDisc()
    {
        var mesh = new MeshData();
        var centre = mesh.AddVertex(Vector3.Zero, Vector3.UnitZ);
        for (var s = 0; s < ParticleSides; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / ParticleSides);
            mesh.AddVertex(new Vector3(0.5f * cos, 0.5f * sin, 0f), Vector3.UnitZ);
        }

        for (var s = 0; s < ParticleSides; s++)
        {
            mesh.AddTriangle(centre, centre + 1 + s, centre + 1 + ((s + 1) % ParticleSides));
        }

        return mesh;
    }

    private static MeshData Quad()
    {
        var mesh = new MeshData();
        AddFace(mesh, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, depth: 0f);
        return mesh;
    }

    /// <summary>A square face of the unit cube; <paramref name="u"/> × <paramref name="v"/> must equal <paramref name="normal"/>.</summary>
    private static void AddFace(MeshData mesh, Vector3 normal, Vector3 u, Vector3 v, float depth = 0.5f)
    {
        var centre = normal * depth;
        var halfU = u * 0.5f;
        var halfV = v * 0.5f;
        var a = mesh.AddVertex(centre - halfU - halfV, normal);
        var b = mesh.AddVertex(centre + halfU - halfV, normal);
        var c = mesh.AddVertex(centre + halfU + halfV, normal);
        var d = mesh.AddVertex(centre - halfU + halfV, normal);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }

    /// <summary>Points of a circle of radius 0.5 around (0, centreY), from one angle to another.</summary>
    private static void AddArc(List<ProfilePoint> profile, float centreY, float fromDegrees, float toDegrees, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var angle = float.DegreesToRadians(fromDegrees + ((toDegrees - fromDegrees) * i / steps));
            var (sin, cos) = MathF.SinCos(angle);
            profile.Add(new ProfilePoint(0.5f * MathF.Max(cos, 0f), centreY + (0.5f * sin), cos, sin));
        }
    }

    /// <summary>Spins a profile, listed from bottom to top, around the Y axis into rings joined by quads.</summary>
    private static void Lathe(MeshData mesh, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        var first = new int[profile.Count];
        for (var ring = 0; ring < profile.Count; ring++)
        {
            var p = profile[ring];
            first[ring] = -1;
            for (var s = 0; s < segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                var index = mesh.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), new Vector3(p.NormalOut * cos, p.NormalUp, p.NormalOut * sin));
                if (s == 0)
                {
                    first[ring] = index;
                }
            }
        }

        for (var ring = 0; ring + 1 < profile.Count; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                var lowA = first[ring] + s;
                var lowB = first[ring] + next;
                var highA = first[ring + 1] + s;
                var highB = first[ring + 1] + next;
                if (profile[ring].Radius > 0f)
                {
                    mesh.AddTriangle(lowA, highA, lowB);
                }

                if (profile[ring + 1].Radius > 0f)
                {
                    mesh.AddTriangle(lowB, highA, highB);
                }
            }
        }
    }

    private static void AddDisc(MeshData mesh, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = mesh.AddVertex(new Vector3(0f, y, 0f), normal);
        var first = centre + 1;
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            mesh.AddVertex(new Vector3(0.5f * cos, y, 0.5f * sin), normal);
        }

        for (var s = 0; s < segments; s++)
        {
            var a = first + s;
            var b = first + ((s + 1) % segments);
            if (up)
            {
                mesh.AddTriangle(centre, b, a);
            }
            else
            {
                mesh.AddTriangle(centre, a, b);
            }
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalOut, float NormalUp);
}
