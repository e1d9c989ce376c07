using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    /// <summary>The child of a laser gate that carries its beams and moves them.</summary>
    public const string LaserBeamsName = "Beams";

    /// <summary>Heights of a laser gate's beams above the road at rest, metres.</summary>
    public static readonly float[] LaserBeamHeights = [0.35f, 0.85f, 1.35f];

    /// <summary>How far a laser gate's beams rise from rest, metres.</summary>
    public const float LaserBeamRise = 0.45f;

    /// <summary>The child of a spike strip that carries its teeth and moves them.</summary>
    public const string SpikeTeethName = "Teeth";

    /// <summary>
    /// Height of a spike strip's volume above the road with its teeth up, metres: their points (0.55) and the wheels'
    /// reach over them (the wheels are rays, so the volume meets the hull, 0.37 to 0.49 m up on the five cars).
    /// </summary>
    public const float SpikeTeethHeight = 0.7f;

    /// <summary>How far a spike strip's teeth sink into its base, metres: sunk, the volume stays under every hull.</summary>
    public const float SpikeTeethSink = 0.45f;

    private readonly Dictionary<(PrimitiveType, Vector3), Mesh> meshes = [];

    /// <summary>Width across the road of each kind of obstacle's volume.</summary>
    public static float ObstacleWidth(string kind) => kind switch
    {
        "mine" => 2.0f,
        "spikes" => 3.4f,
        "laser" => 2.7f,
        "barrier" => 2.2f,
        "block" => 1.7f,
        _ => 1.8f,
    };

    private void BuildObstacles(GameObject root)
    {
        GameObject obstacles = Child(root, "Obstacles");
        foreach (LevelLayout.ObstaclePiece o in layout.Obstacles)
        {
            GameObject obstacle = Child(obstacles, o.Kind);
            obstacle.transform.SetPositionAndRotation(o.Pose.Position, o.Pose.Rotation);
            ObstacleLook(obstacle, o.Kind);
        }

        // Under the track, so the static batch merges the signs with the road.
        GameObject signs = Child(root.transform.Child("Track").gameObject, "Warning Signs");
        foreach (LevelLayout.Warning w in layout.Warnings)
        {
            WarningSign(signs, w);
        }

        foreach (MeshRenderer r in signs.GetComponentsInChildren<MeshRenderer>())
        {
            r.isStatic = true;
        }
    }

    /// <summary>
    /// One mesh per shape and size for the whole level: obstacles and signs repeat the same few pieces, and shared
    /// meshes keep the level cheap to build and to batch.
    /// </summary>
    private Mesh Shape(PrimitiveType type, Vector3 size)
    {
        if (!meshes.TryGetValue((type, size), out Mesh? mesh))
        {
            mesh = type switch
            {
                PrimitiveType.Sphere => Mesh.Sphere(size.X, 12, 7),
                PrimitiveType.Cylinder => Mesh.Cylinder(size.X, size.Y, 14),
                _ => Mesh.Box(size),
            };
            meshes[(type, size)] = mesh;
        }

        return mesh;
    }

    private Mesh Box(float x, float y, float z) => Shape(PrimitiveType.Cube, new Vector3(x, y, z));

    // Obstacles wear the hazard colours, which no road, kerb, rail, ramp or marker uses in any city, in slanted
    // stripes and bands no track part has: a player learns once that lime and black means trouble.
    private void ObstacleLook(GameObject obstacle, string kind)
    {
        Color lime = look.HazardLit;
        Color black = CityLook.HazardDark;
        Color glow = look.HazardGlowLit;
        switch (kind)
        {
            case "mine":
                Piece(obstacle, Shape(PrimitiveType.Cylinder, new Vector3(1.0f, 0.3f, 0)), new Vector3(0, 0.15f, 0), black);
                Piece(obstacle, Shape(PrimitiveType.Sphere, new Vector3(0.55f, 0, 0)), new Vector3(0, 0.35f, 0), lime, glow);
                for (int k = 0; k < 4; k++)
                {
                    float a = k * MathF.PI / 2;
                    GameObject stud = Piece(obstacle, Box(0.25f, 0.25f, 0.25f), new Vector3(MathF.Cos(a) * 0.62f, 0.55f, MathF.Sin(a) * 0.62f), black);
                    stud.transform.localRotation = Quat.Euler(45, k * 90, 45);
                }

                // A beacon on a thin mast, so a mine shows over the cars ahead and from far down the road.
                Piece(obstacle, Shape(PrimitiveType.Cylinder, new Vector3(0.06f, 1.6f, 0)), new Vector3(0, 1.1f, 0), black);
                Piece(obstacle, Shape(PrimitiveType.Sphere, new Vector3(0.24f, 0, 0)), new Vector3(0, 1.95f, 0), lime, glow)
                    .Part<MeshRenderer>().sharedMaterial = Mat(lime, glow, unlit: true);
                Trigger(obstacle, new Vector3(ObstacleWidth(kind), 1.2f, 2.0f));
                break;
            case "spikes":
                Piece(obstacle, Box(3.4f, 0.14f, 1.1f), new Vector3(0, 0.07f, 0), black);
                SpikeTeeth(obstacle, lime, glow);
                foreach (float side in (float[])[-1, 1])
                {
                    StripedPost(obstacle, new Vector3(side * 1.8f, 0, 0), 1.5f);
                }

                break;
            case "laser":
                foreach (float side in (float[])[-1, 1])
                {
                    StripedPost(obstacle, new Vector3(side * 1.45f, 0, 0), 2.1f);
                }

                LaserBeams(obstacle, lime, glow);
                break;
            case "barrier":
                Piece(obstacle, Box(2.2f, 1.0f, 0.3f), new Vector3(0, 0.75f, 0), black);
                for (int k = 0; k < 4; k++)
                {
                    GameObject stripe = Piece(obstacle, Box(0.26f, 1.25f, 0.34f), new Vector3(-0.78f + (k * 0.52f), 0.75f, 0), lime, glow);
                    stripe.transform.localRotation = Quat.Euler(0, 0, 35);
                }

                foreach (float side in (float[])[-1, 1])
                {
                    Piece(obstacle, Box(0.2f, 0.3f, 0.9f), new Vector3(side * 0.9f, 0.15f, 0), black);
                }

                Collide(obstacle, new Vector3(ObstacleWidth(kind), 1.25f, 0.6f));
                break;
            case "block":
                Piece(obstacle, Box(1.7f, 1.5f, 1.7f), new Vector3(0, 0.75f, 0), black);
                foreach (float y in (float[])[0.45f, 1.05f])
                {
                    Piece(obstacle, Box(1.76f, 0.2f, 1.76f), new Vector3(0, y, 0), lime, glow);
                }

                GameObject top = Piece(obstacle, Box(0.9f, 0.9f, 0.9f), new Vector3(0, 1.5f, 0), lime, glow);
                top.transform.localRotation = Quat.Euler(45, 0, 45);
                Collide(obstacle, new Vector3(ObstacleWidth(kind), 1.5f, 1.7f));
                break;
            default:
                foreach (Vector3 at in (Vector3[])[new(-0.45f, 0, -0.3f), new(0.45f, 0, -0.3f), new(0, 0, 0.4f)])
                {
                    Piece(obstacle, Shape(PrimitiveType.Cylinder, new Vector3(0.42f, 1.2f, 0)), at + new Vector3(0, 0.6f, 0), lime, glow);
                    foreach (float y in (float[])[0.35f, 0.85f])
                    {
                        Piece(obstacle, Shape(PrimitiveType.Cylinder, new Vector3(0.44f, 0.14f, 0)), at + new Vector3(0, y, 0), black);
                    }
                }

                Collide(obstacle, new Vector3(ObstacleWidth(kind), 1.2f, 1.6f));
                break;
        }
    }

    /// <summary>
    /// The beams hang on one moving body and each is its own obstacle volume, exactly as drawn, so the gate kills where
    /// a beam is and nowhere else while they rise and fall (the bob is added with the level's other motion).
    /// </summary>
    private void LaserBeams(GameObject gate, Color lime, Color glow)
    {
        gate.tag = Tags.Obstackle;
        GameObject beams = Child(gate, LaserBeamsName);
        beams.AddComponent<Rigidbody>().isKinematic = true;

        // Unlit beams keep their full colour on the darkest night.
        Material beam = Mat(lime, glow, unlit: true);
        var size = new Vector3(ObstacleWidth("laser"), 0.16f, 0.16f);
        foreach (float y in LaserBeamHeights)
        {
            GameObject b = Piece(beams, Box(size.X, size.Y, size.Z), new Vector3(0, y, 0), lime, glow);
            b.name = "Beam";
            b.tag = Tags.Obstackle;
            b.Part<MeshRenderer>().sharedMaterial = beam;
            var box = b.AddComponent<BoxCollider>();
            box.size = size;
            box.isTrigger = true;
            if (looks)
            {
                // A row of halos along the beam, so it reads as light rather than a lime bar.
                var halo = b.AddComponent<Glow>();
                halo.points = [.. Enumerable.Range(0, 5).Select(k => new Vector3(((k / 4f) - 0.5f) * size.X * 0.9f, 0, 0))];
                halo.size = 0.9f;
                halo.color = glow * 0.7f;
            }
        }
    }

    /// <summary>
    /// The teeth are one moving body with the strip's obstacle volume on it, so the strip kills while they stand up and
    /// lets a car over once they have sunk into the base (the poke is added with the level's other motion).
    /// </summary>
    private void SpikeTeeth(GameObject strip, Color lime, Color glow)
    {
        strip.tag = Tags.Obstackle;
        GameObject teeth = Child(strip, SpikeTeethName);
        teeth.tag = Tags.Obstackle;
        teeth.AddComponent<Rigidbody>().isKinematic = true;
        for (int k = 0; k < 7; k++)
        {
            GameObject spike = Piece(teeth, Box(0.36f, 0.36f, 0.36f), new Vector3(-1.44f + (k * 0.48f), 0.24f, 0), lime, glow);
            spike.transform.localRotation = Quat.Euler(45, 0, 45);
        }

        var box = teeth.AddComponent<BoxCollider>();
        box.size = new Vector3(ObstacleWidth("spikes"), SpikeTeethHeight, 1.2f);
        box.center = new Vector3(0, SpikeTeethHeight / 2, 0);
        box.isTrigger = true;
    }

    /// <summary>A post in black and hazard bands, standing on <paramref name="at"/>.</summary>
    private void StripedPost(GameObject parent, Vector3 at, float height)
    {
        const float band = 0.3f;
        for (int k = 0; k * band < height - 0.01f; k++)
        {
            float h = MathF.Min(band, height - (k * band));
            bool dark = k % 2 == 0;
            Piece(parent, Box(0.3f, h, 0.3f), at + new Vector3(0, (k * band) + (h / 2), 0), dark ? CityLook.HazardDark : look.HazardLit,
                dark ? default : look.HazardGlowLit);
        }
    }

    /// <summary>
    /// A hazard diamond on a post beside the road, facing the oncoming cars, with the obstacle's own pictogram on it,
    /// and two chevrons on the road in the obstacle's lane.
    /// </summary>
    private void WarningSign(GameObject parent, LevelLayout.Warning w)
    {
        GameObject sign = Placed(parent, "Warning " + w.Kind, w.Sign);
        // Big enough to read at two seconds off: a 2.4 m board is a thumb's width on screen from 90 m.
        var board = new Vector3(0, 4.4f, 0);
        Piece(sign, Box(0.22f, 4.4f, 0.22f), new Vector3(0, 2.2f, 0.14f), CityLook.HazardDark);
        Piece(sign, Box(2.8f, 2.8f, 0.08f), board + new Vector3(0, 0, 0.05f), CityLook.HazardDark).transform.localRotation = Quat.Euler(0, 0, 45);
        Piece(sign, Box(2.4f, 2.4f, 0.1f), board, look.HazardLit, look.HazardGlowLit).transform.localRotation = Quat.Euler(0, 0, 45);
        Pictogram(sign, w.Kind, board - new Vector3(0, 0, 0.07f));

        if (!w.Marking)
        {
            return;
        }

        // Lime on a black band, as the obstacles wear it: by brightness alone the pair reads as neither kerb nor road
        // paint (a lime chevron alone is as bright as a white kerb).
        GameObject mark = Placed(parent, "Marking " + w.Kind, w.Mark);
        for (int k = 0; k < 2; k++)
        {
            foreach (float arm in (float[])[-1, 1])
            {
                Piece(mark, Box(0.8f, 0.03f, 2.3f), new Vector3(arm * 0.62f, 0.02f, k * 2.6f), CityLook.HazardDark)
                    .transform.localRotation = Quat.Euler(0, arm * -40, 0);
                Piece(mark, Box(0.4f, 0.04f, 1.9f), new Vector3(arm * 0.62f, 0.04f, k * 2.6f), look.HazardLit, look.HazardGlowLit)
                    .transform.localRotation = Quat.Euler(0, arm * -40, 0);
            }
        }
    }

    /// <summary>The obstacle's shape in black on the board's face: the same sign reads as "mine ahead" or "gate ahead".</summary>
    private void Pictogram(GameObject sign, string kind, Vector3 at)
    {
        Color ink = CityLook.HazardDark;
        switch (kind)
        {
            case "mine":
                Piece(sign, Box(0.75f, 0.75f, 0.04f), at, ink).transform.localRotation = Quat.Euler(0, 0, 45);
                Piece(sign, Box(0.18f, 0.48f, 0.04f), at + new Vector3(0, 0.57f, 0), ink);
                break;
            case "spikes":
                for (int k = -1; k <= 1; k++)
                {
                    Piece(sign, Box(0.39f, 0.39f, 0.04f), at + new Vector3(k * 0.48f, 0, 0), ink).transform.localRotation = Quat.Euler(0, 0, 45);
                }

                break;
            case "laser":
                foreach (float y in (float[])[-0.33f, 0, 0.33f])
                {
                    Piece(sign, Box(1.2f, 0.12f, 0.04f), at + new Vector3(0, y, 0), ink);
                }

                break;
            case "barrier":
                for (int k = -1; k <= 1; k++)
                {
                    Piece(sign, Box(0.18f, 0.9f, 0.04f), at + new Vector3(k * 0.39f, 0, 0), ink).transform.localRotation = Quat.Euler(0, 0, 35);
                }

                break;
            case "block":
                Piece(sign, Box(0.84f, 0.84f, 0.04f), at, ink);
                break;
            default:
                foreach (float x in (float[])[-0.3f, 0.3f])
                {
                    Piece(sign, Box(0.39f, 0.84f, 0.04f), at + new Vector3(x, 0, 0), ink);
                }

                break;
        }
    }
}
