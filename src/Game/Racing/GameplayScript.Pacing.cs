/*
 * Runs a timed pacing phase: CompeteAi writes the pinned speed to the static carSpeed and the
 * player's car, raises IsCompeteAi, and schedules NormalCompete to lower it again.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    /// <summary>Starts the pacing phase, in which the player's reported speed is pinned.</summary>
    public void CompeteAi()
    {
        float pinned = DriveTuning.Default.PacingSpeed;
        PlayerCarControlAI.carSpeed = pinned;
        CarController? car = playerCarController.IsAlive() ? playerCarController.GetComponent<CarController>() : null;
        if (car is not null)
        {
            car.speed = pinned;
        }

        PlayerCarControlAI.carSpeed = pinned;
        if (PlayerCarControlAI.Instance.IsAlive())
        {
            PlayerCarControlAI.Instance.IsCompeteAi = true;
        }

        Invoke(nameof(NormalCompete), RaceTuning.Default.PacingSeconds);
    }

    /// <summary>
    /// Clears the flag alone; carSpeed and the car's own speed keep their current values.
    /// </summary>
    private void NormalCompete()
    {
        if (PlayerCarControlAI.Instance.IsAlive())
        {
            PlayerCarControlAI.Instance.IsCompeteAi = false;
        }
    }

    /// <summary>
    /// Sets only the static figure, with no timer to undo it.
    /// </summary>
    public void LowSpeedPlayer()
    {
        PlayerCarControlAI.carSpeed = DriveTuning.Default.LowSpeed;
    }
}
