/*
 * Checks that text on screen follows the chosen language, both at once and at the next start, and
 * how that language is picked. Launch brings up the main menu over a save in a given folder; the
 * tests then call Texts.Choose, step the scene and read the labels back through Shown, Label or
 * BannerLabel. Hidden labels, the rewarded video and the banner are covered because they are
 * filled at other moments than the menu. The start rule itself is tested without a menu, by
 * calling Texts.Start with a made-up system language.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Languages;

public class LanguageChoiceTests
{
    [Fact]
    public void A_chosen_language_relabels_the_screen_at_once_and_the_next_start_speaks_it()
    {
        string folder = GameLaunch.TempFolder();
        try
        {
            // The first scene is disposed at the end of this block, before the second one opens
            // the same folder, so the language can reach the second launch only through what was
            // stored.
            using (var h = Launch(folder, cash: 1250))
            {
                var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
                Assert.Equal(("1,250", "LEVEL 1", "START"), Shown(menu));

                Texts.Choose("fr");

                // French groups digits with a narrow no-break space, U+202F, so 1250 must match
                // that character and not a plain space.
                Assert.Equal(("1\u202F250", "NIVEAU 1", "JOUER"), Shown(menu));
            }

            using (var h = Launch(folder, cash: 1250))
            {
                Assert.Equal("fr", Texts.Language);
                Assert.Equal(("1\u202F250", "NIVEAU 1", "JOUER"), Shown(EngineObject.FindObjectOfType<MainMenuListner>()!));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_label_hidden_while_the_language_changed_catches_up_when_shown()
    {
        using var h = Launch(GameLaunch.TempFolder());
        // The screen is still hidden, so the search has to include inactive objects.
        var select = EngineObject.FindObjectOfType<LevelSelectListner>(includeInactive: true)!;
        Assert.False(select.gameObject.activeInHierarchy);

        Texts.Choose("de");
        select.gameObject.SetActive(true);
        // The step gives the newly shown labels a frame to update before they are read.
        h.Step();

        Text title = select.transform.Find("Card/Title")!.GetComponent<Text>()!;
        Assert.Equal("LEVELS", title.text);
        Assert.Equal("NOCH KEINE ZEIT", select.bestTxts[0]!.text);
    }

    // The house ads are the engine's screens, yet they speak the player's language too, their "Ad" badge included.
    [Fact]
    public void A_rewarded_video_speaks_the_player_s_language()
    {
        using var h = Launch(GameLaunch.TempFolder());
        Texts.Choose("es");
        h.StepSeconds(3f);      // the first video loads
        Assert.True(AdCalls.Rewarded(static () => { }));
        h.Step(2);

        AdOverlay video = AdOverlay.Showing ?? throw new InvalidOperationException("no video on screen");
        HouseAd ad = video.Ad ?? throw new InvalidOperationException("no ad in the video");
        Assert.Equal(Texts.Get(ad.TitleKey), Label(video, "Title"));
        Assert.Equal(Texts.Get(ad.BodyKey), Label(video, "Body"));
        // If the Spanish text were missing or left untranslated, the two comparisons above could
        // still agree with each other. This one demands a text other than the ad's own.
        Assert.NotEqual(ad.Body, Label(video, "Body"));
        Assert.Equal("Anuncio", Label(video, "Ad Badge/Text"));
        Assert.Equal("Recompensa en 5\u00A0s", Label(video, "Countdown"));
        // Half a second beyond the video's length, so the countdown has run out and the label has
        // changed to the reward message.
        h.StepSeconds(AdOverlay.RewardedSeconds + 0.5f);
        Assert.Equal("Recompensa conseguida", Label(video, "Countdown"));
    }

    // The pause screen's banner was filled in the language of the start; chosen since (or while it shows), it follows.
    [Fact]
    public void A_banner_filled_before_a_change_of_language_shows_in_the_new_one()
    {
        using var h = Launch(GameLaunch.TempFolder());
        h.StepSeconds(3f);      // the banner loads
        AdBanner banner = Platform.Services.Ads.Mediation.MediationSdk.GetBanner(Zorvanta.Ads.AdsManager.Instance!.bannerID)!;
        banner.Show();
        h.Step(2);
        HouseAd ad = banner.Ad ?? throw new InvalidOperationException("no ad in the banner");
        // Confirms the banner was already filled with the ad's own title before the language
        // changes; otherwise the later checks would not prove a relabelling.
        Assert.Equal(ad.Title, BannerLabel(banner, "Title"));

        Texts.Choose("de");
        h.Step(2);
        Assert.Equal(Texts.Get(ad.TitleKey), BannerLabel(banner, "Title"));
        Assert.Equal(Texts.Get(ad.BodyKey), BannerLabel(banner, "Body"));
        Assert.NotEqual(ad.Body, BannerLabel(banner, "Body"));
    }

    /// <summary>
    /// Looks the label up by name among active texts only. A missing one gives "(none)", so the
    /// comparison fails with a readable value instead of a null reference.
    /// </summary>
    private static string BannerLabel(AdBanner banner, string name) =>
        banner.GetComponentsInChildren<Text>().FirstOrDefault(t => t.name == name && t.gameObject.activeInHierarchy)?.text ?? "(none)";

    private static string Label(AdOverlay video, string path) => video.transform.Find(path)?.GetComponent<Text>()?.text ?? "(none)";

    [Theory]
    [InlineData(null, "de", "de", "de")]    // a first start follows the system, and keeps it
    [InlineData(null, "it", "en", null)]    // a language the game does not speak: English, nothing kept
    [InlineData(null, null, "en", null)]
    [InlineData("fr", "de", "fr", "fr")]    // once chosen, the choice wins over the system
    [InlineData("xx", "es", "es", "es")]    // a stored code the game does not know is no choice
    public void A_start_speaks_the_stored_language_else_the_system_s(string? stored, string? system, string spoken, string? kept)
    {
        using var h = new HeadlessScene(dataPath: GameLaunch.TempFolder());
        // A null row leaves the key unwritten, as on a first start.
        if (stored is not null)
        {
            PlayerPrefs.SetString(PrefKeys.Language, stored);
        }

        Texts.Start(system);

        Assert.Equal(spoken, Texts.Language);
        string keptNow = PlayerPrefs.GetString(PrefKeys.Language, "");
        // A stored code the game does not speak counts as nothing kept, so the "it" row, where no
        // key was written, compares null with null.
        Assert.Equal(kept, Texts.Speaks(keptNow) ? keptNow : null);
    }

    [Fact]
    public void A_key_no_table_holds_shows_as_itself_and_is_logged_once()
    {
        using var h = new HeadlessScene();
        Assert.Equal("menu.no_such_text", Texts.Get("menu.no_such_text"));
        // The second request is there for the log check: Assert.Single fails if the key was logged
        // twice.
        Assert.Equal("menu.no_such_text", Texts.Get("menu.no_such_text"));
        Assert.Single(h.Logged, l => l.Message.Contains("menu.no_such_text", StringComparison.Ordinal));
    }

    private static (string Cash, string Level, string Start) Shown(MainMenuListner menu) =>
        (menu.cashTxt!.text, menu.levelTxt!.text, menu.startbtn!.GetComponentInChildren<Text>()!.text);

    /// <summary>
    /// Starts the game on the main menu and hands the scene to the caller, who must dispose it. A
    /// save is written only if the folder has none, so a second launch in the same folder keeps the
    /// first one's save and ignores cash. The save has to exist before GameLaunch.Start runs.
    /// </summary>
    private static HeadlessScene Launch(string folder, int cash = 0)
    {
        var h = new HeadlessScene(dataPath: folder);
        if (!File.Exists(GameLaunch.SavePath(h)))
        {
            Prefs prefs = GameLaunch.Returning();
            prefs.Cash = cash;
            GameLaunch.WriteSave(folder, prefs);
        }

        GameLaunch.Start(h);
        SceneManager.LoadScene(1);
        h.Step(3);
        return h;
    }
}
