using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content;

/// <summary>Pictures drawn for the race: the four place badges (gold, silver, bronze, grey, with their digit).</summary>
public static class RaceSprites
{
    private const int Size = 64;

    // 5x7 digits, one row per string, top row first.
    private static readonly string[][] Digits =
    [
        [],
        ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
        ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
    ];

    private static readonly Color[] Fills =
    [
        Color.FromBytes(255, 196, 36),
        Color.FromBytes(200, 206, 214),
        Color.FromBytes(205, 127, 50),
        Color.FromBytes(110, 116, 128),
    ];

    // One set per engine, dropped with it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Sprite?[]> Cache = [];

    /// <summary>The badge for place <paramref name="index"/> + 1 (0 = first).</summary>
    public static Sprite Place(int index)
    {
        index = Math.Clamp(index, 0, 3);
        if (!Cache.TryGetValue(Engine.Current, out Sprite?[]? made))
        {
            made = new Sprite?[4];
            Cache.AddOrUpdate(Engine.Current, made);
        }

        if (made[index] is Sprite ready)
        {
            return ready;
        }

        var tex = new Texture2D(Size, Size) { name = "Place " + (index + 1) };
        tex.Fill(Color.clear);
        Color fill = Fills[index];
        Color rim = new(fill.r * 0.6f, fill.g * 0.6f, fill.b * 0.6f);
        float r = (Size / 2f) - 1;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt(((x + 0.5f - (Size / 2f)) * (x + 0.5f - (Size / 2f))) + ((y + 0.5f - (Size / 2f)) * (y + 0.5f - (Size / 2f))));
                if (d <= r)
                {
                    tex.SetPixel(x, y, d > r - 4 ? rim : fill);
                }
            }
        }

        string[] glyph = Digits[index + 1];
        const int cell = 6;
        int left = (Size - (5 * cell)) / 2;
        int top = (Size + (7 * cell)) / 2;
        for (int row = 0; row < 7; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                if (glyph[row][col] != '#')
                {
                    continue;
                }

                for (int dy = 0; dy < cell; dy++)
                {
                    for (int dx = 0; dx < cell; dx++)
                    {
                        // Texture rows count from the bottom.
                        tex.SetPixel(left + (col * cell) + dx, top - (row * cell) - dy - 1, Color.white);
                    }
                }
            }
        }

        tex.Apply();
        Sprite sprite = Sprite.Create(tex, default, tex.name);
        made[index] = sprite;
        return sprite;
    }
}
