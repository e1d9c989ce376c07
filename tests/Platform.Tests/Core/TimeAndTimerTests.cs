/*
 * Checks the engine's clock and everything that waits on it: fixed steps, coroutines, named
 * invokes and scene loads. Each test drives a HeadlessScene by hand, so time moves only when a
 * step is called and results can be worked out from the seconds passed. TimerProbe supplies the
 * marks and call counts that show when a timer fired. Time scale is changed inside some tests and
 * must hold scaled timers without stopping unscaled time.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class TimeAndTimerTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    private static TimerProbe MakeTimer(string name = "Timer") => new GameObject(name).AddComponent<TimerProbe>();

    [Fact]
    public void FixedStepsFollowScaledTimeAndStopAtScaleZero()
    {
        scene.StepSeconds(1f);
        // At 0.02 per step one second holds 50 steps; the lower bound lets the fixed clock trail
        // by one step through rounding.
        Assert.InRange(Time.fixedTime, 0.98f, 1.0001f);
        Assert.Equal(0.02f, Time.fixedDeltaTime);

        Time.timeScale = 0f;
        var frozen = Time.fixedTime;
        var scaled = Time.time;
        scene.StepSeconds(1f);
        Assert.Equal(frozen, Time.fixedTime);
        Assert.Equal(scaled, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // Unscaled time counted both seconds, the frozen one included.
        Assert.True(Time.unscaledTime > 1.9f);
    }

    [Fact]
    public void SlowFrameRunsABoundedNumberOfPhysicsSteps()
    {
        // Five seconds would need 250 fixed steps. The frame's delta is held to 0.1 instead, which
        // is 5 steps of 0.02, within the allowed 1 to 8.
        scene.Engine.RunFrame(5f);
        Assert.InRange(scene.Engine.FixedStepsLastFrame, 1, 8);
        Assert.Equal(0.1f, Time.deltaTime, 4);
    }

    [Theory]
    [InlineData("coroutine")]
    [InlineData("invoke")]
    public void TimersAreHeldByTimeScaleZeroAndResumeAtOne(string kind)
    {
        var timer = MakeTimer();
        if (kind == "coroutine")
        {
            timer.StartCoroutine(timer.WaitThenMark(1f, "done"));
        }
        else
        {
            timer.Invoke(nameof(TimerProbe.Ping), 1f);
        }

        bool Fired() => kind == "coroutine" ? timer.Marks.Count == 1 : timer.Calls == 1;

        // Scaled time adds up to 0.5, then nothing during the 3 frozen seconds, then 0.4, which
        // makes 0.9 and is short of the 1 second delay. The last 0.2 brings it to 1.1 and the
        // timer fires.
        scene.StepSeconds(0.5f);
        Time.timeScale = 0f;
        scene.StepSeconds(3f);
        Assert.False(Fired(), "time scale 0 holds the timer");

        Time.timeScale = 1f;
        scene.StepSeconds(0.4f);
        Assert.False(Fired());
        scene.StepSeconds(0.2f);
        Assert.True(Fired());
    }

    [Fact]
    public void YieldNullResumesOncePerFrame()
    {
        var timer = MakeTimer();
        // Brings the frame count to 1, which the first mark then shows.
        scene.Step();
        timer.StartCoroutine(timer.FrameByFrame(3));
        // StartCoroutine runs up to the first yield at once, so a mark exists before the next
        // step.
        Assert.Equal(["frame1"], timer.Marks);
        scene.Step();
        Assert.Equal(["frame1", "frame2"], timer.Marks);
        // Five more frames add only frame3, because the loop ends after three marks.
        scene.Step(5);
        Assert.Equal(["frame1", "frame2", "frame3"], timer.Marks);
    }

    [Fact]
    public void DeactivationStopsCoroutinesAndDisablingDropsInvokes()
    {
        var timer = MakeTimer();
        timer.StartCoroutine(timer.WaitThenMark(0.5f, "late"));
        timer.Invoke(nameof(TimerProbe.Ping), 0.5f);
        // Both timers were started before the object was switched off. Switching it on again must
        // not revive them, even after twice their delay.
        timer.gameObject.SetActive(false);
        timer.gameObject.SetActive(true);
        scene.StepSeconds(1f);
        Assert.Empty(timer.Marks);
        Assert.Equal(0, timer.Calls);

        timer.Invoke(nameof(TimerProbe.Ping), 0.5f);
        // Here only the component is toggled, which is enough to drop a pending invoke.
        timer.enabled = false;
        timer.enabled = true;
        scene.StepSeconds(1f);
        Assert.Equal(0, timer.Calls);
        Assert.False(timer.IsInvoking(nameof(TimerProbe.Ping)));
    }

    [Fact]
    public void InvokeRepeatingAndCancel()
    {
        var timer = MakeTimer();
        timer.InvokeRepeating(nameof(TimerProbe.Ping), 0.1f, 0.25f);
        scene.StepSeconds(1.05f);
        // Calls fall at 0.1, 0.35, 0.6 and 0.85; the next would be at 1.1, just after the 1.05
        // seconds stepped.
        Assert.Equal(4, timer.Calls);
        timer.CancelInvoke(nameof(TimerProbe.Ping));
        scene.StepSeconds(1f);
        Assert.Equal(4, timer.Calls);
    }

    [Fact]
    public void UnknownInvokeNameIsLoggedNotThrown()
    {
        // No step follows, so the error must be logged by Invoke itself and not when the delay
        // runs out.
        MakeTimer().Invoke("NoSuchMethod", 0.1f);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void PersistentCoroutineSurvivesAReplacingLoad()
    {
        SceneManager.Register(0, "First", () => new GameObject("Scenery").AddComponent<Counter>());
        SceneManager.Register(1, "Second", () => _ = new GameObject("Other"));
        SceneManager.LoadScene(0);
        scene.Step();

        var keeper = MakeTimer("Keeper");
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        var scenery = EngineObject.FindObjectOfType<Counter>()!;
        // Started before the load so that its one second wait spans the change of scene.
        keeper.StartCoroutine(keeper.WaitThenMark(1f, "after load"));

        var op = SceneManager.LoadSceneAsync(1);
        var progress = new List<float>();
        // Stepping is what advances the load, and progress is noted after each frame.
        while (!op.isDone)
        {
            scene.Step();
            progress.Add(op.progress);
        }

        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 3, "an asynchronous load spans several frames");
        // Comparing the list with its sorted copy proves that progress never goes backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.False(scenery.IsAlive(), "the old scene's objects are gone");
        Assert.True(keeper.IsAlive(), "persistent objects stay");
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("Other"));

        // Together with the frames spent loading this passes the one second wait, and the single
        // mark shows the coroutine neither stopped nor restarted.
        scene.StepSeconds(1f);
        Assert.Equal(["after load"], keeper.Marks);
    }

    [Fact]
    public void LoadingAnUnknownSceneIsLoggedAndChangesNothing()
    {
        var op = SceneManager.LoadSceneAsync(7);
        scene.Step(5);
        // The operation for an unknown index is still not done after five frames, so isDone cannot
        // be used to detect this failure.
        Assert.False(op.isDone);
        Assert.Contains(scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("build index 7"));
    }
}
