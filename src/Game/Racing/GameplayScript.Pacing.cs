/*
 * Pins the player's speed for a timed phase: CompeteAi sets the speed and the player's flag, then
 * schedules NormalCompete, which clears the flag and leaves the speeds alone.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    /// <summary>Starts the pacing phase, in which the player's reported speed is pinned.</summary>
    public void CompeteAi()
    {
        float pinned = DriveTuning.Default.PacingSpeed;
        Race.PlayerSpeed = pinned;
        PlayerCarControlAI? player = Race.Player;
        // Without a living player that has a CarController, only the race's own speed value is
        // pinned.
        CarController? car = player.IsAlive() ? player.GetComponent<CarController>() : null;
        if (car is not null)
        {
            car.speed = pinned;
        }

        Race.PlayerSpeed = pinned;
        if (player.IsAlive())
        {
            player.IsCompeteAi = true;
        }

        Invoke(nameof(NormalCompete), RaceTuning.Default.PacingSeconds);
    }

    private void NormalCompete()
    {
        // Looked up again, as the player may have gone during the delay.
        PlayerCarControlAI? player = Race.Player;
        if (player.IsAlive())
        {
            player.IsCompeteAi = false;
        }
    }

    public void LowSpeedPlayer()
    {
        Race.PlayerSpeed = DriveTuning.Default.LowSpeed;
    }
}
