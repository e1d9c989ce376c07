namespace Zorvanta.Core;

/// <summary>
/// The names printed on a gamepad's buttons, by the pad's family, which its name tells (a pad the game does not know,
/// or none, gets a generic set). Buttons are positional (<see cref="GamepadButton.A"/> is the bottom face button), so
/// a PlayStation pad's bottom button reads "✕" and a Nintendo pad's "B". The family is worked out once per pad
/// plugged in, so a label that follows it builds nothing mid-race.
/// </summary>
public static class PadGlyphs
{
    private static readonly EngineLocal<(string? Name, PadFamily Family)> Seen = new();

    /// <summary>The family of the pad plugged in now.</summary>
    public static PadFamily Current
    {
        get
        {
            string name = Engine.Current.Input.GamepadName;
            (string? seenName, PadFamily family) = Seen.Value;
            if (ReferenceEquals(name, seenName))
            {
                return family;
            }

            family = FamilyOf(name);
            Seen.Value = (name, family);
            return family;
        }
    }

    /// <summary>The family a pad's name says it belongs to.</summary>
    public static PadFamily FamilyOf(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return PadFamily.Generic;
        }

        // Xbox first: its own wireless pad is a "Wireless Controller" too, the name the PlayStation 4 pad gives.
        string n = name.ToLowerInvariant();
        if (ContainsAny(n, "xbox", "x-box", "xinput", "microsoft"))
        {
            return PadFamily.Xbox;
        }

        if (ContainsAny(n, "playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony", "wireless controller"))
        {
            return PadFamily.PlayStation;
        }

        if (ContainsAny(n, "nintendo", "switch", "joy-con", "joycon", "pro controller", "wii u"))
        {
            return PadFamily.Nintendo;
        }

        // Pads that print the Xbox letters on their buttons.
        return ContainsAny(n, "steam", "logitech gamepad f") ? PadFamily.Xbox : PadFamily.Generic;
    }

    /// <summary>A button's name on a pad of <paramref name="family"/>; empty for none.</summary>
    public static string Name(GamepadButton button, PadFamily family) => button switch
    {
        GamepadButton.None => "",
        // The cross is the same on every pad, and its arrows read in every language.
        GamepadButton.DPadUp => "D-PAD \u2191",
        GamepadButton.DPadDown => "D-PAD \u2193",
        GamepadButton.DPadLeft => "D-PAD \u2190",
        GamepadButton.DPadRight => "D-PAD \u2192",
        _ => family switch
        {
            PadFamily.Xbox => Xbox(button),
            PadFamily.PlayStation => PlayStation(button),
            PadFamily.Nintendo => Nintendo(button),
            _ => Generic(button),
        },
    };

    private static string Xbox(GamepadButton button) => button switch
    {
        GamepadButton.A => "A",
        GamepadButton.B => "B",
        GamepadButton.X => "X",
        GamepadButton.Y => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "LS",
        _ => "RS",
    };

    private static string PlayStation(GamepadButton button) => button switch
    {
        GamepadButton.A => "\u2715",
        GamepadButton.B => "\u25CB",
        GamepadButton.X => "\u25A1",
        GamepadButton.Y => "\u25B3",
        GamepadButton.LeftShoulder => "L1",
        GamepadButton.RightShoulder => "R1",
        GamepadButton.LeftTrigger => "L2",
        GamepadButton.RightTrigger => "R2",
        GamepadButton.Back => "CREATE",
        GamepadButton.Start => "OPTIONS",
        GamepadButton.LeftStick => "L3",
        _ => "R3",
    };

    // The bottom button is B and the right one A: the letters sit where the other families put the others.
    private static string Nintendo(GamepadButton button) => button switch
    {
        GamepadButton.A => "B",
        GamepadButton.B => "A",
        GamepadButton.X => "Y",
        GamepadButton.Y => "X",
        GamepadButton.LeftShoulder => "L",
        GamepadButton.RightShoulder => "R",
        GamepadButton.LeftTrigger => "ZL",
        GamepadButton.RightTrigger => "ZR",
        GamepadButton.Back => "\u2212",
        GamepadButton.Start => "+",
        GamepadButton.LeftStick => "L-STICK",
        _ => "R-STICK",
    };

    // Numbered as many plain pads are, bottom, right, left, top.
    private static string Generic(GamepadButton button) => button switch
    {
        GamepadButton.A => "1",
        GamepadButton.B => "2",
        GamepadButton.X => "3",
        GamepadButton.Y => "4",
        GamepadButton.LeftShoulder => "L1",
        GamepadButton.RightShoulder => "R1",
        GamepadButton.LeftTrigger => "L2",
        GamepadButton.RightTrigger => "R2",
        GamepadButton.Back => "SELECT",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "L3",
        _ => "R3",
    };

    private static bool ContainsAny(string text, params string[] words)
    {
        foreach (string w in words)
        {
            if (text.Contains(w, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
