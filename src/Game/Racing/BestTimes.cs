using System.Globalization;
using System.Text.Json;

namespace Zorvanta.Racing;

/// <summary>
/// Each level's best finishing time, kept in records.json in the data folder: written whole and atomically,
/// read defensively (a missing, oversized or unreadable file is no records, with a log line, never a crash).
/// </summary>
public static class BestTimes
{
    public const string FileName = "records.json";

    private const long MaxBytes = 256 * 1024;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The best finishing seconds of every level driven to the end, by level index.</summary>
    public static SortedDictionary<int, float> ReadAll()
    {
        var times = new SortedDictionary<int, float>();
        string path = FilePath;
        string? text = BoundedFile.TryReadText(path, MaxBytes, out string? problem);
        if (text is null)
        {
            if (File.Exists(path))
            {
                Log.Warning($"best times not read from {path}: {problem}");
            }

            return times;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("bestTimes", out JsonElement best)
                || best.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"best times not read from {path}: no \"bestTimes\" object");
                return times;
            }

            // Entries that do not make sense are skipped one by one, so one bad line costs only itself.
            foreach (JsonProperty p in best.EnumerateObject())
            {
                if (int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                    && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float s) && IsTime(s))
                {
                    times[level] = s;
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"best times not read from {path}: {e.Message}");
        }

        return times;
    }

    public static float? Best(int level) => ReadAll().TryGetValue(level, out float s) ? s : null;

    /// <summary>Keeps <paramref name="seconds"/> as the level's best when it beats the stored one; true when it did.</summary>
    public static bool Record(int level, float seconds)
    {
        if (!IsTime(seconds) || level < 0)
        {
            return false;
        }

        SortedDictionary<int, float> times = ReadAll();
        if (times.TryGetValue(level, out float old) && old <= seconds)
        {
            return false;
        }

        times[level] = seconds;
        Write(times);
        return true;
    }

    private static bool IsTime(float s) => float.IsFinite(s) && s > 0f;

    private static void Write(SortedDictionary<int, float> times)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("bestTimes");
            foreach ((int level, float s) in times)
            {
                json.WriteNumber(level.ToString(CultureInfo.InvariantCulture), s);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"best times not written to {FilePath}: {e.Message}");
        }
    }
}
