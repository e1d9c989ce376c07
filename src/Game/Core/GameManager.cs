using System.Collections;

namespace Zorvanta.Core;

/// <summary>
/// Start-up decision, scene loading, overlay creation and the global time scale. Lives on the persistent
/// root, so its timed sequences survive the scene loads they start.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public delegate void SimpleDeli();

    /// <summary>Seconds the start scene stays on screen before the game scene loads.</summary>
    public const float StartSceneSeconds = 4f;

    /// <summary>Seconds between agreeing to the consent and the game scene loading.</summary>
    public const float ConsentAgreeDelay = 1f;

    private AsyncOperation? async;

    /// <summary>Not used by the game; kept for controls that want to remember who asked an are-you-sure question.</summary>
    public GameObject? callingSureMenuGameobject;

    /// <summary>Positive answers of an are-you-sure question; <see cref="OnQuitYes"/> is its handler.</summary>
    public SimpleDeli? sureMsgPositiveResponse;

    public AsyncOperation? Async
    {
        get => async;
        set => async = value;
    }

    public override void Start()
    {
        var prefs = Toolbox.DB.prefs;
        if (Replays.ReplayDirector.Current.Pending is not null && SceneManager.GetActiveScene().buildIndex == 0)
        {
            // A replay from the command line plays at once: no consent or splash stands before a recorded race.
            LoadScene(Constants.sceneIndex_Game, false, 0);
        }
        else if (prefs.FirstRun)
        {
            Instantiate_Consent();
            // Cleared now, so a save before the player answers records that consent was asked; until an answer, and
            // after a run that ends without one, no ad is personalised.
            prefs.FirstRun = false;
            Ads.AdConsent.Unanswered();
        }
        else if (SceneManager.GetActiveScene().buildIndex == 0)
        {
            LoadScene(Constants.sceneIndex_Game, false, StartSceneSeconds);
        }
    }

    public override void LateUpdate()
    {
        if (async is not null && async.progress == 1f)
            async = null;
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            Toolbox.DB.Save_Binary_Prefs();
    }

    public override void OnApplicationQuit() => Toolbox.DB.Save_Binary_Prefs();

    /// <summary>Saves the record, waits <paramref name="_delay"/> seconds of game time, then replaces the scene.</summary>
    /// <summary>A scene load asked for through <see cref="LoadScene"/> has begun and not yet finished.</summary>
    public bool IsLoadingScene { get; private set; }

    public void LoadScene(int _index, bool _showLoading, float _delay)
    {
        IsLoadingScene = true;
        Toolbox.DB.Save_Binary_Prefs();
        StartCoroutine(LoadSceneSequence(_index, _showLoading, _delay));
    }

    private IEnumerator LoadSceneSequence(int index, bool showLoading, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        else
            yield return null;

        GameObject? loading = showLoading ? Instantiate_Loading() : null;
        Platform.App.Log.Debug($"loading scene {index} at {Time.time:0.00} s");
        var op = SceneManager.LoadSceneAsync(index);
        async = op;
        yield return op;
        IsLoadingScene = false;

        // The loading screen belonged to the replaced scene; this only catches one that survived.
        if (loading.IsAlive())
            Destroy(loading, 2f);
    }

    public void SetTimeScale(float _val) => Time.timeScale = _val;

    public void OnQuitYes()
    {
        Application.Quit();
        sureMsgPositiveResponse -= OnQuitYes;
    }

    public bool IsNetworkAvailable() =>
        Application.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork
            or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Every level lives in the game scene.</summary>
    public int GetLevelSceneIndex(int _lvl) => Constants.sceneIndex_Game;

    /// <summary>The game's debug sink: messages are discarded on purpose.</summary>
    public void Log(string str)
    {
    }
}
