namespace Zorvanta.Vehicles;

/// <summary>
/// The vehicle's user-control slot. Driving input reaches the car through the throttle pad and the
/// route-following controller instead, so this component has no step of its own.
/// </summary>
public sealed class CarUserControl : Behaviour
{
}
