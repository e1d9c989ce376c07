using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>What device words are made from: the bindings and the language.</summary>
internal static class DeviceWords
{
    /// <summary>Changes whenever a rebinding, a change of language or a pad of another family makes earlier words stale.</summary>
    public static long Stamp => ((long)ControlBindings.Version << 32) | ((long)PadGlyphs.Current << 28) | (uint)(Languages.Texts.Version & 0x0FFFFFFF);
}

/// <summary>
/// Words for each input device, made once and again only after a rebinding or a change of language, so a label that follows the device
/// in use builds no strings when the player switches between pad, keys and mouse mid-race.
/// </summary>
internal sealed class DeviceWords<T>(Func<InputDevice, T> make)
{
    private const int Devices = (int)InputDevice.Gamepad + 1;
    private readonly T[] words = new T[Devices];
    private long madeFor = long.MinValue;

    public T For(InputDevice device)
    {
        MakeIfStale();
        return words[(int)device];
    }

    /// <summary>Makes the words for every device now, while a scene is built rather than in a race frame.</summary>
    public void MakeIfStale()
    {
        long version = DeviceWords.Stamp;
        if (version == madeFor)
        {
            return;
        }

        for (int d = 0; d < Devices; d++)
        {
            words[d] = make((InputDevice)d);
        }

        madeFor = version;
    }
}
