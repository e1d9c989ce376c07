using System.Globalization;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Ui;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    private const int LevelColumns = 5;

    /// <summary>The level select over the main menu: a grid of all the levels, each with its best time and medal, the ones not reached behind a lock.</summary>
    private static GameObject BuildLevelSelect(GameObject main)
    {
        GameObject dim = Cover(main, "Level Select", Palette.PauseDim);
        var select = dim.AddComponent<LevelSelectListner>();
        dim.AddComponent<BackKey>().onBack = select.OnPress_Close;
        // Small enough to stand whole on the screen at the largest text size (850x480 canvas units).
        GameObject card = Card(dim, new Vector2(820, 446));
        card.AddComponent<PanelFit>().margin = 12;
        Label(card, "Title", "levels.title", 44, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(560, 60), colour: Palette.Accent);
        Button(card, "Close", "", TopRight, new Vector2(-16, -16), new Vector2(60, 60), Palette.Muted, select.OnPress_Close, IconKind.Close);

        int count = LevelCatalog.LevelCount;
        select.levelButtons = new GameObject?[count];
        select.bestTxts = new Text?[count];
        select.bestRunButtons = new GameObject?[count];
        select.medalStars = new Image?[count];
        select.lockIcons = new GameObject?[count];
        select.openColor = Palette.Secondary;
        select.lockedColor = Palette.Muted.WithAlpha(0.55f);
        // A button shows its level's number large, and its best time under it.
        Vector2 size = new(144, 104);
        for (int i = 0; i < count; i++)
        {
            int level = i;
            int col = i % LevelColumns, row = i / LevelColumns;
            Vector2 at = new((col - ((LevelColumns - 1) / 2f)) * (size.X + 12), 88 - (row * (size.Y + 12)));
            Button b = Button(card, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), "", Middle, at, size, Palette.Secondary, () => select.OnPress_Level(level));
            Label(b.gameObject, "Number", "", 46, Middle, new Vector2(0, 14), new Vector2(130, 56)).text = (i + 1).ToString(CultureInfo.InvariantCulture);
            select.bestTxts[i] = Label(b.gameObject, "Best", "", 18, Middle, new Vector2(0, -30), new Vector2(134, 26), colour: Palette.Accent);

            // The best medal's star, or the lock of a level not reached, in the top left corner (the best run's button
            // has the right).
            select.medalStars[i] = Icon(b.gameObject, "Medal", IconKind.Star, new Vector2(-50, 30), 30);
            select.lockIcons[i] = Icon(b.gameObject, "Lock", IconKind.Lock, new Vector2(-50, 30), 28).gameObject;
            select.levelButtons[i] = b.gameObject;

            // The level's best run, watched again: shown once the level has one.
            select.bestRunButtons[i] = IconButton(b.gameObject, "Best Run", IconKind.Camera, TopRight, new Vector2(-20, -20), 36, Palette.Action, () => select.OnPress_BestRun(level)).gameObject;
        }

        dim.SetActive(false);
        return dim;
    }

    private static Image Icon(GameObject parent, string name, IconKind kind, Vector2 at, float side)
    {
        var icon = Child(parent, name).AddComponent<Image>();
        icon.rectTransform.Place(Middle, at, new Vector2(side, side));
        icon.sprite = SpriteArt.Icon(kind, 96, Color.white);
        icon.raycastTarget = false;
        return icon;
    }
}
