using Zorvanta.Ads;
using Zorvanta.Analytics;
using Zorvanta.Content.Audio;
using Zorvanta.Content.Menus;
using Zorvanta.Content.Ui;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Content.Scenes;

/// <summary>
/// Build index 0: the persistent root with the game's services, and the splash shown while the game
/// scene waits its turn.
/// </summary>
public static class StartScene
{
    public const int BuildIndex = 0;
    public const string Name = "Start";
    public const string RootName = "Toolbox";

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    /// <summary>
    /// What the start scene's first frame would otherwise do from cold, done on a worker while the window opens: the
    /// splash's pictures are drawn into the shared picture cache, the sound manager's clips are made (their samples
    /// still wait for first use), and the save file's writer and reader run once on a record of their own, so loading
    /// and saving the player's record compile nothing on the main thread.
    /// </summary>
    /// <remarks>Touches only the locked picture cache, the clips' thread-safe holders and its own objects; safe beside the content registering.</remarks>
    public static void PrepareFirstFrame()
    {
        _ = SplashBackground();
        _ = SplashBadge();
        _ = GameAudioClips.LevelComplete;
        _ = GameAudioClips.MenuMusic;
        _ = GameAudioClips.RaceTracks();
        _ = GameAudioClips.ButtonPress;
        _ = GameAudioClips.PressBack;
        _ = PrefsFile.FromBytes(PrefsFile.ToBytes(InitialRecord()));
    }

    /// <summary>
    /// The record a first run starts from: the first vehicle owned, nothing upgraded; every per-vehicle array
    /// holds one entry per vehicle of the garage.
    /// </summary>
    public static Prefs InitialRecord()
    {
        int vehicles = VehicleCatalog.Count;
        var bought = new bool[vehicles];
        bought[0] = true;
        return new Prefs
        {
            GameAudio = 0.5f,
            GameMusic = 0.5f,
            GameVibration = true,
            LastPlayedBGAudio = 0,
            LastSelectedLevel = 0,
            LastSelectedPlayerObjVal = 0,
            FirstRun = true,
            PlayerObjectBought = bought,
            PlayerObjectLevel = new int[vehicles],
            PlayerObjectHandlingLevel = new int[vehicles],
            PlayerObjectSpeedLevel = new int[vehicles],
            PlayerObjectAccelLevel = new int[vehicles],
        };
    }

    public static void Build()
    {
        var root = new GameObject(RootName);
        // Components first, then values: creation steps run only after the whole scene is built.
        root.AddComponent<GameManager>();
        var sound = root.AddComponent<SoundManager>();
        root.AddComponent<DB>().prefs = InitialRecord();
        root.AddComponent<Toolbox>();
        root.AddComponent<GameanalyticsInit>();
        root.AddComponent<DisplaySettings>();

        GameAudioClips.Prepare();
        sound.audioo = Source(root, "Effects", null, false);
        sound.bgMusicSource = Source(root, "Music", null, true);
        sound.complaud = Source(root, "LevelCompleteSound", GameAudioClips.LevelComplete, false);
        sound.menuBG = GameAudioClips.MenuMusic;
        sound.gameBG = GameAudioClips.RaceTracks();
        sound.buttonPress = GameAudioClips.ButtonPress;
        sound.pressBack = GameAudioClips.PressBack;

        BuildAdManagers();
        BuildSplash();
        if (!Application.drawsNothing)
        {
            BuildFrameRateCounter();
        }
    }

