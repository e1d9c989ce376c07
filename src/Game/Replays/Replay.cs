using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Replays;

/// <summary>
/// One race, recorded so that it plays again through the same simulation bit for bit: what the race was set up with,
/// the scaled clocks when its level was built, the length of every frame that moved the game on from then, the
/// player's control value at every physics step, the few things a player did outside the car (pressing Start,
/// opening the garage over the race, a boost refill), how it ended (with the pose hash at that moment), and the
/// player's car pose ten times a second from GO for the ghost and the timeline.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    public required RaceSetup Setup { get; init; }

    public required ClockState Clock { get; init; }

    /// <summary>The scaled length of each frame, in order, from the one after the level was built.</summary>
    public required float[] Frames { get; init; }

    /// <summary>The player's control value at each physics step, in order.</summary>
    public required DriveControl[] Controls { get; init; }

    public required ReplayEvent[] Events { get; init; }

    public required RaceOutcome Outcome { get; init; }

    /// <summary>The race's time from GO to its end, as its log line gave it.</summary>
    public required float Seconds { get; init; }

    /// <summary>The pose hash of every body at the race's end.</summary>
    public required ulong PoseHash { get; init; }

    /// <summary>The frame in which the race ended, and the frame in which it started (GO).</summary>
    public required int EndFrame { get; init; }

    public required int GoFrame { get; init; }

    /// <summary>The player's car from GO, for the ghost of a best run.</summary>
    public required GhostRun Track { get; init; }

    public int Level => Setup.Level;

    /// <summary>"finished" or "failed", as the log lines say.</summary>
    public string OutcomeWord => Outcome == RaceOutcome.Finished ? "finished" : "failed";
}

/// <summary>How a recorded race ended.</summary>
public enum RaceOutcome : byte
{
    Finished = 1,
    Failed = 2,
}

/// <summary>What the player did in a frame outside the car's own controls.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>The main menu's Start: the countdown begins.</summary>
    Start = 1,

    /// <summary>The garage opened over the standing race and hid the racers.</summary>
    HideRacers = 2,

    /// <summary>The garage closed and showed them again.</summary>
    ShowRacers = 3,

    /// <summary>A rewarded video refilled the boost charges.</summary>
    BoostRefill = 4,

    /// <summary>The sweep over the grid before the countdown was skipped.</summary>
    SkipSweep = 5,
}

/// <summary>An event and the recorded frame it happened in.</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind);
