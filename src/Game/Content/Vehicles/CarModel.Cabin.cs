namespace Zorvanta.Content.Vehicles;

public sealed partial class CarModel
{
    // The cabin's section: from the right waist up the side glass, round the roof's edge to its middle, and down the
    // left. Along the car it rises up the rear window, runs along the roof and falls down the windscreen.
    private const int CabinHalf = 5;
    private const int CabinRing = (2 * CabinHalf) - 1;
    private static readonly float[] WindowSteps = [0f, 0.4f, 0.75f, 1f];
    private const int RoofSteps = 4;

    private static void Cabin(Frame f, ShapeBuilder paint, ShapeBuilder glass)
    {
        int window = WindowSteps.Length;
        int rows = (2 * window) + RoofSteps - 1;
        var grid = new Vector3[rows, CabinRing];
        int row = 0;
        for (int k = 0; k < window; k++)
        {
            float s = WindowSteps[k];
            CabinSection(f, f.CabinRearBase + ((f.CabinRear - f.CabinRearBase) * s), s, grid, row++);
        }

        for (int k = 1; k < RoofSteps; k++)
        {
            CabinSection(f, f.CabinRear + ((f.CabinFront - f.CabinRear) * k / RoofSteps), 1f, grid, row++);
        }

        for (int k = window - 1; k >= 0; k--)
        {
            float s = WindowSteps[k];
            CabinSection(f, f.CabinFrontBase - ((f.CabinFrontBase - f.CabinFront) * s), s, grid, row++);
        }

        int rearEnd = window - 1;
        int frontStart = rearEnd + RoofSteps;
        int pillar = rearEnd + (RoofSteps / 2);
        ShapeBuilder.Grid(grid, (i, j) =>
        {
            bool side = j == 0 || j == CabinRing - 2;
            bool corner = !side && (j <= 2 || j >= CabinRing - 4);
            if (i < rearEnd)
            {
                // Rear window between the painted rear pillars.
                return side || corner ? paint : glass;
            }

            if (i >= frontStart)
            {
                // Windscreen framed by the front pillars; the side glass runs on beneath them.
                return corner ? paint : glass;
            }

            // Roof, with side windows split by a pillar in the middle.
            return side && i != pillar ? glass : paint;
        });
    }

    /// <summary>One section at <paramref name="z"/>, raised to <paramref name="rise"/> of the cabin's full height.</summary>
    private static void CabinSection(Frame f, float z, float rise, Vector3[,] grid, int row)
    {
        float height = f.Spec.CabinSize.Y;
        float baseHalf = f.Spec.CabinSize.X / 2;
        float topHalf = baseHalf - (height * f.Lines.Tumble);
        float edge = Math.Min(0.1f, height * 0.22f);

        // The roof bows a little along its length.
        float along = (z - ((f.CabinFront + f.CabinRear) / 2)) / Math.Max(0.1f, (f.CabinFront - f.CabinRear) / 2);
        float roof = f.Belt + height + (0.03f * (1 - Math.Min(1, along * along)));
        Span<Vector2> half =
        [
            new(baseHalf, f.Belt),
            new(topHalf, roof - edge),
            new(topHalf - edge + (edge * MathF.Cos(MathF.PI / 4)), roof - edge + (edge * MathF.Sin(MathF.PI / 4))),
            new(topHalf - edge, roof),
            new(0, roof + 0.02f),
        ];
        for (int j = 0; j < CabinHalf; j++)
        {
            float y = f.Belt + ((half[j].Y - f.Belt) * rise);
            grid[row, j] = new Vector3(half[j].X, y, z);
            grid[row, CabinRing - 1 - j] = new Vector3(-half[j].X, y, z);
        }
    }
}
