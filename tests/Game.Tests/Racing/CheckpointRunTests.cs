/*
 * Runs a line of checkpoints and its countdown without a car, by calling the gates' trigger
 * handling directly. The nested Run class builds the manager and its gates, steps one frame so the
 * run is reset and ready, and counts the complete and timed out events. Tests then collect gates,
 * step time, and read the state string, the shown text and the manager's time left. A collection
 * acts at once but the text follows on the next frame, so the order of Collect, Step and assertion
 * matters.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Racing;

public class CheckpointRunTests
{
    /// <summary>A run of <paramref name="count"/> checkpoints, each with a flag and a disabled collider, started.</summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Scene has a property initializer, which runs before this body, so the headless scene
        /// already exists when the first object is created.
        /// </summary>
        public Run(int count, float timeToCollect = 10)
        {
            var root = new GameObject("Run");
            Manager = root.AddComponent<CheckpointSystemManager>();
            Manager.timeToCollect = timeToCollect;
            var parent = new GameObject("Gates");
            parent.transform.SetParent(root.transform, false);
            Manager.checkpointsParent = parent.transform;
            for (int i = 0; i < count; i++)
            {
                var gate = new GameObject("Gate " + i);
                gate.transform.SetParent(parent.transform, false);
                var handler = gate.AddComponent<CheckpointHandler>();
                handler.collider = gate.AddComponent<BoxCollider>();
                handler.collider.isTrigger = true;
                // Collider and flag begin switched off, so a gate that later reads 'L' was made
                // live by the manager and not by this setup.
                handler.collider.enabled = false;
                handler.flag = new GameObject("Flag");
                handler.flag.transform.SetParent(gate.transform, false);
                handler.flag.SetActive(false);
                Gates.Add(handler);
            }

            Manager.timetxt = new GameObject("Time").AddComponent<Text>();
            Manager.onComplete.AddListener(() => Completed++);
            Manager.onTimeOut.AddListener(() => TimedOut++);
            // The first frame puts the run into its reset state. Everything the manager needs,
            // including gates, text and listeners, must be attached before it.
            Scene.Step(1);
        }

        public HeadlessScene Scene { get; } = new();

        public CheckpointSystemManager Manager { get; }

        public List<CheckpointHandler> Gates { get; } = [];

        public int Completed { get; private set; }

        public int TimedOut { get; private set; }

        public string Text => Manager.timetxt!.text;

        /// <summary>Per gate: 'L' live (shown, flag and collider on), 'V' visible only, '-' hidden.</summary>
        public string States()
        {
            var s = new char[Gates.Count];
            for (int i = 0; i < Gates.Count; i++)
            {
                CheckpointHandler g = Gates[i];
                // A hidden gate reads '-' whatever its flag and collider say. 'L' needs both
                // switched on, so a gate with just one of them reads 'V'.
                s[i] = !g.gameObject.activeSelf ? '-' : g.flag!.activeSelf && g.collider!.enabled ? 'L' : 'V';
            }

            return new string(s);
        }

        /// <summary>
        /// Skips physics and steps no frame, so the gate need not be touched and TimeLeft can be
        /// compared with the full time exactly.
        /// </summary>
        public void Collect(int gate)
        {
            Gates[gate].OnTriggerHandling();
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void After_a_reset_the_first_is_live_the_second_shows_and_the_full_time_waits()
    {
        using var run = new Run(4);

        Assert.Equal("10.00", run.Text);
        Assert.Equal("LV--", run.States());
        // The countdown begins with the first collection, so waiting at the start costs nothing.
        run.Scene.StepSeconds(3);
        Assert.Equal("10.00", run.Text);
        Assert.False(run.Manager.IsCounting);
    }

    [Fact]
    public void Collecting_moves_the_live_checkpoint_on_and_restarts_the_countdown_at_full_time()
    {
        using var run = new Run(4);
        run.Collect(0);
        Assert.Equal("-LV-", run.States());
        Assert.True(run.Manager.IsCounting);

        run.Scene.StepSeconds(7.5f);
        Assert.Equal(2.5f, run.Manager.TimeLeft, 3);
        Assert.Equal("2.50", run.Text);

        run.Collect(1);
        // No frame has passed since the collection, so the time is exactly 10. After one frame it
        // is about 9.98, which is why only the prefix 9.9 is checked below.
        Assert.Equal(10, run.Manager.TimeLeft);
        Assert.Equal("--LV", run.States());
        run.Scene.Step(1);
        Assert.StartsWith("9.9", run.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Running_out_shows_zero_and_waits_for_the_next_collection()
    {
        using var run = new Run(3);
        run.Collect(0);
        // Twelve seconds goes past the ten available: the display stops at zero and does not go
        // negative, and the live gate stays where it was.
        run.Scene.StepSeconds(12);

        Assert.Equal("0.00", run.Text);
        Assert.False(run.Manager.IsCounting);
        Assert.Equal("-LV", run.States());
        Assert.Equal(0, run.Completed);
        Assert.Equal(1, run.TimedOut);

        // The timeout event fires once when zero is reached, not on every frame spent there.
        run.Scene.StepSeconds(2);
        Assert.Equal(1, run.TimedOut);

        // The next collection restarts it.
        run.Collect(1);
        Assert.True(run.Manager.IsCounting);
        Assert.Equal(10, run.Manager.TimeLeft);
        run.Scene.Step(1);
        Assert.StartsWith("9.9", run.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_checkpoint_completes_the_run_at_every_collection_and_stays_live()
    {
        using var run = new Run(3);
        run.Collect(0);
        run.Collect(1);
        Assert.Equal("--L", run.States());
        Assert.Equal(0, run.Completed);

        run.Collect(2);
        Assert.Equal(1, run.Completed);
        // There is no gate after the last one, so it stays live and can be collected again.
        // Listeners on onComplete must therefore cope with more than one call per run.
        Assert.Equal("--L", run.States());
        Assert.True(run.Manager.IsCounting);

        run.Scene.StepSeconds(4);
        run.Collect(2);
        Assert.Equal(2, run.Completed);
        Assert.Equal(10, run.Manager.TimeLeft);

        // And it keeps counting to zero, which a finished run does not count as running out.
        run.Scene.StepSeconds(11);
        Assert.Equal("0.00", run.Text);
        Assert.True(run.Manager.IsComplete);
        Assert.Equal(0, run.TimedOut);

        run.Manager.ResetCheckpointSystem();
        Assert.False(run.Manager.IsComplete);
    }

    /// <summary>
    /// With no gates the run still resets and shows the full time, and a single gate goes live with
    /// nothing to show after it.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "L")]
    [InlineData(2, "LV")]
    public void Short_runs_make_what_they_have_live_and_visible(int count, string states)
    {
        using var run = new Run(count);
        Assert.Equal(states, run.States());
        Assert.Equal("10.00", run.Text);
    }

    [Fact]
    public void A_reset_mid_run_goes_back_to_the_first_checkpoint_and_stops_the_countdown()
    {
        // A time of 6 instead of the default 10 shows that the reset goes back to the manager's
        // own setting.
        using var run = new Run(4, timeToCollect: 6);
        run.Collect(0);
        run.Collect(1);
        run.Scene.StepSeconds(1);

        run.Manager.ResetCheckpointSystem();
        Assert.Equal("LV--", run.States());
        Assert.Equal("6.00", run.Text);
        // The countdown was running before the reset, so an unchanged text after another second
        // shows that it was stopped and not just refilled.
        run.Scene.StepSeconds(1);
        Assert.Equal("6.00", run.Text);
    }

    /// <summary>
    /// The value is rounded, not cut off: 9.999 shows as 10.00 and 123.456 as 123.46. Times over a
    /// minute stay in plain seconds.
    /// </summary>
    [Theory]
    [InlineData(10f, "10.00")]
    [InlineData(2.5f, "2.50")]
    [InlineData(0f, "0.00")]
    [InlineData(0.004f, "0.00")]
    [InlineData(9.999f, "10.00")]
    [InlineData(123.456f, "123.46")]
    public void Time_text_has_exactly_two_decimals(float seconds, string shown)
    {
        Assert.Equal(shown, CheckpointSystemManager.FormatTime(seconds));
    }

    [Fact]
    public void The_shown_time_agrees_with_the_format_on_every_frame_of_a_countdown()
    {
        using var run = new Run(3, timeToCollect: 3.7f);
        run.Collect(0);
        // 3.7 seconds takes about 222 frames, so 240 leaves some slack and still ends the loop if
        // the countdown never stops.
        for (int frame = 0; frame < 240 && run.Manager.IsCounting; frame++)
        {
            run.Scene.Step(1);
            // On the frame where counting ends, the text must read zero whatever fraction TimeLeft
            // holds.
            string expected = run.Manager.IsCounting ? CheckpointSystemManager.FormatTime(run.Manager.TimeLeft) : "0.00";
            Assert.Equal(expected, run.Text);
        }

        Assert.Equal("0.00", run.Text);
    }
}
