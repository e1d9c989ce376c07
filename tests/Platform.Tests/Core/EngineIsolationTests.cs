/*
 * Checks that engine state belongs to one engine, both when engines follow each other and when two
 * run at once. For the first, Change alters one named piece of state in an engine that is then
 * disposed, and AssertDefault looks for its default in a new one. For the second, two threads each
 * change their own engine and read back only their own values. The last test covers EngineLocal,
 * which holds a separate value for each engine and disposes it with that engine.
 */
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.Core;

/// <summary>What one engine leaves behind is invisible to the next, and engines side by side do not share state.</summary>
public sealed class EngineIsolationTests
{
    /// <summary>
    /// A type of its own, so a measurer left over from the first engine cannot be mistaken for the
    /// shared fixed-width instance that AssertDefault expects.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize * 3f;
    }

    // Each case changes one piece of engine state away from its default and reads it back.
    public static TheoryData<string> Changes() =>
    [
        "screen", "render settings", "debug lines", "master volume", "audio pause", "text metric", "frame rate",
        "camera", "light", "canvas", "scene event", "quit event", "log listener", "time scale",
    ];

    /// <summary>
    /// Each name in Changes needs a case both here and in AssertDefault. A name without one falls
    /// through the switch silently, and its test would pass without checking anything. Event cases
    /// write to the heard list, which outlives the engine, so a handler that survives can be
    /// noticed later.
    /// </summary>
    private static void Change(string what, List<string> heard)
    {
        switch (what)
        {
            case "screen":
                Screen.width = 640;
                Screen.height = 360;
                Screen.fullScreen = true;
                break;
            case "render settings":
                RenderSettings.fog = false;
                RenderSettings.shadows = false;
                RenderSettings.skybox = null;
                RenderSettings.fogEndDistance = 12f;
                break;
            case "debug lines":
                DebugDraw.enabled = true;
                DebugDraw.Line(Vector3.Zero, Vector3.One, Color.white, 100f);
                break;
            case "master volume":
                AudioListener.volume = 0.1f;
                break;
            case "audio pause":
                AudioListener.pause = true;
                break;
            case "text metric":
                TextMetrics.measurer = new WideMeasurer();
                break;
            case "frame rate":
                Application.targetFrameRate = 5;
                break;
            case "camera":
                new GameObject("Cam").AddComponent<Camera>();
                break;
            case "light":
                new GameObject("Sun").AddComponent<Light>();
                break;
            case "canvas":
                new GameObject("Canvas").AddComponent<Canvas>();
                break;
            case "scene event":
                SceneManager.sceneLoaded += s => heard.Add("scene " + s.name);
                break;
            case "quit event":
                Application.quitting += () => heard.Add("quit");
                break;
            case "log listener":
                Log.MessageLogged += (_, m) => heard.Add(m);
                break;
            case "time scale":
                Time.timeScale = 0f;
                break;
        }
    }

    /// <summary>
    /// Runs while the second engine is current. Plain settings are just read, but a leftover event
    /// handler is invisible until its event is raised, so those cases cause the event and then
    /// expect the list to stay empty.
    /// </summary>
    private static void AssertDefault(string what, List<string> heard)
    {
        switch (what)
        {
            case "screen":
                Assert.Equal((1280, 720, false), (Screen.width, Screen.height, Screen.fullScreen));
                break;
            case "render settings":
                Assert.True(RenderSettings.fog && RenderSettings.shadows);
                Assert.NotNull(RenderSettings.skybox);
                Assert.Equal(450f, RenderSettings.fogEndDistance);
                break;
            case "debug lines":
                Assert.False(DebugDraw.enabled);
                // Turned on before the lines are read, so an empty list cannot be put down to
                // drawing being disabled.
                DebugDraw.enabled = true;
                Assert.Empty(DebugDraw.GetLines());
                break;
            case "master volume":
                Assert.Equal(1f, AudioListener.volume);
                break;
            case "audio pause":
                Assert.False(AudioListener.pause);
                break;
            case "text metric":
                Assert.Same(FixedWidthTextMeasurer.Instance, TextMetrics.measurer);
                break;
            case "frame rate":
                Assert.Equal(60, Application.targetFrameRate);
                break;
            case "camera":
                Assert.Null(Camera.main);
                Assert.Equal(0, Camera.allCamerasCount);
                break;
            case "light":
                Assert.Null(Light.sun);
                break;
            case "canvas":
                var canvases = new List<Canvas>();
                Canvas.GetRootCanvases(canvases);
                Assert.Empty(canvases);
                // The first engine's canvas must not leave an event system behind either.
                Assert.Null(EventSystem.current);
                break;
            case "scene event":
                SceneManager.Register(0, "Fresh", () => { });
                SceneManager.LoadScene(0);
                // The load is carried out while stepping, so the engine has to run before silence
                // from the old handler means anything.
                Engine.Current.Step(2);
                Assert.Empty(heard);
                break;
            case "quit event":
                Application.Quit();
                // Quit only asks; the quitting event is raised during the step.
                Engine.Current.Step();
                Assert.Empty(heard);
                break;
            case "log listener":
                Log.Info("only the new engine hears this");
                Assert.Empty(heard);
                break;
            case "time scale":
                Assert.Equal(1f, Time.timeScale);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_new_engine_starts_from_defaults_whatever_the_last_one_changed(string what)
    {
        var heard = new List<string>();
        // The first engine is disposed at the end of this block, before the second is built. The
        // two steps let the change pass through whole frames, so state derived from it is also put
        // to the test.
        using (var first = new HeadlessScene())
        {
            Change(what, heard);
            first.Step(2);
        }

        // Drops what the first engine's own handlers rightly heard while it ran and shut down;
        // only entries made under the second engine count as a leak.
        heard.Clear();
        using var second = new HeadlessScene();
        AssertDefault(what, heard);
    }

    [Fact]
    public async Task Engines_on_two_threads_run_side_by_side_without_seeing_each_other()
    {
        // The first barrier holds both threads until both engines exist, and the second until both
        // have made their changes. Without them one run could finish before the other began, and
        // shared state would go unnoticed.
        using var bothBuilt = new Barrier(2);
        using var bothChanged = new Barrier(2);

        (int Width, float Volume, int Cameras, string Log) Run(int width, float volume, int cameras)
        {
            using var scene = new HeadlessScene();
            bothBuilt.SignalAndWait();
            Screen.width = width;
            AudioListener.volume = volume;
            for (var i = 0; i < cameras; i++)
            {
                new GameObject("Cam" + i).AddComponent<Camera>();
            }

            Log.Info("width " + width);
            bothChanged.SignalAndWait();
            scene.Step(3);
            // Keeps only the test's own lines, since the engine may log others. A shared log would
            // show up as both widths joined by a bar.
            var logged = string.Join("|", scene.Logged.Where(l => l.Message.StartsWith("width", StringComparison.Ordinal)).Select(l => l.Message));
            return (Screen.width, AudioListener.volume, Camera.allCamerasCount, logged);
        }

        // LongRunning asks for a dedicated thread for each run, so the two can block on the
        // barriers without depending on free pool threads.
        var a = Task.Factory.StartNew(() => Run(800, 0.25f, 1), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run(1600, 0.75f, 3), TaskCreationOptions.LongRunning);
        Assert.Equal((800, 0.25f, 1, "width 800"), await a);
        Assert.Equal((1600, 0.75f, 3, "width 1600"), await b);
    }

    private sealed class Resource : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void An_engine_local_value_is_fresh_in_each_engine_and_disposed_with_its_engine()
    {
        var counter = new EngineLocal<int>(7);
        var made = new List<Resource>();
        // The factory records each object it builds, so the list shows both how often it ran and
        // whether its results were disposed.
        var resource = new EngineLocal<Resource>(() =>
        {
            var r = new Resource();
            made.Add(r);
            return r;
        });

        using (new HeadlessScene())
        {
            Assert.Equal(7, counter.Value);
            counter.Value = 9;
            Assert.Equal(9, counter.Value);
            // Two reads must give one object: the factory runs on the first and the result is kept
            // for this engine.
            Assert.Same(resource.Value, resource.Value);
        }

        // Single also proves that the two reads built only one resource.
        Assert.True(Assert.Single(made).Disposed, "the engine disposed what it owned");
        using (new HeadlessScene())
        {
            // The 9 set in the first engine is gone, and the new engine begins again from 7.
            Assert.Equal(7, counter.Value);
            Assert.False(resource.Value.Disposed);
        }

        // One resource for each engine; the second was built by the read just above.
        Assert.Equal(2, made.Count);
    }
}
