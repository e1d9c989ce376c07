using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

/// <summary>
/// The unit shapes a city is scaled from, beyond the plain box and cylinder. Their detail is in their geometry and
/// vertex colours (multiplied by each piece's colour), so it costs vertices, which a level has few of on screen, and
/// nothing a pixel: a patch of ground in several shades, a kerb with a sloped face, a row of windows, a roof ridge,
/// a road marking's chevron, and crowns and walls darker at their foot.
/// </summary>
internal static class SceneryMeshes
{
    /// <summary>A 1 x 1 square of ground facing up, in soft blotches of lighter and darker shades; its rim is one shade, so patches laid side by side in any turn meet without a seam.</summary>
    public static Mesh GroundPatch(int seed)
    {
        const int Cells = 8;
        var random = new Random(seed);
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        for (int z = 0; z <= Cells; z++)
        {
            for (int x = 0; x <= Cells; x++)
            {
                vertices.Add(new Vector3(((float)x / Cells) - 0.5f, 0, ((float)z / Cells) - 0.5f));
                bool rim = x == 0 || z == 0 || x == Cells || z == Cells;
                float shade = rim ? 0.9f : 0.8f + (random.NextSingle() * 0.2f);
                colours.Add(new Color(shade, shade, shade, 1));
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                int a = (z * (Cells + 1)) + x;
                Face(vertices, triangles, Vector3.UnitY, a, a + Cells + 1, a + 1);
                Face(vertices, triangles, Vector3.UnitY, a + 1, a + Cells + 1, a + Cells + 2);
            }
        }

        return Build("Ground Patch", vertices, triangles, colours, flat: false);
    }

    /// <summary>
    /// A kerb one unit wide, high and long (along Z): its face toward -X slopes up from the road to a flat top, so the
    /// kerb reads as a raised edge. Mirrored in X for the other side of the road.
    /// </summary>
    public static Mesh Kerb()
    {
        // The profile, from the road side: foot, shoulder, top, back.
        Vector2[] profile = [new(-0.5f, -0.5f), new(-0.1f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        for (int k = 0; k < profile.Length - 1; k++)
        {
            Vector2 p = profile[k];
            Vector2 q = profile[k + 1];
            var n = Vector3.Normalize(new Vector3(-(q.Y - p.Y), q.X - p.X, 0));
            if (n.Y < 0)
            {
                n = -n;
            }

            // The slope is a shade lighter than the top, as a painted kerb catches the light.
            Quad(vertices, triangles, colours, new Vector3(p.X, p.Y, -0.5f), new Vector3(q.X, q.Y, -0.5f), new Vector3(q.X, q.Y, 0.5f), new Vector3(p.X, p.Y, 0.5f), n, k == 0 ? 1f : 0.92f);
        }

        // The ends, so a kerb cut off at a gap is closed.
        foreach (float z in (float[])[-0.5f, 0.5f])
        {
            int first = vertices.Count;
            foreach (Vector2 p in profile)
            {
                vertices.Add(new Vector3(p.X, p.Y, z));
                colours.Add(new Color(0.85f, 0.85f, 0.85f, 1));
            }

            var n = new Vector3(0, 0, z * 2);
            Face(vertices, triangles, n, first, first + 1, first + 2);
            Face(vertices, triangles, n, first, first + 2, first + 3);
        }

        return Build("Kerb", vertices, triangles, colours, flat: true);
    }

    /// <summary>A road marking's chevron lying flat, one unit across and deep, its point toward +Z.</summary>
    public static Mesh Chevron()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        const float Arm = 0.28f;
        foreach (float side in (float[])[-1, 1])
        {
            // Each arm runs from the outer back corner to the point.
            var backOut = new Vector3(side * 0.5f, 0, -0.5f);
            var backIn = new Vector3(side * (0.5f - Arm), 0, -0.5f);
            var tipOut = new Vector3(0, 0, 0.5f);
            var tipIn = new Vector3(0, 0, 0.5f - (Arm * 1.6f));
            Quad(vertices, triangles, colours, backOut, tipOut, tipIn, backIn, Vector3.UnitY, 1);
        }

        return Build("Chevron", vertices, triangles, colours, flat: true);
    }

    /// <summary>
    /// A row of <paramref name="columns"/> windows on a unit square facing -Z (a building's face, scaled to its width
    /// and one storey's glass height), each pane a little darker at its foot.
    /// </summary>
    public static Mesh WindowRow(int columns)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        float cell = 1f / columns;
        for (int k = 0; k < columns; k++)
        {
            float x0 = -0.5f + (k * cell) + (cell * 0.14f);
            float x1 = x0 + (cell * 0.72f);
            int first = vertices.Count;
            vertices.AddRange([new Vector3(x0, -0.5f, 0), new Vector3(x1, -0.5f, 0), new Vector3(x1, 0.5f, 0), new Vector3(x0, 0.5f, 0)]);
            colours.AddRange([new Color(0.8f, 0.8f, 0.8f, 1), new Color(0.8f, 0.8f, 0.8f, 1), Color.white, Color.white]);
            Face(vertices, triangles, -Vector3.UnitZ, first, first + 1, first + 2);
            Face(vertices, triangles, -Vector3.UnitZ, first, first + 2, first + 3);
        }

        return Build("Window Row", vertices, triangles, colours, flat: true);
    }

