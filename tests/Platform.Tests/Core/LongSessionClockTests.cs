/*
 * Ages the headless clock, then checks that a coroutine wait, an Invoke and a delayed destroy
 * still fall on the right frames. Stamps records times from both the frame and the fixed clock, so
 * a span across the two can be measured. The step counts add up through the test, so changing one
 * shifts each later check.
 */
namespace Zorvanta.Platform.Tests.Core;

/// <summary>Timers and durations hold after any length of play: the clocks past a day, a week and a month.</summary>
public sealed class LongSessionClockTests
{
    /// <summary>
    /// In seconds: none, about five and a half hours, nearly 28 hours, and 30 days. At 30 days
    /// (2,592,000 s) neighbouring float values are 0.25 s apart, far more than a 1/60 s frame, so
    /// timers kept in float would miss their frames.
    /// </summary>
    public static TheoryData<double> Ages => [0, 19_700, 100_000, 30 * 86_400];

    private sealed class Stamps : Behaviour
    {
        /// <summary>
        /// -1 means not yet set, since 0 is a possible time.
        /// </summary>
        public double FirstUpdate = -1;
        public double LastFixed = -1;
        public int FixedSteps;

        public override void Update()
        {
            if (FirstUpdate < 0)
            {
                FirstUpdate = Time.timeAsDouble;
            }
        }

        public override void FixedUpdate()
        {
            LastFixed = Time.timeAsDouble;
            FixedSteps++;
        }
    }

    [Theory]
    [MemberData(nameof(Ages))]
    public void Timers_fire_on_their_frame_and_durations_measure_true_after_a_long_session(double age)
    {
        using var scene = new HeadlessScene();
        scene.AgeClock(age);
        var timer = new GameObject("Timer").AddComponent<TimerProbe>();
        var stamps = timer.gameObject.AddComponent<Stamps>();
        var doomed = new GameObject("Doomed");
        timer.StartCoroutine(timer.WaitThenMark(1f, "scaled"));
        timer.Invoke(nameof(TimerProbe.Ping), 0.5f);
        EngineObject.Destroy(doomed, 2f);
        double start = Time.timeAsDouble;

        // Invoke is due at 0.5 s: 29 frames are 0.483 s and 31 are 0.517 s. The 1 s wait is
        // bracketed by frames 58 and 62, the 2 s destroy by 118 and 121.
        scene.Step(29);
        Assert.Equal(0, timer.Calls);
        scene.Step(2);
        Assert.Equal(1, timer.Calls);

        scene.Step(27);
        Assert.Empty(timer.Marks);
        scene.Step(4);
        Assert.Equal(["scaled"], timer.Marks);

        scene.Step(56);
        Assert.True(doomed.IsAlive(), "a two-second destroy waits two seconds");
        scene.Step(3);
        Assert.False(doomed.IsAlive());

        // 600 frames of 1/60 s from the start: the frame clock, the fixed clock and a span between them agree.
        scene.Step(600 - 121);
        Assert.Equal(600 * (double)(1f / 60f), Time.timeAsDouble - start, 6);
        // 600 frames are 10 s, which is 500 fixed steps of 0.02 s.
        Assert.Equal(500, stamps.FixedSteps);
        Assert.InRange(stamps.LastFixed - stamps.FirstUpdate, 10 - 0.04, 10 + 1e-6);
        // The float clock may differ by one gap between neighbouring floats at its present size;
        // the 1e-6 floor serves small times.
        Assert.Equal(Time.timeAsDouble, Time.time, MathF.Max(1e-6f, MathF.BitIncrement(Time.time) - Time.time));
    }
}
