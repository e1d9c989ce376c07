using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Game.Tests.Replays;
using Zorvanta.Languages;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Replays;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

/// <summary>
/// The replay viewer (its controls while a race plays again, and WATCH AGAIN at its end) as <see cref="ScreenLayoutTests"/>
/// holds every other screen: in every language and text size, at 1280x720 and 960x540. One race is driven and watched;
/// the language, text size and screen change under the viewer.
/// </summary>
public sealed class ReplayViewerLayoutTests
{
    private static readonly (int Width, int Height)[] Screens = [(1280, 720), (960, 540)];

    [Fact]
    public void The_replay_viewer_fits_in_every_language_and_text_size()
    {
        using FontMetrics? font = FontMetrics.Load(new RaylibOptions());
        Assert.True(font is not null, "the game's font is not beside the tests");
        using RaceFixture race = RaceFixture.Start();
        race.Scene.Engine.Ui.measurer = font;
        ReplayFixture.Drive(race);
        race.Scene.StepSeconds(1.5f);

        Button watch = LevelCompleteListner.Instance!.GetComponentsInChildren<Button>(true).Single(b => b.name == "WatchReplay");
        UiInput.Tap(race.Scene, watch.gameObject);
        ReplaySession session = ReplayDirector.Current.Pending ?? ReplayDirector.Current.Playing
            ?? throw new InvalidOperationException("WATCH REPLAY started no replay");
        ReplayFixture.Play(race, () => session.Built && !session.Seeking && race.Race.IsGameStart);

        // Past the level's intro, which is written once as the race starts (the language does not change mid-race).
        int started = session.Frame;
        ReplayFixture.Play(race, () => session.Frame >= started + (60 * 4));
        var faults = new List<string>();
        LookEverywhere(race, "replay viewer", faults);

        session.Speed = 4;
        ReplayFixture.Play(race, () => session.Frame >= session.FrameCount);
        ReplayFixture.Play(race, () => false, 2);
        Assert.True(EngineObject.FindObjectOfType<ReplayViewer>()!.againButton!.activeInHierarchy, "WATCH AGAIN at the end");
        LookEverywhere(race, "replay end", faults);

        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(40)));
    }

    private static RectTransform Find(string canvas, string path) =>
        GameObject.Find(canvas)?.transform.Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no {canvas}/{path}");

    private static void LookEverywhere(RaceFixture race, string screen, List<string> faults)
    {
        foreach (string language in Texts.Languages)
        {
            Texts.Choose(language);
            foreach (int percent in PlayerSettings.TextSizes)
            {
                PlayerSettings.TextSize = percent;
                foreach ((int width, int height) in Screens)
                {
                    Screen.width = width;
                    Screen.height = height;
                    ReplayFixture.Play(race, () => false, 2);
                    string name = $"{screen} in {language} at {percent} % on {width}x{height}";
                    var check = new LayoutCheck(language);
                    check.Look(name);
                    faults.AddRange(check.Faults);

                    // The controls are on a canvas of their own: kept clear of the HUD's speed readout by their own rule.
                    RectTransform readout = Find("HUD Canvas", "HUD/Speed");
                    Rect bar = Find("Replay Canvas", "Controls").GetScreenRect(), speed = readout.GetScreenRect();
                    if (readout.gameObject.activeInHierarchy && bar.xMax > speed.xMin)
                    {
                        faults.Add($"{name}: the controls reach {bar.xMax:0}, over the speed readout from {speed.xMin:0}");
                    }
                }
            }
        }
    }
}
