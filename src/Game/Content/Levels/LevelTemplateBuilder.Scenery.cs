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
    }

    /// <summary>
    /// A piece of scenery as data in the track's merged geometry: one of the builder's three unit shapes, scaled to
    /// <paramref name="size"/> (its full width, height and depth) and placed at <paramref name="centre"/>.
    /// </summary>
    private void Scenic(Solid3 shape, Vector3 centre, Quaternion rotation, Vector3 size, Color colour, Color emission = default)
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
        scenery.Add((int)shape, scale, rotation, centre, Mat(colour, emission));
    }

    // The city round the track is only looked at: its pieces are data merged into the track's geometry, not
    // thousands of objects to create, register and destroy with every load.
    private void BuildScenery()
    {
        float size = (layout.Radius * 2) + 500;
        Backdrop(new LevelLayout.Box(layout.Centre - new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(size, 1, size), "ground"), look.Ground);
        int block = 0;
        foreach (LevelLayout.Building b in layout.Buildings)
        {
            Quaternion rot = Quat.Euler(0, b.Yaw, 0);
            Color body = look.Buildings[b.Palette % look.Buildings.Length];
            Scenic(Solid3.Box, b.Base + new Vector3(0, b.Size.Y / 2, 0), rot, b.Size, body);

            // Bands of windows all round; at night only some of them are lit, different ones in each block.
            int band = 0;
            for (float y = 4; y < b.Size.Y - 2; y += 4.5f)
            {
                bool lit = ((((block * 7) + (band++ * 3)) % 10) + 0.5f) / 10 < look.WindowsLit;
                Scenic(Solid3.Box, b.Base + new Vector3(0, y, 0), rot, new Vector3(b.Size.X + 0.12f, 1.5f, b.Size.Z + 0.12f),
                    lit ? look.Windows : Darker(body, 0.6f), lit ? look.WindowGlow : default);
            }

            Scenic(Solid3.Box, b.Base + new Vector3(0, b.Size.Y + 0.3f, 0), rot, new Vector3(b.Size.X * 0.6f, 0.6f, b.Size.Z * 0.6f),
                look.Roof ?? Darker(body, 0.75f));
            block++;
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

        foreach (LevelLayout.Lamp l in layout.Lamps)
        {
            Lamp(l);
        }
    }

    // Tens of thousands of pieces: a list sized once, not grown and copied a dozen times over.
    private int PiecesAtMost()
    {
        int count = layout.Road.Count + layout.Kerbs.Count + layout.Rails.Count + layout.Ramps.Count + layout.Pillars.Count + 2;
        foreach (LevelLayout.Building b in layout.Buildings)
        {
            count += 3 + (int)MathF.Ceiling(MathF.Max(0, b.Size.Y - 6) / 4.5f) + 1;
        }

        return count + (layout.Trees.Count * 3) + layout.Mounds.Count + (layout.Lamps.Count * 4);
    }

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
    private void Lamp(LevelLayout.Lamp l)
    {
        Vector3 at = l.Pose.Position;
        Quaternion rot = l.Pose.Rotation;
        Vector3 Local(float x, float y) => at + Vector3.Transform(new Vector3(x, y, 0), rot);
        Scenic(Solid3.Box, Local(0, 3.2f), rot, new Vector3(0.18f, 6.4f, 0.18f), look.Pillar);
        Scenic(Solid3.Box, Local(-l.Side * 0.8f, 6.35f), rot, new Vector3(1.6f, 0.14f, 0.14f), look.Pillar);
        Scenic(Solid3.Box, Local(-l.Side * 1.5f, 6.2f), rot, new Vector3(1.0f, 0.3f, 0.55f), look.LampHead, look.LampGlow);
        if (look.LampGlow != Color.black)
        {
            // The pool of light on the road under a lit lamp.
            Scenic(Solid3.Cylinder, Local(-l.Side * 1.8f, 0.03f), rot, new Vector3(6, 0.02f, 6), Darker(look.LampGlow, 0.32f), Darker(look.LampGlow, 0.22f));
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
