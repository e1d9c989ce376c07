using System.Diagnostics;
using System.Globalization;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Core;

/// <summary>
/// The first start in a window measures the machine: once a level stands behind the menu it times a second or
/// so of uncapped frames at the medium level, then, only if that left plenty of room, at the high one
/// (anti-aliasing aside: the window opened without it), and keeps the level whose frames fit the 60 fps budget
/// with room to spare. Medium comes first so that a slow machine never draws the high level's shadows: the
/// graphics driver keeps what it compiled for them as long as the process lives. Runs between frames, like the
/// stats, and allocates nothing per frame.
/// </summary>
public sealed class QualityProbe
{
    /// <summary>Frames drawn after a level change before timing starts: uploads and first-use compiles settle.</summary>
    public const int WarmupFrames = 30;

    /// <summary>Frames timed at each level tried.</summary>
    public const int MeasuredFrames = 45;

    /// <summary>One frame at 60 fps, in milliseconds.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

    private readonly double[] samples = new double[MeasuredFrames];
    private readonly Stopwatch clock = new();
    private Phase phase = Phase.WaitingForLevel;
    private int skip;
    private int count;
    private int cappedFps;
    private double mediumMs;

    private enum Phase
    {
        WaitingForLevel,
        Medium,
        High,
        Done,
    }

    /// <summary>True while a probe is timing frames; the autoplay bot leaves the settings alone until it has finished.</summary>
    public static bool Measuring
    {
        get => MeasuringSlot.Value;
        private set => MeasuringSlot.Value = value;
    }

    private static readonly EngineLocal<bool> MeasuringSlot = new();

    /// <summary>The level chosen; null until the measurement has finished (or the player chose first).</summary>
    public RenderQuality? Chosen { get; private set; }

    /// <summary>
    /// What to keep after timing the medium level: medium when its frames fit the budget with the room a race's
    /// cars, effects and HUD take over the standing level behind the menu, low when they do not, and null (time the
    /// high level next) when they leave the room the high level would need.
    /// </summary>
    public static RenderQuality? AfterMedium(double medianMs) =>
        medianMs <= BudgetMs * 0.55 ? null : medianMs <= BudgetMs * 0.7 ? RenderQuality.Medium : RenderQuality.Low;

    /// <summary>
    /// What to keep after timing the high level (without anti-aliasing): high when its frames leave room for
    /// anti-aliasing (on the software renderer four samples cost some 70 % more a frame), else medium, whose frames
    /// fitted already.
    /// </summary>
    public static RenderQuality AfterHigh(double medianMs) => medianMs <= BudgetMs * 0.45 ? RenderQuality.High : RenderQuality.Medium;

    /// <summary>Called before every frame; the time since the last call is the frame that just ended.</summary>
    public void BeforeFrame(Engine engine)
    {
        var ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        Sample(ms, RaceContext.Current.Level.IsAlive());
    }

    /// <summary>Takes the frame that just ended (<paramref name="ms"/> long); timing starts once a level stands.</summary>
    public void Sample(double ms, bool levelStands)
    {
        switch (phase)
        {
            case Phase.WaitingForLevel:
                if (levelStands)
                {
                    // Frames are timed uncapped, so the figure is the work a frame takes, not the frame cap.
                    cappedFps = Application.targetFrameRate;
                    Application.targetFrameRate = 0;
                    GraphicsQuality.Use(RenderQuality.Medium);
                    Measuring = true;
                    Begin(Phase.Medium);
                }

                break;
            case Phase.High or Phase.Medium:
                if (RenderSettings.quality != (phase == Phase.High ? RenderQuality.High : RenderQuality.Medium))
                {
                    // The player picked a level in the settings meanwhile: that choice stands.
                    Stop();
                    Log.Info($"quality: measurement left off; the settings chose {GraphicsQuality.Label(RenderSettings.quality).ToLowerInvariant()} quality");
                    break;
                }

                if (skip > 0)
                {
                    skip--;
                    break;
                }

                samples[count++] = ms;
                if (count == samples.Length)
                {
                    Measured(Median(samples));
                }

                break;
        }
    }

    private void Begin(Phase next)
    {
        phase = next;
        skip = WarmupFrames;
        count = 0;
    }

    private void Measured(double medianMs)
    {
        if (phase == Phase.Medium)
        {
            mediumMs = medianMs;
            if (AfterMedium(medianMs) is { } pick)
            {
                Finish(pick, $"{Ms(medianMs)} ms a frame at medium");
                return;
            }

            GraphicsQuality.Use(RenderQuality.High);
            Begin(Phase.High);
            return;
        }

        Finish(AfterHigh(medianMs), $"{Ms(mediumMs)} ms a frame at medium, {Ms(medianMs)} ms at high");
    }

    private void Stop()
    {
        phase = Phase.Done;
        Measuring = false;
        Application.targetFrameRate = cappedFps;
    }

    private void Finish(RenderQuality pick, string measured)
    {
        Stop();
        Chosen = pick;
        GraphicsQuality.Choose(pick);
        PlayerPrefs.Save();
        var msaa = QualityPreset.For(pick).msaa ? "; anti-aliasing from the next start" : "";
        Log.Info($"quality: {measured}; drawing at {GraphicsQuality.Label(pick).ToLowerInvariant()} quality{msaa} (settings can change it)");
    }

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The middle value; sorts the buffer in place (it is refilled before the next use).</summary>
    public static double Median(double[] values)
    {
        Array.Sort(values);
        var n = values.Length;
        return n == 0 ? 0 : n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2;
    }
}
