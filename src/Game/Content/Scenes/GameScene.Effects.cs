using Zorvanta.Content.Effects;
using Zorvanta.Content.Ui;
using Zorvanta.Fx;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// One badge colour per city, in the order of CitySceneType from Day on. The array's length
    /// sets the number of badges, so a new city needs an entry here or it shares the last one.
    /// </summary>
    private static readonly Color[] CityBadgeColours = [Color.FromBytes(255, 210, 60), Color.FromBytes(150, 170, 255), Color.FromBytes(255, 140, 50), Color.FromBytes(230, 245, 255)];

    /// <summary>
    /// The level's opening line, typed out over the road when the race starts, with a badge for the city, gone a few
    /// seconds later.
    /// </summary>
    private static void BuildLevelIntro(GameObject hudRoot, Text levelNumber, CitySceneType city)
    {
        // Where the first race's controls card shows from GO, between the mini-map and the checkpoint clock; gone by GO.
        GameObject intro = Box(hudRoot, "Level Intro", Top, new Vector2(0, -128), new Vector2(680, 86), Palette.Shade, radius: 30);
        Band(Rect(intro), CentreColumn);
        // The line takes the box right of the city's badge.
        Text line = Wrapping(Label(intro, "Text", "", 40, Middle, Vector2.Zero, new Vector2(580, 70)), 0.55f);
        line.rectTransform.anchorMin = new Vector2(0, 0.5f);
        line.rectTransform.anchorMax = new Vector2(1, 0.5f);
        line.rectTransform.offsetMin = new Vector2(86, -35);
        line.rectTransform.offsetMax = new Vector2(-16, 35);
        var typer = intro.AddComponent<TypewriterEffect>();
        typer.txt = line;

        var badges = new GameObject[CityBadgeColours.Length];
        for (int i = 0; i < badges.Length; i++)
        {
            badges[i] = Child(intro, "City Badge " + i);
            // In the box's round end, left of the line's room: a long line ran into it.
            Rect(badges[i]).Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(56, 56));
            var icon = badges[i].AddComponent<Image>();
            icon.sprite = SpriteArt.Icon(IconKind.Star, 96, CityBadgeColours[i]);
            icon.raycastTarget = false;
            badges[i].SetActive(false);
        }

        var badge = intro.AddComponent<EnableObjectHandler>();
        badge.objects = badges;
        var opening = intro.AddComponent<EventTriggerSystem>();
        opening.type = EventTriggerSystem.Type.ON_START;
        opening.eventTriggerDelay = 0.3f;
        opening.disbaleObjOnAction = false;
        opening.eventsToTrigger.AddListener(() =>
        {
            badge.EnableObject(Math.Clamp((int)city - (int)CitySceneType.Day, 0, badges.Length - 1));
            typer.StartEffect(Texts.Format("race.intro", levelNumber.text, Texts.Get(CityNameKey(city))));
        });
        intro.AddComponent<TimelyDisableRender>().disableTime = 2.9f;
    }

    private static string CityNameKey(CitySceneType city) => city switch
    {
        CitySceneType.Night => "city.night",
        CitySceneType.Autumn => "city.autumn",
        CitySceneType.Snow => "city.snow",
        _ => "city.day",
    };

    /// <summary>The main menu's bars slide in and its start button beats gently.</summary>
    private static void MenuMotion(GameObject main, GameObject startButton)
    {
        foreach (string top in (string[])["Top Shade", "Title", "Subtitle"])
        {
            // Names must match direct children of main. One that is not found is skipped without
            // an error, so renaming a menu part silently loses its slide.
            if (main.transform.Find(top) is { } bar)
            {
                EffectKit.SlideIn(bar.gameObject, new Vector2(0, 260));
            }
        }

        foreach (string bottom in (string[])["Level", "Start Button", "Garage"])
        {
            if (main.transform.Find(bottom) is { } bar)
            {
                EffectKit.SlideIn(bar.gameObject, new Vector2(0, -260));
            }
        }

        EffectKit.Pulse(startButton);
    }
}
