using Zorvanta.Content.Ui;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using static Zorvanta.Content.Ui.UiKit;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    private const int RacerCount = 4;

    /// <summary>The names over the cars: a layer under the rest of the HUD with one label per racer.</summary>
    private static void BuildNameTags(GameObject root, Canvas canvas)
    {
        GameObject layer = Child(root, "Name Tags");
        Rect(layer).Stretch();
        var tags = layer.AddComponent<NameTags>();
        tags.canvas = canvas;
        tags.labels = new Text?[RacerCount];
        for (int i = 0; i < RacerCount; i++)
        {
            Text label = Label(layer, "Name " + i, "", 20, BottomLeft, Vector2.Zero, new Vector2(220, 28));
            label.raycastTarget = false;
            label.rectTransform.pivot = Middle;
            label.gameObject.SetActive(false);
            tags.labels[i] = label;
        }
    }

    /// <summary>The north-up mini-map under the place box: route, finish and the four racers.</summary>
    private static void BuildMiniMap(GameObject root, HUDListner hud)
    {
        const float side = 200;
        GameObject frame = Edged(Box(root, "Mini Map", TopLeft, new Vector2(28, -150), new Vector2(side, side), Palette.Shade, radius: 18));
        frame.Part<Image>().raycastTarget = false;
        var map = frame.AddComponent<MiniMap>();
        GameObject route = Child(frame, "Route");
        Rect(route).Place(Middle, Vector2.Zero, new Vector2(side, side));
        map.routeImage = route.AddComponent<Image>();
        map.routeImage.color = Color.clear;
        map.routeImage.raycastTarget = false;

        map.finishIcon = Icon(frame, "Finish", 14, Color.white, Color.FromBytes(20, 20, 20), radius: 2);
        map.gateIcon = Icon(frame, "Live Gate", 12, Color.FromBytes(255, 150, 20), Color.white, radius: 2);
        map.gateIcon.gameObject.SetActive(false);
        // Opponent icons take the opponents' paint, in their grid order (the order they register in).
        VehicleSpec.Color3[] paint = VehicleCatalog.OpponentPaint;
        map.opponentIcons = new RectTransform?[RacerCount - 1];
        for (int i = 0; i < map.opponentIcons.Length; i++)
        {
            VehicleSpec.Color3 c = paint[i % paint.Length];
            map.opponentIcons[i] = Icon(frame, "Opponent " + i, 11, new Color(c.R, c.G, c.B), Color.FromBytes(10, 14, 28), radius: 5.5f);
        }

        // Drawn last, so it sits over the others; larger, ringed and in the HUD's accent colour.
        RectTransform player = Icon(frame, "Player", 17, Palette.Accent, Color.white, radius: 8.5f);
        player.gameObject.SetActive(false);
        map.playerIcon = player.gameObject;
        hud.miniMap = map;
    }

    private static RectTransform Icon(GameObject map, string name, float size, Color fill, Color ring, float radius)
    {
        GameObject icon = Box(map, name, Middle, Vector2.Zero, new Vector2(size, size), fill, radius);
        var img = icon.Part<Image>();
        img.outlineColor = ring;
        img.outlineWidth = 2;
        img.raycastTarget = false;
        return Rect(icon);
    }
}
