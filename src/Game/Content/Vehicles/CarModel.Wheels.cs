using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

public sealed partial class CarModel
{
    private const int WheelSegments = 16;
    private const int Spokes = 5;

    /// <summary>
    /// A tyre and its rim turned round the X axis in one mesh, their colours in the vertices (one draw for the wheel);
    /// the rim's face and spokes look out along +X.
    /// </summary>
    private static Mesh WheelOf(VehicleSpec spec)
    {
        float r = spec.WheelRadius;
        float hw = spec.TyreWidth / 2;
        float rim = r * 0.64f;
        float wall = rim + (0.35f * (r - rim));

        // From the inner face's foot out over the rounded tread and down the outer face.
        Vector2[] tyreProfile =
        [
            new(-hw * 0.92f, rim), new(-hw, wall), new(-hw, r - 0.055f), new(-hw + 0.035f, r - 0.012f), new(-hw + 0.08f, r),
            new(hw - 0.08f, r), new(hw - 0.035f, r - 0.012f), new(hw, r - 0.055f), new(hw, wall), new(hw * 0.92f, rim),
        ];
        var wheel = new ShapeBuilder(spec.Name + " Wheel");
        Color tread = CarFinish.TyreColour;
        ShapeBuilder.Grid(Lathe(tyreProfile), (_, _) => wheel, (i, j) => i is >= 3 and <= 6 && j % 2 == 0 ? tread * 0.55f : tread, closedColumns: true);
        // The rim's lip, a deep dish in its shade, then the hub standing out in the middle.
        Vector2[] rimProfile =
        [
            new(hw * 0.95f, rim), new(hw * 0.7f, rim * 0.96f), new(hw * 0.35f, rim * 0.9f), new(hw * 0.3f, rim * 0.3f),
            new(hw * 0.55f, rim * 0.2f), new(hw * 0.62f, 0.001f),
        ];
        Color metal = new(spec.Rim.R, spec.Rim.G, spec.Rim.B);
        ShapeBuilder.Grid(Lathe(rimProfile), (_, _) => wheel, (i, _) => i is 2 or 3 ? metal * 0.35f : metal, closedColumns: true);
        float from = rim * 0.22f;
        float to = rim * 0.93f;
        Quaternion outward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        for (int k = 0; k < Spokes; k++)
        {
            float a = k * MathF.Tau / Spokes;
            Quaternion turn = Quaternion.Concatenate(outward, Quaternion.CreateFromAxisAngle(Vector3.UnitX, a));
            Vector3 at = new(hw * 0.55f, (from + to) / 2 * MathF.Cos(a), (from + to) / 2 * MathF.Sin(a));
            wheel.Spoke(at, new Vector3(r * 0.17f, to - from, 0.05f), turn, metal);
        }

        return wheel.Build();
    }

    /// <summary>A profile of (x, radius) points turned once round the X axis, one column per step and the seam twice.</summary>
    private static Vector3[,] Lathe(Vector2[] profile)
    {
        var grid = new Vector3[profile.Length, WheelSegments + 1];
        for (int i = 0; i < profile.Length; i++)
        {
            for (int s = 0; s <= WheelSegments; s++)
            {
                float a = s * MathF.Tau / WheelSegments;
                grid[i, s] = new Vector3(profile[i].X, profile[i].Y * MathF.Cos(a), profile[i].Y * MathF.Sin(a));
            }
        }

        return grid;
    }
}
