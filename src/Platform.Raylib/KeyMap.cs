/*
 * Builds a table of engine and device key pairs once, at type initialisation, then a dictionary
 * from each device key to its row. IndexOf answers from the dictionary, so a lookup scans nothing.
 * Row numbers follow the order in which Build adds the keys.
 */
using Raylib_cs;

namespace Zorvanta.Platform.Raylib;

/// <summary>The engine's keys and the window library's keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode key, KeyboardKey device)[] Pairs = Build();

    /// <summary>
    /// Must stay declared after Pairs: static initialisers run in textual order, and BuildIndex
    /// would otherwise find Pairs still null.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, int> Index = BuildIndex();

    /// <summary>The position of a device key in <see cref="Pairs"/>, or -1.</summary>
    public static int IndexOf(KeyboardKey device) => Index.TryGetValue(device, out var i) ? i : -1;

    private static Dictionary<KeyboardKey, int> BuildIndex()
    {
        var d = new Dictionary<KeyboardKey, int>();
        for (var i = 0; i < Pairs.Length; i++)
        {
            // Assigning through the indexer means a device key listed twice would keep its later
            // row instead of throwing.
            d[Pairs[i].device] = i;
        }

        return d;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Pairs by offset, which holds only while both enums number these keys in the same
            // unbroken order; the digit and function key loops rely on the same.
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        // Paired by name, not by offset. They follow 26 letters, 10 digits and 12 function keys,
        // so Space is row 48.
        list.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        ]);
        return [.. list];
    }
}
