/*
 * Races a level to its end, opens a replay from a button the player would use, and checks what the
 * viewer and the session then do. Each test starts a RaceFixture, has ReplayFixture drive the
 * race, and takes the ReplaySession from the ReplayDirector. From there ReplayFixture.Play moves
 * the game on, either by a number of turns (Turn) or until a condition holds. Most checks on
 * frames wait until the session is built and no longer seeking, since the tap only asks for the
 * replay. Buttons are found by object name, so renaming one in the UI breaks these tests.
 */
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Game.Tests.Ui;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Replays;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Replays;

/// <summary>WATCH REPLAY and the viewer's controls, pressed as a player presses them.</summary>
public sealed class ReplayViewerTests
{
    /// <summary>
    /// Inactive children are searched too, and Single throws when the name is missing or occurs
    /// twice, so a test stops here rather than press the wrong button.
    /// </summary>
    private static Button Named(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.name == name);

    /// <summary>One turn of the game's loop: the director runs the frames due, and the viewer sees the input.</summary>
    private static void Turn(RaceFixture race, int turns = 1) => ReplayFixture.Play(race, () => false, turns);

    /// <summary>
    /// A press is the pointer held at the target's centre for one turn and released there for the
    /// next. It therefore costs two turns of the game, in which a running replay moves on.
    /// </summary>
    private static void Press(RaceFixture race, GameObject target)
    {
        Rect r = target.GetComponent<RectTransform>()!.GetScreenRect();
        race.Scene.Engine.Input.SetPointer(r.center, true);
        Turn(race);
        race.Scene.Engine.Input.SetPointer(r.center, false);
        Turn(race);
    }

    [Fact]
    public void Watch_replay_on_the_level_complete_screen_plays_the_race_and_its_controls_work()
    {
        using RaceFixture race = RaceFixture.Start();
        // The replay needs a finished race behind it, and the wait that follows gives the result
        // screen time to come up before its button is tapped.
        ReplayFixture.Drive(race);
        race.Scene.StepSeconds(1.5f);
        LevelCompleteListner screen = LevelCompleteListner.Instance!;

        UiInput.Tap(race.Scene, Named(screen.gameObject, "WatchReplay").gameObject);
        // After the tap the session may still be waiting or may already have started, so both
        // places are looked at.
        ReplaySession session = ReplayDirector.Current.Pending ?? ReplayDirector.Current.Playing!;
        ReplayFixture.Play(race, () => session.Built && !session.Seeking && race.Race.IsGameStart);
        ReplayViewer viewer = EngineObject.FindObjectOfType<ReplayViewer>()!;
        Assert.True(viewer.isActiveAndEnabled, "the viewer shows in a replay");
        Assert.Equal(session.StartFrame + 1, session.Frame);
        GameObject controls = viewer.gameObject;

        // The speeds: ½ runs a recorded frame every second turn, 4× four a turn.
        Press(race, Named(controls, "Speed ½").gameObject);
        // Read after the press, because the press itself takes two turns. From here 20 turns at
        // half speed must add 10 frames, and further down 10 turns at 4× must add 40.
        int before = session.Frame;
        Turn(race, 20);
        Assert.Equal(before + 10, session.Frame);
        Press(race, Named(controls, "Speed 4×").gameObject);
        before = session.Frame;
        Turn(race, 10);
        Assert.Equal(before + 40, session.Frame);

        // Pause: no frame runs and the race stands; play goes on.
        Press(race, Named(controls, "Play").gameObject);
        Assert.True(session.Paused);
        // The count is taken once the pause holds, so 30 more turns must leave it exactly where it
        // is.
        before = session.Frame;
        Turn(race, 30);
        Assert.Equal(before, session.Frame);
        Press(race, Named(controls, "Play").gameObject);
        Assert.False(session.Paused);

        // The camera button steps through every view, the trackside one included, and back to the chase.
        RaceCameraViews views = viewer.views!;
        var seen = new List<RaceCameraViews.View>();
        // Four presses make one full round. The view starts at Follow, so the round has to end on
        // Follow again, and a new view would need one more press and one more entry in the list.
        for (int i = 0; i < 4; i++)
        {
            Press(race, Named(controls, "Camera").gameObject);
            seen.Add(views.Current);
        }

        Assert.Equal([RaceCameraViews.View.Orbit, RaceCameraViews.View.High, RaceCameraViews.View.Trackside, RaceCameraViews.View.Follow], seen);

        // The HUD switch hides the race HUD, not the viewer; pressing it again shows it.
        Press(race, Named(controls, "Hud").gameObject);
        Assert.Equal(0f, viewer.hud!.alpha);
        Assert.False(session.HudShown);
        Press(race, Named(controls, "Hud").gameObject);
        Assert.Equal(1f, viewer.hud.alpha);

        // A press on the timeline's first tenth seeks back there: the race is built again and run up to it.
        RectTransform line = viewer.timeline!;
        Rect r = line.GetScreenRect();
        // The pointer goes a tenth of the way along the line: on one that starts at 100 and is 400
        // wide, that is 140. Progress is then accepted from 0.09 to 0.12 rather than at exactly
        // 0.1.
        race.Scene.Engine.Input.SetPointer(new Vector2(r.x + (r.width * 0.1f), r.center.Y), true);
        Turn(race);
        race.Scene.Engine.Input.SetPointer(new Vector2(r.x + (r.width * 0.1f), r.center.Y), false);
        Turn(race);
        ReplayFixture.Play(race, () => !session.Seeking && session.Built);
        Assert.InRange(session.Progress, 0.09f, 0.12f);

        // To the end, then back to the game.
        session.Speed = 4;
        // Matched is checked only once the last recorded frame has run; the higher speed just gets
        // there in fewer turns.
        ReplayFixture.Play(race, () => session.Frame >= session.FrameCount);
        Assert.True(session.Matched);
        Turn(race);
        ReplayViewer after = EngineObject.FindObjectOfType<ReplayViewer>()!;
        Assert.True(after.againButton!.activeInHierarchy, "WATCH AGAIN at the end");
        Press(race, Named(after.gameObject, "Back").gameObject);
        // Both halves are needed: no replay is playing any more, and the main menu is found and
        // active. The pattern also covers the turns in which no menu is found at all.
        ReplayFixture.Play(race, () => ReplayDirector.Current.Playing is null && EngineObject.FindObjectOfType<MainMenuListner>() is { isActiveAndEnabled: true }, 600);
        Assert.False(race.Race.Race.IsReplay);
        Assert.Null(ReplayDirector.Current.Playing);
    }

