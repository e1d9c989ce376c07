using System.Globalization;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Ui;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    private const int LevelColumns = 5;

    /// <summary>The level select over the main menu: a grid of the levels, each with its best time.</summary>
    private static GameObject BuildLevelSelect(GameObject main)
    {
        GameObject dim = Cover(main, "Level Select", Palette.PauseDim);
        var select = dim.AddComponent<LevelSelectListner>();
        dim.AddComponent<BackKey>().onBack = select.OnPress_Close;
        GameObject card = Card(dim, new Vector2(1140, 600));
        Label(card, "Title", "levels.title", 54, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 70), colour: Palette.Accent);
        Button(card, "Close", "", TopRight, new Vector2(-20, -20), new Vector2(72, 72), Palette.Muted, select.OnPress_Close, IconKind.Close);

        int count = LevelCatalog.LevelCount;
        select.levelButtons = new GameObject?[count];
        select.bestTxts = new Text?[count];
        Vector2 size = new(200, 130);
        for (int i = 0; i < count; i++)
        {
            int level = i;
            int col = i % LevelColumns, row = i / LevelColumns;
            Vector2 at = new((col - ((LevelColumns - 1) / 2f)) * (size.X + 16), 110 - (row * (size.Y + 18)));
            Button b = Button(card, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), "", Middle, at, size, Palette.Secondary, () => select.OnPress_Level(level));
            Label(b.gameObject, "Number", "", 32, Middle, new Vector2(0, 20), new Vector2(190, 44)).gameObject.AddComponent<LocalizedText>().Set("common.level", i + 1);
            select.bestTxts[i] = Label(b.gameObject, "Best", "", 20, Middle, new Vector2(0, -28), new Vector2(190, 30), colour: Palette.Accent);
            select.levelButtons[i] = b.gameObject;
        }

        dim.SetActive(false);
        return dim;
    }
}
