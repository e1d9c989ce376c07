using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The tail lamps' glow as the car runs, and while it brakes.</summary>
    public static readonly Color TailRunning = new(0.45f, 0.02f, 0.02f);

    public static readonly Color TailBraking = new(1.2f, 0.08f, 0.05f);

    /// <summary>
    /// The drawn car: its modelled body in <paramref name="paint"/>, lamps, turning tyres and rims on the drawn
    /// wheels, and the soft shadow under it. Only looked at: colliders and physics are built without it.
    /// </summary>
    private static void Look(GameObject root, VehicleSpec spec, VehicleSpec.Color3 paint, CarController car)
    {
        CarModel model = CarModel.For(spec);
        GameObject look = Child(root, "Body");
        Part(look, "Paint", model.Paint, CarFinish.Paint(new Color(paint.R, paint.G, paint.B), "Paint"));
        if (model.Accent is not null)
        {
            Part(look, "Accent", model.Accent, CarFinish.Paint(new Color(spec.Accent.R, spec.Accent.G, spec.Accent.B), "Accent"));
        }

        Part(look, "Trim", model.Trim, CarFinish.Trim());
        Part(look, "Glass", model.Glass, CarFinish.Glass(new Color(spec.Glass.R, spec.Glass.G, spec.Glass.B)));
        Part(look, "Head Lamps", model.HeadLamps, CarFinish.HeadLamps());
        Material tail = CarFinish.TailLamps(TailRunning);
        Part(look, "Tail Lamps", model.TailLamps, tail);
        var lights = root.AddComponent<CarLights>();
        lights.car = car;
        lights.tailLamps = tail;
        lights.running = TailRunning;
        lights.braking = TailBraking;
        lights.headGlow = LampGlow(look, "Head Lamp Glow", model.HeadLampSpots, 0.1f);
        lights.tailGlow = LampGlow(look, "Tail Lamp Glow", model.TailLampSpots, -0.1f);

        Material wheel = CarFinish.Wheel();
        for (int i = 0; i < 4; i++)
        {
            // The rim faces out: on the left wheels it is the model's turned about the wheel's up axis.
            GameObject turned = Child(car.m_WheelMeshes[i], "Tyre");
            if (WheelSides[i].X < 0)
            {
                turned.transform.localRotation = Quat.Euler(0, 180, 0);
            }

            AddRenderer(turned, model.Wheel, wheel);
        }

        GroundPatch(root, "Contact Shadow", model.Shadow, CarFinish.Shadow(), car, 0);
    }

    /// <summary>
    /// The pool of light the player's headlights lay on the road ahead; its lamps' component shows it only where the
    /// scene is dark.
    /// </summary>
    private static void HeadlightPool(GameObject root, VehicleSpec spec, CarController car)
    {
        if (Application.drawsNothing || root.GetComponent<CarLights>() is not { } lights)
        {
            return;
        }

        Mesh pool = Mesh.Plane(spec.BodySize.X * 2.4f, 10f);
        lights.headlightPool = GroundPatch(root, "Headlight Pool", pool, CarFinish.HeadlightPool(), car, (spec.BodySize.Z / 2) + 5.2f);
    }

    private static GroundPatch GroundPatch(GameObject root, string name, Mesh mesh, Material material, CarController car, float ahead)
    {
        GameObject go = Child(root, name);
        go.transform.localPosition = new Vector3(0, 0.03f, ahead);
        AddRenderer(go, mesh, material);
        var patch = go.AddComponent<GroundPatch>();
        patch.wheels = car.m_WheelColliders;
        patch.car = root.transform;
        patch.material = material;
        patch.strength = material.color.a;
        patch.ahead = ahead;
        return patch;
    }

    /// <summary>Halos a little out from a pair of lamps (drawn at the qualities that have glow); the lamps' component sets how bright.</summary>
    private static Glow LampGlow(GameObject look, string name, Vector3[] spots, float outward)
    {
        var glow = Child(look, name).AddComponent<Glow>();
        var points = new Vector3[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            points[i] = spots[i] + new Vector3(0, 0, outward);
        }

        glow.points = points;
        glow.size = CarFinish.GlowWidth;
        glow.color = Color.black;
        return glow;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Material material) => AddRenderer(Child(parent, name), mesh, material);

    private static void AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = material;
    }
}
