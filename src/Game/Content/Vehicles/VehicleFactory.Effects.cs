using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>How long a claimed shield protects the car, seconds.</summary>
    public const float ShieldSeconds = 15;

    /// <summary>Every part of the car's look blinks see-through while it is protected after a fall.</summary>
    private static void BlinkParts(GameObject root)
    {
        foreach (MeshRenderer part in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            Material own = part.sharedMaterial ?? new Material();
            if (own.unlit)
            {
                // The contact shadow stays a shadow.
                continue;
            }

            var blink = part.gameObject.AddComponent<BlinkEffect>();
            blink.mesh = part;
            blink.OrignalMaterial = own;
            // A pale blue glow marks the protected car on dark night roads as well as by day.
            blink.tranparentmaterial = new Material(own)
            {
                name = own.name + " Blink",
                color = new Color(0.55f + (own.color.r * 0.3f), 0.75f + (own.color.g * 0.2f), 1f, 0.35f),
                emission = new Color(0.3f, 0.5f, 0.75f),
                transparent = true,
            };
        }
    }

    /// <summary>A bubble round the car, switched on by a claimed shield; its timer ends the shield.</summary>
    private static GameObject ShieldBubble(GameObject root, VehicleSpec spec)
    {
        GameObject go = Child(root, "Shield Effect");
        Vector3 body = spec.BodySize;
        go.transform.localPosition = new Vector3(0, spec.WheelRadius + (body.Y * 0.6f), 0);
        go.transform.localScale = new Vector3(body.X * 1.5f, (body.Y + spec.CabinSize.Y) * 1.9f, body.Z * 1.25f);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.Sphere(0.5f, 24, 16);
        mr.sharedMaterial = new Material(new Color(0.35f, 0.8f, 1f, 0.28f), "Shield")
        {
            emission = new Color(0.1f, 0.35f, 0.6f),
            transparent = true,
            doubleSided = true,
        };
        go.AddComponent<DisableWithTime>().time = ShieldSeconds;
        go.SetActive(false);
        return go;
    }

    /// <summary>After a crash an arrow over the roof points the way along the route for a few seconds.</summary>
    private static void WayArrow(GameObject root, VehicleSpec spec, EventTriggerSystem crash, Transform aim)
    {
        GameObject arrow = Child(root, "Way Arrow");
        arrow.transform.localPosition = new Vector3(0, spec.WheelRadius + spec.BodySize.Y + spec.CabinSize.Y + 0.6f, 0);
        Material glow = new(Color.FromBytes(255, 210, 40), "Way Arrow") { emission = Color.FromBytes(160, 110, 0) };
        foreach (float side in (float[])[-1, 1])
        {
            GameObject wing = Child(arrow, side < 0 ? "Left" : "Right");
            wing.transform.localPosition = new Vector3(side * 0.32f, 0, -0.1f);
            wing.transform.localRotation = Quat.Euler(0, -side * 35, 0);
            var mr = wing.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.Box(new Vector3(0.16f, 0.12f, 0.95f));
            mr.sharedMaterial = glow;
        }

        var pointer = arrow.AddComponent<ArrowPointerHandler>();
        arrow.AddComponent<TimelyDisableRender>().disableTime = 3.5f;
        arrow.SetActive(false);
        crash.eventsToTrigger.AddListener(() => pointer.SetTarget(aim));
    }
}
