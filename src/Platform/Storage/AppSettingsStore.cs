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

        try
        {
            if (BoundedFile.TryReadText(path, MaxFileBytes, out var problem) is not { } text)
            {
                Log.Warning($"Settings file '{path}' could not be read; defaults are used: {problem}");
                return store;
            }

            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file '{path}' is not a JSON object; defaults are used.");
                return store;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                store.Values[p.Name] = p.Value.Clone();
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{path}' could not be read; defaults are used: {ex.Message}");
        }

        return store;
    }
}
