namespace Zorvanta.Core;

/// <summary>The families of gamepads whose buttons are printed differently; an unknown pad is <see cref="Generic"/>.</summary>
public enum PadFamily
{
    Generic,
    Xbox,
    PlayStation,
    Nintendo,
}
