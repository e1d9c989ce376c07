using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zorvanta.Racing;

/// <summary>
/// Each level's best finishing time, kept in records.json in the data folder, one line per level (see
/// <see cref="LevelRecord"/>). Written whole and atomically. Read defensively: one entry that does not read costs only
/// itself, even when it breaks the file's JSON; a damaged file is kept aside (as records.json.corrupt) and rewritten
/// with what could be read; a file that cannot be opened at all is left alone and not written over this run. Nothing
/// here throws: a record that cannot be read or written never stops a race's payout.
/// </summary>
public static class BestTimes
{
    public const string FileName = "records.json";

    private const long MaxBytes = 256 * 1024;

    // Set when the file is there but could not be opened: writing would replace times this run never saw.
    private static readonly EngineLocal<bool> HeldSlot = new();

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Every level driven to the end, by level index.</summary>
    public static SortedDictionary<int, LevelRecord> ReadAll()
    {
        try
        {
            return Load();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"best times not read: {e.Message}");
            return [];
        }
    }

    /// <summary>The level's best finishing seconds; null when it has none.</summary>
    public static float? Best(int level) => ReadAll().TryGetValue(level, out LevelRecord? r) ? r.Seconds : null;

    /// <summary>Keeps <paramref name="seconds"/> as the level's best when it beats the stored one; true when it did and the file took it.</summary>
    public static bool Record(int level, float seconds)
    {
        if (!LevelRecord.IsTime(seconds) || level < 0)
        {
            return false;
        }

        bool beaten = false;
        bool kept = Change(level, old =>
        {
            if (old is not null && old.Seconds <= seconds)
            {
                return old;
            }

            beaten = true;
            return old is null ? new LevelRecord(seconds) : old with { Seconds = seconds };
        });
        return beaten && kept;
    }

    /// <summary>
    /// Replaces the level's entry with what <paramref name="change"/> makes of it (null: no entry yet) and writes the
    /// file when it differs. The one way an entry is written; false when the change could not be written.
    /// </summary>
    public static bool Change(int level, Func<LevelRecord?, LevelRecord> change)
    {
        SortedDictionary<int, LevelRecord> all = ReadAll();
        LevelRecord? old = all.GetValueOrDefault(level);
        LevelRecord now = change(old);
        if (now == old)
        {
            return true;
        }

        all[level] = now;
        return Write(all);
    }

    private static SortedDictionary<int, LevelRecord> Load()
    {
        var records = new SortedDictionary<int, LevelRecord>();
        string path = FilePath;
        if (!File.Exists(path))
        {
            return records;
        }

        byte[]? bytes;
        string? problem;
        try
        {
            bytes = BoundedFile.TryRead(path, MaxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!HeldSlot.Value)
            {
                HeldSlot.Value = true;
                Log.Error($"best times in {path} could not be opened ({e.Message}); they are left as they are and new ones are not kept this run");
            }

            return records;
        }

        HeldSlot.Value = false;
        int lost;
        if (bytes is null)
        {
            lost = 1;
        }
        else
        {
            lost = Parse(bytes, records, out problem);
        }

        if (lost > 0)
        {
            string? kept = KeepAside.Move(path, out string? moveProblem);
            Log.Warning(kept is not null
                ? $"best times in {path} did not all read ({problem}); the file is kept as {kept}, and {records.Count} times that did read are kept"
                : $"best times in {path} did not all read ({problem}), and the file could not be kept aside: {moveProblem}");
            if (kept is not null && records.Count > 0)
            {
                _ = Write(records);
            }
        }

        return records;
    }

    /// <summary>Reads what it can into <paramref name="into"/>; the number of entries (or the whole file, as 1) lost.</summary>
    private static int Parse(byte[] bytes, SortedDictionary<int, LevelRecord> into, out string? problem)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("bestTimes", out JsonElement best)
                || best.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"bestTimes\" object";
                return 1;
            }

            int lost = 0;
            foreach (JsonProperty p in best.EnumerateObject())
            {
                if (!TryEntry(p, into))
                {
                    lost++;
                }
            }

            problem = lost > 0 ? $"{lost} entries hold no time" : null;
            return lost;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Broken JSON (a NaN, a cut, a stray byte): each line holds one level, so every other line still reads.
            problem = e.Message;
            return Math.Max(1, Salvage(bytes, into));
        }
    }

    private static bool TryEntry(JsonProperty p, SortedDictionary<int, LevelRecord> into)
    {
        try
        {
            return TryEntry(p.Name, p.Value, into);
        }
        catch (InvalidOperationException)
        {
            // A name with a lone surrogate: not text, so not a level.
            return false;
        }
    }

    private static bool TryEntry(string name, JsonElement value, SortedDictionary<int, LevelRecord> into)
    {
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || LevelRecord.Read(value) is not { } record)
        {
            return false;
        }

        // A level twice (no writer of ours does that) keeps its better time.
        if (!into.TryGetValue(level, out LevelRecord? other) || record.Seconds < other.Seconds)
        {
            into[level] = record;
        }

        return true;
    }

    /// <summary>Reads each line that starts with one whole entry; the number of lines that looked like one and did not read.</summary>
    private static int Salvage(byte[] bytes, SortedDictionary<int, LevelRecord> into)
    {
        int lost = 0;
        foreach (string raw in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith('"'))
            {
                continue;
            }

            if (!TrySalvageLine(Encoding.UTF8.GetBytes("{" + line), into))
            {
                lost++;
            }
        }

        return lost;
    }

    // The line's first name and value, whatever follows them on the line.
    private static bool TrySalvageLine(byte[] text, SortedDictionary<int, LevelRecord> into)
    {
        try
        {
            var reader = new Utf8JsonReader(text);
            if (!reader.Read() || !reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
            {
                return false;
            }

            string name = reader.GetString() ?? "";
            if (!reader.Read())
            {
                return false;
            }

            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            using JsonDocument value = JsonDocument.Parse(text.AsMemory(start, (int)reader.BytesConsumed - start));
            return TryEntry(name, value.RootElement, into);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool Write(SortedDictionary<int, LevelRecord> records)
    {
        if (HeldSlot.Value)
        {
            Log.Debug("best times not written: the file there could not be opened");
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, ToBytes(records));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"best times not written to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The file's bytes: one level to a line, so damage to one line costs only that level.</summary>
    public static byte[] ToBytes(SortedDictionary<int, LevelRecord> records)
    {
        using var buffer = new MemoryStream();
        buffer.Write("{\n  \"bestTimes\": {"u8);
        using var json = new Utf8JsonWriter(buffer);
        bool first = true;
        foreach ((int level, LevelRecord record) in records)
        {
            buffer.Write(first ? "\n    \""u8 : ",\n    \""u8);
            first = false;
            buffer.Write(Encoding.ASCII.GetBytes(level.ToString(CultureInfo.InvariantCulture)));
            buffer.Write("\": "u8);
            record.Write(json);
            json.Flush();
            json.Reset();
        }

        buffer.Write("\n  }\n}\n"u8);
        return buffer.ToArray();
    }
}
