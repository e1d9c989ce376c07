using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Zorvanta.Languages;

/// <summary>
/// One language's texts by key, read from its table (a flat JSON object of strings shipped inside the game), and
/// how the language writes numbers, times and dates, which the table's "format." keys say.
/// </summary>
public sealed class StringTable
{
    private const string FormatPrefix = "format.";

    private StringTable(string code, Dictionary<string, string> entries)
    {
        Code = code;
        Entries = entries;
        DecimalSeparator = Required(entries, code, "format.decimal");
        GroupSeparator = Required(entries, code, "format.group");
        GroupMinimum = int.TryParse(Required(entries, code, "format.group_min"), NumberStyles.None, CultureInfo.InvariantCulture, out var min) && min >= 1
            ? min
            : throw new FormatException($"The {code} texts: \"format.group_min\" is not a whole number from 1.");
        DatePattern = Required(entries, code, "format.date");
        Months = Required(entries, code, "format.months").Split(',');
        if (Months.Count != 12)
        {
            throw new FormatException($"The {code} texts: \"format.months\" lists {Months.Count} months, not 12.");
        }

        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = DecimalSeparator;
        culture.NumberFormat.NumberGroupSeparator = GroupSeparator;
        culture.NumberFormat.PercentDecimalSeparator = DecimalSeparator;
        culture.NumberFormat.PercentGroupSeparator = GroupSeparator;
        Culture = CultureInfo.ReadOnly(culture);
    }

    /// <summary>The language's code ("en", "de", ...).</summary>
    public string Code { get; }

    /// <summary>Every text of the table by key, the "format." keys included.</summary>
    public IReadOnlyDictionary<string, string> Entries { get; }

    public string DecimalSeparator { get; }

    /// <summary>Between groups of three digits.</summary>
    public string GroupSeparator { get; }

    /// <summary>Digits the leading group needs before a number is grouped at all: 2 writes 1250 but 12 500.</summary>
    public int GroupMinimum { get; }

    /// <summary>A date with {day}, {month} (from <see cref="Months"/>) and {year}.</summary>
    public string DatePattern { get; }

    /// <summary>Month names as a date shows them, January first.</summary>
    public IReadOnlyList<string> Months { get; }

    /// <summary>Formats numbers inside <see cref="string.Format(IFormatProvider, string, object?[])"/> with the language's separators.</summary>
    public CultureInfo Culture { get; }

    /// <summary>True for keys that describe the language's formats rather than a text to show.</summary>
    public static bool IsFormatKey(string key) => key.StartsWith(FormatPrefix, StringComparison.Ordinal);

    /// <summary>The table shipped for <paramref name="code"/>.</summary>
    public static StringTable Load(string code)
    {
        var name = "Languages/" + code + ".json";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new FileNotFoundException($"The game carries no {code} texts ({name}).");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Parse(code, copy.GetBuffer().AsSpan(0, (int)copy.Length));
    }

    /// <summary>
    /// Reads a table: one JSON object whose values are all strings (comments allowed). A key given twice, a value that
    /// is not a string, or a missing format key is refused with the key named.
    /// </summary>
    public static StringTable Parse(string code, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new FormatException($"The {code} texts are not one JSON object.");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString() ?? "";
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                {
                    throw new FormatException($"The {code} texts: \"{key}\" is not a string.");
                }

                if (!entries.TryAdd(key, reader.GetString() ?? ""))
                {
                    throw new FormatException($"The {code} texts give \"{key}\" twice.");
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                throw new FormatException($"The {code} texts hold something after their object, or a nested value.");
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"The {code} texts do not read as JSON: {e.Message}", e);
        }

        return new StringTable(code, entries);
    }

    /// <summary>A whole number with the language's digit groups ("12,500", "12.500", "12 500").</summary>
    public string Number(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var sign = value < 0 ? "-" : "";
        if (digits.Length < 3 + GroupMinimum)
        {
            return sign + digits;
        }

        var text = new StringBuilder(sign, digits.Length + (digits.Length / 3 * GroupSeparator.Length) + 1);
        var lead = digits.Length % 3 == 0 ? 3 : digits.Length % 3;
        text.Append(digits, 0, lead);
        for (var i = lead; i < digits.Length; i += 3)
        {
            text.Append(GroupSeparator).Append(digits, i, 3);
        }

        return text.ToString();
    }

    /// <summary>A number rounded to <paramref name="decimals"/> places after the language's decimal mark ("1.25", "1,25").</summary>
    public string Fixed(double value, int decimals) => value.ToString(FixedPoint(decimals), Culture);

    /// <summary>As <see cref="Fixed(double, int)"/>, rounding the single-precision value as it is written.</summary>
    public string Fixed(float value, int decimals) => value.ToString(FixedPoint(decimals), Culture);

    private static string FixedPoint(int decimals) => decimals switch
    {
        0 => "F0",
        1 => "F1",
        2 => "F2",
        _ => "F" + decimals.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>A race time in minutes, seconds and tenths (cut, not rounded): 83.46 s reads "1:23.4" ("1:23,4" with a decimal comma).</summary>
    public string RaceTime(float seconds)
    {
        var tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}{DecimalSeparator}{tenths % 10}");
    }

    /// <summary>A calendar date as the language writes it, with a short month name.</summary>
    public string Date(DateTime date) => DatePattern
        .Replace("{day}", date.Day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{month}", Months[date.Month - 1], StringComparison.Ordinal)
        .Replace("{year}", date.Year.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static string Required(Dictionary<string, string> entries, string code, string key) =>
        entries.TryGetValue(key, out var value) && value.Length > 0 ? value : throw new FormatException($"The {code} texts lack \"{key}\".");
}
