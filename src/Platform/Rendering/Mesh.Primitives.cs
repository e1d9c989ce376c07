using System.Numerics;

namespace Zorvanta.Platform.Rendering;

public sealed partial class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> SharedPrimitives = [];

    /// <summary>
    /// A shared primitive mesh (do not edit it; build your own for that). Sizes follow the usual conventions:
    /// cube 1, sphere diameter 1, cylinder and capsule 2 high with radius 0.5, plane 10 x 10 facing up, quad 1 x 1 facing -Z.
    /// </summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        lock (SharedPrimitives)
        {
            if (!SharedPrimitives.TryGetValue(type, out var m))
            {
                m = CreatePrimitive(type);
                SharedPrimitives[type] = m;
            }

            return m;
        }
    }

    /// <summary>A fresh, editable primitive mesh.</summary>
    public static Mesh CreatePrimitive(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f, 24, 16),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 24, 8),
        PrimitiveType.Plane => Plane(10f, 10f),
        PrimitiveType.Quad => Quad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new PrimitiveBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var hu = u * h;
            var hv = v * h;
            b.Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n);
        }

        return b.Build("Cube");
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new PrimitiveBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY);
        return b.Build("Plane");
    }

    public static Mesh Quad(float width, float height)
    {
        var b = new PrimitiveBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.Quad(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new PrimitiveBuilder();
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * radius, n, new Vector2((float)s / segments, 1f - ((float)r / rings)));
            }
        }

        b.Grid(0, segments + 1, rings);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new PrimitiveBuilder();
        segments = Math.Max(3, segments);
        var hh = height * 0.5f;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? hh : -hh;
            for (var s = 0; s <= segments; s++)
            {
                var phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                b.Vertex(new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2((float)s / segments, 1 - row));
            }
        }

        b.Grid(0, segments + 1, 1);
        b.Disc(new Vector3(0, hh, 0), radius, segments, Vector3.UnitY);
        b.Disc(new Vector3(0, -hh, 0), radius, segments, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    public static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        var b = new PrimitiveBuilder();
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var half = MathF.Max(0f, (height * 0.5f) - radius);

        // Rows from the top pole down: upper hemisphere, then the lower one; the band between them is the tube.
        var rows = 0;
        for (var hemi = 0; hemi < 2; hemi++)
        {
            for (var r = 0; r <= capRings; r++)
            {
                var theta = hemi == 0 ? MathF.PI * 0.5f * r / capRings : (MathF.PI * 0.5f) + (MathF.PI * 0.5f * r / capRings);
                var yOff = hemi == 0 ? half : -half;
                for (var s = 0; s <= segments; s++)
                {
                    var phi = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    b.Vertex((n * radius) + new Vector3(0, yOff, 0), n, new Vector2((float)s / segments, 0.5f + (((n.Y * radius) + yOff) / MathF.Max(1e-3f, height))));
                }

                rows++;
            }
        }

        b.Grid(0, segments + 1, rows - 1);
        return b.Build("Capsule");
    }
}
