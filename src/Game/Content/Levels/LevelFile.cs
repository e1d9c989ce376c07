using System.Text.Json.Serialization;

namespace Zorvanta.Content.Levels;

/// <summary>
/// One level as written in its data file (Content/Levels/Data/level-N.json). Places along the
/// track are given as a route distance ("at", the same measure the trackers use) and a lane
/// (sideways offset from the route centre, positive to the right).
/// </summary>
public sealed partial class LevelFile
{
    public string Name { get; set; } = "";

    /// <summary>"Day", "Night", "Autumn" or "Snow".</summary>
    public string CitySceneType { get; set; } = "Day";

    public float LevelTime { get; set; } = 120;

    /// <summary>Name of the level's music clip; empty means none.</summary>
    public string Music { get; set; } = "";

    public int Reward { get; set; }

    /// <summary>Optional medal target times, seconds of race from GO; a level without them awards no medals.</summary>
    public MedalTimes? Medals { get; set; }

    /// <summary>Checkpoint passes that fill the level progress bar.</summary>
    public float LevelValue { get; set; }

    public bool SmoothRoute { get; set; } = true;

    /// <summary>
    /// Metres a second a good run holds here: warning signs stand two seconds of it ahead of each obstacle, and
    /// the level check asks every obstacle to be in sight from that far.
    /// </summary>
    public float TypicalSpeed { get; set; } = 45;

    public float RoadWidth { get; set; } = 12;

    /// <summary>Seed for the scenery around the track (buildings, trees).</summary>
    public int ScenerySeed { get; set; }

    /// <summary>The closed route, waypoint 0 first; each entry is [x, y, z].</summary>
    public List<float[]> Route { get; set; } = [];

    public Place Spawn { get; set; } = new();

    public FinishLine Finish { get; set; } = new();

    public List<Opponent> Opponents { get; set; } = [];

    public List<Checkpoint> Checkpoints { get; set; } = [];

    public List<Ramp> Ramps { get; set; } = [];

    public List<Span> Gaps { get; set; } = [];

    public List<Obstacle> Obstacles { get; set; } = [];

    public List<StatsZone> Stats { get; set; } = [];

    public List<Place> Turns { get; set; } = [];

    public List<PropGroup> Props { get; set; } = [];

    public sealed class MedalTimes
    {
        public float Gold { get; set; }

        public float Silver { get; set; }

        public float Bronze { get; set; }
    }

    public class Place
    {
        public float At { get; set; }

        public float Lane { get; set; }
    }

    public sealed class Span
    {
        public float At { get; set; }

        public float Length { get; set; }
    }

    public sealed class FinishLine
    {
        public float At { get; set; }

        /// <summary>Parking slots behind the line, handed out in order.</summary>
        public int Slots { get; set; } = 4;
    }

    public sealed class Opponent : Place
    {
        /// <summary>Which vehicle look and handling the opponent drives (0..4).</summary>
        public int Vehicle { get; set; }
    }

    public sealed class Checkpoint
    {
        /// <summary>Route waypoint the marker stands on; also where a crashed car is put back.</summary>
        public int Waypoint { get; set; }

        /// <summary>A marker that ranks the racers but never fills the progress bar.</summary>
        public bool AiPoint { get; set; }

        /// <summary>A marker that starts the opponents' catch-up when the player passes it.</summary>
        public bool CompeteAiPoint { get; set; }
    }

    public sealed class Ramp
    {
        public float At { get; set; }

        public float Length { get; set; } = 16;

        public float Height { get; set; } = 3;

        /// <summary>Width of the ramp; 0 means the whole road.</summary>
        public float Width { get; set; }

        public float Lane { get; set; }
    }

    public sealed class Obstacle : Place
    {
        /// <summary>"mine", "spikes", "laser" (trigger volumes) or "barrier", "block", "barrels" (solid).</summary>
        public string Kind { get; set; } = "mine";

        [JsonIgnore]
        public bool IsTrigger => Kind is "mine" or "spikes" or "laser";
    }

    public sealed class StatsZone
    {
        public float At { get; set; }

        public float Length { get; set; } = 20;

        /// <summary>True: the zone gives the car back its own downforce.</summary>
        public bool DefaultDownforce { get; set; }

        public int Downforce { get; set; } = 300;
    }

    public sealed class PropGroup : Place
    {
        /// <summary>"crates", "barrels" or "cones": loose props that fly when hit.</summary>
        public string Kind { get; set; } = "crates";

        public int Count { get; set; } = 3;
    }
}
