using System.Text.Json;

namespace Zorvanta.Racing;

/// <summary>
/// One level's entry in records.json: <c>"N": {"seconds": 52.25, "medal": "silver"}</c>, one line per level: the best
/// time and the best medal won (an entry without a medal reads as none). Fields this build does not
/// know are kept as they were written and written back, so a newer build's additions survive an older one.
/// A new field is a property here, read in <see cref="Read"/> and written in <see cref="Write"/>.
/// </summary>
public sealed record LevelRecord(float Seconds)
{
    private static readonly IReadOnlyDictionary<string, string> NoOthers = System.Collections.ObjectModel.ReadOnlyDictionary<string, string>.Empty;

    /// <summary>The best medal won on the level; none until a finish earns one.</summary>
    public Medal Medal { get; init; }

    /// <summary>The entry's other fields, by name, as raw JSON.</summary>
    public IReadOnlyDictionary<string, string> Others { get; init; } = NoOthers;

    /// <summary>A finishing time worth keeping: a number of seconds above zero.</summary>
    public static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds > 0f;

    /// <summary>An entry as written, or an older file's bare number of seconds; null when it holds no time.</summary>
    public static LevelRecord? Read(JsonElement entry)
    {
        if (entry.ValueKind == JsonValueKind.Number)
        {
            return entry.TryGetSingle(out float bare) && IsTime(bare) ? new LevelRecord(bare) : null;
        }

        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        float? seconds = null;
        Medal medal = Medal.None;
        Dictionary<string, string>? others = null;
        foreach (JsonProperty field in entry.EnumerateObject())
        {
            if (field.NameEquals("seconds"))
            {
                seconds = field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetSingle(out float s) && IsTime(s) ? s : null;
                if (seconds is null)
                {
                    return null;
                }
            }
            else if (field.NameEquals("medal"))
            {
                // A medal that does not read costs only itself: the time stands, and the next finish writes a good one.
                Medal? read = field.Value.ValueKind == JsonValueKind.String ? MedalTargets.Parse(field.Value.GetString()) : null;
                if (read is null)
                {
                    Log.Warning($"records.json: a medal {field.Value.GetRawText()} is no medal; it counts as none");
                }

                medal = read ?? Medal.None;
            }
            else
            {
                (others ??= new Dictionary<string, string>(StringComparer.Ordinal))[field.Name] = field.Value.GetRawText();
            }
        }

        return seconds is { } time ? new LevelRecord(time) { Medal = medal, Others = others ?? NoOthers } : null;
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("seconds", Seconds);
        if (Medal != Medal.None)
        {
            json.WriteString("medal", MedalTargets.Name(Medal));
        }
        foreach ((string name, string raw) in Others)
        {
            json.WritePropertyName(name);
            json.WriteRawValue(raw, skipInputValidation: false);
        }

        json.WriteEndObject();
    }
}
