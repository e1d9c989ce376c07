using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// A small window with a title, a few lines and an OK button, for what a player must see when the game itself cannot
/// start (another copy already runs): it closes with OK, Enter, Escape, its close button, or after a while on its own.
/// Drawn with the game's own font, before and without any engine.
/// </summary>
public static class NoticeWindow
{
    private const int Width = 640;
    private const int Height = 250;

    /// <summary>Shows the notice until the player closes it or <paramref name="timeout"/> passes; false when no window could open.</summary>
    public static bool Show(string title, string message, string ok, TimeSpan timeout)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, title);
        if (!RL.IsWindowReady())
        {
            return false;
        }

        var options = new RaylibOptions();
        int[] codepoints = UI.GlyphSet.Codepoints.ToArray();
        Font text = RL.LoadFontEx(options.RegularFont, 40, codepoints, codepoints.Length);
        Font bold = RL.LoadFontEx(options.BoldFont, 48, codepoints, codepoints.Length);
        RL.SetTextureFilter(text.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
        RL.SetTargetFPS(30);
        var clock = Stopwatch.StartNew();
        string[] lines = message.Split('\n');
        var button = new Rectangle((Width - 160) / 2f, Height - 70, 160, 50);
        try
        {
            while (clock.Elapsed < timeout)
            {
                if (RL.WindowShouldClose() || RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)
                    || (RL.IsMouseButtonReleased(MouseButton.Left) && RL.CheckCollisionPointRec(RL.GetMousePosition(), button)))
                {
                    return true;
                }

                RL.BeginDrawing();
                RL.ClearBackground(new Color(24, 28, 38, 255));
                Centred(bold, title, 26f, 24f, new Color(255, 196, 36, 255));
                float y = 76f;
                foreach (string line in lines)
                {
                    Centred(text, line, 19f, y, new Color(220, 226, 240, 255));
                    y += 27f;
                }

                bool over = RL.CheckCollisionPointRec(RL.GetMousePosition(), button);
                RL.DrawRectangleRounded(button, 0.4f, 8, over ? new Color(255, 160, 60, 255) : new Color(255, 140, 30, 255));
                Vector2 size = RL.MeasureTextEx(bold, ok, 24f, 0.5f);
                RL.DrawTextEx(bold, ok, new Vector2(button.X + ((button.Width - size.X) / 2f), button.Y + ((button.Height - size.Y) / 2f)), 24f, 0.5f, Color.White);
                RL.EndDrawing();
            }

            return false;
        }
        finally
        {
            RL.UnloadFont(text);
            RL.UnloadFont(bold);
            RL.CloseWindow();
        }
    }

    // One line across the window, smaller when it is too long to fit (a long folder path).
    private static void Centred(Font font, string line, float size, float y, Color colour)
    {
        Vector2 measured = RL.MeasureTextEx(font, line, size, 0.5f);
        if (measured.X > Width - 40)
        {
            size *= (Width - 40) / measured.X;
            measured = RL.MeasureTextEx(font, line, size, 0.5f);
        }

        RL.DrawTextEx(font, line, new Vector2((Width - measured.X) / 2f, y), size, 0.5f, colour);
    }
}
