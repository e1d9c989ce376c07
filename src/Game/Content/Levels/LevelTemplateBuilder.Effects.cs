using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    /// <summary>Seconds between two steps of the night lamps' chase along the road.</summary>
    public const float LampStep = 0.12f;

    private static readonly Color[] LampColours = [Color.FromBytes(255, 214, 120), Color.FromBytes(90, 230, 255), Color.FromBytes(255, 90, 210)];

    /// <summary>
    /// Lamp posts beside the road; at night their heads switch on and off in a running chase that changes
    /// colour each time round, and the posts' neon strips glow back and forth.
    /// </summary>
    private void BuildLamps(GameObject root)
    {
        if (SceneType(layout.File) != CitySceneType.Night)
        {
            return;
        }

        GameObject lamps = Child(root, "Night Lamps");
        float side = (layout.File.RoadWidth / 2) + 1.4f;
        Mesh pole = Mesh.Box(new Vector3(0.22f, 4.2f, 0.22f));
        Mesh strip = Mesh.Box(new Vector3(0.06f, 2.6f, 0.26f));
        Material poleMat = Mat(Color.FromBytes(40, 40, 52));
        Sprite glow = SpriteArt.Circle(64);
        var heads = new List<GameObject>();

        // Along the grid's straight, at every route marker and at the finish.
        var spots = new List<(Vector3 Ground, Quaternion Turn)>();
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, layout.Spawn.Rotation);
        for (int k = 0; k < 3; k++)
        {
            spots.Add((layout.Spawn.Position + (ahead * (k * 14f)) - new Vector3(0, LevelLayout.SpawnLift, 0), layout.Spawn.Rotation));
        }

        foreach (LevelLayout.Marker m in layout.Markers)
        {
            spots.Add((m.Volume.Centre - new Vector3(0, m.Volume.Size.Y / 2, 0), m.Volume.Rotation));
        }

        spots.Add((layout.Finish.Centre - new Vector3(0, layout.Finish.Size.Y / 2, 0), layout.Finish.Rotation));
        foreach ((Vector3 ground, Quaternion turn) in spots)
        {
            foreach (float s in (float[])[-1, 1])
            {
                Vector3 right = Vector3.Transform(Vector3.UnitX, turn);
                GameObject post = Child(lamps, "Lamp");
                post.transform.SetPositionAndRotation(ground + (right * s * side), turn);
                GameObject body = Child(post, "Pole");
                body.transform.localPosition = new Vector3(0, 2.1f, 0);
                var mr = body.AddComponent<MeshRenderer>();
                mr.mesh = pole;
                mr.sharedMaterial = poleMat;

                GameObject neon = Child(post, "Neon");
                neon.transform.localPosition = new Vector3(-s * 0.14f, 1.6f, 0);
                var nr = neon.AddComponent<MeshRenderer>();
                nr.mesh = strip;
                nr.sharedMaterial = new Material(Color.white, "Neon") { unlit = true };
                var cycle = neon.AddComponent<colorChange>();
                cycle.color01 = Color.FromBytes(255, 40, 200);
                cycle.color02 = Color.FromBytes(40, 200, 255);

                GameObject head = Child(post, "Head");
                head.transform.localPosition = new Vector3(0, 4.4f, 0);
                head.transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);
                head.AddComponent<SpriteRenderer>().sprite = glow;

                // Every other lamp starts dark, so the chase runs as a wave of light along the road.
                head.SetActive(heads.Count % 2 == 0);
                heads.Add(head);
            }
        }

        var chase = lamps.AddComponent<TimelyEnableObjects>();
        chase.state = TimelyEnableObjects.State.LOOP_ON_OFF;
        chase.objects = [.. heads];
        chase.timeToNextStep = LampStep;
        chase.myColors = LampColours;
    }

    /// <summary>Mines carry a turning fin, so they read as live; barrels come in a few paints.</summary>
    private void DressPieces(GameObject root)
    {
        Transform? obstacles = root.transform.Find("Obstacles");
        if (obstacles is not null)
        {
            for (int i = 0; i < obstacles.childCount; i++)
            {
                Transform o = obstacles.GetChild(i);
                if (o.name == "laser")
                {
                    MoveLaserBeams(o);
                }
                else if (o.name == "spikes")
                {
                    PokeSpikes(o);
                }
                else if (o.name == "mine")
                {
                    GameObject fin = Child(o.gameObject, "Fin");
                    fin.transform.localPosition = new Vector3(0, 0.62f, 0);
                    var mr = fin.AddComponent<MeshRenderer>();
                    mr.mesh = Mesh.Box(new Vector3(1.1f, 0.07f, 0.12f));
                    mr.sharedMaterial = Mat(Color.FromBytes(255, 60, 40), Color.FromBytes(200, 20, 10));
                    var spin = fin.AddComponent<RotateAlways>();
                    spin.yRotation = true;
                    spin.speed = 6;
                }
            }
        }

        Transform? props = root.transform.Find("Props");
        if (props is null)
        {
            return;
        }

        Material[] paints = [Mat(Color.FromBytes(40, 110, 200)), Mat(Color.FromBytes(200, 50, 40)), Mat(Color.FromBytes(60, 160, 70))];
        for (int i = 0; i < props.childCount; i++)
        {
            Transform p = props.GetChild(i);
            if (p.name == "barrels" && p.GetComponent<MeshRenderer>() is { } mr)
            {
                p.gameObject.AddComponent(new ChangeMaterial { materials = paints, mesh = mr });
            }
        }
    }

    /// <summary>
    /// Level-editing markers, shown with the debug overlay (F3): the spawn point and its heading, the finish box and
    /// its parking slots, a line from each route marker to the next, the ramps' shapes and the level's flag.
    /// </summary>
    private void BuildEditorMarkers(GameObject root, LevelHandler handler)
    {
        root.AddComponent<Icon_Gizmo>();
        if (handler.playerSpawnPoint is { } spawn)
        {
            GameObject at = spawn.gameObject;
            at.AddComponent<Box_Gizmo>().y = 0.2f;
            var heading = at.AddComponent<Ray_Gizmo>();
            heading.z_Length = 6;
            heading.y = true;
            heading.y_Length = 2;
        }

        Transform? finish = root.transform.Find("Finish");
        if (finish is not null)
        {
            var box = finish.gameObject.AddComponent<WireCube_Gizmo>();
            box.x = layout.Finish.Size.X;
            box.y = layout.Finish.Size.Y;
            box.z = layout.Finish.Size.Z;
        }

        Transform? parking = root.transform.Find("Parking");
        for (int i = 0; parking is not null && i < parking.childCount; i++)
        {
            parking.GetChild(i).gameObject.AddComponent<Sphere_Gizmo>().radius = 0.6f;
        }

        Transform? markers = root.transform.Find("Checkpoints");
        if (markers is not null)
        {
            for (int i = 0; i + 1 < markers.childCount; i++)
            {
                markers.GetChild(i).gameObject.AddComponent<Line_Gizmo>().target = markers.GetChild(i + 1).gameObject;
            }
        }

        GameObject shapes = Child(root, "Ramp Shapes");
        foreach (LevelLayout.Box b in layout.Ramps)
        {
            if (b.Kind != "ramp")
            {
                continue;
            }

            // Drawn unturned at the ramp's centre, as the marker does: its corners are rotated into the mesh.
            GameObject shape = Child(shapes, "Ramp Shape");
            shape.transform.position = b.Centre;
            Mesh outline = Mesh.Box(b.Size);
            Vector3[] v = outline.vertices;
            for (int k = 0; k < v.Length; k++)
            {
                v[k] = Vector3.Transform(v[k], b.Rotation);
            }

            outline.vertices = v;
            shape.AddComponent<WireMesh_Gizmo>().object_Mesh = outline;
        }
    }

    /// <summary>Fireworks over the finish a moment after the celebration starts.</summary>
    private static void AddFireworks(LevelHandler handler)
    {
        if (handler.CelebrationParticle is not { } celebration)
        {
            return;
        }

        GameObject launcher = Child(celebration, "Fireworks");
        launcher.transform.localPosition = new Vector3(0, 2, 0);
        var spawner = launcher.AddComponent<OnEnableEffectInstantiator>();
        spawner.time = 0.4f;
        spawner.effect = [new Effect { effectObj = Effects.Firework.Template }, new Effect { effectObj = Effects.Firework.Template }, new Effect { effectObj = Effects.Firework.Template }];
    }

    /// <summary>
    /// A banner over the road ahead of the grid, hung from three bones with the middle one let down so the cloth sags;
    /// the sagging pose is baked into a collider of the same shape.
    /// </summary>
    private void BuildBanner(GameObject root)
    {
        const int Columns = 10;
        const float Depth = 1.4f;
        const float Sag = 1.1f;
        float width = layout.File.RoadWidth + 2;
        LevelLayout.Pose spawn = layout.Spawn;
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, spawn.Rotation);
        GameObject banner = Child(root, "Start Banner");

        // Its sagging middle clears the road as high as the arches' banners do, so the chase camera passes under it.
        float top = LevelLayout.ArchBannerBottom + Depth + Sag;
        banner.transform.SetPositionAndRotation(spawn.Position + (ahead * 16) + new Vector3(0, top, 0), spawn.Rotation);

        var bones = new Transform[3];
        for (int b = 0; b < 3; b++)
        {
            bones[b] = Child(banner, "Bone " + b).transform;
            bones[b].localPosition = new Vector3((b - 1) * width / 2, 0, 0);
        }

        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        for (int i = 0; i <= Columns; i++)
        {
            float x = (-width / 2) + (width * i / Columns);
            float t = (x + (width / 2)) / (width / 2);
            BoneWeight w = t <= 1 ? new BoneWeight(1, t, 0, 1 - t) : new BoneWeight(1, 2 - t, 2, t - 1);
            vertices.Add(new Vector3(x, 0, 0));
            vertices.Add(new Vector3(x, -Depth, 0));
            weights.Add(w);
            weights.Add(w);
        }

        // Both faces, so the cloth shows from either side.
        var triangles = new List<int>();
        for (int i = 0; i < Columns; i++)
        {
            int a = i * 2;
            triangles.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3, a, a + 1, a + 2, a + 1, a + 3, a + 2]);
        }

        Mesh cloth = Mesh.Create("Banner", [.. vertices], [.. triangles]);
        cloth.boneWeights = [.. weights];
        var bindposes = new Matrix4x4[3];
        for (int b = 0; b < 3; b++)
        {
            bindposes[b] = banner.transform.localToWorldMatrix * bones[b].worldToLocalMatrix;
        }

        cloth.bindposes = bindposes;
        bones[1].localPosition -= new Vector3(0, Sag, 0);
        var skin = banner.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = cloth;
        skin.bones = bones;
        skin.sharedMaterial = Mat(look.KerbA, look.KerbA.WithAlpha(1) * 0.25f);
        banner.AddComponent<skinnedCollider>().invisibleCollider = false;
    }

    /// <summary>A laser gate's beams rise and fall together between its posts, pausing at each end; their volumes go with them.</summary>
    private static void MoveLaserBeams(Transform laser)
    {
        if (laser.Find(LaserBeamsName) is not { } beams)
        {
            return;
        }

        var bob = beams.gameObject.AddComponent<TweenMovementWithIntervals>();
        bob.state = TweenMovementWithIntervals.State.INFINITELOOP;
        bob.enableInStart = true;
        bob.targetPos = new Vector3(0, LaserBeamRise, 0);
        bob.infiniteInterval = 1;
        bob.speed = 0.08f;
    }

    /// <summary>A spike strip's teeth sink into its base and poke up again, over and over; their volume goes with them.</summary>
    private static void PokeSpikes(Transform spikes)
    {
        if (spikes.Find(SpikeTeethName) is not { } teeth)
        {
            return;
        }

        var poke = teeth.gameObject.AddComponent<TweenMovementInspectorButton>();
        poke.setX = false;
        poke.setZ = false;
        poke.targetPos = new Vector3(0, teeth.position.Y - SpikeTeethSink, 0);
        poke.state = TweenMovementInspectorButton.State.LOOP;
        poke.cycle = int.MaxValue;
        poke.speed = 0.07f;
        poke.enableInStart = true;
        poke.startDelay = 0.5f;
    }
}
