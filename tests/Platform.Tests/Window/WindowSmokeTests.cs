using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

public sealed class WindowSmokeTests
{
    [WindowFact]
    public void TheRealWindowRunsTwoSecondsAndItsScreenshotShowsTheSceneTheRightWayRound()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var shot = Path.Combine(scene.DataPath, "smoke.png");
        ReferenceScene.Build();
        var closeTime = 0.0;
        using (var backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720 }))
        {
            EngineLoop.Run(scene.Engine, backend, new LoopOptions { QuitAfter = 2.0, ScreenshotPath = shot, ScreenshotAt = 1.0 });
            closeTime = Time.unscaledTime;
            Assert.False(backend.audioAvailable && !Directory.Exists("/dev/snd"), "no device, no audio output");
        }

        Assert.True(closeTime >= 2.0, $"the loop ran for {closeTime:0.00} s");
        Assert.True(File.Exists(shot), "the screenshot was written");

        var img = RL.LoadImage(shot);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);

            // Not blank: many different colours; the sky is blue at the top.
            var seen = new HashSet<int>();
            long orangeX = 0, orange = 0;
            for (var y = 0; y < img.Height; y += 4)
            {
                for (var x = 0; x < img.Width; x += 4)
                {
                    var c = RL.GetImageColor(img, x, y);
                    seen.Add((c.R >> 3) | ((c.G >> 3) << 5) | ((c.B >> 3) << 10));
                    if (c.R > 200 && c.G is > 60 and < 150 && c.B < 90)
                    {
                        orangeX += x;
                        orange++;
                    }
                }
            }

            Assert.True(seen.Count > 200, $"only {seen.Count} colours: the frame looks blank");
            var sky = RL.GetImageColor(img, 640, 150);
            Assert.True(sky.B > sky.R, $"sky colour {sky.R},{sky.G},{sky.B} is not blue");

            // The glowing marker stands at world +X: it must show on the right half.
            Assert.True(orange > 10, "the marker is visible");
            Assert.True(orangeX / orange > 700, $"the marker at world +X shows at x = {orangeX / orange}, not on the right");
        }
        finally
        {
            RL.UnloadImage(img);
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "zorvanta-smoke.png"), true);
        }
    }
}
