/*
 * Checks the HUD's mini-map and the name labels over the cars against a running race. Most tests
 * begin with Race(), which starts the race and runs two frames; the name-change test starts it
 * later, since the name must be set first. Map tests compare icons and picture pixels with what
 * MiniMap.ToMap gives for a world position. Label tests make the cars kinematic, place them
 * relative to the main camera, step one frame and then read which labels are active.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Languages;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class MiniMapAndNameTagTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static RaceFixture Race()
    {
        RaceFixture race = RaceFixture.Start();
        race.StartRace();
        race.Scene.Step(2);
        return race;
    }

    [Fact]
    public void The_map_draws_the_levels_route_once_and_puts_the_finish_on_it()
    {
        using RaceFixture race = Race();
        MiniMap map = Toolbox.HUDListner.miniMap!;
        Sprite? route = map.routeImage!.sprite;

        Assert.Same(race.Level.circuit, map.Route);
        Assert.NotNull(route);
        race.Scene.Step(5);
        // The same sprite object after five more frames shows that the route picture is not
        // rebuilt as the race runs.
        Assert.Same(route, map.routeImage.sprite);

        // The line passes under every route point; a corner of the picture is empty.
        Texture2D picture = route!.texture;
        // Map positions are measured from the centre and pixels from a corner, hence the scale and
        // then the added half picture. For example, a 256 pixel picture on a map 128 wide gives a
        // scale of 2, and map point (10, 0) falls on pixel (148, 128).
        float toPixels = MiniMap.PictureSize / map.routeImage.rectTransform.sizeDelta.X;
        for (float d = 0; d < race.Level.circuit!.Length; d += 50)
        {
            Vector2 at = (map.ToMap(race.Level.circuit.GetRoutePosition(d)) * toPixels) + new Vector2(MiniMap.PictureSize / 2f);
            Assert.True(picture.GetPixel((int)at.X, (int)at.Y).a > 0.5f, $"route drawn at {d:0} m");
        }

        Assert.Equal(0, picture.GetPixel(0, 0).a);
        Assert.Equal(map.ToMap(race.Level.Point!.position), map.finishIcon!.anchoredPosition);
    }

    [Fact]
    public void Icons_follow_the_racers_north_up_and_the_players_shows_two_seconds_in()
    {
        using RaceFixture race = Race();
        MiniMap map = Toolbox.HUDListner.miniMap!;
        RectTransform player = map.playerIcon!.GetComponent<RectTransform>()!;
        Assert.False(map.playerIcon.activeSelf);
        // The icon was still hidden two frames into the race; after two more seconds it has to be
        // showing.
        race.Scene.StepSeconds(2);
        Assert.True(map.playerIcon.activeSelf);

        // Each icon stands on the drawn route where its car is along the road (its lane is less than a map unit).
        Assert.True(Vector2.Distance(map.ToMap(race.Player.transform.position), player.anchoredPosition) < 1.5f);
        // Icon slot n is compared with racer n of the race's pc list, so the two must keep the
        // same order for these three slots.
        for (int slot = 0; slot < 3; slot++)
        {
            Assert.True(map.opponentIcons[slot]!.gameObject.activeSelf);
            Assert.True(Vector2.Distance(map.ToMap(race.Race.pc[slot].transform.position), map.opponentIcons[slot]!.anchoredPosition) < 1.5f);
        }

        // North (+z) is up and east (+x) is right, whichever way the player faces.
        Vector2 here = map.ToMap(race.Player.transform.position);
        Assert.True(map.ToMap(race.Player.transform.position + new Vector3(0, 0, 30)).Y > here.Y);
        Assert.True(map.ToMap(race.Player.transform.position + new Vector3(30, 0, 0)).X > here.X);

        // Far off the map, an icon stays on its edge.
        float half = map.routeImage!.rectTransform.sizeDelta.X / 2;
        Vector2 far = map.ToMap(new Vector3(1e6f, 0, -1e6f));
        // Each axis is clamped on its own: a huge +x stops at +half and a huge -z at -half, which
        // is the lower right corner.
        Assert.Equal(new Vector2(half, -half), far);
    }

    public enum NameChange
    {
        TypedInTheMenusDialog,
        LanguageChosenWithNoNameSet,
    }

    /// <summary>The game scene and the player's car are built behind the menu, before the player names themselves there.</summary>
    [Theory]
    [InlineData(NameChange.TypedInTheMenusDialog, "ZED")]
    [InlineData(NameChange.LanguageChosenWithNoNameSet, "SPIELER")]
    public void A_name_set_over_the_menu_shows_over_the_players_car_in_that_race(NameChange how, string shown)
    {
        using RaceFixture race = RaceFixture.Start();
        // The counter is fetched before the name changes and read again after the start, so the
        // car already built has to pick up the new name.
        PositionCounter counter = race.Player.GetComponent<PositionCounter>()!;
        Assert.Equal("PLAYER", counter.MyName);
        if (how == NameChange.TypedInTheMenusDialog)
        {
            Toolbox.GameManager.Instantiate_SetNameMenu();
            race.Scene.Step(1);
            SetNameListner dialog = EngineObject.FindObjectOfType<SetNameListner>()!;
            // One character goes in per frame. The closing line break confirms the name and closes
            // the dialog, and the typed Zed is expected in capitals.
            foreach (char c in "Zed\n")
            {
                race.Scene.Engine.Input.AddText(c);
                race.Scene.Step(1);
            }

            Assert.False(dialog.IsAlive());
        }
        else
        {
            // No name has been set, so the label shows the default word, which follows the
            // language: PLAYER turns into SPIELER.
            Texts.Choose("de");
        }

        race.StartRace();
        race.Scene.Step(2);
        Assert.Equal(shown, counter.MyName);
        NameTags tags = EngineObject.FindObjectOfType<NameTags>()!;
        Assert.Contains(tags.labels, label => label!.gameObject.activeSelf && label.text == shown);
    }

    [Fact]
    public void Names_show_over_the_cars_in_view_and_not_behind_the_camera()
    {
        using RaceFixture race = Race();
        NameTags tags = EngineObject.FindObjectOfType<NameTags>()!;
        Camera cam = Camera.main!;
        foreach (ProgressTracker racer in race.Race.pc)
        {
            // Kinematic bodies are not moved by forces or gravity, so the cars stay where the test
            // puts them during the step.
            racer.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        // Everyone in front of the camera, 20 m ahead.
        Vector3 ahead = cam.transform.position + (cam.transform.forward * 20);
        for (int i = 0; i < race.Race.pc.Count; i++)
        {
            // For four cars the sideways offsets are -4.5, -1.5, 1.5 and 4.5 m, centred on the
            // view and 3 m apart.
            race.Race.pc[i].transform.position = ahead + (cam.transform.right * ((i - 1.5f) * 3));
        }

        race.Scene.Step(1);
        var shown = new HashSet<string>();
        foreach (Text? label in tags.labels)
        {
            if (label!.gameObject.activeSelf)
            {
                shown.Add(label.text);
                Vector2 box = label.rectTransform.anchoredPosition;
                Assert.InRange(box.X, 0, 1280);
                Assert.InRange(box.Y, 0, 720);
            }
        }

        Assert.Contains(race.Player.GetComponent<PositionCounter>()!.MyName, shown);
        // The set drops repeated texts, so a count of 4 needs four different names on screen, not
        // merely four active labels.
        Assert.Equal(4, shown.Count);

        // Behind the camera: no name.
        Transform opponent = race.Race.pc[0].transform;
        // A point straight behind the camera projects onto the same spot as one straight ahead, so
        // screen position alone cannot hide this label; its side of the camera has to count.
        opponent.position = cam.transform.position - (cam.transform.forward * 20);
        race.Scene.Step(1);
        int visible = 0;
        foreach (Text? label in tags.labels)
        {
            visible += label!.gameObject.activeSelf ? 1 : 0;
            Assert.False(label.gameObject.activeSelf && label.text == opponent.GetComponent<PositionCounter>()!.MyName);
        }

        Assert.Equal(3, visible);
    }

    [Fact]
    public void Of_two_cars_side_by_side_only_the_nearer_ones_name_shows()
    {
        using RaceFixture race = Race();
        NameTags tags = EngineObject.FindObjectOfType<NameTags>()!;
        Camera cam = Camera.main!;
        // This has to come before the rivals are placed, because it moves every opponent away,
        // these two included.
        HoldOpponentsOutOfSight(race, cam);

        // Two opponents almost touching, 25 and 27 m ahead: their names would run into one another.
        List<ProgressTracker> rivals = race.Race.pc.FindAll(r => !r.IsPlayer);
        // Dropping the height and normalising again makes 25 and 27 true distances along the
        // ground, whatever the camera's tilt. The camera must not look straight down, or nothing
        // would be left to normalise.
        Vector3 heading = Vector3.Normalize(cam.transform.forward with { Y = 0 });
        float y = race.Player.transform.position.Y;
        rivals[0].transform.position = (cam.transform.position + (heading * 25)) with { Y = y };
        rivals[1].transform.position = (cam.transform.position + (heading * 27) + (cam.transform.right * 0.8f)) with { Y = y };
        race.Scene.Step(1);

        var shown = new List<string>();
        foreach (Text? label in tags.labels)
        {
            if (label!.gameObject.activeSelf)
            {
                shown.Add(label.text);
            }
        }

        Assert.Contains(rivals[0].GetComponent<PositionCounter>()!.MyName, shown);
        Assert.DoesNotContain(rivals[1].GetComponent<PositionCounter>()!.MyName, shown);
    }

    // Every car held still, the opponents far out of sight; the player stays, so the camera does.
    private static void HoldOpponentsOutOfSight(RaceFixture race, Camera cam)
    {
        foreach (ProgressTracker r in race.Race.pc)
        {
            r.GetComponent<Rigidbody>()!.isKinematic = true;
            if (!r.IsPlayer)
            {
                r.transform.position = cam.transform.position + new Vector3(0, -5000, 0);
            }
        }
    }

    /// <summary>Distance of an opponent in front of the camera (negative: behind it), and whether its name shows.</summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(3f, false)]
    [InlineData(60f, true)]
    [InlineData(120f, false)]
    [InlineData(-20f, false)]
    public void An_opponents_name_shows_only_at_a_readable_distance_in_front_of_the_camera(float distance, bool shown)
    {
        using RaceFixture race = Race();
        NameTags tags = EngineObject.FindObjectOfType<NameTags>()!;
        Camera cam = Camera.main!;
        ProgressTracker racer = race.Race.pc[0];
        // Racer 0 is sent away here with the other opponents and then brought back alone, so no
        // other opponent's label can crowd out its name.
        HoldOpponentsOutOfSight(race, cam);

        // Level with the player's car, straight along the camera's heading.
        Vector3 heading = Vector3.Normalize(cam.transform.forward with { Y = 0 });
        racer.transform.position = (cam.transform.position + (heading * distance)) with { Y = race.Player.transform.position.Y };
        race.Scene.Step(1);

        string name = racer.GetComponent<PositionCounter>()!.MyName;
        bool seen = false;
        foreach (Text? label in tags.labels)
        {
            seen |= label!.gameObject.activeSelf && label.text == name;
        }

        // The cases enclose the readable range without fixing its limits: hidden at 3 m, shown at
        // 20 and 60, hidden at 120, and hidden at 20 m behind.
        Assert.Equal(shown, seen);
    }
}