    /// <summary>
    /// The stand-in for <see cref="WindowRow"/> far off: one band over the same span (so the two have the same bounds),
    /// shaded as the panes are; the piece's colour blends the panes with the wall between them.
    /// </summary>
    public static Mesh WindowBand(int columns)
    {
        float margin = 0.14f / columns;
        var vertices = new List<Vector3> { new(-0.5f + margin, -0.5f, 0), new(0.5f - margin, -0.5f, 0), new(0.5f - margin, 0.5f, 0), new(-0.5f + margin, 0.5f, 0) };
        var colours = new List<Color> { new(0.8f, 0.8f, 0.8f, 1), new(0.8f, 0.8f, 0.8f, 1), Color.white, Color.white };
        var triangles = new List<int>();
        Face(vertices, triangles, -Vector3.UnitZ, 0, 1, 2);
        Face(vertices, triangles, -Vector3.UnitZ, 0, 2, 3);
        return Build("Window Band", vertices, triangles, colours, flat: true);
    }

    /// <summary>
    /// A unit slab of road: its top in lengthwise strips, lighter where dust gathers by the kerbs and darker in the two
    /// worn wheel tracks of each half, so the asphalt has a surface without a texture to fetch.
    /// </summary>
    public static Mesh RoadSlab()
    {
        float[] across = [-0.5f, -0.44f, -0.34f, -0.26f, -0.16f, 0, 0.16f, 0.26f, 0.34f, 0.44f, 0.5f];
        float[] shade = [1.04f, 0.98f, 0.9f, 0.9f, 0.98f, 1f, 0.98f, 0.9f, 0.9f, 0.98f, 1.04f];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        for (int k = 0; k < across.Length; k++)
        {
            float v = Math.Min(1f, shade[k] * 0.96f);
            vertices.AddRange([new Vector3(across[k], 0.5f, -0.5f), new Vector3(across[k], 0.5f, 0.5f)]);
            colours.AddRange([new Color(v, v, v, 1), new Color(v, v, v, 1)]);
        }

        for (int k = 0; k + 1 < across.Length; k++)
        {
            int a = k * 2;
            Face(vertices, triangles, Vector3.UnitY, a, a + 1, a + 3);
            Face(vertices, triangles, Vector3.UnitY, a, a + 3, a + 2);
        }

        // The sides and the underside, a shade darker than the top.
        Mesh box = Mesh.Box(Vector3.One);
        Vector3[] bv = box.vertices;
        Vector3[] bn = box.normals;
        int[] bt = box.triangles;
        var normals = new List<Vector3>(vertices.Select(_ => Vector3.UnitY));
        int first = vertices.Count;
        for (int i = 0; i < bv.Length; i++)
        {
            vertices.Add(bv[i]);
            normals.Add(bn[i]);
            colours.Add(new Color(0.85f, 0.85f, 0.85f, 1));
        }

        for (int t = 0; t < bt.Length; t += 3)
        {
            // The box's own top is left out: the strips stand in for it.
            if (bn[bt[t]].Y < 0.5f)
            {
                triangles.AddRange([first + bt[t], first + bt[t + 1], first + bt[t + 2]]);
            }
        }

        return Mesh.Create("Road Slab", [.. vertices], [.. triangles], [.. normals], [.. colours]);
    }

