using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    // In the order of the scenery's unit shapes.
    private enum Solid3
    {
        Box,
        Cylinder,
        Ellipsoid,
        Heap,
        Ground,
        Kerb,
        Flat,
        Chevron,
        Windows2,
        Windows3,
        Windows4,
        Wall,
        Ridge,
        Road,
        Band2,
        Band3,
        Band4,
    }

    /// <summary>Side of a patch of ground: one patch to each cell the track's geometry is merged by.</summary>
    private const float GroundPatch = StaticBatch.CellSize;

    /// <summary>Height of a storey, from one row of windows to the next.</summary>
    private const float Storey = 4.5f;

    /// <summary>
    /// A piece of scenery as data in the track's merged geometry: one of the builder's three unit shapes, scaled to
    /// <paramref name="size"/> (its full width, height and depth) and placed at <paramref name="centre"/>.
    /// </summary>
    private void Scenic(Solid3 shape, Vector3 centre, Quaternion rotation, Vector3 size, Color colour, Color emission = default, DetailRange detail = DetailRange.Any)
    {
        if (!looks)
        {
            return;
        }

        Vector3 scale = shape switch
        {
            Solid3.Cylinder => new Vector3(size.X / 2, size.Y, size.Z / 2),
            Solid3.Ellipsoid or Solid3.Heap => size / 2,
            _ => size,
        };
        // What lies flat on something else or inside a wall's outline throws no shadow of its own.
        bool casts = shape is not (Solid3.Ground or Solid3.Flat or Solid3.Chevron or Solid3.Windows2 or Solid3.Windows3 or Solid3.Windows4 or Solid3.Kerb
            or Solid3.Band2 or Solid3.Band3 or Solid3.Band4);
        scenery.Add((int)shape, scale, rotation, centre, Mat(colour, emission, casts: casts, detail: detail));
    }

    /// <summary>Kerbs with a sloped face toward the road, and the road's painted lines.</summary>
    private void DressRoad()
    {
        for (int k = 0; k < layout.Kerbs.Count; k++)
        {
            // Each stretch lays its right kerb, then its left; the left one is mirrored so both slopes face the road.
            LevelLayout.Box b = layout.Kerbs[k];
            Vector3 up = Vector3.Transform(Vector3.UnitY, b.Rotation);
            float side = k % 2 == 0 ? 1 : -1;
            Color colour = b.Kind == "kerb-red" ? look.KerbA : look.KerbB;
            Scenic(Solid3.Kerb, b.Centre + (up * 0.04f), b.Rotation, new Vector3(b.Size.X * side, 0.18f, b.Size.Z), colour);
        }

        foreach (LevelLayout.Box m in layout.Markings)
        {
            Scenic(Solid3.Flat, m.Centre, m.Rotation, new Vector3(m.Size.X, 1, m.Size.Z), look.Lines, look.LineGlow);
        }
    }

    /// <summary>Chevrons up the ramp and bright edges along it, so a kicker reads as one from far off and at speed.</summary>
    private void DressRamp(LevelLayout.Box b)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, b.Rotation);
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, b.Rotation);
        Vector3 top = b.Centre + (up * ((b.Size.Y / 2) + 0.02f));
        float w = b.Size.X;
        float length = b.Size.Z;
        for (float z = (-length / 2) + 1.2f; z < (length / 2) - 0.8f; z += 2.2f)
        {
            Scenic(Solid3.Chevron, top + (ahead * z), b.Rotation, new Vector3(w * 0.62f, 1, 1.3f), look.KerbB, look.LineGlow);
        }

        foreach (float side in (float[])[-1, 1])
        {
            Scenic(Solid3.Flat, top + (right * side * ((w / 2) - 0.22f)), b.Rotation, new Vector3(0.36f, 1, length), look.KerbA, look.LineGlow);

            // The side faces carry a bright band along their top edge too.
            Scenic(Solid3.Box, b.Centre + (right * side * ((w / 2) + 0.02f)) + (up * ((b.Size.Y / 2) - 0.12f)), b.Rotation, new Vector3(0.06f, 0.24f, length), look.KerbB);
        }
    }

    // The city round the track is only looked at: its pieces are data merged into the track's geometry, not
    // thousands of objects to create, register and destroy with every load.
    private void BuildScenery(GameObject root)
    {
        BuildGround();
        int block = 0;
        foreach (LevelLayout.Building b in layout.Buildings)
        {
            Building(b, block++);
        }

        foreach (LevelLayout.Tree t in layout.Trees)
        {
            Tree(t);
        }

        if (look.Mound is Color mound)
        {
            foreach (LevelLayout.Mound m in layout.Mounds)
            {
                // Half sunk into the ground: a low heap rather than a ball.
                Scenic(Solid3.Heap, m.Base, Quaternion.Identity, new Vector3(m.Radius * 2, m.Radius * 0.9f, m.Radius * 2), mound);
            }
        }

        var halos = new List<Vector3>();
        foreach (LevelLayout.Lamp l in layout.Lamps)
        {
            Lamp(l, halos);
        }

        if (looks && halos.Count > 0)
        {
            // One object holds the halos of every lit lamp head.
            var glow = Child(root, "Lamp Glow").AddComponent<Glow>();
            glow.points = [.. halos];
            glow.size = 3.2f;
            glow.color = Darker(look.LampGlow, 0.55f);
        }
    }

    // Tens of thousands of pieces: a list sized once, not grown and copied a dozen times over.
    private int PiecesAtMost()
    {
        int patches = (int)MathF.Ceiling(GroundSize() / GroundPatch) + 1;
        int count = layout.Road.Count + layout.Kerbs.Count + layout.Markings.Count + layout.Rails.Count + (layout.Ramps.Count * 16) + layout.Pillars.Count + (patches * patches) + 2;
        foreach (LevelLayout.Building b in layout.Buildings)
        {
            count += 6 + (4 * (int)MathF.Ceiling(b.Size.Y / Storey));
        }

        return count + (layout.Trees.Count * 3) + layout.Mounds.Count + (layout.Lamps.Count * 4);
    }

    private float GroundSize() => (layout.Radius * 2) + 500;

    /// <summary>
    /// The ground as patches of soft blotches, each in the cell it is merged by (so far cells are culled), turned a
    /// quarter at random so the blotches do not repeat in rows; its top stands where the old slab's did.
    /// </summary>
    private void BuildGround()
    {
        float size = GroundSize();
        Vector3 c = layout.Centre;
        int x0 = (int)MathF.Floor((c.X - (size / 2)) / GroundPatch);
        int x1 = (int)MathF.Ceiling((c.X + (size / 2)) / GroundPatch);
        int z0 = (int)MathF.Floor((c.Z - (size / 2)) / GroundPatch);
        int z1 = (int)MathF.Ceiling((c.Z + (size / 2)) / GroundPatch);
        Color ground = Darker(look.Ground, 1.1f);
        for (int x = x0; x < x1; x++)
        {
            for (int z = z0; z < z1; z++)
            {
                int turn = (int)((uint)((x * 73856093) ^ (z * 19349663) ^ layout.File.ScenerySeed) % 4);
                var at = new Vector3((x + 0.5f) * GroundPatch, c.Y, (z + 0.5f) * GroundPatch);
                Scenic(Solid3.Ground, at, Quat.Euler(0, turn * 90, 0), new Vector3(GroundPatch, 1, GroundPatch), ground);
            }
        }
    }

    /// <summary>
    /// A building: walls darker at their foot, rows of windows on each face (at night only some of them lit, different
    /// ones in each block), and a roof by its kind: a low house gets a pitched roof, a tall block sometimes steps back
    /// into a narrower tower, and flat roofs carry a plant room or a water tank.
    /// </summary>
    private void Building(LevelLayout.Building b, int block)
    {
        Quaternion rot = Quat.Euler(0, b.Yaw, 0);
        Color body = look.Buildings[b.Palette % look.Buildings.Length];
        Color roof = look.Roof ?? Darker(body, 0.75f);
        int kind = (block * 7) % 5;
        bool house = b.Size.Y < 13;
        bool stepped = !house && kind < 2 && b.Size.Y > 24;
        float lower = stepped ? MathF.Round(b.Size.Y * 0.6f / Storey) * Storey : b.Size.Y;
        Scenic(Solid3.Wall, b.Base + new Vector3(0, lower / 2, 0), rot, new Vector3(b.Size.X, lower, b.Size.Z), body);
        Windows(b.Base, rot, new Vector2(b.Size.X, b.Size.Z), 0, lower, body, block);
        if (stepped)
        {
            var upper = new Vector3(b.Size.X * 0.7f, b.Size.Y - lower, b.Size.Z * 0.7f);
            Scenic(Solid3.Wall, b.Base + new Vector3(0, lower + (upper.Y / 2), 0), rot, upper, Darker(body, 1.08f));
            Windows(b.Base, rot, new Vector2(upper.X, upper.Z), lower, b.Size.Y, body, block + 3);
            Scenic(Solid3.Box, b.Base + new Vector3(0, lower + 0.2f, 0), rot, new Vector3(b.Size.X + 0.3f, 0.4f, b.Size.Z + 0.3f), roof);
        }

        Vector3 top = b.Base + new Vector3(0, b.Size.Y, 0);
        if (house)
        {
            // The ridge runs along the longer side, under the city's roof colour (white with snow).
            bool alongX = b.Size.X > b.Size.Z;
            Quaternion ridge = alongX ? Quat.Euler(0, b.Yaw + 90, 0) : rot;
            var span = alongX ? new Vector3(b.Size.Z + 0.6f, 3.2f, b.Size.X + 0.6f) : new Vector3(b.Size.X + 0.6f, 3.2f, b.Size.Z + 0.6f);
            Scenic(Solid3.Ridge, top + new Vector3(0, 1.6f, 0), ridge, span, look.Roof ?? Darker(body, 0.55f));
            return;
        }

        // A parapet round a flat roof, then what stands on it.
        var scale = stepped ? 0.7f : 1f;
        Scenic(Solid3.Box, top + new Vector3(0, 0.3f, 0), rot, new Vector3((b.Size.X * scale) + 0.3f, 0.6f, (b.Size.Z * scale) + 0.3f), roof);
        Vector3 side = Vector3.Transform(new Vector3(b.Size.X * scale * 0.22f, 0, b.Size.Z * scale * 0.18f), rot);
        if (kind % 2 == 0)
        {
            Scenic(Solid3.Box, top + side + new Vector3(0, 1.3f, 0), rot, new Vector3(b.Size.X * scale * 0.35f, 2, b.Size.Z * scale * 0.3f), Darker(roof, 0.9f));
        }
        else
        {
            Scenic(Solid3.Cylinder, top + side + new Vector3(0, 1.8f, 0), rot, new Vector3(2.4f, 3, 2.4f), Darker(body, 0.7f));
        }
    }

    /// <summary>
    /// A row of windows per storey on each of a block's four faces, between two heights above its base. Each row is a
    /// pair on the same bounds: its panes near the camera, and far off one band of their colour blended with the wall
    /// between them (most of a city's vertices are panes, and far off a pane is a few hazy pixels).
    /// </summary>
    private void Windows(Vector3 foot, Quaternion rot, Vector2 size, float from, float to, Color body, int block)
    {
        int row = 0;
        for (float y = from + 2.4f; y < to - 1.2f; y += Storey)
        {
            for (int face = 0; face < 4; face++)
            {
                // Faces in turn: -Z, +X, +Z, -X; each row faces out from its wall.
                float width = face % 2 == 0 ? size.X : size.Y;
                float depth = face % 2 == 0 ? size.Y : size.X;
                Quaternion turn = Quaternion.Concatenate(Quat.Euler(0, -face * 90, 0), rot);
                Vector3 at = foot + new Vector3(0, y, 0) + Vector3.Transform(new Vector3(0, 0, -((depth / 2) + 0.1f)), turn);
                bool lit = ((((block * 7) + (row * 3) + (face * 5)) % 10) + 0.5f) / 10 < look.WindowsLit;
                int columns = width < 10 ? 2 : width < 18 ? 3 : 4;
                Color glass = lit ? look.Windows : Darker(body, 0.55f);
                Color glow = lit ? look.WindowGlow : default;
                var size3 = new Vector3(width * 0.94f, 1.9f, 1);
                Scenic(Solid3.Windows2 + (columns - 2), at, turn, size3, glass, glow, DetailRange.Near);
                Scenic(Solid3.Band2 + (columns - 2), at, turn, size3, Color.Lerp(body, glass, PaneShare), glow * PaneShare, DetailRange.Far);
            }

            row++;
        }
    }

    /// <summary>The share of a row of windows its panes cover (the rest is wall between them).</summary>
    private const float PaneShare = 0.72f;

    private void Tree(LevelLayout.Tree t)
    {
        float h = t.Height;
        Color leaves = look.Leaves[t.Shade % look.Leaves.Length];
        Scenic(Solid3.Cylinder, t.Base + new Vector3(0, h / 2, 0), Quaternion.Identity, new Vector3(0.7f, h, 0.7f), look.Trunk);
        if (look.Cap is Color cap)
        {
            // Snowy firs: a tall dark crown with a white cap.
            Scenic(Solid3.Ellipsoid, t.Base + new Vector3(0, h + 2.2f, 0), Quaternion.Identity, new Vector3(3.8f, 6, 3.8f), leaves);
            Scenic(Solid3.Heap, t.Base + new Vector3(0, h + 4.3f, 0), Quaternion.Identity, new Vector3(2.8f, 1.8f, 2.8f), cap);
            return;
        }

        Scenic(Solid3.Ellipsoid, t.Base + new Vector3(0, h + 1.8f, 0), Quaternion.Identity, new Vector3(4.8f, 4.4f, 4.8f), leaves);
    }

    /// <summary>A lamp post on the road's edge with its head leaning over the road; the head glows in the night city.</summary>
    private void Lamp(LevelLayout.Lamp l, List<Vector3> halos)
    {
        Vector3 at = l.Pose.Position;
        Quaternion rot = l.Pose.Rotation;
        Vector3 Local(float x, float y) => at + Vector3.Transform(new Vector3(x, y, 0), rot);
        Scenic(Solid3.Box, Local(0, 3.2f), rot, new Vector3(0.18f, 6.4f, 0.18f), look.Pillar);
        Scenic(Solid3.Box, Local(-l.Side * 0.8f, 6.35f), rot, new Vector3(1.6f, 0.14f, 0.14f), look.Pillar);
        Scenic(Solid3.Box, Local(-l.Side * 1.5f, 6.2f), rot, new Vector3(1.0f, 0.3f, 0.55f), look.LampHead, look.LampGlow);
        if (look.LampGlow != Color.black)
        {
            halos.Add(Local(-l.Side * 1.5f, 6.0f));

            // The pool of light on the road under a lit lamp.
            Scenic(Solid3.Cylinder, Local(-l.Side * 1.8f, 0.03f), rot, new Vector3(7, 0.02f, 7), Darker(look.LampGlow, 0.4f), Darker(look.LampGlow, 0.3f));
        }
    }

    /// <summary>Snow or leaves drifting down round the race camera, in the cities that have them.</summary>
    private void BuildWeather(GameObject root)
    {
        if (look.Weather == WeatherKind.None)
        {
            return;
        }

        GameObject weather = Child(root, "Weather");
        var fall = weather.AddComponent<FallingWeather>();
        fall.seed = layout.File.ScenerySeed;
        if (look.Weather == WeatherKind.Snow)
        {
            fall.colours = [Color.FromBytes(250, 252, 255), Color.FromBytes(230, 238, 250)];
            fall.size = 0.24f;
            fall.fallSpeed = 2.2f;
            fall.perSecond = 220;
        }
        else
        {
            fall.colours = [.. look.Leaves];
            fall.size = 0.28f;
            fall.fallSpeed = 1.6f;
            fall.perSecond = 50;
        }
    }
}
