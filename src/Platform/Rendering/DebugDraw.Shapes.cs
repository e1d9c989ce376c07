/*
 * Builds wireframe spheres, boxes and meshes out of single world-space segments passed to Line.
 * The solid variants draw the wire shape first and then add rings or face diagonals; no surface is
 * filled. No duration is passed on, so a shape lasts for the frame it was added in and must be
 * drawn again to stay visible. Each public method returns early while drawing is disabled, which
 * saves computing points that the line buffer would drop.
 */
using System.Numerics;

namespace Zorvanta.Platform.Rendering;

public static partial class DebugDraw
{
    /// <summary>
    /// Each segment spans 15 degrees, and a wire sphere costs three circles, or 72 lines.
    /// </summary>
    private const int CircleSegments = 24;

    /// <summary>Three great circles of a sphere.</summary>
    public static void WireSphere(Vector3 center, float radius, Color color)
    {
        if (!enabled)
        {
            return;
        }

        Circle(center, Vector3.UnitX, Vector3.UnitY, radius, color);
        Circle(center, Vector3.UnitX, Vector3.UnitZ, radius, color);
        Circle(center, Vector3.UnitY, Vector3.UnitZ, radius, color);
    }

    /// <summary>A sphere shown filled: its great circles and a stack of latitude rings.</summary>
    public static void SolidSphere(Vector3 center, float radius, Color color)
    {
        if (!enabled)
        {
            return;
        }

        WireSphere(center, radius, color);
        for (var k = 1; k < 6; k++)
        {
            // Ring heights run from -2/3 to 2/3 of the radius in steps of a third, leaving out the
            // poles, where a ring would shrink to a point.
            var y = radius * ((k / 3f) - 1f);
            // Pythagoras gives the ring's radius: at a height of 2/3 it is about 0.745 of the
            // sphere's. The Max keeps rounding from passing a negative number to Sqrt, which would
            // return NaN.
            var r = MathF.Sqrt(MathF.Max(0f, (radius * radius) - (y * y)));
            Circle(center + new Vector3(0, y, 0), Vector3.UnitX, Vector3.UnitZ, r, color);
        }
    }

    /// <summary>The twelve edges of a box of <paramref name="size"/> centred on the origin of <paramref name="model"/>.</summary>
    public static void WireBox(Matrix4x4 model, Vector3 size, Color color)
    {
        if (!enabled)
        {
            return;
        }

        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z, so corner 5 is
            // (+X, -Y, +Z). The edge loop below relies on this order.
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Vector3.Transform(local, model);
        }

        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Corners that differ in one bit share an edge. Going only from a clear bit to a
                // set one draws each edge once: corner 1 joins 3 and 5, but not 0.
                if ((i & bit) == 0)
                {
                    Line(c[i], c[i | bit], color);
                }
            }
        }
    }

    /// <summary>A box shown filled: its edges and the diagonals of every face.</summary>
    public static void SolidBox(Matrix4x4 model, Vector3 size, Color color)
    {
        if (!enabled)
        {
            return;
        }

        WireBox(model, size, color);
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // On each face a-b is one diagonal and c-d the other, so the pairing must be kept
                // when corners are edited.
                Vector3 a, b, c, d;
                switch (axis)
                {
                    case 0:
                        a = new(side * h.X, -h.Y, -h.Z); b = new(side * h.X, h.Y, h.Z); c = new(side * h.X, h.Y, -h.Z); d = new(side * h.X, -h.Y, h.Z);
                        break;
                    case 1:
                        a = new(-h.X, side * h.Y, -h.Z); b = new(h.X, side * h.Y, h.Z); c = new(h.X, side * h.Y, -h.Z); d = new(-h.X, side * h.Y, h.Z);
                        break;
                    default:
                        a = new(-h.X, -h.Y, side * h.Z); b = new(h.X, h.Y, side * h.Z); c = new(h.X, -h.Y, side * h.Z); d = new(-h.X, h.Y, side * h.Z);
                        break;
                }

                Line(Vector3.Transform(a, model), Vector3.Transform(b, model), color);
                Line(Vector3.Transform(c, model), Vector3.Transform(d, model), color);
            }
        }
    }

    /// <summary>Every triangle edge of a mesh placed by <paramref name="model"/>.</summary>
    public static void WireMesh(Mesh mesh, Matrix4x4 model, Color color)
    {
        if (!enabled)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(mesh);
        var v = mesh.vertices;
        var t = mesh.triangles;
        // The bound skips an incomplete triple at the end of the index array. An edge shared by
        // two triangles is drawn twice.
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], model);
            var b = Vector3.Transform(v[t[i + 1]], model);
            var c = Vector3.Transform(v[t[i + 2]], model);
            Line(a, b, color);
            Line(b, c, color);
            Line(c, a, color);
        }
    }

    /// <summary>
    /// The vectors u and w must be perpendicular and of unit length, or the result is an ellipse.
    /// The last step reaches a full turn and so closes the loop at the starting point.
    /// </summary>
    private static void Circle(Vector3 center, Vector3 u, Vector3 w, float radius, Color color)
    {
        var prev = center + (u * radius);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var a = i * MathF.Tau / CircleSegments;
            var next = center + (((u * MathF.Cos(a)) + (w * MathF.Sin(a))) * radius);
            Line(prev, next, color);
            prev = next;
        }
    }
}
