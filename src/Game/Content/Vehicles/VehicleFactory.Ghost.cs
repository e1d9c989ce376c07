using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>The ghost car's glow: a pale blue that reads as "not really there" on every sky.</summary>
    public static readonly Color GhostColour = new(0.55f, 0.82f, 1f, 0.45f);

    /// <summary>A faint glow of the same blue, so the ghost still reads in the shade of buildings.</summary>
    public static readonly Color GhostGlow = new(0.12f, 0.28f, 0.42f);

    /// <summary>
    /// The look of a vehicle and nothing else, its model's body, glass and wheels sharing one translucent
    /// <paramref name="material"/>: no body, collider, wheels that touch the road or race component, so it can drive
    /// through anything.
    /// Origin on the ground between the wheels, forward +Z, as the real car.
    /// </summary>
    public static GameObject BuildGhost(VehicleSpec spec, Material material)
    {
        var root = new GameObject("Ghost " + spec.Name);
        if (Application.drawsNothing)
        {
            return root;
        }

        CarModel model = CarModel.For(spec);
        GhostPart(root, "Paint", model.Paint, Vector3.Zero, Quaternion.Identity, material);
        GhostPart(root, "Glass", model.Glass, Vector3.Zero, Quaternion.Identity, material);
        for (int i = 0; i < 4; i++)
        {
            Vector3 at = new(WheelSides[i].X * spec.Track, spec.WheelRadius, WheelSides[i].Z * spec.Axle);
            GhostPart(root, "Wheel " + i, model.Wheel, at, WheelSides[i].X < 0 ? Quat.Euler(0, 180, 0) : Quaternion.Identity, material);
        }

        return root;
    }

    private static void GhostPart(GameObject root, string name, Mesh mesh, Vector3 at, Quaternion turn, Material material)
    {
        GameObject go = Child(root, name);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = material;
    }
}
