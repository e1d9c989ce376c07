using System.Collections.Concurrent;
using Zorvanta.Core;

namespace Zorvanta.Languages;

/// <summary>
/// Every text a player reads, by key, in the language chosen: <c>Texts.Get("menu.start")</c>, or
/// <c>Texts.Format("common.level", n)</c> for a text with {0}-style holes. Numbers, race times and dates are written the
/// language's way by <see cref="Number"/>, <see cref="RaceTime"/>, <see cref="Fixed(double, int)"/> and <see cref="Date"/>.
/// The tables are Content/Languages/&lt;code&gt;.json; a key missing from one language falls back to English, and
/// one missing from English too shows as the key itself (a test keeps every table complete). The language belongs
/// to the running engine and is kept in the preferences (<see cref="PrefKeys.Language"/>).
/// </summary>
public static class Texts
{
    public const string English = "en";

    /// <summary>The languages the game speaks, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<string> Languages = [English, "de", "es", "fr"];

    private static readonly ConcurrentDictionary<string, Lazy<StringTable>> Tables = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> ReportedMissing = new(StringComparer.Ordinal);
    private static readonly EngineLocal<State> Current = new(static () => new State(Table(Stored() ?? English)));

    /// <summary>The code of the language in use ("en", "de", "es", "fr").</summary>
    public static string Language => Current.Value.table.Code;

    /// <summary>The table in use, for its formats.</summary>
    public static StringTable Table() => Current.Value.table;

    /// <summary>Rises at every change of language, so a text made earlier can tell it is stale.</summary>
    public static int Version => Current.Value.version;

    /// <summary>True for a code the game has a table for.</summary>
    public static bool Speaks([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? code) => code is not null && Languages.Contains(code);

    /// <summary>Where <see cref="Language"/> stands in <see cref="Languages"/>.</summary>
    public static int LanguageIndex => Math.Max(0, IndexOf(Language));

    private static int IndexOf(string code)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == code)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when the tables hold <paramref name="key"/>.</summary>
    public static bool Has(string key) => Table(English).Entries.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in the language in use.</summary>
    public static string Get(string key) => Lookup(Current.Value.table, key);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/> (a language's own name in the language list, say).</summary>
    public static string Get(string key, string language) => Lookup(Table(language), key);

    /// <summary>The text of <paramref name="key"/> with its {0} hole filled, numbers written the language's way.</summary>
    public static string Format(string key, object? arg0) => string.Format(Current.Value.table.Culture, Get(key), arg0);

    public static string Format(string key, object? arg0, object? arg1) => string.Format(Current.Value.table.Culture, Get(key), arg0, arg1);

    public static string Format(string key, params object?[] args) => string.Format(Current.Value.table.Culture, Get(key), args);

    /// <summary>A whole number (coins, prices) with the language's digit groups.</summary>
    public static string Number(long value) => Current.Value.table.Number(value);

    /// <summary>A number with <paramref name="decimals"/> places after the language's decimal mark.</summary>
    public static string Fixed(double value, int decimals) => Current.Value.table.Fixed(value, decimals);

    public static string Fixed(float value, int decimals) => Current.Value.table.Fixed(value, decimals);

    /// <summary>Minutes, seconds and tenths, as results and records show a race time.</summary>
    public static string RaceTime(float seconds) => Current.Value.table.RaceTime(seconds);

    public static string Date(DateTime date) => Current.Value.table.Date(date);

    /// <summary>
    /// Speaks <paramref name="code"/> from now on, keeps the choice in the preferences at once, and relabels every
    /// text on screen (<see cref="ILanguageAware"/>). A code the game has no table for is ignored.
    /// </summary>
    public static void Choose(string code)
    {
        if (!Speaks(code))
        {
            return;
        }

        PlayerPrefs.SetString(PrefKeys.Language, code);
        PlayerPrefs.Save();
        Use(code);
    }

    /// <summary>Speaks <paramref name="code"/> in this run without storing it (a start-up choice, a test).</summary>
    public static void Use(string code)
    {
        if (!Speaks(code))
        {
            return;
        }

        var state = Current.Value;
        if (state.table.Code == code)
        {
            return;
        }

        state.table = Table(code);
        state.version++;
        Relabel();
    }

    /// <summary>
    /// At a start: the stored language, else the system's when the game speaks it (kept, so a first start's choice
    /// stays), else English.
    /// </summary>
    public static void Start(string? systemLanguage)
    {
        var stored = Stored();
        if (stored is not null)
        {
            Use(stored);
            return;
        }

        if (Speaks(systemLanguage))
        {
            Choose(systemLanguage);
        }
    }

    /// <summary>Lends the engine's own screens (the advertisements) the tables, so they speak the player's language too.</summary>
    public static void LendToEngine() => Engine.Current.Ui.localise = static key => Has(key) ? Get(key) : null;

    /// <summary>Tells every text-showing behaviour of the loaded scenes, shown or not, to write itself again.</summary>
    public static void Relabel()
    {
        foreach (var aware in EngineObject.FindObjectsOfType<ILanguageAware>(includeInactive: true))
        {
            aware.OnLanguageChanged();
        }
    }

    /// <summary>The shipped table of <paramref name="code"/>, read once per process.</summary>
    public static StringTable Table(string code) =>
        Tables.GetOrAdd(code, static c => new Lazy<StringTable>(() => StringTable.Load(c), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    // Without a running engine (a formatting helper called on its own) there are no preferences: English.
    private static string? Stored()
    {
        if (Engine.CurrentOrNull is null)
        {
            return null;
        }

        var code = PlayerPrefs.GetString(PrefKeys.Language, "");
        return Speaks(code) ? code : null;
    }

    private static string Lookup(StringTable table, string key)
    {
        if (table.Entries.TryGetValue(key, out var text))
        {
            return text;
        }

        if (table.Code != English && Table(English).Entries.TryGetValue(key, out text))
        {
            return text;
        }

        if (ReportedMissing.TryAdd(key, 0))
        {
            Log.Warning($"No text for \"{key}\" in any language.");
        }

        return key;
    }

    private sealed class State(StringTable table)
    {
        public StringTable table = table;
        public int version;
    }
}
