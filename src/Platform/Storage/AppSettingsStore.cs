using System.Text.Json;

namespace Zorvanta.Platform.Storage;

/// <summary>settings.json in the data folder: a flat object of values the game reads by key.</summary>
internal sealed class AppSettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>A settings file is a few kilobytes; anything past this is not one.</summary>
    public const long MaxFileBytes = 1 << 20;

    public readonly Dictionary<string, JsonElement> Values = new(StringComparer.Ordinal);

    /// <summary>Keys whose value did not read as the kind asked for, already reported once.</summary>
    public readonly HashSet<string> Misread = new(StringComparer.Ordinal);

    public string FilePath { get; private init; } = "";

    public static AppSettingsStore Load(string path)
    {
        var store = new AppSettingsStore { FilePath = path };
        if (!File.Exists(path))
        {
            return store;
        }

        string? problem;
        try
        {
            if (BoundedFile.TryReadText(path, MaxFileBytes, out problem) is { } text && Parse(text, store.Values, out problem))
            {
                return store;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left where it is: it may be fine and only unreachable now.
            Log.Warning($"Settings file '{path}' could not be opened; defaults are used: {ex.Message}");
            return store;
        }

        store.Values.Clear();
        var kept = KeepAside.Move(path, out var moveProblem);
        Log.Warning($"Settings file '{path}' could not be read; defaults are used: {problem} ({(kept is not null ? $"kept as {kept}" : $"not kept aside: {moveProblem}")})");
        return store;
    }

    /// <summary>Reads the whole object or nothing; every name and text value must be text (a lone surrogate is not).</summary>
    internal static bool Parse(string text, Dictionary<string, JsonElement> into, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    _ = p.Value.GetString();
                }

                into[p.Name] = p.Value.Clone();
            }

            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            into.Clear();
            problem = ex.Message;
            return false;
        }
    }
}
