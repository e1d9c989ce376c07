using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    /// <summary>Starts the 3-second pacing phase, in which the player's reported speed is pinned.</summary>
    public void CompeteAi()
    {
        PlayerCarControlAI.carSpeed = 20;
        CarController? car = playerCarController.IsAlive() ? playerCarController.GetComponent<CarController>() : null;
        if (car is not null)
        {
            car.speed = 20;
        }

        PlayerCarControlAI.carSpeed = 20;
        if (PlayerCarControlAI.Instance.IsAlive())
        {
            PlayerCarControlAI.Instance.IsCompeteAi = true;
        }

        Invoke(nameof(NormalCompete), 3);
    }

    private void NormalCompete()
    {
        if (PlayerCarControlAI.Instance.IsAlive())
        {
            PlayerCarControlAI.Instance.IsCompeteAi = false;
        }
    }

    public void LowSpeedPlayer()
    {
        PlayerCarControlAI.carSpeed = 40;
    }
}
