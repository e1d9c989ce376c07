namespace Zorvanta.Platform.Rigs;

/// <summary>What a path mover does at the end of its path.</summary>
public enum PathLoopType
{
    /// <summary>Stop at the end; the tween is then complete.</summary>
    None = 0,

    /// <summary>Start over from the beginning (on a closed path: keep going round).</summary>
    Loop = 1,

    /// <summary>Turn around and travel back.</summary>
    PingPong = 2,
}
