namespace Zorvanta.Platform.Runtime;

/// <summary>Frame and game time. Scaled values stop when <see cref="timeScale"/> is 0.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;

    /// <summary>Scaled seconds since the last frame; inside a physics step, the fixed step.</summary>
    public static float deltaTime => C.inFixedTimeStep ? C.timeScale > 0f ? Clock.FixedStep : 0f : C.deltaTime;

    public static float unscaledDeltaTime => C.unscaledDeltaTime;

    public static float fixedDeltaTime => Clock.FixedStep;

    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = Math.Max(0f, value);
    }

    /// <summary>
    /// Scaled seconds since the start (the fixed clock inside a physics step), as a float for the components that
    /// read it; past a few hours a float no longer holds a frame, so durations are measured with <see cref="timeAsDouble"/>.
    /// </summary>
    public static float time => (float)timeAsDouble;

    public static float unscaledTime => (float)C.unscaledTime;

    public static float fixedTime => (float)C.fixedTime;

    /// <summary>The exact <see cref="time"/>: what the game's own clocks (race, timers, records, ghosts) measure with.</summary>
    public static double timeAsDouble => C.inFixedTimeStep ? C.fixedTime : C.time;

    /// <summary>The exact <see cref="unscaledTime"/>.</summary>
    public static double unscaledTimeAsDouble => C.unscaledTime;

    /// <summary>The exact <see cref="fixedTime"/>: the physics steps run, times the step.</summary>
    public static double fixedTimeAsDouble => C.fixedTime;

    public static int frameCount => C.frameCount;

    public static float realtimeSinceStartup => (float)C.realtime;

    public static double realtimeSinceStartupAsDouble => C.realtime;

    public static bool inFixedTimeStep => C.inFixedTimeStep;
}
