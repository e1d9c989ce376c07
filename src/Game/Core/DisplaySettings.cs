namespace Zorvanta.Core;

/// <summary>
/// On the persistent root: hands the stored display choices (full screen, shadows, the frame cap) to the engine at
/// launch, lets F11 switch between full screen and a window on any screen, kept as the settings switch keeps it, and
/// notes where the window stands for the next start.
/// </summary>
public sealed class DisplaySettings : Behaviour
{
    public const KeyCode FullScreenKey = KeyCode.F11;

    private WindowPlace? noted;

    public override void Awake()
    {
        PlayerSettings.Apply();
        Languages.Texts.LendToEngine();
    }

    public override void Update()
    {
        if (Input.GetKeyDown(FullScreenKey))
        {
            PlayerSettings.FullScreen = !Screen.fullScreen;
        }

        if (Screen.windowPlace is { } place && place != noted)
        {
            noted = place;
            WindowMemory.Remember(place);
        }
    }
}
