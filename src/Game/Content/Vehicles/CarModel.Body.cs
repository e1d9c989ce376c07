namespace Zorvanta.Content.Vehicles;

public sealed partial class CarModel
{
    // The body's section, right half from the bottom's middle up and over to the roof line's middle; the left half
    // mirrors it. Two points sit twice where the dark wheel well meets the painted sill, so neither shades into the
    // other. The flat middle of the underside is left out: no camera sees it.
    private const int HalfRing = 12;
    private const int Ring = (2 * HalfRing) - 1;
    private const int SillBevelIndex = 3;
    private const int StripeIndex = 10;
    private const int BodyStations = 18;
    private const int ArchSteps = 7;

    private static void Body(Frame f, ShapeBuilder paint, ShapeBuilder accent, ShapeBuilder trim)
    {
        float[] stations = BodyStationsAlong(f);
        var grid = new Vector3[stations.Length, Ring];
        for (int i = 0; i < stations.Length; i++)
        {
            BodySection(f, stations[i], grid, i);
        }

        bool stripe = f.Spec.Stripe;
        ShapeBuilder.Grid(grid, (_, j) =>
        {
            // Mirror the left half's segments onto the right's numbering.
            int s = j < HalfRing - 1 ? j : Ring - 2 - j;
            return s switch
            {
                0 => null,
                < SillBevelIndex => trim,
                SillBevelIndex => null,
                >= StripeIndex when stripe => accent,
                _ => paint,
            };
        });

        // Front and back faces; the bumpers, lamps and grille go on them.
        Span<Vector3> face = stackalloc Vector3[Ring];
        foreach ((int row, float outward) in (ReadOnlySpan<(int, float)>)[(0, -1f), (stations.Length - 1, 1f)])
        {
            for (int j = 0; j < Ring; j++)
            {
                face[j] = grid[row, j];
            }

            paint.Fan(face, new Vector3(0, 0, outward), Platform.Rendering.Color.white);
        }
    }

    /// <summary>Stations from tail to nose, evenly spread, with more where the arches round over the wheels.</summary>
    private static float[] BodyStationsAlong(Frame f)
    {
        var z = new SortedSet<float>();
        for (int k = 0; k <= BodyStations; k++)
        {
            z.Add(-f.HalfLength + (2 * f.HalfLength * k / BodyStations));
        }

        foreach (float axle in (ReadOnlySpan<float>)[f.Spec.Axle, -f.Spec.Axle])
        {
            for (int k = 0; k <= ArchSteps; k++)
            {
                float at = axle - f.ArchRadius + (2 * f.ArchRadius * k / ArchSteps);
                if (MathF.Abs(at) < f.HalfLength)
                {
                    z.Add(at);
                }
            }
        }

        // The very ends round off in a few close steps.
        for (int k = 1; k < 3; k++)
        {
            float near = f.HalfLength * (1 - (Frame.EndRound * k / 3));
            z.Add(near);
            z.Add(-near);
        }

        return [.. z];
    }

    private static void BodySection(Frame f, float z, Vector3[,] grid, int row)
    {
        float hw = f.HalfWidthAt(z);
        float top = f.TopAt(z);
        float bottom = f.BottomAt(z);
        float shoulder = Math.Min(f.Lines.Shoulder, (top - bottom) * 0.4f);
        float arch = f.ArchAt(z, top, shoulder);
        float sill = Math.Min(0.05f, (top - shoulder - arch) * 0.3f);
        float well = Math.Min(f.WellInner, hw - sill - 0.04f);
        float crown = 0.035f;
        float stripe = Math.Min(f.HalfWidth * 0.12f, hw - shoulder - 0.03f);
        float stripeRise = crown * (1 - (stripe * stripe / ((hw - shoulder) * (hw - shoulder))));
        Span<Vector2> half =
        [
            new(0, bottom),
            new(well, bottom),
            new(well, arch),
            new(hw - sill, arch),
            new(hw - sill, arch),
            new(hw - 0.015f, arch + sill),
            new(hw, top - shoulder),
            new(hw - shoulder + (shoulder * MathF.Cos(MathF.PI / 6)), top - shoulder + (shoulder * MathF.Sin(MathF.PI / 6))),
            new(hw - shoulder + (shoulder * MathF.Cos(MathF.PI / 3)), top - shoulder + (shoulder * MathF.Sin(MathF.PI / 3))),
            new(hw - shoulder, top),
            new(stripe, top + stripeRise),
            new(0, top + crown),
        ];
        for (int j = 0; j < HalfRing; j++)
        {
            grid[row, j] = new Vector3(half[j].X, half[j].Y, z);
            grid[row, Ring - 1 - j] = new Vector3(-half[j].X, half[j].Y, z);
        }
    }
}
