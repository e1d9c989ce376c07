using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Effects;

/// <summary>
/// Where the game's screens and cars carry the small effect components: the gift's flip-book, the button sweeps and
/// pulses, the sliding menu bars and the crash blast. Designer values live here, one place per effect.
/// </summary>
public static class EffectKit
{
    /// <summary>The full gift box bounces: a flip-book of the box at four sizes, each shown at its own size.</summary>
    public static void GiftFlipBook(GameObject gift, Color tint)
    {
        var book = gift.AddComponent<UIImageAnimation>();
        book.img = [SpriteArt.Icon(IconKind.Gift, 72, tint), SpriteArt.Icon(IconKind.Gift, 78, tint), SpriteArt.Icon(IconKind.Gift, 84, tint), SpriteArt.Icon(IconKind.Gift, 78, tint)];
        book.delay = 0.12f;
        gift.AddComponent<ShakeAnimation>().scaleVal = 0.7f;
    }

    /// <summary>A light bar that fills along the foot of a button when it first shows, drawing the eye to it.</summary>
    public static void FillSweep(GameObject button, Color colour)
    {
        var bar = new GameObject("Sweep");
        bar.transform.SetParent(button.transform, false);
        var rect = bar.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.12f, 0.08f);
        rect.anchorMax = new Vector2(0.88f, 0.08f);
        rect.sizeDelta = new Vector2(0, 6);
        var img = bar.AddComponent<Image>();
        img.color = colour;
        img.cornerRadius = 3;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0;
        img.raycastTarget = false;
        bar.AddComponent<FillSpriteInTime>().fillSpeed = 0.035f;
    }

    /// <summary>A gentle heartbeat on the button the player should press next.</summary>
    public static void Pulse(GameObject button)
    {
        var pulse = button.AddComponent<SizeAnimation>();
        pulse.minSize = 0.97f;
        pulse.maxSize = 1.05f;
        pulse.speed = 0.0025f;
        pulse.startDelay = 0.6f;
    }

    /// <summary>A menu bar slides in from <paramref name="from"/> (canvas units from its place) each time the scene is built.</summary>
    public static void SlideIn(GameObject bar, Vector2 from, float speed = 0.14f)
    {
        RectTransform rect = bar.Part<RectTransform>();
        rect.anchoredPosition += from;
        var mover = new TweenMovement { targetPos = new Vector3(-from, 0), speed = speed, startDelay = 0.05f };
        bar.AddComponent(mover);
    }
}
