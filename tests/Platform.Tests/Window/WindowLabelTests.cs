/*
 * Checks that a label drawn with several texts in turn ends up pixel for pixel like a new label
 * given only the last one. The test steps and renders each earlier text, takes one screenshot of
 * the changed label, hides it and takes another of a fresh label in the same place. Label builds
 * both with the same settings, and Shot turns a frame into an image that the test must unload.
 */
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Tests.Window;

/// <summary>Labels draw slices of their refilled layout: one whose text changed must look like one that showed it from the start.</summary>
[Collection(RealWindowTests.Name)]
public sealed class WindowLabelTests
{
    // Each row: what the changing labels showed before, longest first, then the text both end on.
    [WindowTheory]
    [InlineData("212 KM/H|1:07.3", "88")]
    [InlineData("<b>LEVEL</b> <color=#ffcc00>17</color> of many|x", "<b>LEVEL</b> <color=#ffcc00>7</color>")]
    [InlineData("a long line that wraps over lines in its box|two\nlines", "Wait… → GO!")]
    public void ALabelWhoseTextChangedDrawsAsAFreshOne(string before, string after)
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        Screen.width = 640;
        Screen.height = 360;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var changing = Label(canvas.transform);
        using var backend = new RaylibBackend(new RaylibOptions { Width = 640, Height = 360, TargetFps = 0, Audio = false });
        // Each earlier text gets its own step and render, so its layout is really built and drawn
        // before the next replaces it. Setting the texts without frames between them would test
        // only the last.
        foreach (var text in before.Split('|'))
        {
            changing.text = text;
            scene.Step();
            backend.Render(scene.Engine);
        }

        changing.text = after;
        var changed = Shot(scene, backend, "changed.png");

        // The same place, the same text, on a label that never showed anything else.
        changing.gameObject.SetActive(false);
        // The first label is inactive by now, so only this one can mark the second picture.
        Label(canvas.transform).text = after;
        var fresh = Shot(scene, backend, "fresh.png");
        try
        {
            long ink = 0, differ = 0;
            for (var y = 0; y < 360; y++)
            {
                for (var x = 0; x < 640; x++)
                {
                    var a = RL.GetImageColor(changed, x, y);
                    var b = RL.GetImageColor(fresh, x, y);
                    // Red alone measures the ink: white text and the #ffcc00 digits both have full
                    // red.
                    ink += a.R;
                    differ += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                }
            }

            // Guards against two empty pictures, which would match perfectly. The sum must exceed
            // that of 1000 fully white pixels.
            Assert.True(ink > 255 * 1000, $"the changed label left only {ink / 255} pixels of ink");
            Assert.Equal(0, differ);
        }
        finally
        {
            RL.UnloadImage(changed);
            RL.UnloadImage(fresh);
        }
    }

    /// <summary>
    /// Runs one frame and reads it back through a PNG. Files go to LABEL_SHOT_DIR if it is set,
    /// where they outlive the test; otherwise to the scene's temporary folder, which is deleted
    /// with the scene. The caller owns the returned image.
    /// </summary>
    private static Raylib_cs.Image Shot(HeadlessScene scene, RaylibBackend backend, string name)
    {
        scene.Step();
        backend.Render(scene.Engine);
        var path = Path.Combine(Environment.GetEnvironmentVariable("LABEL_SHOT_DIR") ?? scene.DataPath, name);
        Assert.True(backend.TakeScreenshot(path));
        return RL.LoadImage(path);
    }

    private static Text Label(Transform parent)
    {
        var go = new GameObject("Label");
        go.transform.SetParent(parent, false);
        var t = go.AddComponent<Text>();
        t.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 500), new Vector2(0.5f, 0.5f));
        t.fontSize = 64;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.shadowColor = new Color(0f, 0f, 0f, 0.25f);
        return t;
    }
}
