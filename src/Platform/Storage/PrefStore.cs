using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zorvanta.Platform.Storage;

/// <summary>The key-value preferences: one JSON file in the data folder, written on quit and on focus loss.</summary>
internal sealed class PrefStore
{
    public const string FileName = "prefs.json";

    private readonly string path;
    // Sized for every key the game keeps, so storing a new one mid-race (a hint learned) never grows the table.
    private readonly Dictionary<string, object> values = new(128, StringComparer.Ordinal);
    private bool dirty;

    public PrefStore(string path)
    {
        this.path = path;
        Load();
    }

    /// <summary>Ends the name a preferences file that does not read is kept under.</summary>
    public const string CorruptSuffix = Storage.KeepAside.Suffix;

    /// <summary>A preferences file is a few hundred bytes; anything past this is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        string? problem;
        try
        {
            var text = BoundedFile.TryReadText(path, MaxFileBytes, out problem);
            if (text is not null && Parse(text, values, out problem))
            {
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only unreachable now: leave it where it is.
            Log.Warning($"Preferences in '{path}' could not be opened and start empty: {ex.Message}");
            return;
        }

        values.Clear();
        Log.Warning($"Preferences in '{path}' could not be read and start empty: {problem}");
        KeepAside();
    }

    /// <summary>
    /// Reads the whole file or nothing: a duplicate key, a number out of its type's range, a wrong type or bad
    /// JSON rejects it, so a value that could not be written back is never produced.
    /// </summary>
    internal static bool Parse(string text, Dictionary<string, object> into, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (into.ContainsKey(p.Name))
                {
                    problem = $"the key '{p.Name}' is there twice";
                    return false;
                }

                if (!TryReadEntry(p.Value, out var value))
                {
                    problem = $"the key '{p.Name}' holds no readable value";
                    return false;
                }

                into[p.Name] = value;
            }

            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or text holding a lone surrogate, which is no text to hand back.
            problem = ex.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out object value)
    {
        value = 0;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("v", out var v))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = i;
                return true;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue:
                value = (float)d;
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = v.GetString()!;
                return true;
            default:
                return false;
        }
    }

    private void KeepAside()
    {
        var kept = Storage.KeepAside.Move(path, out var problem);
        Log.Warning(kept is not null ? $"unreadable preferences kept as {kept}" : $"unreadable preferences could not be kept aside: {problem}");
    }

    public int GetInt(string key, int fallback) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback) => values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback) => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    // Whole numbers a race sets (boost charges, a hint seen) boxed once per process, so setting one builds nothing.
    private const int SmallIntCount = 256;
    private static readonly object[] SmallInts = Enumerable.Range(0, SmallIntCount).Select(static i => (object)i).ToArray();

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int same && same == value)
        {
            return;
        }

        values[key] = value is >= 0 and < SmallIntCount ? SmallInts[value] : value;
        dirty = true;
    }

    public void Set(string key, object value)
    {
        if (value is float f && !float.IsFinite(f))
        {
            // JSON has no infinity or NaN: such a value could never be saved, so the old one stays.
            Log.Warning($"preference '{key}' refused the value {f}");
            return;
        }

        values[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    public void Save()
    {
        if (!dirty && File.Exists(path))
        {
            return;
        }

        var root = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            root[key] = v switch
            {
                int i => new JsonObject { ["t"] = "i", ["v"] = i },
                float f => new JsonObject { ["t"] = "f", ["v"] = f },
                _ => new JsonObject { ["t"] = "s", ["v"] = (string)v },
            };
        }

        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to '{path}': {ex.Message}");
        }
    }
}
