using System.Runtime.InteropServices;

namespace Zorvanta.Languages;

/// <summary>
/// The language the system speaks to its user, as a two-letter code ("de"), or null when it says none. The game
/// runs without the system's culture data, so this reads what the system itself offers: on Windows the user's
/// interface language, elsewhere the locale variables in the order the C library honours them.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static string? Detect()
    {
        if (OperatingSystem.IsWindows())
        {
            return FromWindowsLanguageId(GetUserDefaultUILanguage());
        }

        return FromEnvironment(Environment.GetEnvironmentVariable);
    }

    /// <summary>
    /// The first locale variable that is set names the language: "de_DE.UTF-8" is "de"; LANGUAGE may list several
    /// ("fr:en"), the first counts. "C" and "POSIX" say no language.
    /// </summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            var end = first.IndexOfAny(['_', '-', '.', '@']);
            var code = (end < 0 ? first : first[..end]).ToLowerInvariant();
            return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : null;
        }

        return null;
    }

    /// <summary>A Windows language id's primary language (its low ten bits) as a code, for the languages the game speaks.</summary>
    public static string? FromWindowsLanguageId(int languageId) => (languageId & 0x3FF) switch
    {
        0x09 => "en",
        0x07 => "de",
        0x0A => "es",
        0x0C => "fr",
        _ => null,
    };

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern ushort GetUserDefaultUILanguage();
}