    [Fact]
    public void Watch_replay_while_the_reward_counts_ends_the_count_and_the_replay_shows_no_coin_popup()
    {
        using RaceFixture race = RaceFixture.Start();
        ReplayFixture.Drive(race);
        // The popup comes up some steps after the finish, so the scene is stepped until it is
        // there, 600 steps at the most.
        for (int frame = 0; frame < 600 && EngineObject.FindObjectOfType<CashPopupListner>() is null; frame++)
        {
            race.Scene.Step();
        }

        CashPopupListner popup = EngineObject.FindObjectOfType<CashPopupListner>()!;
        Assert.False(popup.Ended, "the reward is still counting");
        // Taken while the popup still counts. The same figure must stand after the replay, in
        // memory and in the save, so cutting the count short neither loses coins nor pays them
        // twice.
        int cash = Toolbox.DB.prefs.Cash;

        UiInput.Tap(race.Scene, Named(LevelCompleteListner.Instance!.gameObject, "WatchReplay").gameObject);
        ReplaySession session = ReplayDirector.Current.Pending ?? ReplayDirector.Current.Playing!;
        ReplayFixture.Play(race, () => session.Built && !session.Seeking && race.Race.IsGameStart);
        // 1560 turns of replay, long enough for a popup or a second payment to show itself if the
        // replay caused one.
        Turn(race, 60 * 26);

        Assert.Null(EngineObject.FindObjectOfType<CashPopupListner>());
        Assert.Equal(cash, Toolbox.DB.prefs.Cash);
        Assert.Equal(cash, GameLaunch.ReadSave(race.Scene).Cash);
    }

    [Fact]
    public void The_level_select_offers_each_levels_best_run()
    {
        using RaceFixture race = RaceFixture.Start();
        ReplayFixture.Drive(race);
        race.Scene.StepSeconds(1.5f);

        // Home from the result screen, then the level select.
        UiInput.Tap(race.Scene, Named(LevelCompleteListner.Instance!.gameObject, "Home").gameObject);
        race.Scene.StepSeconds(3);
        // The level select is still inactive on the menu, so the search has to include inactive
        // objects; the test then switches it on itself and steps once before reading its buttons.
        LevelSelectListner select = EngineObject.FindObjectOfType<LevelSelectListner>(includeInactive: true)!;
        select.gameObject.SetActive(true);
        race.Scene.Step();
        Assert.True(select.bestRunButtons[0]!.activeInHierarchy, "level 1 has a best run");
        Assert.False(select.bestRunButtons[1]!.activeInHierarchy, "level 2 has none yet");

        UiInput.Tap(race.Scene, select.bestRunButtons[0]!);
        ReplaySession session = ReplayDirector.Current.Pending ?? ReplayDirector.Current.Playing!;
        // Levels count from 0 here and from 1 on the screen, so the button of level 1 must open a
        // replay of level 0.
        Assert.Equal(0, session.Replay.Level);
        ReplayFixture.Play(race, () => session.Ended);
        Assert.True(session.Matched);
    }
}
