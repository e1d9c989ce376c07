namespace Zorvanta.Vehicles;

/// <summary>The player's drive controller (race flags only until the drive logic lands).</summary>
public partial class PlayerCarControlAI : Behaviour
{
    public static PlayerCarControlAI? Instance;
    public static float carSpeed;
    public bool isControlable;
    public bool IsBoost;
    public bool IsCompeteAi;
    public bool IsLowCar;
}
