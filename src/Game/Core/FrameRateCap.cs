namespace Zorvanta.Core;

/// <summary>
/// Who sets the window's frame cap (<see cref="Application.targetFrameRate"/>, 0 for none): the player's setting, unless
/// the command line fixed it for this run (<c>--max-fps</c>), which a setting then leaves alone.
/// </summary>
public static class FrameRateCap
{
    private static readonly EngineLocal<int?> RunCap = new();

    /// <summary>The cap the command line fixed for this run; null when the settings decide.</summary>
    public static int? ForRun => RunCap.Value;

    /// <summary>Fixes the cap for this run (0 for none); later settings do not change it.</summary>
    public static void FixForRun(int fps)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fps);
        RunCap.Value = fps;
        Application.targetFrameRate = fps;
    }

    /// <summary>The player's setting (0 for none) takes effect, unless this run's cap was fixed.</summary>
    public static void ApplySetting(int fps)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fps);
        if (RunCap.Value is null)
        {
            Application.targetFrameRate = fps;
        }
    }
}
