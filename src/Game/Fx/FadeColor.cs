using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Eases a sprite's colour toward another, a share of the way each frame.</summary>
public sealed class FadeColor : Behaviour
{
    public Color newCol;
    public float fadeTime;

    private SpriteRenderer? sprite;

    public override void Awake() => sprite = GetComponent<SpriteRenderer>();

    public override void Update()
    {
        if (sprite.IsAlive())
        {
            sprite.color = Color.Lerp(sprite.color, newCol, Mathf.Min(1f, fadeTime * Time.deltaTime));
        }
    }
}
