/*
 * Starts a race on level 4, lets it run for 1.5 seconds and measures the HUD boxes that are
 * showing at that moment. Boxes are found by name under the HUD's parent, their screen rectangles
 * are collected, and that one list then feeds two checks: each box lies inside the window, and no
 * pair overlaps. The window size is static state on Screen, so it is set before the race begins
 * and the HUD is measured afterwards.
 */
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

/// <summary>What the race shows at its start stays readable: no two of its boxes lie over each other, at any window size.</summary>
public class RaceHudLayoutTests
{
    /// <summary>
    /// Each name must be found under uiParent even while its box is hidden; a missing one fails the
    /// test, an inactive one is just not measured.
    /// </summary>
    private static readonly string[] Boxes =
        ["Level Intro", "Checkpoint Time", "Level Progress", "Place", "Mini Map", "Pause Button", "Camera Button", "Countdown"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(320, 200)]
    [InlineData(640, 480)]
    public void On_a_timed_level_the_opening_banner_leaves_the_checkpoint_timer_and_the_rest_in_view(int width, int height)
    {
        using RaceFixture race = RaceFixture.Start(level: 4);
        Screen.width = width;
        Screen.height = height;
        race.StartRace();

        // The banner is typing and the countdown is running.
        race.Scene.StepSeconds(1.5f);
        Transform hud = EngineObject.FindObjectOfType<HUDListner>()!.uiParent!.transform;
        var shown = new List<(string Name, Rect Rect)>();
        foreach (string name in Boxes)
        {
            Transform? t = hud.Find(name);
            Assert.True(t is not null, $"{name} is not in the HUD");
            if (t.gameObject.activeInHierarchy)
            {
                shown.Add((name, t.GetComponent<RectTransform>()!.GetScreenRect()));
            }
        }

        // Without these two checks the loops below could pass simply because the banner or the
        // timer was hidden.
        Assert.Contains(shown, s => s.Name == "Level Intro");
        Assert.Contains(shown, s => s.Name == "Checkpoint Time");
        var screen = new Rect(0, 0, width, height);
        foreach ((string name, Rect r) in shown)
        {
            Assert.True(screen.Contains(r.min) && screen.Contains(r.max), $"{name} at {r} is off a {width}x{height} screen");
        }

        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                Rect a = shown[i].Rect;
                Rect b = shown[j].Rect;
                // The comparisons are strict, so boxes that only touch are allowed: one from x 0
                // to 100 and another starting at x 100 do not overlap.
                bool overlap = a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
                Assert.False(overlap, $"{shown[i].Name} at {a} and {shown[j].Name} at {b} overlap at {width}x{height}");
            }
        }
    }
}
