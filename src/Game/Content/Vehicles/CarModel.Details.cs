/*
 * Adds the fitted parts to a car body by dropping bevelled boxes into the mesh builders its caller
 * passes in. Positions come from the same frame measures that shape the body and cabin, so parts
 * follow each vehicle's size and style. It must run before the builders are turned into meshes,
 * and it also records the lamp positions that the finished model exposes.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

public sealed partial class CarModel
{
    private void Details(Frame f, ShapeBuilder paint, ShapeBuilder accent, ShapeBuilder trim, ShapeBuilder head, ShapeBuilder tail)
    {
        Color white = Color.white;
        float end = f.HalfLength;
        float endHalf = f.HalfWidthAt(end);
        // The underside rises equally at both ends, so this one height serves front and rear. The
        // 0.24 m bumpers hang from it down to the body's lower edge.
        float bumperTop = f.BottomAt(end) + 0.24f;

        // Bumpers wrap the lower front and back; the lamps and grille sit between them and the bonnet or boot.
        trim.Slab(new Vector3(0, bumperTop - 0.12f, end + 0.03f), new Vector3(endHalf * 2 * 0.98f, 0.24f, 0.16f), 0.06f, white);
        trim.Slab(new Vector3(0, bumperTop - 0.12f, -end - 0.03f), new Vector3(endHalf * 2 * 0.98f, 0.24f, 0.16f), 0.06f, white);

        float frontTop = f.TopAt(end);
        // A 0.2 m gap gives a 0.12 m lamp; a 0.3 m gap would give 0.18 and is held at 0.14.
        float lampHeight = Math.Clamp((frontTop - bumperTop) * 0.6f, 0.07f, 0.14f);
        float lampY = bumperTop + ((frontTop - bumperTop) * 0.55f);
        float lampX = endHalf - 0.25f;
        // The lamp boxes are built from these same points, so glow and lamp stay together.
        HeadLampSpots = [new(-lampX, lampY, end + 0.02f), new(lampX, lampY, end + 0.02f)];
        foreach (Vector3 at in HeadLampSpots)
        {
            head.Slab(at, new Vector3(0.34f, lampHeight, 0.04f), 0.03f, white);
        }

        // Lamps reach 0.17 m inward from their centres, so taking off 0.22 leaves 5 cm each side
        // unless the 0.2 m minimum applies.
        trim.Slab(new Vector3(0, lampY - 0.01f, end + 0.005f), new Vector3(Math.Max(0.2f, (lampX - 0.22f) * 2), lampHeight * 0.9f, 0.03f), 0.02f, white);

        float rearTop = f.TopAt(-end);
        float tailY = bumperTop + ((rearTop - bumperTop) * 0.55f);
        float tailHeight = Math.Clamp((rearTop - bumperTop) * 0.55f, 0.07f, 0.13f);
        TailLampSpots = [new(-lampX, tailY, -end - 0.02f), new(lampX, tailY, -end - 0.02f)];
        foreach (Vector3 at in TailLampSpots)
        {
            tail.Slab(at, new Vector3(0.38f, tailHeight, 0.04f), 0.03f, white);
        }

        // Door mirrors at the foot of the windscreen.
        float mirrorZ = f.CabinFrontBase - ((f.CabinFrontBase - f.CabinFront) * 0.25f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The inner edge sinks 1 cm inside the cabin's base width, leaving no gap.
            paint.Slab(new Vector3(side * ((f.Spec.CabinSize.X / 2) + 0.07f), f.Belt + 0.1f, mirrorZ), new Vector3(0.16f, 0.1f, 0.09f), 0.03f, white);
        }

        if (f.Spec.Spoiler)
        {
            float z = -end + 0.3f;
            float deck = f.TopAt(z);
            float wing = deck + 0.3f;
            accent.Slab(new Vector3(0, wing, z), new Vector3(f.HalfWidth * 2 * 0.92f, 0.06f, 0.4f), 0.03f, white);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Struts run from the boot's surface to the wing's mid-height, hiding their tops
                // inside it.
                accent.Slab(new Vector3(side * f.HalfWidth * 0.6f, (deck + wing) / 2, z + 0.04f), new Vector3(0.07f, wing - deck, 0.16f), 0.02f, white);
            }
        }

        if (f.Lines.Scoop)
        {
            float z = f.CabinFrontBase + ((end - f.CabinFrontBase) * 0.4f);
            // Sunk 1 cm into the bonnet at its middle.
            trim.Slab(new Vector3(0, f.TopAt(z) + 0.04f, z), new Vector3(0.5f, 0.1f, 0.6f), 0.04f, white);
        }

        if (f.Lines.Bed)
        {
            // A covered load bed between the sides behind the cabin, with a roll bar over it.
            float from = -end + 0.12f;
            float to = f.CabinRearBase - 0.06f;
            float half = f.HalfWidth - f.Lines.Shoulder - 0.02f;
            trim.Slab(new Vector3(0, f.Belt - 0.02f, (from + to) / 2), new Vector3(half * 2, 0.04f, to - from), 0.01f, white);
            float bar = to - 0.12f;
            trim.Slab(new Vector3(0, f.Belt + 0.32f, bar), new Vector3(half * 2 * 0.9f, 0.07f, 0.07f), 0.02f, white);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Posts rise from the waist to the bar's centre line, 0.32 m up.
                trim.Slab(new Vector3(side * half * 0.9f, f.Belt + 0.16f, bar), new Vector3(0.07f, 0.32f, 0.07f), 0.02f, white);
            }
        }
    }
}
