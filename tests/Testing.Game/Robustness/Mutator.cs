using System.Text;

namespace Zorvanta.Testing.Robustness;

/// <summary>Damages a good file a few ways at once, as a bad disk, a crash elsewhere or a curious player would.</summary>
public static class Mutator
{
    // What a hand-edited or half-written JSON file tends to hold that a writer never puts there.
    private static readonly string[] Tokens =
    [
        "NaN", "Infinity", "-1", "0", "1e23", "1e400", "9223372036854775808", "-2147483649", "null", "true", "\"\"",
        "\"\\ud800\"", "\\ud800", "\\udc00", "{", "}", "[", "]", ",", ":", "\"", "\u0000", "\n", "//", "/*", "\uFEFF",
        "\"x\": 1,", "[[", "]]", "{}", "[]",
    ];

    /// <summary>One to four edits of the bytes: flipped bits, cut, inserted, doubled or zeroed runs, extreme numbers.</summary>
    public static byte[] Bytes(Random random, byte[] good)
    {
        var b = new List<byte>(good);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = b.Count == 0 ? 0 : random.Next(b.Count);
            switch (random.Next(7))
            {
                case 0 when b.Count > 0:
                    b[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    b.RemoveRange(at, b.Count - at);
                    break;
                case 2:
                    b.InsertRange(at, Enumerable.Range(0, 1 + random.Next(8)).Select(_ => (byte)random.Next(256)));
                    break;
                case 3 when b.Count > 0:
                    int len = Math.Min(b.Count - at, 1 + random.Next(16));
                    b.InsertRange(at, b.GetRange(at, len));
                    break;
                case 4:
                    for (int i = at; i < Math.Min(b.Count, at + 1 + random.Next(8)); i++)
                    {
                        b[i] = 0;
                    }

                    break;
                case 5 when b.Count >= 4:
                    int word = Math.Min(at, b.Count - 4);
                    int extreme = new[] { int.MaxValue, int.MinValue, -1, 0x7F800000, unchecked((int)0xFFC00000) }[random.Next(5)];
                    var bytes = BitConverter.GetBytes(extreme);
                    for (int i = 0; i < 4; i++)
                    {
                        b[word + i] = bytes[i];
                    }

                    break;
                default:
                    b.RemoveRange(at, Math.Min(b.Count - at, 1 + random.Next(8)));
                    break;
            }
        }

        return [.. b];
    }

    /// <summary>One to four edits of the text: inserted tokens, cut or dropped runs, doubled or swapped lines.</summary>
    public static string Text(Random random, string good)
    {
        string text = good;
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = text.Length == 0 ? 0 : random.Next(text.Length);
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    text = text.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 2:
                    text = text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(12)));
                    break;
                case 3:
                    text = text[..at];
                    break;
                case 4:
                    var lines = text.Split('\n').ToList();
                    int k = random.Next(lines.Count);
                    lines.Insert(k, lines[random.Next(lines.Count)]);
                    text = string.Join('\n', lines);
                    break;
                default:
                    // A number somewhere turned into a huge one.
                    int digit = text.IndexOfAny("0123456789".ToCharArray(), at);
                    text = digit < 0 ? text : text.Insert(digit, "99999999999999999999");
                    break;
            }
        }

        return text;
    }

    public static byte[] TextBytes(Random random, byte[] good) => Encoding.UTF8.GetBytes(Text(random, Encoding.UTF8.GetString(good)));
}
