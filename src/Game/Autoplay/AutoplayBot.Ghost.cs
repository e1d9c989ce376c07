using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

// The ghost car: once a run, after its first finished level, the bot races that level again with the result
// screen's Restart, so the level's best run drives beside it, and says so when the ghost is on the track.
public sealed partial class AutoplayBot
{
    /// <summary>The bot races a level a second time after this many finished levels: the first, the shortest race.</summary>
    public const int RaceAgainAfter = 1;

    private bool raceAgainPressed;
    private bool ghostSeen;

    /// <summary>Races started again on the level just finished (one a run), to race its ghost.</summary>
    public int RacesAgain { get; private set; }

    /// <summary>The level that was raced a second time, or -1.</summary>
    public int RacedAgainLevel { get; private set; } = -1;

    /// <summary>On the result screen of the finish that makes <see cref="RaceAgainAfter"/>: presses Restart; true when it did.</summary>
    private bool TryRaceAgain(LevelCompleteListner screen)
    {
        if (raceAgainPressed || LevelsFinished != RaceAgainAfter || !TryClickNamed(screen.gameObject, "Restart"))
        {
            return false;
        }

        raceAgainPressed = true;
        RacesAgain++;
        RacedAgainLevel = screen.curCompletedLevel;
        ghostSeen = false;
        Log.Info($"autoplay: racing level {RacedAgainLevel} again, against its ghost");
        return true;
    }

    /// <summary>
    /// In a race: one line the first time a ghost car drives on the track, and in a window one F12 picture of it
    /// once it drives clearly ahead, where the chase camera shows it.
    /// </summary>
    private void WatchGhost(GameplayScript race)
    {
        if ((ghostSeen && ghostPictured) || race.GetComponent<GhostRace>() is not { GhostCar: { } car } || !car.activeInHierarchy)
        {
            return;
        }

        if (!ghostSeen)
        {
            ghostSeen = true;
            Log.Info($"autoplay: the ghost of level {raceLevel} is on the track");
        }

        Transform? player = race.playerCarController.IsAlive() ? race.playerCarController.transform : null;
        if (ghostPictured || Application.isHeadless || player is null)
        {
            return;
        }

        Vector3 ahead = car.transform.position - player.position;
        float metres = ahead.Length();
        if (metres is > GhostPictureMetres and < GhostPictureMetres * 3f && Vector3.Dot(ahead, player.forward) > metres * 0.9f)
        {
            ghostPictured = true;
            Tap(KeyCode.F12);
            Log.Info("autoplay: pressed F12 with the ghost ahead");
        }
    }

    /// <summary>Metres ahead of the player from which the ghost is drawn in full and is worth a picture.</summary>
    private const float GhostPictureMetres = 12f;

    private bool ghostPictured;
}
