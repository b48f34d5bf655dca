using System.Numerics;

namespace Escapade.Engine.Rendering;

/// <summary>Builds the primitive shapes (sizes in <see cref="PrimitiveShape"/>) with normals and UVs.</summary>
public static class PrimitiveMeshes
{
    private const int RoundSlices = 32;
    /// <summary>Slices round the Y axis of far-away round shapes, where a smooth outline is a pixel or two.</summary>
    public const int FarRoundSlices = 12;

    private const float TorusTubeRadius = 0.15f;
    private const float PlaneSize = 10f;

    public static MeshData Build(PrimitiveShape shape) => Build(shape, RoundSlices);

    /// <summary>The shape with round parts cut into this many slices (rings follow at their share).</summary>
    public static MeshData Build(PrimitiveShape shape, int roundSlices) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(roundSlices),
        PrimitiveShape.Cylinder => Cylinder(roundSlices),
        PrimitiveShape.Capsule => Capsule(roundSlices),
        PrimitiveShape.Plane => Plane(PlaneSize),
        PrimitiveShape.Cone => Cone(roundSlices),
        PrimitiveShape.Torus => Torus(roundSlices),
        PrimitiveShape.Ramp => Ramp(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
    };

    /// <summary>Shapes whose detail depends on slices round an axis.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is not (PrimitiveShape.Box or PrimitiveShape.Plane or PrimitiveShape.Ramp);

    /// <summary>A flat square of the given size facing +Y (shadows and particles use a unit one).</summary>
    public static MeshData Plane(float size)
    {
        var h = size / 2f;
        var b = new MeshBuilder();
        b.FlatQuad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        return b.Build();
    }

    private static MeshData Box()
    {
        var b = new MeshBuilder();
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Two axes across the face, chosen so the texture stands upright on the sides.
            var across = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var up = Vector3.Cross(n, across);
            var centre = n * 0.5f;
            across *= 0.5f;
            up *= 0.5f;
            b.FlatQuad(centre - across - up, centre + across - up, centre + across + up, centre - across + up, n);
        }
        return b.Build();
    }

    private static MeshData Sphere(int slices)
    {
        var b = new MeshBuilder();
        b.Surface(SphereRings(slices), slices, (u, v) =>
        {
            var n = OnSphere(u, MathF.PI / 2f - MathF.PI * v);
            return (n * 0.5f, n);
        });
        return b.Build();
    }

    /// <summary>A capsule: two half spheres pushed apart by the straight part, sharing the equator's normals.</summary>
    private static MeshData Capsule(int slices)
    {
        const float radius = 0.5f;
        const float halfStraight = 0.5f;
        var b = new MeshBuilder();
        b.Surface(CapRings(slices), slices, (u, v) =>
        {
            var n = OnSphere(u, MathF.PI / 2f * (1f - v));
            return (n * radius + new Vector3(0, halfStraight, 0), n);
        });
        b.Surface(1, slices, (u, v) =>
        {
            var n = OnSphere(u, 0f);
            return (n * radius + new Vector3(0, halfStraight - 2f * halfStraight * v, 0), n);
        });
        b.Surface(CapRings(slices), slices, (u, v) =>
        {
            var n = OnSphere(u, -MathF.PI / 2f * v);
            return (n * radius - new Vector3(0, halfStraight, 0), n);
        });
        return b.Build();
    }

    private static MeshData Cylinder(int slices)
    {
        var b = new MeshBuilder();
        b.Surface(1, slices, (u, v) =>
        {
            var n = OnSphere(u, 0f);
            return (n * 0.5f + new Vector3(0, 1f - 2f * v, 0), n);
        });
        Disc(b, 1f, Vector3.UnitY, slices);
        Disc(b, -1f, -Vector3.UnitY, slices);
        return b.Build();
    }

    private static MeshData Cone(int slices)
    {
        const float radius = 0.5f;
        const float height = 1f;
        var b = new MeshBuilder();
        // The side's normal leans up by the slope; at the tip each column keeps its own normal.
        var lean = radius / height;
        b.Surface(1, slices, (u, v) =>
        {
            var around = OnSphere(u, 0f);
            var n = around + new Vector3(0, lean, 0);
            var p = Vector3.Lerp(new Vector3(0, height / 2f, 0), around * radius - new Vector3(0, height / 2f, 0), v);
            return (p, n);
        });
        Disc(b, -height / 2f, -Vector3.UnitY, slices);
        return b.Build();
    }

    private static MeshData Torus(int slices)
    {
        const float ringRadius = 0.5f - TorusTubeRadius;
        var b = new MeshBuilder();
        b.Surface(TorusTubeSlices(slices), slices, (u, v) =>
        {
            var around = OnSphere(u, 0f);
            var tube = 2f * MathF.PI * v;
            var n = around * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
            return (around * ringRadius + n * TorusTubeRadius, n);
        });
        return b.Build();
    }

    /// <summary>A wedge on a unit footprint: flat bottom, upright front at +Z, slope down to the back edge.</summary>
    private static MeshData Ramp()
    {
        const float h = 0.5f;
        var b = new MeshBuilder();
        b.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.FlatQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        var slope = Vector3.Normalize(new Vector3(0, 1, -1));
        b.FlatQuad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), slope);
        b.FlatTriangle(new(h, -h, -h), new(h, -h, h), new(h, h, h), Vector3.UnitX, new(0, 1), new(1, 1), new(1, 0));
        b.FlatTriangle(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), -Vector3.UnitX, new(1, 1), new(0, 1), new(0, 0));
        return b.Build();
    }

    /// <summary>A flat round cap of radius 0.5 at height y.</summary>
    private static void Disc(MeshBuilder b, float y, Vector3 normal, int slices)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var c = 0; c <= slices; c++)
        {
            var around = OnSphere((float)c / slices, 0f);
            b.Vertex(around * 0.5f + new Vector3(0, y, 0), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f + around.Z * 0.5f));
        }
        for (var c = 0; c < slices; c++) b.Triangle(centre, first + c, first + c + 1);
    }

    // At full detail: 20 rings pole to pole, 10 per capsule cap, 16 round a torus tube. Counts stay
    // even (sphere) or a multiple of four (tube) so a ring still lies on the widest line.
    private static int SphereRings(int slices) => Math.Max(4, (slices * 5 / 8 + 1) / 2 * 2);

    private static int CapRings(int slices) => Math.Max(2, slices * 5 / 16);

    private static int TorusTubeSlices(int slices) => Math.Max(8, (slices / 2 + 3) / 4 * 4);

    /// <summary>A unit direction: u once round the Y axis, latitude in radians from the equator.</summary>
    private static Vector3 OnSphere(float u, float latitude)
    {
        var angle = 2f * MathF.PI * u;
        var across = MathF.Cos(latitude);
        return new Vector3(across * MathF.Sin(angle), MathF.Sin(latitude), across * MathF.Cos(angle));
    }
}
