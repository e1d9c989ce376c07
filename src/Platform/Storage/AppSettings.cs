using System.Globalization;
using System.Text.Json;

namespace Zorvanta.Platform.Storage;

/// <summary>Values from settings.json (links, ad unit ids, SDK keys). Values are never written to the log.</summary>
public static class AppSettings
{
    private static Dictionary<string, JsonElement> V => Engine.Current.Settings.Values;

    public static string FilePath => Engine.Current.Settings.FilePath;

    public static bool Has(string key) => V.ContainsKey(key);

    public static string Get(string key, string fallback = "")
    {
        if (!V.TryGetValue(key, out var e))
        {
            return fallback;
        }

        return e.ValueKind switch
        {
            JsonValueKind.String => e.GetString() ?? fallback,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
            _ => fallback,
        };
    }

    public static double GetDouble(string key, double fallback)
    {
        if (V.TryGetValue(key, out var e))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d))
            {
                return d;
            }

            if (e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            {
                return d;
            }

            Misread(key, "a number", fallback.ToString(CultureInfo.InvariantCulture));
        }

        return fallback;
    }

    public static bool GetBool(string key, bool fallback)
    {
        if (V.TryGetValue(key, out var e))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return e.GetBoolean();
            }

            if (e.ValueKind == JsonValueKind.String && bool.TryParse(e.GetString(), out var b))
            {
                return b;
            }

            Misread(key, "true or false", fallback ? "true" : "false");
        }

        return fallback;
    }

    // A typo in a value would otherwise pass for the default without a word; the value itself stays out of the log.
    private static void Misread(string key, string wanted, string fallback)
    {
        if (Engine.Current.Settings.Misread.Add(key))
        {
            Log.Warning($"Setting '{key}' in {AppSettingsStore.FileName} is not {wanted}; {fallback} is used instead.");
        }
    }

    /// <summary>Sets a value for this run only (tests, command-line overrides); the file is not changed.</summary>
    public static void Set(string key, string value) => V[key] = JsonSerializer.SerializeToElement(value);

    public static void Set(string key, double value) => V[key] = JsonSerializer.SerializeToElement(value);

    public static void Set(string key, bool value) => V[key] = JsonSerializer.SerializeToElement(value);
}
