using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content;

/// <summary>
/// The game's icon, drawn like every other picture of the game: a gold boost bolt on a deep blue rounded square. The
/// window shows it; the files beside the program (Content/Icon: a PNG, and an ICO for Windows) are drawn from it by
/// <c>dotnet run -c Release --project bench -- icon src/Game/Content/Icon</c>.
/// </summary>
public static class GameIcon
{
    private static readonly Color Top = Color.FromBytes(44, 86, 190);
    private static readonly Color Bottom = Color.FromBytes(12, 20, 54);

    /// <summary><paramref name="size"/> pixels square, RGBA, top row first.</summary>
    public static byte[] Pixels(int size)
    {
        size = Math.Clamp(size, 16, 1024);
        int inset = size / 7;
        Texture2D bolt = SpriteArt.Icon(IconKind.Boost, size - (2 * inset), SpriteArt.Gold).texture;
        var icon = new Texture2D(size, size);
        float half = size / 2f;
        float radius = size * 0.22f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // A rounded square with a soft edge, darker towards the bottom.
                float dx = MathF.Max(MathF.Abs(x + 0.5f - half) - (half - radius), 0f);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - half) - (half - radius), 0f);
                float cover = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                Color back = Color.Lerp(Bottom, Top, y / (float)(size - 1));
                Color ink = x >= inset && y >= inset && x < size - inset && y < size - inset ? bolt.GetPixel(x - inset, y - inset) : Color.clear;
                Color c = Color.Lerp(back, ink with { a = 1f }, ink.a);
                icon.SetPixel(x, y, c with { a = cover });
            }
        }

        return icon.GetRawData();
    }
}
