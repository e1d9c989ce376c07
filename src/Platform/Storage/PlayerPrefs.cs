/*
 * Forwards to the current engine's PrefStore; setters change memory only, and Save writes the
 * file.
 */
namespace Zorvanta.Platform.Storage;

/// <summary>Key-value preferences (int, float, string); a missing key reads as the given default.</summary>
public static class PlayerPrefs
{
    private static PrefStore S => Engine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => S.Set(key, value);

    /// <summary>
    /// A value of another type also gives the default: after SetInt("x", 3), GetFloat("x") returns
    /// 0.
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => S.Set(key, value);

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>
    /// A null would be saved as JSON null, and the next load would reject the whole file.
    /// </summary>
    public static void SetString(string key, string value) => S.Set(key, value ?? "");

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>
    /// A failed write is only logged; the next Save tries again.
    /// </summary>
    public static void Save() => S.Save();
}
