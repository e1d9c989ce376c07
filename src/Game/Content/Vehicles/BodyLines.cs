namespace Zorvanta.Content.Vehicles;

/// <summary>
/// The lines of a body style, in metres or shares: how far the bonnet and boot fall away from the waist, how the
/// windscreen and rear window lean, how long the roof is and how round the body's shoulders and corners are.
/// </summary>
public readonly record struct BodyLines(
    float NoseDrop,
    float TailDrop,
    float RakeFront,
    float RakeRear,
    float RoofShare,
    float Shoulder,
    float Tumble,
    float EndPinch,
    bool Bed = false,
    bool Scoop = false)
{
    public static BodyLines For(BodyStyle style) => style switch
    {
        // Windscreen and rear window runs are per metre of cabin height; a hatch's tail is nearly upright.
        BodyStyle.Pickup => new(NoseDrop: 0.06f, TailDrop: 0f, RakeFront: 0.75f, RakeRear: 0.2f, RoofShare: 0.72f, Shoulder: 0.12f, Tumble: 0.16f, EndPinch: 0.1f, Bed: true),
        BodyStyle.Sports => new(NoseDrop: 0.2f, TailDrop: 0.08f, RakeFront: 2.1f, RakeRear: 2.3f, RoofShare: 0.45f, Shoulder: 0.17f, Tumble: 0.4f, EndPinch: 0.2f),
        BodyStyle.Hatch => new(NoseDrop: 0.16f, TailDrop: 0f, RakeFront: 1.35f, RakeRear: 0.35f, RoofShare: 0.8f, Shoulder: 0.16f, Tumble: 0.26f, EndPinch: 0.2f),
        BodyStyle.Muscle => new(NoseDrop: 0.05f, TailDrop: 0.03f, RakeFront: 1.5f, RakeRear: 1.7f, RoofShare: 0.55f, Shoulder: 0.1f, Tumble: 0.3f, EndPinch: 0.1f, Scoop: true),
        _ => new(NoseDrop: 0.13f, TailDrop: 0.06f, RakeFront: 1.6f, RakeRear: 1.3f, RoofShare: 0.6f, Shoulder: 0.15f, Tumble: 0.3f, EndPinch: 0.16f),
    };
}
