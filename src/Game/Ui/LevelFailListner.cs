using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The level-fail screen: skip, restart and home. Restart and home replay the same level.</summary>
public sealed class LevelFailListner : Behaviour
{
    public void Press_SkipLevel() => UiSound.Press();

    public void Press_Restart()
    {
        UiSound.Press();
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        Destroy(gameObject);
    }

    public void Press_Home() => Press_Restart();

    /// <summary>The failed race, watched again.</summary>
    public void Press_WatchReplay() => WatchReplay.LastRace();
}
