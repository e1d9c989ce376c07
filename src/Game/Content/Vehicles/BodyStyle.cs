namespace Zorvanta.Content.Vehicles;

/// <summary>The shape a vehicle's body is modelled in; each has its own lines (<see cref="BodyLines"/>).</summary>
public enum BodyStyle
{
    Coupe,
    Pickup,
    Sports,
    Hatch,
    Muscle,
}
