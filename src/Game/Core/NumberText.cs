using System.Globalization;

namespace Zorvanta.Core;

/// <summary>
/// Whole numbers as the HUD shows them. The small ones a race shows (place, boost charges) are made once, so
/// showing one mid-race builds no string.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] Small = Enumerable.Range(0, Cached).Select(static i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) => value is >= 0 and < Cached ? Small[value] : value.ToString(CultureInfo.InvariantCulture);
}
