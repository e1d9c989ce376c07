/*
 * Checks what happens when the player presses a link button: the address is handed to
 * Application.urlOpened, or a short note in SaveNotice says why not. Addresses come from
 * AppSettings and are set before launch where a test needs one. Tests collect the opened addresses
 * in a list, so an empty list proves that nothing was opened. The last test covers the notice
 * itself, which failed saves and link notes share.
 */
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class LinkTests
{
    /// <summary>
    /// The part before the colon tells Find which dialog to open, and the part after it names the
    /// control or the path inside that dialog.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        // Where the button is, and what the player is told when its link is not set up.
        { "settings:PrivacyPolicy", "No web address is set up for the privacy policy." },
        { "settings:Terms", "No web address is set up for the terms." },
        { "rate:Panel/Rate", "No web address is set up for the store page." },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_link_button_with_no_address_says_so_and_opens_nothing(string button, string told)
    {
        using var race = RaceFixture.Start();
        var opened = new List<string>();
        Application.urlOpened += opened.Add;

        UiInput.Tap(race.Scene, Find(race.Scene, button));

        Assert.Equal(told, SaveNotice.Current);
        Assert.Empty(opened);
        // A link note goes away by itself, so stepping just past NoteSeconds must leave no notice.
        race.Scene.StepSeconds(SaveNotice.NoteSeconds + 0.2f);
        Assert.Null(SaveNotice.Current);
    }

    [Fact]
    public void With_no_store_page_the_rate_button_opens_the_rate_dialog_and_with_one_it_opens_the_page()
    {
        using (var race = RaceFixture.Start())
        {
            var opened = new List<string>();
            Application.urlOpened += opened.Add;
            UiInput.Tap(race.Scene, GameObject.Find("Rate Us")!);
            race.Scene.Step();

            var dialog = EngineObject.FindObjectOfType<ReviewListner>();
            Assert.NotNull(dialog);
            Assert.Null(SaveNotice.Current);
            // The game is paused while the rate dialog is up. Pressing Rate must set the time
            // scale back to 1 even though no page could be opened, or the game would stay frozen.
            Assert.Equal(0, Time.timeScale);
            UiInput.Tap(race.Scene, dialog.transform.Find("Panel/Rate")!.gameObject);
            Assert.Equal("No web address is set up for the store page.", SaveNotice.Current);
            Assert.Equal(1, Time.timeScale);
            Assert.Empty(opened);
        }

        using (var race = RaceFixture.Start(beforeLaunch: () =>
        {
            // The opened address is the store page with the package id added straight to its end,
            // so the page setting has to end where the id belongs.
            AppSettings.Set(GameSettings.StorePageKey, "https://example.org/store?id=");
            AppSettings.Set(GameSettings.PackageIdKey, "org.example.zorvanta");
        }))
        {
            var opened = new List<string>();
            Application.urlOpened += opened.Add;
            UiInput.Tap(race.Scene, GameObject.Find("Rate Us")!);
            Assert.Null(EngineObject.FindObjectOfType<ReviewListner>());
            Assert.Equal(["https://example.org/store?id=org.example.zorvanta"], opened);
        }
    }

    [Fact]
    public void The_consents_privacy_link_with_no_address_says_so_over_the_consent()
    {
        // Starts the game on a plain HeadlessScene, where the consent popup is still waiting for
        // its answer.
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var consent = EngineObject.FindObjectOfType<PopupMsgListner>()!;

        UiInput.Tap(h, consent.transform.Find("Panel/PrivacyPolicy")!.gameObject);

        Assert.Equal("No web address is set up for the privacy policy.", SaveNotice.Current);
        Assert.True(consent.IsAlive(), "the consent waits for an answer");
    }

    /// <summary>
    /// A null message stands for success: the link is then expected in the opened list and no
    /// notice is shown. The ftp address is set up but refused, so it gets a different message from
    /// a missing one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", null)]
    [InlineData("ftp://example.org/privacy", "The privacy policy could not be opened.")]
    public void A_set_up_link_opens_and_one_that_cannot_open_says_so(string link, string? told)
    {
        using var race = RaceFixture.Start(beforeLaunch: () => AppSettings.Set(GameSettings.PrivacyPolicyKey, link));
        var opened = new List<string>();
        Application.urlOpened += opened.Add;

        UiInput.Tap(race.Scene, Find(race.Scene, "settings:PrivacyPolicy"));

        Assert.Equal(told, SaveNotice.Current);
        Assert.Equal(told is null ? [link] : [], opened);
    }

    /// <summary>
    /// The link note replaces the failed save's notice, and the next good save may take down only
    /// its own kind. The order matters: the note has to appear between the two saves.
    /// </summary>
    [Fact]
    public void A_save_that_goes_through_again_takes_its_notice_down_but_leaves_a_link_note_up()
    {
        using var race = RaceFixture.Start();
        race.Scene.FailWrites("No space left on device");
        Toolbox.DB.Save_Binary_Prefs();
        Assert.StartsWith("Progress can't be saved", SaveNotice.Current);
        // Null lets writes succeed again, so the second save goes through.
        race.Scene.FailWrites(null);

        UiInput.Tap(race.Scene, Find(race.Scene, "settings:Terms"));
        Toolbox.DB.Save_Binary_Prefs();

        Assert.Equal("No web address is set up for the terms.", SaveNotice.Current);
    }

    /// <summary>
    /// Turns a "place:path" name into the button to tap, opening the dialog it sits in first. The
    /// name must contain a colon, as each branch reads the second part.
    /// </summary>
    private static GameObject Find(HeadlessScene h, string button)
    {
        string[] parts = button.Split(':');
        GameObject root;
        switch (parts[0])
        {
            case "settings":
                return SettingsDialog.Control(h, SettingsDialog.Open(h), parts[1], "Open");
            case "rate":
                // The rate dialog is created straight from its template, without going through the
                // menu button, and gets one frame before its children are looked up.
                root = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.RateUs)!);
                h.Step();
                break;
            default:
                // Any other place searches the whole scene for the name after the colon.
                return GameObject.Find(parts[1])!;
        }

        return root.transform.Find(parts[1])!.gameObject;
    }
}
