/*
 * Checks the language tables against each other, against the game's source and against damaged
 * input, along with how they format numbers, times and dates. English is the reference: other
 * tables must have its keys, holes, tags and line breaks, and every literal in the source that
 * looks like a key must be in it. Parser tests build small tables through Formats, which supplies
 * each required format key so that a row can spoil just one. The last group checks how the
 * system's language is read from environment variables or a Windows language id.
 */
using System.Text;
using System.Text.RegularExpressions;
using Zorvanta.Languages;

namespace Zorvanta.Game.Tests.Languages;

public partial class StringTableTests
{
    /// <summary>
    /// English is left out because it is what the others are compared with.
    /// </summary>
    public static TheoryData<string> OtherLanguages => new(Texts.Languages.Where(l => l != Texts.English));

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_language_has_each_English_text_with_the_same_holes_and_tags(string language)
    {
        StringTable english = Texts.Table(Texts.English);
        StringTable other = Texts.Table(language);

        // Sorting both sides makes the order in the files irrelevant, while a missing key and a
        // surplus key both fail.
        Assert.Equal(english.Entries.Keys.Order(StringComparer.Ordinal), other.Entries.Keys.Order(StringComparer.Ordinal));
        foreach ((string key, string text) in other.Entries)
        {
            // Format keys hold a language's own number and date rules, so they are meant to differ
            // from English.
            if (StringTable.IsFormatKey(key))
            {
                continue;
            }

            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} \"{key}\" is empty");

