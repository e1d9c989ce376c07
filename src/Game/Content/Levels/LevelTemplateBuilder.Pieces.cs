/*
 * Makes the objects and drawn boxes a level is put together from. Child makes a bare named object
 * under a parent, and the other object helpers give it a pose, mesh, collider or tag. Arch and
 * Checkered work out positions in a marker's local space, turn them into world positions and draw
 * them through Visual. Backdrop makes no object: it adds a piece to the shared scenery list, and
 * Solid pairs that piece with a collider-only object. Drawn parts take their material from the
 * cache in Mat.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static GameObject Placed(GameObject parent, string name, LevelLayout.Pose pose)
    {
        GameObject go = Child(parent, name);
        go.transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return go;
    }

    /// <summary>
    /// Equal arguments get the same Material instance, so changing a returned one changes
    /// everything drawn with it. A new option must go into both key tuples as well as the
    /// initialiser, or the first material made would be handed out for every value of it.
    /// </summary>
    private Material Mat(Color colour, Color emission = default, bool unlit = false, bool casts = true, DetailRange detail = DetailRange.Any)
    {
        if (!materials.TryGetValue((colour, emission, unlit, casts, detail), out Material? m))
        {
            m = new Material(colour, "Level") { emission = emission, unlit = unlit, castShadows = casts, detail = detail };
            materials[(colour, emission, unlit, casts, detail)] = m;
        }

        return m;
    }

    /// <summary>
    /// A factor above 1 brightens, which is why channels are clamped: 0.95 times 1.1 gives 1.045
    /// and is held at 1. Alpha is kept.
    /// </summary>
    private static Color Darker(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);

    /// <summary>A drawn box with no collider.</summary>
    private GameObject Visual(GameObject parent, string name, LevelLayout.Box b, Color colour, bool isStatic, Color emission = default)
    {
        GameObject go = Child(parent, name);
        // The box is in world space, so callers working from a marker convert with TransformPoint
        // first.
        go.transform.SetPositionAndRotation(b.Centre, b.Rotation);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.Box(b.Size);
        mr.sharedMaterial = Mat(colour, emission);
        mr.isStatic = isStatic;
        return go;
    }

    /// <summary>A drawn box that cars collide with; a static one is drawn in the merged geometry, so its object only collides.</summary>
    private GameObject Solid(GameObject parent, string name, LevelLayout.Box b, Color colour, bool isStatic)
    {
        GameObject go;
        if (isStatic)
        {
            go = Child(parent, name);
            go.transform.SetPositionAndRotation(b.Centre, b.Rotation);
            // Backdrop adds nothing when looks is off, but the collider below is added either way,
            // so collision does not depend on drawing.
            Backdrop(b, colour);
        }
        else
        {
            go = Visual(parent, name, b, colour, isStatic);
        }

        go.AddComponent<BoxCollider>().size = b.Size;
        return go;
    }

    /// <summary>An invisible tagged trigger volume.</summary>
    private static GameObject Volume(GameObject parent, string name, LevelLayout.Box b, string tag)
    {
        GameObject go = Child(parent, name);
        go.tag = tag;
        go.transform.SetPositionAndRotation(b.Centre, b.Rotation);
        var box = go.AddComponent<BoxCollider>();
        box.size = b.Size;
        box.isTrigger = true;
        return go;
    }

    /// <summary>Posts and a banner over the road, centred on a marker volume (which stands 3 above the road).</summary>
    private void Arch(GameObject marker, float half, Color colour, Color glow)
    {
        Transform t = marker.transform;
        // The volume's centre is 3 above the road; the banner stands high enough that the chase camera, which
        // rides about 6.5 above the car, passes well under it instead of through it.
        const float volumeLift = 3;
        // Local to the marker: 0.55 is half the banner's height of 1.1, so its lower edge sits at
        // ArchBannerBottom above the road.
        float bannerY = LevelLayout.ArchBannerBottom + 0.55f - volumeLift;
        foreach (float side in (float[])[-1, 1])
        {
            // Centre and height both follow from the post's ends: the road at local -3 and bannerY
            // + 0.6, just over the banner's top edge. Change them together.
            Vector3 post = t.TransformPoint(new Vector3(side * (half + 0.7f), (bannerY + 0.6f - volumeLift) / 2, 0));
            Visual(marker, "Post", new LevelLayout.Box(post, t.rotation, new Vector3(0.6f, bannerY + 0.6f + volumeLift, 0.6f), "post"), Color.FromBytes(235, 235, 240), isStatic: true);
        }

        Vector3 banner = t.TransformPoint(new Vector3(0, bannerY, 0));
        // Half the width is half + 1, level with the posts' outer faces (half + 0.7 + 0.3).
        Visual(marker, "Banner", new LevelLayout.Box(banner, t.rotation, new Vector3((half * 2) + 2, 1.1f, 0.35f), "banner"), colour, isStatic: true, emission: glow);
    }

    /// <summary>The finish: a checkered banner on an arch and a checkered strip across the road.</summary>
    private void Checkered(GameObject finish, float half)
    {
        Transform t = finish.transform;
        foreach (float side in (float[])[-1, 1])
        {
            Vector3 post = t.TransformPoint(new Vector3(side * (half + 0.8f), 0.8f, 0));
            Visual(finish, "Post", new LevelLayout.Box(post, t.rotation, new Vector3(0.8f, 7.6f, 0.8f), "post"), Color.FromBytes(30, 30, 34), isStatic: true);
        }

        const int cells = 12;
        // Cells are square, so a wider road also makes the banner taller: a half of 6 gives 14.4 /
        // 12 = 1.2 a cell, with rows centred at 4.2 and 5.4.
        float cell = ((half * 2) + 2.4f) / cells;
        for (int row = 0; row < 2; row++)
        {
            for (int k = 0; k < cells; k++)
            {
                bool dark = (row + k) % 2 == 0;
                Vector3 c = t.TransformPoint(new Vector3(-(half + 1.2f) + ((k + 0.5f) * cell), 4.2f + (row * cell), 0));
                Visual(finish, "Flag", new LevelLayout.Box(c, t.rotation, new Vector3(cell, cell, 0.3f), "flag"), dark ? Color.FromBytes(20, 20, 20) : Color.white, isStatic: true);
            }
        }

        int stripCells = 16;
        float strip = half * 2 / stripCells;
        for (int row = 0; row < 2; row++)
        {
            for (int k = 0; k < stripCells; k++)
            {
                // Only the white squares are drawn; the road itself shows as the dark ones.
                if ((row + k) % 2 != 0)
                {
                    continue;
                }

                // The road is at local -3, so a square 0.04 thick centred at -2.97 starts 0.01
                // above it. The two rows lie either side of the marker's centre.
                Vector3 c = t.TransformPoint(new Vector3(-half + ((k + 0.5f) * strip), -2.97f, (row - 0.5f) * strip));
                Visual(finish, "Line", new LevelLayout.Box(c, t.rotation, new Vector3(strip, 0.04f, strip), "line"), Color.white, isStatic: true);
            }
        }
    }

    private GameObject Piece(GameObject parent, Mesh mesh, Vector3 local, Color colour, Color emission = default)
    {
        GameObject go = Child(parent, "Part");
        // Local to the parent, unlike the world pose in Visual, and no collider is added.
        go.transform.localPosition = local;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = Mat(colour, emission);
        return go;
    }

    private static void Trigger(GameObject obstacle, Vector3 size)
    {
        obstacle.tag = Tags.Obstackle;
        var box = obstacle.AddComponent<BoxCollider>();
        box.size = size;
        // Raised by half its height so the box stands on the obstacle's origin: a height of 3
        // spans 0 to 3.
        box.center = new Vector3(0, size.Y / 2, 0);
        box.isTrigger = true;
    }

    private static void Collide(GameObject obstacle, Vector3 size)
    {
        // The same tag as in Trigger, so only isTrigger tells the two kinds apart.
        obstacle.tag = Tags.Obstackle;
        var box = obstacle.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0, size.Y / 2, 0);
    }

    /// <summary>A drawn box that is only looked at: a piece of the track's merged geometry with no object of its own.</summary>
    private void Backdrop(LevelLayout.Box b, Color colour, Color emission = default)
    {
        if (looks)
        {
            // Size serves directly as the scale because the box shape is not halved, as Scenic
            // does for cylinders. Size and centre are both vectors, so swapping them would still
            // compile.
            scenery.Add((int)Solid3.Box, b.Size, b.Rotation, b.Centre, Mat(colour, emission));
        }
    }
}
