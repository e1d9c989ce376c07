using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Vehicles;

/// <summary>
/// The look of one vehicle as meshes, modelled in code from its <see cref="VehicleSpec"/>: a lofted body with
/// rounded shoulders, pinched corners and wheel arches, a cabin of glass under a painted roof and pillars, bumpers,
/// grille, mirrors and the style's own pieces (spoiler, bonnet scoop, covered bed), lamps, and a wheel. Made
/// once per engine and vehicle and shared by every car built from it; each car brings its own materials, so the
/// opponents and the ghost wear the same body in their own colours. Origin on the ground between the wheels, +Z
/// forward, as the car.
/// </summary>
public sealed partial class CarModel
{
    private static readonly EngineLocal<Dictionary<VehicleSpec, CarModel>> Made = new(() => []);

    private CarModel(VehicleSpec spec)
    {
        Spec = spec;
        Lines = BodyLines.For(spec.Style);
        var paint = new ShapeBuilder(spec.Name + " Paint");
        var accent = new ShapeBuilder(spec.Name + " Accent");
        var trim = new ShapeBuilder(spec.Name + " Trim");
        var glass = new ShapeBuilder(spec.Name + " Glass");
        var head = new ShapeBuilder(spec.Name + " Head Lamps");
        var tail = new ShapeBuilder(spec.Name + " Tail Lamps");
        Frame f = Frame.Of(spec, Lines);
        Body(f, paint, accent, trim);
        Cabin(f, paint, glass);
        Details(f, paint, accent, trim, head, tail);
        Paint = paint.Build();
        Accent = accent.VertexCount > 0 ? accent.Build() : null;
        Trim = trim.Build();
        Glass = glass.Build();
        HeadLamps = head.Build();
        TailLamps = tail.Build();
        Wheel = WheelOf(spec);
        Shadow = Mesh.Plane(spec.BodySize.X + 0.9f, spec.BodySize.Z + 0.9f);
    }

    public VehicleSpec Spec { get; }

    public BodyLines Lines { get; }

    /// <summary>Body panels, roof and pillars: the car's colour.</summary>
    public Mesh Paint { get; }

    /// <summary>Stripe and spoiler in the vehicle's second colour; null for a car without either.</summary>
    public Mesh? Accent { get; }

    /// <summary>Dark plastic: bumpers, grille, wheel wells, the underside, a bed cover or bonnet scoop.</summary>
    public Mesh Trim { get; }

    public Mesh Glass { get; }

    public Mesh HeadLamps { get; }

    /// <summary>The rear lamps, which light up brighter while the car brakes.</summary>
    public Mesh TailLamps { get; }

    /// <summary>
    /// One wheel round its X axis (the axle): the tyre, its tread in light and dark blocks so that it shows turning,
    /// and the rim with its spokes facing +X (a left wheel shows it turned about its up axis).
    /// </summary>
    public Mesh Wheel { get; }

    /// <summary>The flat square under the car that carries its soft contact shadow.</summary>
    public Mesh Shadow { get; }

    /// <summary>Where the headlamps sit on the car's front (left then right), for their glow.</summary>
    public Vector3[] HeadLampSpots { get; private set; } = [];

    /// <summary>Where the tail lamps sit on the car's back, for their glow.</summary>
    public Vector3[] TailLampSpots { get; private set; } = [];

    /// <summary>The model of <paramref name="spec"/>, made on first use in this engine.</summary>
    public static CarModel For(VehicleSpec spec)
    {
        Dictionary<VehicleSpec, CarModel> made = Made.Value;
        if (!made.TryGetValue(spec, out CarModel? model))
        {
            model = new CarModel(spec);
            made[spec] = model;
        }

        return model;
    }

    /// <summary>The body's main measures, worked out once from the vehicle and its style.</summary>
    private readonly record struct Frame(
        VehicleSpec Spec,
        BodyLines Lines,
        float HalfLength,
        float HalfWidth,
        float Bottom,
        float Belt,
        float CabinRearBase,
        float CabinRear,
        float CabinFront,
        float CabinFrontBase,
        float ArchRadius,
        float WellInner)
    {
        /// <summary>Share of each half length over which the body's corners round off.</summary>
        public const float EndRound = 0.14f;

        public static Frame Of(VehicleSpec spec, BodyLines lines)
        {
            float halfLength = spec.BodySize.Z / 2;
            float belt = (spec.WheelRadius * 0.85f) + spec.BodySize.Y;
            float centre = -spec.CabinBack;
            float roof = spec.CabinSize.Z * lines.RoofShare;
            float front = spec.CabinSize.Y * lines.RakeFront;
            float rear = spec.CabinSize.Y * lines.RakeRear;

            // The cabin keeps a bonnet in front of it and stops short of the tail.
            front = Math.Min(front, (halfLength - 0.5f) - (centre + (roof / 2)));
            rear = Math.Min(rear, (centre - (roof / 2)) + halfLength - 0.08f);
            float wellInner = Math.Min(spec.Track - (spec.TyreWidth / 2) - 0.04f, (spec.BodySize.X / 2) - 0.12f);
            return new Frame(spec, lines, halfLength, spec.BodySize.X / 2, spec.WheelRadius * 0.6f, belt,
                centre - (roof / 2) - rear, centre - (roof / 2), centre + (roof / 2), centre + (roof / 2) + front,
                spec.WheelRadius + 0.07f, wellInner);
        }

        /// <summary>0 along the body's middle, rising to 1 at its very ends, round like a corner seen from above.</summary>
        public float Corner(float z)
        {
            float k = Math.Max(0, ((MathF.Abs(z) / HalfLength) - (1 - EndRound)) / EndRound);
            return 1 - MathF.Sqrt(Math.Max(0, 1 - (k * k)));
        }

        public float HalfWidthAt(float z) => HalfWidth * (1 - (Lines.EndPinch * Corner(z)));

        public float BottomAt(float z)
        {
            float k = Math.Max(0, ((MathF.Abs(z) / HalfLength) - (1 - EndRound)) / EndRound);
            return Bottom + (0.08f * k * k);
        }

        /// <summary>The height of the bonnet, waist or boot: the bonnet falls away toward the nose, the boot toward the tail.</summary>
        public float TopAt(float z)
        {
            float top = Belt;
            if (z > CabinFrontBase)
            {
                top -= Lines.NoseDrop * MathF.Pow((z - CabinFrontBase) / (HalfLength - CabinFrontBase), 1.6f);
            }
            else if (z < CabinRearBase)
            {
                top -= Lines.TailDrop * MathF.Pow((CabinRearBase - z) / (CabinRearBase + HalfLength), 1.6f);
            }

            return top - (0.07f * Corner(z));
        }

        /// <summary>The height of the arch over the wheels at <paramref name="z"/>, or the bottom away from them.</summary>
        public float ArchAt(float z, float top, float shoulder)
        {
            float bottom = BottomAt(z);
            float arch = bottom;
            foreach (float axle in (ReadOnlySpan<float>)[Spec.Axle, -Spec.Axle])
            {
                float dz = z - axle;
                if (MathF.Abs(dz) < ArchRadius)
                {
                    arch = Math.Max(arch, Spec.WheelRadius + MathF.Sqrt((ArchRadius * ArchRadius) - (dz * dz)));
                }
            }

            return Math.Clamp(arch, bottom, top - shoulder - 0.05f);
        }
    }
}
