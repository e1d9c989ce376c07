/*
 * Runs the race camera's set shots in a full headless race and checks them by where the car lands
 * on screen. Each test starts its own RaceFixture, steps scene time, then reads the camera that
 * the countdown holds as its sweep. The sweep tests follow one path: StartRace with watchSweep
 * begins the shot, time or a press ends it, and the count may show "3" only after that. The menu
 * and result tests project the car to pixels and compare that point with the screen rectangles of
 * the UI.
 */
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Game.Tests.Ui;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Fx;

/// <summary>The race camera's set shots: the car on the menu, the sweep over the grid, the car on the result screen.</summary>
public class CameraDirectorTests
{
    /// <summary>
    /// The camera sits on the same object as the countdown's CameraDirector, so a race without a
    /// countdown or sweep fails here with a null reference.
    /// </summary>
    private static Camera RaceCamera(RaceFixture race) => race.Race.countdown!.sweep!.GetComponent<Camera>()!;

    /// <summary>Where the car's middle shows on screen, in pixels from the bottom left; z is its distance ahead.</summary>
    private static Vector3 OnScreen(RaceFixture race) =>
        RaceCamera(race).WorldToScreenPoint(race.Player.transform.TransformPoint(new Vector3(0, 0.6f, 0)));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(14)]
    public void The_main_menu_shows_the_players_car_clear_of_its_buttons_and_pills(int level)
    {
        using var race = RaceFixture.Start(level);
        race.Scene.StepSeconds(0.5f);
        Vector3 car = OnScreen(race);
        // Depth is checked first because a point behind a perspective camera still projects to an
        // x and y, which would make the pixel checks below meaningless.
        Assert.True(car.Z > 2, $"the car is {car.Z} m ahead of the camera");

        // Nothing the menu draws lies over it, backdrops apart.
        var menu = EngineObject.FindObjectOfType<MainMenuListner>()!;
        foreach (Graphic g in menu.GetComponentsInChildren<Graphic>())
        {
            Rect r = g.rectTransform.GetScreenRect();
            // A graphic is passed over as a backdrop when it spans at least 90% of the screen both
            // ways. On a 1000 by 500 screen a 950 by 100 bar is still tested, since its height is
            // under 450.
            if (r.width < Screen.width * 0.9f || r.height < Screen.height * 0.9f)
            {
                Assert.False(r.Contains(new Vector2(car.X, car.Y)), $"the car at {car} is behind {g.name} at {r}");
            }
        }

        Assert.InRange(car.X, Screen.width * 0.35f, Screen.width * 0.65f);
        Assert.InRange(car.Y, Screen.height * 0.35f, Screen.height * 0.7f);
    }

    [Fact]
    public void Start_sweeps_over_the_grid_before_the_count_and_ends_on_the_chase_mount()
    {
        using var race = RaceFixture.Start();
        race.Scene.StepSeconds(0.5f);
        CameraDirector director = race.Race.countdown!.sweep!;
        race.StartRace(watchSweep: true);

        Assert.True(director.IsSweeping);
        Assert.True(director.skipButton!.activeInHierarchy, "SKIP shows over the sweep");
        race.Scene.StepSeconds(director.sweepSeconds / 2);
        Assert.Equal("", race.Race.countdown.Showing);
        Assert.True(director.transform.position.Y - race.Player.transform.position.Y > 4, "half way the camera is high over the grid");

        // The two halves add up to the whole sweep, and the extra 0.1 s carries it past its end
        // while the count is still on its first figure.
        race.Scene.StepSeconds((director.sweepSeconds / 2) + 0.1f);
        Assert.False(director.IsSweeping);
        Assert.False(director.skipButton.activeInHierarchy);
        Assert.Equal("3", race.Race.countdown.Showing);
        // Local zero and identity mean the camera is back on its parent, the chase mount, with
        // nothing left over from the sweep.
        Assert.Equal(Vector3.Zero, director.transform.localPosition);
        Assert.Equal(Quaternion.Identity, director.transform.localRotation);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("tap")]
    [InlineData("throttle key")]
    public void A_press_skips_the_sweep_and_the_count_begins_at_once(string press)
    {
        using var race = RaceFixture.Start();
        race.Scene.StepSeconds(0.5f);
        CameraDirector director = race.Race.countdown!.sweep!;
        race.StartRace(watchSweep: true);
        race.Scene.StepSeconds(0.5f);
        switch (press)
        {
            case "button":
                UiInput.Tap(race.Scene, director.skipButton!);
                break;
            case "tap":
                // The pointer goes down and is not released, so the press alone has to end the
                // sweep. The point is mid-screen and low.
                race.Scene.Engine.Input.SetPointer(new Vector2(Screen.width / 2f, Screen.height * 0.3f), true);
                race.Scene.Step(2);
                break;
            default:
                UiInput.Press(race.Scene, KeyCode.Space);
                break;
        }

        Assert.False(director.IsSweeping);
        Assert.Equal("3", race.Race.countdown.Showing);
        Assert.Equal(Vector3.Zero, director.transform.localPosition);
    }

    [Fact]
    public void The_level_complete_screen_shows_the_car_in_its_window()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        race.Race.LevelCompleteHandling();
        race.Scene.StepSeconds(1.5f);

        CarWindow window = CarWindow.Current!;
        Vector3 car = OnScreen(race);
        Assert.True(car.Z > 2);
        Assert.True(window.ScreenRect.Contains(new Vector2(car.X, car.Y)), $"the car at {car} is outside the window {window.ScreenRect}");

        // The window is open: nothing of the screen is drawn over the car.
        foreach (Image image in LevelCompleteListner.Instance!.GetComponentsInChildren<Image>())
        {
            // The window's own image is left out because it frames the car, and fully transparent
            // images because they hide nothing.
            if (image.gameObject != window.gameObject && image.color.a > 0)
            {
                Assert.False(image.rectTransform.GetScreenRect().Contains(new Vector2(car.X, car.Y)), $"{image.name} covers the car");
            }
        }
    }
}
