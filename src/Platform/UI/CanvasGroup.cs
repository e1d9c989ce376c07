namespace Zorvanta.Platform.UI;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies every graphic below; the flags gate input.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float groupAlpha = 1f;

    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}
