namespace Zorvanta.Vehicles;

/// <summary>Whoever drives a car: writes its control value once per physics step, just before the car reads it.</summary>
public interface IDriveSource
{
    void Drive(ref DriveControl control);
}