            string source = english.Entries[key];
            // Holes are compared as sets, so a translation may reorder or repeat them: {1} before
            // {0} is fine. The format suffix is part of the hole, so {0:0.0} and {0} do not match.
            Assert.True(Holes(source).SetEquals(Holes(text)), $"{language} \"{key}\" fills {string.Join(",", Holes(text))}, English {string.Join(",", Holes(source))}");
            // Tags, unlike holes, must agree in order and number.
            Assert.Equal(Tags(source), Tags(text));
            Assert.Equal(source.Count(c => c == '\n'), text.Count(c => c == '\n'));
        }
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_text_formats_with_its_holes_filled(string language)
    {
        StringTable table = Texts.Table(language);
        foreach ((string key, string text) in table.Entries)
        {
            if (!StringTable.IsFormatKey(key))
            {
                // The result is dropped, as the call itself is the test: a stray brace or a hole
                // above {3} throws a FormatException.
                _ = string.Format(table.Culture, text, "a", "b", "c", "d");
            }
        }
    }

    public static TheoryData<string> AllLanguages => new(Texts.Languages);

    // A literal in the game's code or level files shaped like a key of one of the tables' groups ("menu.start") must
    // be a key: a key mistyped or removed from the tables would otherwise show as its own name. Keys are therefore
    // always written out whole in the code, never put together from pieces.
    [Fact]
    public void Every_key_the_game_names_is_in_the_tables()
    {
        StringTable english = Texts.Table(Texts.English);
        // A group is what stands before the first dot, "menu" for "menu.start". A key without a
        // dot would make this slice throw.
        HashSet<string> groups = [.. english.Entries.Keys.Select(k => k[..k.IndexOf('.', StringComparison.Ordinal)])];
        string source = Path.Combine(RepositoryRoot(), "src", "Game");
        var unknown = new List<string>();
        var named = new HashSet<string>(StringComparer.Ordinal);

        // The engine's own screens ask for the game's words through Localised: the advertisements' folder (its catalogue
        // names the ads' keys) and any other file that asks.
        string platform = Path.Combine(RepositoryRoot(), "src", "Platform");
        string ads = Path.Combine(platform, "Services", "Ads");
        IEnumerable<string> engineScreens = Directory.EnumerateFiles(platform, "*.cs", SearchOption.AllDirectories)
            .Where(f => f.StartsWith(ads, StringComparison.Ordinal) || File.ReadAllText(f).Contains(".Localised(", StringComparison.Ordinal));
        foreach (string file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(source, "Content", "Levels", "Data"), "*.json"))
            .Concat(engineScreens))
        {
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                string key = m.Groups[1].Value;
                // Literals with an unknown first part, such as a dotted file name, are not taken
                // for keys. A misspelled group therefore goes unnoticed here, though its proper
                // key may then turn up as unused below.
                if (!groups.Contains(key[..key.IndexOf('.', StringComparison.Ordinal)]))
                {
                    continue;
                }

                named.Add(key);
                if (!english.Entries.ContainsKey(key))
                {
                    unknown.Add($"{Path.GetRelativePath(source, file)}: {key}");
                }
            }
        }

        // Guards against an empty success: if the pattern or the folders stopped matching, no
        // unknown key would be found and the next assertion would pass.
        Assert.True(named.Count > 100, $"only {named.Count} keys found in the code: the search no longer sees them");
        Assert.Empty(unknown);

        // And the other way round: a text nothing shows any more is dead weight for every translator.
        string[] unused = [.. english.Entries.Keys.Where(k => !StringTable.IsFormatKey(k) && !named.Contains(k))];
        Assert.True(unused.Length == 0, "texts nothing shows: " + string.Join(", ", unused));
    }

    /// <summary>
    /// The Spanish rows show that grouping can start later: 1250 stays whole, 12500 becomes 12.500.
    /// The minus sign does not count as a digit.
    /// </summary>
    public static TheoryData<string, long, string> Numbers => new()
    {
        { "en", 0, "0" },
        { "en", 950, "950" },
        { "en", 1250, "1,250" },
        { "en", -1234567, "-1,234,567" },
        { "de", 1250, "1.250" },
        { "de", 2147483647, "2.147.483.647" },
        { "es", 1250, "1250" },
        { "es", 12500, "12.500" },
        { "fr", 1250, "1\u202F250" },
        { "fr", 100, "100" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Coins_are_grouped_the_language_s_way(string language, long value, string shown) =>
        Assert.Equal(shown, Texts.Table(language).Number(value));

    /// <summary>
    /// Race times are cut to tenths, not rounded: 83.46 shows 1:23.4. Fixed does round, so 9.999
    /// with two places becomes 10,00 and 0.004 becomes 0,00.
    /// </summary>
    [Theory]
    [InlineData("en", 83.46f, "1:23.4", 2.5f, "2.50", "Jan 4, 2027")]
    [InlineData("de", 83.46f, "1:23,4", 2.5f, "2,50", "4. Jan. 2027")]
    [InlineData("es", 600.05f, "10:00,0", 0.004f, "0,00", "4 ene 2027")]
    [InlineData("fr", 0f, "0:00,0", 9.999f, "10,00", "4 janv. 2027")]
    public void Times_decimals_and_dates_follow_the_language(string language, float race, string raceShown, float seconds, string secondsShown, string date)
    {
        StringTable table = Texts.Table(language);
        Assert.Equal(raceShown, table.RaceTime(race));
        Assert.Equal(secondsShown, table.Fixed(seconds, 2));
        Assert.Equal(date, table.Date(new DateTime(2027, 1, 4)));
    }

    /// <summary>
    /// Each row pairs a table with a fragment the error must contain. A key given twice is refused
    /// rather than letting the last one win, and the Formats rows are sound apart from the one
    /// changed entry.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { """["a"]""", "not one JSON object" },
        { """{"format.decimal": ".", "format.decimal": ","}""", "twice" },
        { """{"menu.start": 3}""", "\"menu.start\" is not a string" },
        { """{"menu": {"start": "GO"}}""", "\"menu\" is not a string" },
        { """{"menu.start": "GO" """, "do not read as JSON" },
        { """{"menu.start": "GO"}""", "lack \"format.decimal\"" },
        { Formats(("format.group_min", "0")), "format.group_min" },
        { Formats(("format.months", "Jan,Feb")), "lists 2 months" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_that_does_not_read_is_refused_with_what_is_wrong(string json, string problem)
    {
        var e = Assert.Throws<FormatException>(() => StringTable.Parse("xx", Encoding.UTF8.GetBytes(json)));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_reads_with_comments_and_a_trailing_comma()
    {
        // Formats ends in a closing brace; [..^1] cuts it off so that a comma can be put before a
        // new one. The note needs its line break, or the whole table would belong to the comment.
        StringTable table = StringTable.Parse("xx", Encoding.UTF8.GetBytes("// a note\n" + Formats(("menu.start", "LOS"))[..^1] + ",}"));
        Assert.Equal("LOS", table.Entries["menu.start"]);
    }

    /// <summary>
    /// The first variable that is set decides, even if it names no language: with LC_ALL at "C" the
    /// result is null, and LANG's de_DE is not consulted. Of the list "fr:en" the first entry
    /// counts.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string?> Environments => new()
    {
        // LANGUAGE, LC_ALL, LC_MESSAGES, LANG, the language found.
        { null, null, null, "de_DE.UTF-8", "de" },
        { "fr:en", null, null, "de_DE.UTF-8", "fr" },
        { "", "es_ES@euro", null, "en_GB.UTF-8", "es" },
        { null, null, "pt_BR", "de_DE", "pt" },
        { null, "C", null, "de_DE", null },
        { null, null, null, "POSIX", null },
        { null, null, null, "C.UTF-8", null },
        { null, null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_system_language_is_read_from_the_first_locale_variable_set(string? language, string? all, string? messages, string? lang, string? found)
    {
        // Variables come from this dictionary instead of the process, so the machine's own locale
        // has no influence. Asking for a name other than these four would throw.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(found, SystemLanguage.FromEnvironment(name => env[name]));
    }

    /// <summary>
    /// The low ten bits of a Windows language id give the language and the rest the region: 0x0409
    /// and 0x0809 both end in 0x09, English. 0x0410 is outside the game's languages and gives null.
    /// </summary>
    [Theory]
    [InlineData(0x0409, "en")]
    [InlineData(0x0809, "en")]
    [InlineData(0x0407, "de")]
    [InlineData(0x0C07, "de")]
    [InlineData(0x0C0A, "es")]
    [InlineData(0x080A, "es")]
    [InlineData(0x040C, "fr")]
    [InlineData(0x0C0C, "fr")]
    [InlineData(0x0410, null)]
    public void A_windows_language_id_names_its_language(int id, string? found) =>
        Assert.Equal(found, SystemLanguage.FromWindowsLanguageId(id));

    // A table with every format key, some replaced or added.
    private static string Formats(params (string Key, string Value)[] changes)
    {
        // Twelve month entries are needed, as Parse counts them. The indexer below replaces a key
        // already here and adds one that is not.
        var entries = new Dictionary<string, string>
        {
            ["format.decimal"] = ".",
            ["format.group"] = ",",
            ["format.group_min"] = "1",
            ["format.date"] = "{day}",
            ["format.months"] = "1,2,3,4,5,6,7,8,9,10,11,12",
        };
        foreach ((string key, string value) in changes)
        {
            entries[key] = value;
        }

        return System.Text.Json.JsonSerializer.Serialize(entries);
    }

    private static HashSet<string> Holes(string text) => [.. Hole().Matches(text).Select(m => m.Value)];

    private static string[] Tags(string text) => [.. Tag().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, and throws once
    /// the root is passed, so the source scan cannot quietly run on nothing.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvanta.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository above the test's folder");
    }

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Hole();

    /// <summary>
    /// Matches opening and closing tags with lower-case names, including an opening tag with a
    /// value after an equals sign.
    /// </summary>
    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex Tag();

    /// <summary>
    /// Matches a whole quoted literal of lower-case parts with at least one dot, so "menu.start"
    /// counts but "Card/Title" and "menu." do not. Group 1 is the key without its quotes.
    /// </summary>
    [GeneratedRegex(@"""([a-z][a-z0-9_]*(?:\.[a-z0-9_]+)+)""")]
    private static partial Regex KeyLiteral();
}