    // Over every screen but the blackout, a thin strip along the bottom right corner below everything a screen keeps
    // there (the race's speed readout, the garage's arrows); it catches no pointer.
    private static void BuildFrameRateCounter()
    {
        GameObject canvas = UiKit.Canvas("Frame Rate", FrameRateOrder);
        // At its own size whatever the text size: larger, it would reach what bigger screens keep in that corner.
        canvas.Part<Canvas>().maxUiScale = 1f;
        var counter = canvas.AddComponent<Diagnostics.FrameRateCounter>();
        GameObject box = UiKit.Box(canvas, "Counter", new Vector2(1f, 0f), new Vector2(-6f, 3f), new Vector2(148f, 22f), Palette.Shade, 6f);
        box.GetComponent<Image>()!.raycastTarget = false;
        counter.label = UiKit.Label(box, "Text", "", 16, UiKit.Centre, Vector2.Zero, new Vector2(140f, 22f), style: FontStyle.Normal);
        counter.box = box;
        box.SetActive(false);
    }

    private const int FrameRateOrder = 95;

    /// <summary>The ad managers, each on its own object that outlives every scene load.</summary>
    private static void BuildAdManagers()
    {
        AdsManager ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        ads.applovinSdkKey = GameSettings.MediationSdkKey;
        ads.interstitialID = GameSettings.MediationInterstitialId;
        ads.rewardedID = GameSettings.MediationRewardedId;
        ads.bannerID = GameSettings.MediationBannerId;
        ads.mrecID = GameSettings.MediationMrecId;

        AdmobAdsManager direct = new GameObject("AdmobAdsManager").AddComponent<AdmobAdsManager>();
        direct.AndroidAdmob_ID = new AdmobId
        {
            ADMOB_APP_ID = GameSettings.DirectAppId,
            ADMOB_INTERTITIAL_AD_ID = GameSettings.DirectInterstitialId,
            ADMOB_BANNER_AD_ID = GameSettings.DirectBannerId,
            ADMOB_REWARDED_AD_ID = GameSettings.DirectRewardedId,
            ADMOB_Medium_BANNER_AD_ID = GameSettings.DirectMediumBannerId,
            ADMOB_APPOPEN_AD_ID = GameSettings.DirectAppOpenId,
        };
        ads.admobAds = direct;
    }

    private static void BuildSplash()
    {
        var root = UiKit.Canvas("Splash", 0);
        // The title card is laid out for the whole 1280x720 canvas: a larger text size leaves it as it is.
        root.Part<Canvas>().maxUiScale = 1f;
        var back = UiKit.Child(root, "Background").AddComponent<Image>();
        back.rectTransform.Stretch();
        back.sprite = SplashBackground();

        var badge = UiKit.Child(root, "Badge").AddComponent<Image>();
        badge.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(150f, 150f));
        badge.sprite = SplashBadge();

        var title = UiKit.Label(root, "Title", "menu.title", 132, SpriteArt.GoldLight, 300f, new Vector2(1100f, 160f), FontStyle.Bold);
        title.shadowColor = Palette.TitleShadow;
        title.shadowDistance = new Vector2(5f, -5f);
        UiKit.Label(root, "Subtitle", "menu.subtitle", 44, Color.white, 455f, new Vector2(900f, 60f), FontStyle.Bold);

        var track = UiKit.Child(root, "Bar").AddComponent<Image>();
        track.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 26f), new Vector2(0.5f, 0f));
        track.color = Palette.SplashBarTrack;
        track.cornerRadius = 13f;
        var fill = UiKit.Child(track.gameObject, "Fill").AddComponent<Image>();
        fill.rectTransform.Stretch(new Vector2(4f), new Vector2(4f));
        fill.color = SpriteArt.Gold;
        fill.cornerRadius = 9f;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        root.AddComponent<SplashProgress>().bar = fill;
        // The start screen carries the medium rectangle once the splash has settled.
        root.AddComponent<MrecCaller>().IsStartScene = true;
    }

    private static Sprite SplashBackground() => SpriteArt.VerticalGradient(Palette.SplashTop, Palette.SplashBottom);

    private static Sprite SplashBadge() => SpriteArt.Icon(IconKind.Trophy, 160, SpriteArt.Gold);

    private static AudioSource Source(GameObject root, string name, AudioClip? clip, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = false;
        return source;
    }
}
