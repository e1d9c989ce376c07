namespace Zorvanta.Vehicles;

/// <summary>Display unit of a vehicle's speeds.</summary>
public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
