namespace Zorvanta.Core;

/// <summary>
/// On the persistent root: hands the stored display choices (full screen, shadows) to the engine at launch, and
/// lets F11 switch between full screen and a window on any screen, kept as the settings switch keeps it.
/// </summary>
public sealed class DisplaySettings : Behaviour
{
    public const KeyCode FullScreenKey = KeyCode.F11;

    public override void Awake() => PlayerSettings.Apply();

    public override void Update()
    {
        if (Input.GetKeyDown(FullScreenKey))
        {
            PlayerSettings.FullScreen = !Screen.fullScreen;
        }
    }
}