    /// <summary>A unit box whose walls darken toward their foot, as if the ground shaded them.</summary>
    public static Mesh ShadedBox()
    {
        Mesh box = Mesh.Box(Vector3.One);
        Vector3[] v = box.vertices;
        var colours = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float shade = v[i].Y < 0 ? 0.72f : 1f;
            colours[i] = new Color(shade, shade, shade, 1);
        }

        box.colors = colours;
        return box;
    }

    /// <summary>A pitched roof one unit wide, high and long: a ridge along Z over a unit square.</summary>
    public static Mesh Ridge()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        foreach (float side in (float[])[-1, 1])
        {
            var n = Vector3.Normalize(new Vector3(side, 0.5f, 0));
            Quad(vertices, triangles, colours, new Vector3(side * 0.5f, -0.5f, -0.5f), new Vector3(0, 0.5f, -0.5f), new Vector3(0, 0.5f, 0.5f), new Vector3(side * 0.5f, -0.5f, 0.5f), n, 1);
        }

        foreach (float z in (float[])[-0.5f, 0.5f])
        {
            int first = vertices.Count;
            vertices.AddRange([new Vector3(-0.5f, -0.5f, z), new Vector3(0.5f, -0.5f, z), new Vector3(0, 0.5f, z)]);
            colours.AddRange([new Color(0.9f, 0.9f, 0.9f, 1), new Color(0.9f, 0.9f, 0.9f, 1), new Color(0.9f, 0.9f, 0.9f, 1)]);
            Face(vertices, triangles, new Vector3(0, 0, z * 2), first, first + 1, first + 2);
        }

        return Build("Ridge", vertices, triangles, colours, flat: true);
    }

    /// <summary>A sphere darker underneath and lighter on top, so a crown of leaves looks full rather than flat.</summary>
    public static Mesh Crown(int segments, int rings)
    {
        Mesh sphere = Mesh.Sphere(1, segments, rings);
        Vector3[] v = sphere.vertices;
        var colours = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // A little irregular, so crowns of one shade still differ round their rim.
            float ripple = MathF.Sin((v[i].X * 7.3f) + (v[i].Z * 5.1f)) * 0.05f;
            float shade = Math.Clamp(0.72f + ((v[i].Y + 1) * 0.14f) + ripple, 0, 1);
            colours[i] = new Color(shade, shade, shade, 1);
        }

        sphere.colors = colours;
        return sphere;
    }

    private static void Quad(List<Vector3> vertices, List<int> triangles, List<Color> colours, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, float shade)
    {
        int first = vertices.Count;
        vertices.AddRange([a, b, c, d]);
        var colour = new Color(shade, shade, shade, 1);
        colours.AddRange([colour, colour, colour, colour]);
        Face(vertices, triangles, n, first, first + 1, first + 2);
        Face(vertices, triangles, n, first, first + 2, first + 3);
    }

    // A triangle turned to face along n, as the engine's own shapes are wound.
    private static void Face(List<Vector3> vertices, List<int> triangles, Vector3 n, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, n) < 0)
        {
            (b, c) = (c, b);
        }

        triangles.AddRange([a, b, c]);
    }

    // Flat shapes get one normal per face (every corner is its own vertex); the ground's grid shares its corners.
    private static Mesh Build(string name, List<Vector3> vertices, List<int> triangles, List<Color> colours, bool flat)
    {
        Vector3[] normals;
        if (flat)
        {
            normals = new Vector3[vertices.Count];
            for (int t = 0; t < triangles.Count; t += 3)
            {
                Vector3 n = Vector3.Normalize(Vector3.Cross(vertices[triangles[t + 1]] - vertices[triangles[t]], vertices[triangles[t + 2]] - vertices[triangles[t]]));
                normals[triangles[t]] = normals[triangles[t + 1]] = normals[triangles[t + 2]] = n;
            }
        }
        else
        {
            normals = [.. vertices.Select(_ => Vector3.UnitY)];
        }

        return Mesh.Create(name, [.. vertices], [.. triangles], normals, [.. colours]);
    }
}
