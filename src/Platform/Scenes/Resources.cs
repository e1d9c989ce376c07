using System.Text;

namespace Zorvanta.Platform.Scenes;

/// <summary>Templates and data assets by path, such as "Menus/Pause" or "Prefabs/Levels/3".</summary>
public static class Resources
{
    private static Dictionary<string, object> Assets => Engine.Current.Resources.Assets;

    public static void Register(string path, object asset) => Assets[Normalize(path)] = asset;

    /// <summary>The asset at <paramref name="path"/>, or null (with a logged warning) when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (Assets.TryGetValue(Normalize(path), out var asset) && asset is T typed)
        {
            return typed;
        }

        Log.Warning($"Resources.Load: nothing of type {typeof(T).Name} at '{path}'.");
        return null;
    }

    public static bool Exists(string path) => Assets.ContainsKey(Normalize(path));

    /// <summary>Every asset of type T directly or deeper under <paramref name="folder"/>, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var keys = new List<string>();
        foreach (var (key, value) in Assets)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && value is T)
            {
                keys.Add(key);
            }
        }

        keys.Sort(StringComparer.Ordinal);
        var results = new T[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            results[i] = (T)Assets[keys[i]];
        }

        return results;
    }

    /// <summary>Backslashes become slashes, doubled separators one separator, and no separator leads or trails.</summary>
    public static string Normalize(string path)
    {
        var sb = new StringBuilder(path.Length);
        var lastWasSeparator = true;
        foreach (var ch in path)
        {
            var c = ch == '\\' ? '/' : ch;
            if (c == '/')
            {
                if (!lastWasSeparator)
                {
                    sb.Append('/');
                }

                lastWasSeparator = true;
                continue;
            }

            sb.Append(c);
            lastWasSeparator = false;
        }

        if (sb.Length > 0 && sb[^1] == '/')
        {
            sb.Length--;
        }

        return sb.ToString();
    }
}
