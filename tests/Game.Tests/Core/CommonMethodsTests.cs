/*
 * Exercises the CommonMethods actions one at a time, some inside a running race and some in a bare
 * scene. The Methods helpers put the component on a fresh object; the overload taking a race also
 * hands that object to the race's level. HUD state is read through the shared Toolbox, so those
 * tests need a RaceFixture first. Delays are checked by stepping the scene to just before and just
 * after they run out.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Core;

public class CommonMethodsTests
{
    /// <summary>
    /// Position is set before the component is added; tests that don't depend on it use the origin.
    /// </summary>
    private static CommonMethods Methods(Vector3 at = default)
    {
        var go = new GameObject("Actions");
        go.transform.position = at;
        return go.AddComponent<CommonMethods>();
    }

    // Bound on an object of the race's level, as a level's bindings are.
    private static CommonMethods Methods(RaceFixture race)
    {
        CommonMethods methods = Methods();
        race.Hand(methods.gameObject);
        return methods;
    }

    [Fact]
    public void Hiding_the_hud_for_two_seconds_counts_game_time_and_holds_while_time_stands_still()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        HUDListner hud = Toolbox.HUDListner;
        CommonMethods methods = Methods();

        methods.DisableHUDForTime(2);
        Assert.False(hud.uiParent!.activeSelf);
        race.Scene.StepSeconds(1);
        Assert.False(hud.uiParent.activeSelf);

        // Paused: frames go by, game time does not.
        Time.timeScale = 0;
        // Five seconds of frames is well over the two-second delay, so a timer running on real
        // time would show the HUD here.
        race.Scene.StepSeconds(5);
        Assert.False(hud.uiParent.activeSelf);

        Time.timeScale = 1;
        // Game time is now 1 + 0.9 = 1.9 s, just short of the delay; the next 0.2 s takes it to
        // 2.1.
        race.Scene.StepSeconds(0.9f);
        Assert.False(hud.uiParent.activeSelf);
        race.Scene.StepSeconds(0.2f);
        Assert.True(hud.uiParent.activeSelf);
    }

    [Fact]
    public void A_race_that_ends_while_the_hud_is_hidden_keeps_it_hidden()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        Methods(race).DisableHUDForTime(2);
        race.Race.LevelCompleteHandling();

        // Steps past the two seconds, so a pending timer would have had time to bring the HUD back
        // over the finished race.
        race.Scene.StepSeconds(3);
        Assert.False(Toolbox.HUDListner.uiParent!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hud_status_and_gameplay_mode_show_or_hide_the_hud(bool show)
    {
        using var race = RaceFixture.Start();
        CommonMethods methods = Methods();
        methods.SetHUDStatus(show);
        Assert.Equal(show, Toolbox.HUDListner.uiParent!.activeSelf);

        // Hidden first, so that GameplayModeHandling has to show it even when the case above left
        // it visible.
        methods.SetHUDStatus(false);
        methods.GameplayModeHandling();
        Assert.True(Toolbox.HUDListner.uiParent!.activeSelf);
    }

    [Fact]
    public void A_single_entry_list_always_creates_that_entry_at_the_object_with_no_rotation()
    {
        using var scene = new HeadlessScene();
        var made = new List<GameObject>();
        var template = new Template("Crate", () =>
        {
            var crate = new GameObject("Crate");
            made.Add(crate);
            return crate;
        });
        CommonMethods methods = Methods(new Vector3(3, 4, 5));
        // Turned on purpose: a crate that copied this rotation would fail the identity check
        // below.
        methods.transform.rotation = Quat.Euler(0, 90, 0);
        methods.randomObjectToInstantiate = [template];

        // Repeated because the pick is random; with one entry, an index outside the list could
        // otherwise go unnoticed on a single call.
        for (int i = 0; i < 5; i++)
        {
            methods.InstantiateRandomObjectFromList();
        }

        int crates = 0;
        foreach (GameObject go in made)
        {
            crates++;
            Assert.Equal(new Vector3(3, 4, 5), go.transform.position);
            Assert.Equal(Quaternion.Identity, go.transform.rotation);
            Assert.Null(go.transform.parent);
        }

        Assert.Equal(5, crates);
    }

    [Fact]
    public void Operations_that_need_the_game_do_nothing_without_it()
    {
        using var scene = new HeadlessScene();
        CommonMethods methods = Methods();

        // No audio manager, an empty list, nothing to move, an unknown resource path.
        methods.PlaySound(null);
        methods.InstantiateRandomObjectFromList();
        methods.SetCharacterPosition(null);
        methods.InstantiateObjectFromResources("Prefabs/Nothing/Here");
        methods.LoadSceneWithLoadingNew(1);
        // Runs a frame so that work put off by the calls above, such as the scene load, also
        // happens before the log is read.
        scene.Step(1);

        // The engine's guard would swallow a throw inside the step: what it logs is the evidence.
        Assert.DoesNotContain(scene.Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Time_scale_and_delayed_destruction()
    {
        using var scene = new HeadlessScene();
        CommonMethods methods = Methods();
        methods.SetTimeScale(0.5f);
        Assert.Equal(0.5f, Time.timeScale);
        // Back to normal speed, so the steps below advance game time in full.
        methods.SetTimeScale(1);

        methods.DestroyAfterDelay(1);
        scene.StepSeconds(0.5f);
        Assert.True(methods.gameObject.IsAlive());
        // 0.5 + 0.6 = 1.1 s in total, just past the one-second delay.
        scene.StepSeconds(0.6f);
        Assert.False(methods.gameObject.IsAlive());
    }

    [Fact]
    public void The_player_is_moved_to_a_point_and_turned_to_face_its_way()
    {
        using var race = RaceFixture.Start();
        var point = new GameObject("Point");
        point.transform.SetPositionAndRotation(new Vector3(10, 2, 30), Quat.Euler(0, 45, 0));

        Methods(race).SetCharacterPosition(point.transform);

        Assert.Equal(new Vector3(10, 2, 30), race.Player.transform.position);
        // A dot product near 1 means the same orientation; 0.9999 allows a difference of about 1.6
        // degrees.
        Assert.True(Quaternion.Dot(Quat.Euler(0, 45, 0), race.Player.transform.rotation) > 0.9999f);
    }
}
