namespace Zorvanta.Platform.Runtime;

/// <summary>
/// The engine's time state; read through <see cref="Time"/>. The clocks are kept as doubles and the fixed clock as a
/// count of steps, so a duration stays exact over any session: a float sum loses a frame's length past a few hours.
/// </summary>
internal sealed class Clock
{
    public const float FixedStep = 0.02f;

    // What one fixed step adds to the fixed clock and takes from the accumulator, in the clocks' own precision.
    public const double FixedStepSeconds = 0.02;

    public const float MaximumDeltaTime = 0.1f;
    public const int MaximumFixedSteps = 8;

    public float timeScale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public long fixedSteps;
    public int frameCount;
    public bool inFixedTimeStep;
    public double accumulator;
    public double realtime;

    /// <summary>Scaled seconds of physics steps run: the count times the step, so no sum drifts.</summary>
    public double fixedTime => fixedSteps * FixedStepSeconds;

    public void BeginFrame(float unscaledDt)
    {
        unscaledDt = Math.Max(0f, unscaledDt);
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        realtime += unscaledDt;
        // The cap comes before the scale: a 0.5 s frame at timeScale 2 gives deltaTime 0.2, while
        // the unscaled fields take the full 0.5.
        deltaTime = Math.Min(unscaledDt, MaximumDeltaTime) * timeScale;
        time += deltaTime;
        frameCount++;
    }

    /// <summary>Moves every clock on by <paramref name="seconds"/> at once, as a session that long would have (tests of long sessions).</summary>
    public void Skip(double seconds)
    {
        time += seconds;
        unscaledTime += seconds;
        realtime += seconds;
        fixedSteps += (long)Math.Round(seconds / FixedStepSeconds);
    }
}
