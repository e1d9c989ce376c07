using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

/// <summary>
/// Collects the triangles of one mesh of a car's look (paint, glass, trim...). Surfaces come as grids of points,
/// rows along the car or the axle and columns round the section: a grid's normals are worked out over the whole grid
/// first, so a curved surface shades smoothly even when its quads are shared out between several meshes.
/// </summary>
internal sealed class ShapeBuilder(string name)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colours = [];
    private readonly List<int> indices = [];

    public string Name { get; } = name;

    public int VertexCount => positions.Count;

    public Mesh Build() => Mesh.Create(Name, [.. positions], [.. indices], [.. normals], [.. colours]);

    /// <summary>
    /// Shares the quads of a grid out between builders: quad (i, j) lies between rows i and i + 1 and columns j and
    /// j + 1 and goes to <paramref name="partOf"/>(i, j) (none when null). A quad faces the side of
    /// cross(column step, row step): columns that run up a car's right side and rows that run forward face outward.
    /// </summary>
    public static void Grid(Vector3[,] p, Func<int, int, ShapeBuilder?> partOf, Func<int, int, Color>? colourOf = null, bool closedColumns = false)
    {
        int rows = p.GetLength(0);
        int cols = p.GetLength(1);
        var n = new Vector3[rows, cols];
        for (int i = 0; i + 1 < rows; i++)
        {
            for (int j = 0; j + 1 < cols; j++)
            {
                // The diagonals' cross stays sound when one edge of the quad has shrunk to a point.
                Vector3 face = Vector3.Cross(p[i + 1, j + 1] - p[i, j], p[i + 1, j] - p[i, j + 1]);
                n[i, j] += face;
                n[i, j + 1] += face;
                n[i + 1, j] += face;
                n[i + 1, j + 1] += face;
            }
        }

        if (closedColumns)
        {
            // The first and last columns are the same seam: both take the faces on either side of it.
            for (int i = 0; i < rows; i++)
            {
                Vector3 sum = n[i, 0] + n[i, cols - 1];
                n[i, 0] = sum;
                n[i, cols - 1] = sum;
            }
        }

        var placed = new Dictionary<ShapeBuilder, int[,]>();
        for (int i = 0; i + 1 < rows; i++)
        {
            for (int j = 0; j + 1 < cols; j++)
            {
                ShapeBuilder? part = partOf(i, j);
                if (part is null)
                {
                    continue;
                }

                if (!placed.TryGetValue(part, out int[,]? at))
                {
                    at = new int[rows, cols];
                    for (int a = 0; a < rows; a++)
                    {
                        for (int b = 0; b < cols; b++)
                        {
                            at[a, b] = -1;
                        }
                    }

                    placed[part] = at;
                }

                int v00 = part.GridVertex(at, p, n, colourOf, i, j);
                int v01 = part.GridVertex(at, p, n, colourOf, i, j + 1);
                int v10 = part.GridVertex(at, p, n, colourOf, i + 1, j);
                int v11 = part.GridVertex(at, p, n, colourOf, i + 1, j + 1);
                part.Triangle(v00, v01, v10);
                part.Triangle(v01, v11, v10);
            }
        }
    }

    /// <summary>A flat fan over a closed outline, turned to face <paramref name="outward"/>.</summary>
    public void Fan(ReadOnlySpan<Vector3> outline, Vector3 outward, Color colour)
    {
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 q in outline)
        {
            centre += q;
        }

        centre /= outline.Length;
        Vector3 normal = Vector3.Normalize(outward);
        int mid = Vertex(centre, normal, colour);
        int first = positions.Count;
        foreach (Vector3 q in outline)
        {
            Vertex(q, normal, colour);
        }

        for (int k = 0; k < outline.Length; k++)
        {
            int a = first + k;
            int b = first + ((k + 1) % outline.Length);
            Facing(mid, a, b, normal);
        }
    }

    /// <summary>
    /// A box with its four edges along <paramref name="bevelAxis"/> cut off by <paramref name="bevel"/>, at
    /// <paramref name="centre"/> turned by <paramref name="turn"/>: bumpers, lamps, wings, mirrors.
    /// </summary>
    public void Slab(Vector3 centre, Vector3 size, float bevel, Color colour, Quaternion turn = default)
    {
        if (turn == default)
        {
            turn = Quaternion.Identity;
        }

        Vector3 h = size / 2;
        bevel = Math.Clamp(bevel, 0.002f, Math.Min(h.X, h.Y) * 0.9f);

        // The octagon round the box's Z axis, as seen from its front.
        Span<Vector3> ring =
        [
            new(h.X - bevel, h.Y, 0), new(h.X, h.Y - bevel, 0), new(h.X, -h.Y + bevel, 0), new(h.X - bevel, -h.Y, 0),
            new(-h.X + bevel, -h.Y, 0), new(-h.X, -h.Y + bevel, 0), new(-h.X, h.Y - bevel, 0), new(-h.X + bevel, h.Y, 0),
        ];
        for (int k = 0; k < ring.Length; k++)
        {
            Vector3 a = ring[k];
            Vector3 b = ring[(k + 1) % ring.Length];
            Vector3 side = Vector3.Normalize(new Vector3(a.Y - b.Y, b.X - a.X, 0));
            if (Vector3.Dot(side, a + b) < 0)
            {
                side = -side;
            }

            Quad(Place(a, -h.Z), Place(b, -h.Z), Place(b, h.Z), Place(a, h.Z), Vector3.Transform(side, turn), colour);
        }

        Span<Vector3> face = stackalloc Vector3[ring.Length];
        for (int k = 0; k < ring.Length; k++)
        {
            face[k] = Place(ring[k], h.Z);
        }

        Fan(face, Vector3.Transform(Vector3.UnitZ, turn), colour);
        for (int k = 0; k < ring.Length; k++)
        {
            face[k] = Place(ring[k], -h.Z);
        }

        Fan(face, Vector3.Transform(-Vector3.UnitZ, turn), colour);

        Vector3 Place(Vector3 q, float z) => centre + Vector3.Transform(q with { Z = z }, turn);
    }

    /// <summary>
    /// A bar seen only from its front and sides (a rim's spoke against its dish): three faces of a box of
    /// <paramref name="size"/>, its front along the box's +Z, turned by <paramref name="turn"/>.
    /// </summary>
    public void Spoke(Vector3 centre, Vector3 size, Quaternion turn, Color colour)
    {
        Vector3 h = size / 2;
        Vector3 Place(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), turn);
        Quad(Place(-h.X, -h.Y, h.Z), Place(h.X, -h.Y, h.Z), Place(h.X, h.Y, h.Z), Place(-h.X, h.Y, h.Z), Vector3.Transform(Vector3.UnitZ, turn), colour);
        Quad(Place(h.X, -h.Y, -h.Z), Place(h.X, -h.Y, h.Z), Place(h.X, h.Y, h.Z), Place(h.X, h.Y, -h.Z), Vector3.Transform(Vector3.UnitX, turn), colour);
        Quad(Place(-h.X, -h.Y, -h.Z), Place(-h.X, -h.Y, h.Z), Place(-h.X, h.Y, h.Z), Place(-h.X, h.Y, -h.Z), Vector3.Transform(-Vector3.UnitX, turn), colour);
    }

    /// <summary>A flat quad with one normal, turned to face it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colour)
    {
        int i0 = Vertex(a, normal, colour);
        int i1 = Vertex(b, normal, colour);
        int i2 = Vertex(c, normal, colour);
        int i3 = Vertex(d, normal, colour);
        Facing(i0, i1, i2, normal);
        Facing(i0, i2, i3, normal);
    }

    private int GridVertex(int[,] at, Vector3[,] p, Vector3[,] n, Func<int, int, Color>? colourOf, int i, int j)
    {
        if (at[i, j] < 0)
        {
            Vector3 normal = n[i, j].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i, j]) : Vector3.UnitY;
            at[i, j] = Vertex(p[i, j], normal, colourOf?.Invoke(i, j) ?? Color.white);
        }

        return at[i, j];
    }

    private int Vertex(Vector3 position, Vector3 normal, Color colour)
    {
        positions.Add(position);
        normals.Add(normal);
        colours.Add(colour);
        return positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        // Rows or columns that meet in a point leave slivers with no area: nothing to draw.
        if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).LengthSquared() < 1e-12f)
        {
            return;
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private void Facing(int a, int b, int c, Vector3 normal)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normal) < 0)
        {
            (b, c) = (c, b);
        }

        Triangle(a, b, c);
    }
}
