namespace Zorvanta.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}
