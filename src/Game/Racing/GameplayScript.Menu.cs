/*
 * Runs the race screen's menu actions. Pausing and resuming switch the time scale between 0 and 1
 * along with the pause panel, while a replay restores time, waits in a coroutine and loads the
 * game scene again. Hiding and showing the racers is also noted in the race's recorder when it has
 * one.
 */
using Zorvanta.Core;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    public void OnClickPauseBtn()
    {
        // A zero time scale also stops the boost bar, because Update drains it only while the
        // scale is above zero.
        Time.timeScale = 0;
        Log.Debug($"TimeScale{Time.timeScale}");
        PausePannel?.SetActive(true);
    }

    public void OnClickResume()
    {
        Time.timeScale = 1;
        PausePannel?.SetActive(false);
    }

    public void OnClickReplay()
    {
        LoadingScreen?.SetActive(true);

        // Restored first, so a replay from the frozen pause state still counts down.
        Time.timeScale = 1;
        StartCoroutine(ReplayGame());
    }

    private System.Collections.IEnumerator ReplayGame()
    {
        yield return new WaitForSeconds(RaceTuning.Default.ReplaySeconds);

        // Straight to the engine: this path does not save the record.
        SceneManager.LoadSceneAsync(Constants.sceneIndex_Game);
        // The load runs asynchronously, so this is reached without waiting for the new scene.
        ShowInterstitial();
    }

    public void OnPress_RateUs()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
        Ui.UiSound.OpenLink(Constants.appLink, Ui.LinkKind.StorePage);
    }

    public void OpenGarage()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
        GaragePannel?.SetActive(true);
    }

    /// <summary>Hides every racer while the garage is open over the race.</summary>
    public void MuteAudio()
    {
        Race.Recorder?.Note(Replays.ReplayEventKind.HideRacers);
        // Walks the registered racers, not the ranked list, which stays empty until UpdateList
        // fills it.
        for (int i = 0; i < pc.Count; i++)
        {
            pc[i].gameObject.SetActive(false);
            Log.Debug("DisableAudio");
        }
    }

    public void UnmuteAudio()
    {
        Race.Recorder?.Note(Replays.ReplayEventKind.ShowRacers);
        for (int i = 0; i < pc.Count; i++)
        {
            pc[i].gameObject.SetActive(true);
        }
    }

    public void VibrateEffect()
    {
        if (Toolbox.DB.prefs.GameVibration)
        {
            Application.Vibrate();
        }
    }

    public void InitEffectOnPoint(Template effect, Vector3 pos)
    {
        Instantiate(effect, pos, Quaternion.Identity);
    }
}
