/*
 * Runs the engine with the real window backend and judges it mainly by the files it writes, such
 * as screenshots read back pixel by pixel. ReferenceScene supplies the content, EngineLoop.Run or
 * a direct TakeScreenshot call produces the picture, and the files land in the scene's data
 * folder. The tests cover the look and orientation of the picture, the F12 key, a screenshot path
 * that is a link, and static geometry drawn merged and apart, for which Draw makes both pictures.
 */
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Testing;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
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
        // The window closes at the end of this block. The image calls further down work in main
        // memory and need no window.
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
            int orangeRight = 0, orangeLeft = 0;
            for (var y = 0; y < img.Height; y += 4)
            {
                for (var x = 0; x < img.Width; x += 4)
                {
                    var c = RL.GetImageColor(img, x, y);
                    // Keeps the top five bits of each channel, so near shades count as one: red
                    // 200 and red 207 both give 25. Slight noise on a blank frame therefore does
                    // not pass for many colours.
                    seen.Add((c.R >> 3) | ((c.G >> 3) << 5) | ((c.B >> 3) << 10));
                    if (y is > 240 and < 400 && c.R > 200 && c.G is > 60 and < 140 && c.B < 80)
                    {
                        // The two column ranges mirror each other about the middle of the picture:
                        // 1280 - 920 = 360 and 1280 - 1180 = 100. A flipped frame would move the
                        // marker from one count to the other.
                        orangeRight += x is > 920 and < 1180 ? 1 : 0;
                        orangeLeft += x is > 100 and < 360 ? 1 : 0;
                    }
                }
            }

            Assert.True(seen.Count > 200, $"only {seen.Count} colours: the frame looks blank");
            var sky = RL.GetImageColor(img, 640, 150);
            Assert.True(sky.B > sky.R, $"sky colour {sky.R},{sky.G},{sky.B} is not blue");

            // The glowing marker stands at world +X: it must show on the right, not mirrored to the left.
            Assert.True(orangeRight > 10 && orangeLeft == 0, $"marker pixels: {orangeRight} on the right, {orangeLeft} on the left");
        }
        finally
        {
            RL.UnloadImage(img);
            // In `finally`, so a failed check on the picture leaves a copy to look at as well; it
            // overwrites the one from an earlier run.
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "zorvanta-smoke.png"), true);
        }
    }

    [WindowFact]
    public void F12WritesAScreenshotIntoTheDataFolderAndLogsWhere()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        ReferenceScene.Build();
        var pressed = false;
        using (var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360 }))
        {
            EngineLoop.Run(scene.Engine, backend, new LoopOptions
            {
                QuitAfter = 1.0,
                BeforeFrame = e =>
                {
                    // The flag lets the key be pressed only once, which the check for a single
                    // file depends on. Waiting 0.3 s leaves about 0.7 s of the run to write it.
                    if (!pressed && e.Clock.unscaledTime > 0.3)
                    {
                        pressed = true;
                        e.Input.SetKey(KeyCode.F12, true);
                    }
                },
            });
        }

        var shots = Directory.GetFiles(scene.DataPath, "screenshot-*.png");
        Assert.Single(shots);
        // Locked for the search, because a list must not be read while another thread adds a line
        // to it.
        lock (scene.Logged)
        {
            Assert.Contains(scene.Logged, l => l.Item2.Contains(shots[0], StringComparison.Ordinal));
        }
    }

    [WindowFact]
    public void AScreenshotReplacesALinkPlantedAtItsPathAndLeavesTheLinkedFileAlone()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        ReferenceScene.Build();
        // The random part keeps runs that share the temp folder from using the same file.
        var outside = Path.Combine(Path.GetTempPath(), "zorvanta-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        var shot = Path.Combine(scene.DataPath, "shot.png");
        File.CreateSymbolicLink(shot, outside);
        try
        {
            using (var backend = new RaylibBackend(new RaylibOptions { Width = 320, Height = 240, Audio = false }))
            {
                scene.Step();
                Assert.True(backend.TakeScreenshot(shot));
            }

            // Three signs together: the linked file still has its text, the path is no longer a
            // link (LinkTarget is null for an ordinary file), and its first byte is the 0x89 that
            // opens a PNG.
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Null(new FileInfo(shot).LinkTarget);
            Assert.Equal((byte)0x89, File.ReadAllBytes(shot)[0]);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [WindowFact]
    public void MergedStaticGeometryDrawsAsThePiecesDidAndKeepsNoCopyOnceUploaded()
    {
        using var display = TestDisplay.Acquire();
        // One after the other, not side by side: Draw opens and closes its own window, and a
        // process has only one.
        var apart = Draw(merge: false, out _);
        var merged = Draw(merge: true, out var combined);

        Assert.NotEmpty(combined);
        Assert.All(combined, m => Assert.True(m.isUploadedOnly, $"{m.name}: its packed data is freed once on the graphics card"));
        Assert.All(combined, m => Assert.True(m.vertexCount > 0 && m.indexCount > 0, $"{m.name} keeps its counts"));

        // The same picture: a mirrored, inside-out or discoloured merge would change much of it.
        var differ = 0;
        var count = 0;
        for (var y = 0; y < apart.Height; y += 2)
        {
            for (var x = 0; x < apart.Width; x += 2)
            {
                var a = RL.GetImageColor(apart, x, y);
                var b = RL.GetImageColor(merged, x, y);
                // A pixel differs when any one channel is more than 12 steps off, which forgives
                // small rounding differences between the two ways of drawing.
                differ += Math.Abs(a.R - b.R) > 12 || Math.Abs(a.G - b.G) > 12 || Math.Abs(a.B - b.B) > 12 ? 1 : 0;
                count++;
            }
        }

        RL.UnloadImage(apart);
        RL.UnloadImage(merged);
        // Every second pixel of 640x360 gives 320 x 180 = 57600 samples, so fewer than 576 may
        // differ.
        Assert.True(differ < count / 100, $"{differ} of {count} pixels differ between the pieces drawn apart and merged");
    }

    /// <summary>
    /// Renders the reference scene without its UI and returns the screenshot, which the caller must
    /// unload. Ground and props move under one Level object in both modes, so that merging is the
    /// only difference between the pictures.
    /// </summary>
    private static Raylib_cs.Image Draw(bool merge, out List<Mesh> combined)
    {
        using var scene = new HeadlessScene();
        var shot = Path.Combine(scene.DataPath, "merge.png");
        ReferenceScene.Build(withUi: false);
        var level = new GameObject("Level");
        foreach (var t in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (t.name.StartsWith("Prop", StringComparison.Ordinal) || t.name == "Ground")
            {
                // True keeps each piece where it stands in the world while its parent changes.
                t.transform.SetParent(level.transform, true);
                t.isStatic = merge;
            }
        }

        if (merge)
        {
            Assert.True(StaticBatch.Combine(level) > 0);
        }

        using (var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360 }))
        {
            EngineLoop.Run(scene.Engine, backend, new LoopOptions { QuitAfter = 0.6, ScreenshotPath = shot, ScreenshotAt = 0.4 });
        }

        combined = [.. level.GetComponentsInChildren<MeshRenderer>().Where(r => r.isCombined).Select(r => r.mesh!)];
        // The image is loaded before the `using` above disposes the scene, whose data folder holds
        // the file.
        return RL.LoadImage(shot);
    }
}
