using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zorvanta.Platform.Storage;

/// <summary>The key-value preferences: one JSON file in the data folder, written on quit and on focus loss.</summary>
internal sealed class PrefStore
{
    public const string FileName = "prefs.json";

    private readonly string path;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    public PrefStore(string path)
    {
        this.path = path;
        Load();
    }

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root is null)
            {
                return;
            }

            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry["t"] is not JsonValue type || entry["v"] is not JsonValue value)
                {
                    continue;
                }

                switch (type.GetValue<string>())
                {
                    case "i":
                        values[key] = value.GetValue<int>();
                        break;
                    case "f":
                        values[key] = value.GetValue<float>();
                        break;
                    case "s":
                        values[key] = value.GetValue<string>();
                        break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException or FormatException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences in '{path}' could not be read and start empty: {ex.Message}");
        }
    }

    public int GetInt(string key, int fallback) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback) => values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback) => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void Set(string key, object value)
    {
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
