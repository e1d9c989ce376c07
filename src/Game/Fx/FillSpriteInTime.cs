using Zorvanta.Platform.UI;

namespace Zorvanta.Fx;

/// <summary>Fills an image bar a fixed step each frame until it is full.</summary>
public sealed class FillSpriteInTime : Behaviour
{
    public Image? img;
    public float fillSpeed = 0.1f;

    public override void Start() => img = GetComponent<Image>();

    public override void Update()
    {
        if (img.IsAlive() && img.fillAmount < 1f)
        {
            img.fillAmount += fillSpeed;
        }
    }
}
