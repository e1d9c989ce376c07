using Zorvanta.Content.Ui;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>How a medal shows on every screen: a star in its metal's colour and its name.</summary>
public static class MedalLook
{
    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => Palette.MedalGold,
        Medal.Silver => Palette.MedalSilver,
        Medal.Bronze => Palette.MedalBronze,
        _ => Palette.MedalNone,
    };

    /// <summary>The medal's name in the language in use ("GOLD", "SILVER", "BRONZE"; "NO MEDAL").</summary>
    public static string Name(Medal medal) => Texts.Get(medal switch
    {
        Medal.Gold => "medal.gold",
        Medal.Silver => "medal.silver",
        Medal.Bronze => "medal.bronze",
        _ => "medal.none",
    });

    /// <summary>Shows <paramref name="medal"/> on <paramref name="star"/>: a star drawn in the metal's colour (a faint one for none).</summary>
    public static void Show(Image? star, Medal medal)
    {
        if (!star.IsAlive())
        {
            return;
        }

        star.sprite = Sprite(medal);
        star.color = Color.white.WithAlpha(ColorOf(medal).a);
    }

    /// <summary>The star of a medal: one picture per metal, drawn once.</summary>
    public static Sprite Sprite(Medal medal) => SpriteArt.Icon(IconKind.Star, 96, ColorOf(medal).WithAlpha(1f));
}
