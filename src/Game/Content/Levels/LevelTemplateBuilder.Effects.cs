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
    /// Lamp posts beside every route marker; at night their heads switch on and off in a running chase that changes
    /// colour each time round, and the posts' neon strips glow back and forth.
    /// </summary>
    private void BuildLamps(GameObject root)
    {
        if (SceneType(layout.File) != CitySceneType.Night || layout.Markers.Count == 0)
        {
            return;
        }

        GameObject lamps = Child(root, "Night Lamps");
        float side = (layout.File.RoadWidth / 2) + 1.4f;
        Mesh pole = Mesh.Box(new Vector3(0.22f, 4.2f, 0.22f));
        Mesh strip = Mesh.Box(new Vector3(0.26f, 2.6f, 0.06f));
        Material poleMat = Mat(Color.FromBytes(40, 40, 52));
        Sprite glow = SpriteArt.Circle(64);
        var heads = new List<GameObject>();
        foreach (LevelLayout.Marker m in layout.Markers)
        {
            foreach (float s in (float[])[-1, 1])
            {
                Vector3 right = Vector3.Transform(Vector3.UnitX, m.Volume.Rotation);
                Vector3 foot = m.Volume.Centre + (right * s * side);
                foot.Y = m.Volume.Centre.Y - (m.Volume.Size.Y / 2);
                GameObject post = Child(lamps, "Lamp");
                post.transform.SetPositionAndRotation(foot, m.Volume.Rotation);
                GameObject body = Child(post, "Pole");
                body.transform.localPosition = new Vector3(0, 2.1f, 0);
                var mr = body.AddComponent<MeshRenderer>();
                mr.mesh = pole;
                mr.sharedMaterial = poleMat;

                GameObject neon = Child(post, "Neon");
                neon.transform.localPosition = new Vector3(0, 1.6f, -s * 0.14f);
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
                if (o.name == "mine")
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
}
