using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content;

/// <summary>
/// Pictures drawn for the race: the four place badges, dark shields edged in the place's colour with a white digit,
/// so that none reads as the round gold coin of a pickup.
/// </summary>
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

    /// <summary>Edge and top band of each place: teal, blue, violet, grey.</summary>
    public static readonly Color[] Edges =
    [
        Color.FromBytes(0, 210, 170),
        Color.FromBytes(70, 150, 255),
        Color.FromBytes(170, 110, 255),
        Color.FromBytes(140, 146, 158),
    ];

    /// <summary>The body of every badge.</summary>
    public static readonly Color Body = Color.FromBytes(22, 28, 46);

    // One set per engine, dropped with it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Sprite?[]> Cache = [];

    /// <summary>
    /// How far inside the shield outline the point lies (negative outside): straight sides and a flat top, tapering
    /// to a point at the bottom.
    /// </summary>
    private static float ShieldInset(float x, float y)
    {
        const float left = 8, right = Size - 8, top = Size - 3, shoulder = 26, tip = 2;
        float half = (right - left) / 2;
        float centre = (left + right) / 2;
        float across = half - MathF.Abs(x - centre);
        if (y >= shoulder)
        {
            return MathF.Min(across, top - y);
        }

        // Below the shoulder the sides run in to the tip; the inset is measured across the slanted edge.
        float width = half * (y - tip) / (shoulder - tip);
        float slant = MathF.Sqrt(1 + ((half / (shoulder - tip)) * (half / (shoulder - tip))));
        return MathF.Min(across, (width - MathF.Abs(x - centre)) / slant);
    }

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
        Color edge = Edges[index];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float inset = ShieldInset(x + 0.5f, y + 0.5f);
                if (inset < 0)
                {
                    continue;
                }

                // Texture rows count from the bottom: the band is at the top of the shield.
                tex.SetPixel(x, y, inset < 3.5f || y > Size - 17 ? edge : Body);
            }
        }

        string[] glyph = Digits[index + 1];
        const int cell = 6;
        int left = (Size - (5 * cell)) / 2;
        int top = ((Size + (7 * cell)) / 2) + 2;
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
