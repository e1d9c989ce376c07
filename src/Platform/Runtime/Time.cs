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

    public static float time => C.inFixedTimeStep ? C.fixedTime : C.time;

    public static float unscaledTime => C.unscaledTime;

    public static float fixedTime => C.fixedTime;

    public static int frameCount => C.frameCount;

    public static float realtimeSinceStartup => (float)C.realtime;

    public static bool inFixedTimeStep => C.inFixedTimeStep;
}
