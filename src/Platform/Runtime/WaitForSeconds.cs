namespace Zorvanta.Platform.Runtime;

/// <summary>Waits a number of scaled seconds: a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
