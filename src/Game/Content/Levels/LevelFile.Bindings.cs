using System.Text.Json;

namespace Zorvanta.Content.Levels;

// What a level binds to its own events: a timed checkpoint run, event zones along the road and a trail
// of signs. Each binding is a list of calls by name (see LevelActions for the names and their arguments).
public sealed partial class LevelFile
{
    /// <summary>An optional timed checkpoint run: gates to reach one after another, each within the time allowed.</summary>
    public CheckpointRunFile? CheckpointRun { get; set; }

    /// <summary>Stretches of road that run their calls when the player's vehicle drives into them.</summary>
    public List<EventZone> Events { get; set; } = [];

    /// <summary>Signs shown one at a time; driving through the one shown shows the next.</summary>
    public List<Place> Signs { get; set; } = [];

    public sealed class CheckpointRunFile
    {
        /// <summary>Seconds allowed to reach the next gate once the first one is collected.</summary>
        public float TimeToCollect { get; set; } = 10;

        /// <summary>The gates, each across the whole road at route distance "at".</summary>
        public List<Gate> Checkpoints { get; set; } = [];

        /// <summary>Calls made each time the last gate is collected.</summary>
        public List<LevelAction> OnComplete { get; set; } = [];

        /// <summary>Calls made when the countdown reaches zero.</summary>
        public List<LevelAction> OnTimeOut { get; set; } = [];
    }

    public sealed class Gate
    {
        public float At { get; set; }
    }

    public sealed class EventZone
    {
        public float At { get; set; }

        public float Length { get; set; } = 4;

        /// <summary>Seconds between driving in and the calls.</summary>
        public float Delay { get; set; }

        /// <summary>Run the calls only the first time.</summary>
        public bool Once { get; set; } = true;

        public List<LevelAction> Actions { get; set; } = [];
    }

    /// <summary>One call: an operation by name and, for the operations that take one, its argument.</summary>
    public sealed class LevelAction
    {
        public string Call { get; set; } = "";

        public JsonElement Arg { get; set; }
    }
}
