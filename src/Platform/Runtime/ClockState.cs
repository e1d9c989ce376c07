namespace Zorvanta.Platform.Runtime;

/// <summary>
/// The scaled clocks at one moment: game time, the physics steps run and what the step accumulator holds. A run
/// that restores them before doing the same frames again sees the same times to the last bit, so timers and
/// anything that reads the clock behave as they did.
/// </summary>
public readonly record struct ClockState(double Time, long FixedSteps, double Accumulator);
