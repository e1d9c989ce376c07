/*
 * Builds a firework as two objects, a root that moves and removes itself and a star beneath it
 * that carries the picture and its fade, with tilt, speed and colour drawn afresh on each run of
 * Build.
 */
using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Effects;

/// <summary>One firework: a star that shoots up from where it is spawned, off to a random side, and fades out.</summary>
public static class Firework
{
    private static readonly Color[] Colours = [Color.FromBytes(255, 220, 70), Color.FromBytes(120, 220, 255), Color.FromBytes(255, 90, 200), Color.FromBytes(140, 255, 120)];

    public static readonly Template Template = new("Firework", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Firework");
        root.transform.rotation = Quat.Euler(0, Rand.Range(0f, 360f), Rand.Range(-25f, 25f));
        var rise = root.AddComponent<MoveInDir>();
        rise.state = MoveInDir.State.pos_Y;
        rise.speed = Rand.Range(9f, 14f);
        root.AddComponent<DestroyAfterTime>().time = 1.8f;

        // The star has no mover of its own: it travels as the root's child, so the scale and fade
        // set here affect only the picture, not the flight.
        var star = new GameObject("Star");
        star.transform.SetParent(root.transform, false);
        star.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
        var sr = star.AddComponent<SpriteRenderer>();
        Color c = Colours[Rand.Range(0, Colours.Length)];
        sr.sprite = SpriteArt.Icon(IconKind.Star, 64, c);
        var fade = star.AddComponent<FadeColor>();
        fade.newCol = c.WithAlpha(0);
        fade.fadeTime = 1.2f;
        return root;
    }
}
