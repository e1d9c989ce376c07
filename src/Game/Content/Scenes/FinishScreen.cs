using Zorvanta.Content.Levels;
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

/// <summary>
/// The plain level-complete screen used while the full rewards screen is not in the build: shows the
/// reward and the coins, unlocks the next level, and Continue plays it.
/// </summary>
public sealed class FinishScreen : Behaviour
{

    public Text? earningTxt;
    public Text? totalTxt;

    /// <summary>Registers the screen unless a fuller one already holds the path.</summary>
    public static void RegisterIfAbsent()
    {
        if (!Resources.Exists(ResourcePaths.LevelComplete))
        {
            Resources.Register(ResourcePaths.LevelComplete, new Template("LevelComplete", Build));
        }
    }

    public override void Start()
    {
        Prefs prefs = Toolbox.DB.prefs;
        if (earningTxt.IsAlive() && LevelHandler.Instance.IsAlive())
        {
            earningTxt.text = "+" + LevelHandler.Instance.LevelCompletereward;
        }

        if (totalTxt.IsAlive())
        {
            totalTxt.text = "TOTAL " + prefs.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (Toolbox.TryGet(out SoundManager? music))
        {
            music.Stop_BGSound();
        }

        int completed = prefs.LastSelectedLevel;
        prefs.LastSelectedLevel = completed >= LevelCatalog.LevelCount - 1 ? 0 : completed + 1;
    }

    public void OnClickContinue()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, true, 0);
        Destroy(gameObject);
    }

    private static GameObject Build()
    {
        GameObject root = Canvas("LevelComplete", 45);
        var screen = root.AddComponent<FinishScreen>();
        GameObject dim = Cover(root, "Dim", Palette.FinishDim);
        GameObject card = Card(dim, new Vector2(600, 440));
        Vector2 top = new(0.5f, 1);
        Label(card, "Title", "LEVEL COMPLETE!", 54, top, new Vector2(0, -30), new Vector2(560, 80), colour: Palette.Accent);
        // The coin sits just left of the figure, which grows to the right, so the pair stays together.
        screen.earningTxt = Label(card, "Earning", "+0", 64, top, new Vector2(100, -130), new Vector2(300, 80), TextAnchor.MiddleLeft);
        GameObject icon = Child(card, "Coin");
        Rect(icon).Place(top, new Vector2(-90, -138), new Vector2(64, 64));
        icon.AddComponent<Image>().sprite = SpriteArt.Icon(IconKind.Coin);
        screen.totalTxt = Label(card, "Total", "0", 28, top, new Vector2(0, -210), new Vector2(400, 40), colour: Palette.SoftInk);
        Button(card, "Continue", "CONTINUE", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(360, 92), Palette.Go, screen.OnClickContinue, IconKind.Play, 38);
        return root;
    }
}
