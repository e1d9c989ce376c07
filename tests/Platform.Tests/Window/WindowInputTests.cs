/*
 * Sends real mouse and keyboard events to an open window through xdotool and checks that they
 * reach the button or field they are meant for. The tests build their UI in a headless scene, open
 * the backend and run frames by hand: Poll takes in the events, RunFrame acts on them, Render
 * draws. Events arrive in their own time, so waiting means running more frames, with a limit based
 * on EventTimeout. FindWindow has to give the window's id before the pointer can be placed inside
 * it.
 */
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class WindowInputTests
{
    [InputDriveFact]
    public void ARealClickReachesTheButtonUnderItAndTypedKeysReachTheFocusedField()
    {
        // Disposal runs in reverse order of declaration: the window closes first, then the scene
        // goes, and the display last.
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

        // At this size the positions given to Place are window pixels too, which the xdotool
        // coordinates below rely on.
        using var backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720, Audio = false });
        InputState input = scene.Engine.Input;

        // The display delivers events when it gets to them: run frames until the window has seen what was sent.
        void FramesUntil(Func<bool> seen, string what)
        {
            // A new clock for each call, so a slow wait takes no time from the next one.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!seen())
            {
                // Checked before each frame, so an event that never comes ends the test with its
                // name in the message.
                Assert.True(clock.Elapsed < EventTimeout, $"no {what} within {EventTimeout.TotalSeconds:0} s");
                backend.Poll(scene.Engine);
                scene.Engine.RunFrame(backend.FrameDelta());
                backend.Render(scene.Engine);
            }
        }

        // A press the window sees held, then released, as a hand does.
        void Click()
        {
            Assert.True(TestDisplay.Run("xdotool", "mousedown", "1"));
            // The release is sent only after a frame has seen the press, so the two cannot fall
            // into the same frame.
            FramesUntil(() => input.PointerHeld, "press");
            Assert.True(TestDisplay.Run("xdotool", "mouseup", "1"));
            FramesUntil(() => !input.PointerHeld, "release");
        }

        string? id = null;
        FramesUntil(() => (id = FindWindow()) is not null, "window on the display");

        // Window coordinates have y down: the lower-left button is at y = 720 - 180; the engine's pointer has y up.
        Assert.True(TestDisplay.Run("xdotool", "mousemove", "--window", id!, "320", "540"));
        FramesUntil(() => Vector2.Distance(input.PointerPosition, new Vector2(320, 180)) < 2, "pointer over the button");
        Click();
        // No wait is needed: FramesUntil tests its condition after a whole frame, so the frame
        // that saw the release has already run the listener.
        Assert.Equal(["low"], clicks);

        // 180 down from the top is 720 - 180 = 540 up from the bottom, the height at which the
        // field was placed.
        Assert.True(TestDisplay.Run("xdotool", "mousemove", "--window", id!, "960", "180"));
        FramesUntil(() => Vector2.Distance(input.PointerPosition, new Vector2(960, 540)) < 2, "pointer over the field");
        Click();
        Assert.True(field.isFocused, "clicking the field focuses it");
        Assert.True(TestDisplay.Run("xdotool", "type", "--delay", "30", "Zed"));
        FramesUntil(() => field.text == "Zed", "typed text");
        Assert.True(TestDisplay.Run("xdotool", "key", "BackSpace"));
        FramesUntil(() => field.text == "Ze", "backspace");
    }

    [InputDriveFact]
    public void ClicksShorterThanAFrameAtALowFrameRateStillReachTheButton()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var clicks = 0;
        var button = new GameObject("Big Button");
        button.transform.SetParent(canvas.transform, false);
        button.AddComponent<Image>().rectTransform.Place(Vector2.Zero, new Vector2(640, 360), new Vector2(600, 400), new Vector2(0.5f, 0.5f));
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        using var backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720, Audio = false });

        // Five frames a second: each 30 ms click starts and ends well inside one frame.
        Application.targetFrameRate = 5;
        void Frame()
        {
            backend.Poll(scene.Engine);
            scene.Engine.RunFrame(backend.FrameDelta());
            backend.Render(scene.Engine);
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        string? id = null;
        while ((id = FindWindow()) is null)
        {
            Assert.True(clock.Elapsed < EventTimeout, "no window on the display");
            Frame();
        }

        // The middle of the window is 360 from the top and from the bottom alike, so y needs no
        // flip here.
        Assert.True(TestDisplay.Run("xdotool", "mousemove", "--window", id, "640", "360"));
        while (Vector2.Distance(scene.Engine.Input.PointerPosition, new Vector2(640, 360)) >= 2)
        {
            // The clock has run since before the search for the window, so this limit of 20 s
            // covers both waits together.
            Assert.True(clock.Elapsed < EventTimeout * 2, "the pointer never reached the button");
            Frame();
        }

        const int Sent = 12;
        // One xdotool run per press and per release, so each reaches the display when it is sent.
        var start = new System.Diagnostics.ProcessStartInfo("bash") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // The 0.3 s pause is longer than a 0.2 s frame, which keeps two clicks from falling into
        // one frame and counting as one.
        start.ArgumentList.Add($"for i in $(seq {Sent}); do xdotool mousedown 1; sleep 0.03; xdotool mouseup 1; sleep 0.3; done");

        // Names the display this process uses, so that the clicks go to the one that holds the
        // window.
        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using (var clicker = System.Diagnostics.Process.Start(start)!)
        {
            // Frames have to run while the clicks are sent; waiting for the process to end first
            // would leave all the clicks to a single poll.
            while (!clicker.HasExited)
            {
                Frame();
            }
        }

        // A second for the last click's release to come through.
        for (var i = 0; i < 6; i++)
        {
            Frame();
        }

        // Read once a frame, most of these were lost; on a busy machine a few may still be.
        Assert.True(clicks >= Sent - 3, $"{clicks} of {Sent} short clicks reached the button");
    }

    [InputDriveFact]
    public void AClickAndAKeyTapWhosePressAndReleaseReachOnePollStillCount()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var clicks = 0;
        var taps = 0;
        var button = new GameObject("Big Button");
        button.transform.SetParent(canvas.transform, false);
        button.AddComponent<Image>().rectTransform.Place(Vector2.Zero, new Vector2(640, 360), new Vector2(600, 400), new Vector2(0.5f, 0.5f));
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        using var backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720, Audio = false });
        Application.targetFrameRate = 30;
        void Frame()
        {
            backend.Poll(scene.Engine);
            scene.Engine.RunFrame(backend.FrameDelta());
            // Read once a frame, straight after the engine has run it: GetKeyDown reports the
            // press of this frame, so a tap adds one to the count.
            taps += scene.Engine.Input.GetKeyDown(KeyCode.Space) ? 1 : 0;
            backend.Render(scene.Engine);
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        string? id;
        while ((id = FindWindow()) is null)
        {
            Assert.True(clock.Elapsed < EventTimeout, "no window on the display");
            Frame();
        }

        Assert.True(TestDisplay.Run("xdotool", "mousemove", "--window", id, "640", "360"));
        while (Vector2.Distance(scene.Engine.Input.PointerPosition, new Vector2(640, 360)) >= 2)
        {
            Assert.True(clock.Elapsed < EventTimeout * 2, "the pointer never reached the button");
            Frame();
        }

        // xdotool sends each click's press and release, and each key's, back to back: they reach the window together.
        const int Sent = 8;
        var start = new System.Diagnostics.ProcessStartInfo("bash") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        // At 30 frames a second, 250 ms is about 7 frames, which gives each click and each tap a
        // poll of its own. The semicolon holds the keys back until the clicks are done.
        start.ArgumentList.Add($"xdotool click --repeat {Sent} --delay 250 1; xdotool key --repeat {Sent} --delay 250 space");
        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using (var sender = System.Diagnostics.Process.Start(start)!)
        {
            while (!sender.HasExited)
            {
                Frame();
            }
        }

        // Ten frames, about a third of a second, let the last events come through after the sender
        // has ended.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        // The count is exact, with no allowance for loss: fewer than 8 means a press and release
        // in one poll cancelled out, more means one was counted twice.
        Assert.Equal(Sent, clicks);
        Assert.Equal(Sent, taps);
    }

    /// <summary>
    /// The limit for one FramesUntil wait; the tests that time two waits on one clock double it for
    /// the second.
    /// </summary>
    private static readonly TimeSpan EventTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Returns the last id xdotool prints for windows whose name matches, or null while there is
    /// none, so callers can run frames and ask again until the window appears.
    /// </summary>
    private static string? FindWindow()
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "search", "--name", "Zorvanta" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var p = System.Diagnostics.Process.Start(start)!;
        // The output is read to its end before WaitForExit: a child with a full pipe waits for a
        // reader and would never exit.
        var id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        p.WaitForExit();
        return string.IsNullOrEmpty(id) ? null : id;
    }
}
