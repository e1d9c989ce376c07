/*
 * Counts down the delay in Update, then advances the index, wraps it to 0 past the end and shows
 * that sprite.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Fx;

/// <summary>A flip-book on a UI image: the next sprite every <see cref="delay"/> seconds, round and round.</summary>
public sealed class UIImageAnimation : Behaviour
{
    public Image? imgComponent;
    public Sprite[] img = [];
    public int curImg;
    public float delay = 0.1f;

    private float curtime;

    public override void Start()
    {
        imgComponent = GetComponent<Image>();
        curImg = 0;
    }

    public override void Update()
    {
        curtime -= Time.deltaTime;
        if (curtime > 0f || img.Length == 0)
        {
            return;
        }

        // Advancing comes before showing, so with three sprites the order is 1, 2, 0.
        curImg++;
        if (curImg >= img.Length)
        {
            curImg = 0;
        }

        if (imgComponent.IsAlive())
        {
            imgComponent.sprite = img[curImg];
            // Follows the sprite change, so the size is taken from the new sprite.
            imgComponent.SetNativeSize();
        }

        curtime = delay;
    }
}
