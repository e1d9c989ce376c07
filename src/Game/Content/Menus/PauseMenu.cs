using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Menus;

/// <summary>The pause screen template, "Menus/Pause".</summary>
public static class PauseMenu
{

    public static void Register() => Resources.Register(ResourcePaths.Pause, new Template("Pause", Build));

    public static GameObject Build()
    {
        GameObject root = Canvas("Pause", 40);
        var pause = root.AddComponent<PauseListner>();

        // The device's back button arrives as Escape and resumes, unless a dialog over the pause takes it.
        root.AddComponent<BackKey>().onBack = pause.Press_Play;
        // The pause screen carries the mediation banner along the bottom edge while it is open.
        root.AddComponent<Ads.BannerCaller>();
        GameObject dim = Cover(root, "Dim", Palette.PauseDim);
        // The card stands up from the middle, clear of the banner, and stops growing at 110 %: the banner grows with
        // the text size, and a larger card would reach under it (its Home and Settings buttons out of a click's reach)
        // or off the screen.
        root.Part<Canvas>().maxUiScale = 1.1f;
        GameObject card = Card(dim, new Vector2(520, 520));
        Rect(card).anchoredPosition = new Vector2(0, 54);
        Label(card, "Title", "pause.title", 60, new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(480, 80), colour: Palette.Accent);
        GameObject coins = Box(card, "Coins", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(220, 54), Palette.Shade, radius: 27);
        GameObject icon = Child(coins, "Icon");
        Rect(icon).Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(40, 40));
        icon.AddComponent<Image>().sprite = SpriteArt.Icon(IconKind.Coin);
        pause.cashTxt = Label(coins, "Cash", "", 28, new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(160, 44));
        Vector2 mid = new(0.5f, 0.5f);
        Button(card, "Resume", "common.resume", mid, new Vector2(0, 20), new Vector2(360, 80), Palette.Go, pause.Press_Play, IconKind.Play).gameObject.AddComponent<FirstFocus>();
        Button(card, "Restart", "common.restart", mid, new Vector2(0, -76), new Vector2(360, 80), Palette.Action, pause.Press_Restart, IconKind.Restart);
        Button(card, "Home", "", mid, new Vector2(-90, -180), new Vector2(90, 90), Palette.Muted, pause.Press_Home, IconKind.Home);
        Button(card, "Settings", "", mid, new Vector2(90, -180), new Vector2(90, 90), Palette.Muted, pause.OnPress_Settings, IconKind.Settings);
        return root;
    }
}
