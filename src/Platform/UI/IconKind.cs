/*
 * Names drawable pictures by number, counted from 0 in declaration order, so inserting or moving
 * an entry renumbers those after it.
 */
namespace Zorvanta.Platform.UI;

/// <summary>The pictures <see cref="SpriteArt.Icon"/> can draw.</summary>
public enum IconKind
{
    Coin,
    Pause,
    Play,
    Camera,
    Shield,
    Boost,
    SwitchOn,
    SwitchOff,
    Star,
    Arrow,
    ArrowLeft,
    Settings,
    Home,
    Restart,
    Close,
    Check,
    Lock,
    Gift,
    Music,
    Sound,
    Vibration,
    Trophy,
    Garage,
    Video,
    FullScreen,
    Ghost,
    Shadows,
    Quality,
}
