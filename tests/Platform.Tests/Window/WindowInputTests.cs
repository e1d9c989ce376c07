using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class WindowInputTests
{
    [InputDriveFact]
    public void ARealClickReachesTheButtonUnderItAndTypedKeysReachTheFocusedField()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var clicks = new List<string>();

        // A button in the lower-left quarter (y up) and an input field in the upper-right one.
        var button = new GameObject("Low Button");
        button.transform.SetParent(canvas.transform, false);
        var img = button.AddComponent<Image>();
        img.rectTransform.Place(Vector2.Zero, new Vector2(320, 180), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        button.AddComponent<Button>().onClick.AddListener(() => clicks.Add("low"));

        var fieldGo = new GameObject("Field");
        fieldGo.transform.SetParent(canvas.transform, false);
        fieldGo.AddComponent<Image>().rectTransform.Place(Vector2.Zero, new Vector2(960, 540), new Vector2(300, 60), new Vector2(0.5f, 0.5f));
        var field = fieldGo.AddComponent<InputField>();
        var label = new GameObject("Text");
        label.transform.SetParent(fieldGo.transform, false);
        field.textComponent = label.AddComponent<Text>();
        field.textComponent.rectTransform.Stretch();

        using var backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720, Audio = false });
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                backend.Poll(scene.Engine);
                scene.Engine.RunFrame(backend.FrameDelta());
                backend.Render(scene.Engine);
            }
        }

        // A click held over a few frames, as a hand does (the window sees button states once per frame).
        void Click()
        {
            Assert.True(TestDisplay.Run("xdotool", "mousedown", "1"));
            Frames(3);
            Assert.True(TestDisplay.Run("xdotool", "mouseup", "1"));
            Frames(3);
        }

        Frames(10);
        var id = FindWindow();

        // Window coordinates have y down: the lower-left button is at y = 720 - 180.
        Assert.True(TestDisplay.Run("xdotool", "mousemove", "--window", id, "320", "540"));
        Frames(5);
        Click();
        Assert.Equal(["low"], clicks);

        Assert.True(TestDisplay.Run("xdotool", "mousemove", "--window", id, "960", "180"));
        Frames(3);
        Click();
        Assert.True(field.isFocused, "clicking the field focuses it");
        Assert.True(TestDisplay.Run("xdotool", "type", "--delay", "30", "Zed"));
        Frames(5);
        Assert.True(TestDisplay.Run("xdotool", "key", "BackSpace"));
        Frames(5);
        Assert.Equal("Ze", field.text);
    }

    private static string FindWindow()
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "search", "--name", "Zorvanta" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var p = System.Diagnostics.Process.Start(start)!;
        var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        p.WaitForExit();
        Assert.False(string.IsNullOrEmpty(id), "the window is found on the display");
        return id!;
    }
}
