/*
 * Holds the time counters and advances the scaled and unscaled ones in BeginFrame, which leaves
 * fixedTime and accumulator alone.
 */
namespace Zorvanta.Platform.Runtime;

/// <summary>The engine's time state; read through <see cref="Time"/>.</summary>
internal sealed class Clock
{
    public const float FixedStep = 0.02f;
    public const float MaximumDeltaTime = 0.1f;
    public const int MaximumFixedSteps = 8;

    public float timeScale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float time;
    public float unscaledTime;
    public float fixedTime;
    public int frameCount;
    public bool inFixedTimeStep;
    public float accumulator;
    public double realtime;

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
}
