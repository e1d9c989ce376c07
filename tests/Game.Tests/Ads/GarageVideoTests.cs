/*
 * Plays one rewarded garage video through a headless race, from an ad server that has nothing to
 * offer to a payout in the save. The ad settings are written before launch so that start-up's own
 * loads come back empty. The fill rate is then raised, so the first press on the garage's button
 * finds no video but requests one, and the second press plays it. Cash is checked after both
 * presses and once more in the save.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ads;

public class GarageVideoTests
{
    /// <summary>
    /// Press and release are set in separate steps, so the scene sees the pointer down in one frame
    /// and up in the next.
    /// </summary>
    private static void Tap(HeadlessScene h, GameObject target)
    {
        Vector2 at = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        h.Engine.Input.SetPointer(at, true);
        h.Step();
        h.Engine.Input.SetPointer(at, false);
        h.Step();
    }

    // The garage's button is pressed through its click event, as the garage's own tests do; the video's close button is tapped.
    private static void Press(HeadlessScene h, GameObject button)
    {
        Assert.True(button.activeInHierarchy);
        button.GetComponent<Button>()!.onClick.Invoke();
        h.Step();
    }

    /// <summary>
    /// The search includes inactive buttons, so finding one doesn't show that it can be pressed;
    /// Press asserts that first.
    /// </summary>
    private static GameObject Named(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).First(b => b.name == name).gameObject;

    [Fact]
    public void The_garage_video_with_nothing_loaded_changes_nothing_and_asks_for_one_then_pays_200_once()
    {
        using var race = RaceFixture.Start(setup: p => p.Cash = 50, beforeLaunch: () =>
        {
            // Start-up's loads find nothing; the press below is the next attempt.
            AppSettings.Set(AdServerSettings.FillRateKey, 0.0);
            AppSettings.Set(AdServerSettings.LatencyKey, 0.5);
        });
        // 0.7 s outlasts the 0.5 s latency, so the start-up requests have come back empty before
        // the fill rate changes.
        race.Scene.StepSeconds(0.7f);
        AdsFixture.SetFill(1);
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Garrage();
        race.Scene.StepSeconds(1.2f);
        if (AdOverlay.Showing is { } interstitial)
        {
            interstitial.Close();
        }

        PlayerObjSelectionListner garage = PlayerObjSelectionListner.Instance!;
        GameObject video = Named(garage.gameObject, "CoinsVideo");
        int requests = AdsFixture.Server.RequestCount;

        Press(race.Scene, video);
        Assert.Null(AdOverlay.Showing);
        Assert.Equal(50, race.Prefs.Cash);
        Assert.True(AdsFixture.Server.RequestCount > requests, "the press asked for a video");
        PopupMsgListner told = EngineObject.FindObjectOfType<PopupMsgListner>() ?? throw new InvalidOperationException("the player is told");
        told.OnPress_Close();

        race.Scene.StepSeconds(3);
        Press(race.Scene, video);
        AdOverlay shown = AdOverlay.Showing ?? throw new InvalidOperationException("the loaded video plays");
        Assert.True(shown.IsRewarded);
        // The close button is tapped just after the full rewarded time.
        race.Scene.StepSeconds(AdOverlay.RewardedSeconds + 0.1f);
        Tap(race.Scene, shown.CloseButton!.gameObject);

        Assert.Equal(250, race.Prefs.Cash);
        // Two more seconds would expose a second payout: 50 + 200 must stay 250, not become 450.
        race.Scene.StepSeconds(2);
        Assert.Equal(250, race.Prefs.Cash);
        Assert.Equal(250, Core.GameLaunch.ReadSave(race.Scene).Cash);
    }
}
