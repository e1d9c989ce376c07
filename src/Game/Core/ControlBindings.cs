using System.Text;
using Zorvanta.Languages;

namespace Zorvanta.Core;

/// <summary>
/// The keys and gamepad buttons bound to each <see cref="ControlAction"/>, kept in the preferences (one string
/// per action, e.g. "Space,W,UpArrow;RightTrigger,A"). A stored value that does not read keeps the defaults.
/// </summary>
public static class ControlBindings
{
    public const int KeySlots = 3;
    public const int PadSlots = 2;
    public const int ActionCount = (int)ControlAction.Shield + 1;

    // Per engine: a test's or an earlier game's bindings never leak into the next.
    private static readonly EngineLocal<Table> Shared = new(static () => Table.Load());

    private static Table Bindings => Shared.Value;

    /// <summary>
    /// The slot must be 0 to KeySlots - 1, otherwise the array throws; an empty slot gives
    /// KeyCode.None.
    /// </summary>
    public static KeyCode GetKey(ControlAction action, int slot) => Bindings.Keys[(int)action, slot];

    public static GamepadButton GetPad(ControlAction action, int slot) => Bindings.Pads[(int)action, slot];

    /// <summary>Changes with every rebinding, so words made from the bindings know when to be made again.</summary>
    public static int Version => Bindings.Version;

    /// <summary>Binds <paramref name="key"/> to one slot; another action holding the same key lets go of it.</summary>
    public static void SetKey(ControlAction action, int slot, KeyCode key)
    {
        Table t = Bindings;
        // None clears a slot and must skip the sweep, which would otherwise match the empty slots
        // of every action and store them for nothing.
        if (key != KeyCode.None)
        {
            // The sweep covers the action itself too, so a key moves rather than doubles: with
            // Space, W, UpArrow on Throttle, putting W in slot 0 leaves W, None, UpArrow.
            for (int a = 0; a < ActionCount; a++)
            {
                for (int s = 0; s < KeySlots; s++)
                {
                    if (t.Keys[a, s] == key)
                    {
                        t.Keys[a, s] = KeyCode.None;
                        // Each Store raises Version, so one rebinding can raise it by more than
                        // one; compare versions for inequality, not for a step of 1.
                        t.Store((ControlAction)a);
                    }
                }
            }
        }

        // Written after the sweep, which would otherwise wipe the new binding as well.
        t.Keys[(int)action, slot] = key;
        t.Store(action);
    }

    /// <summary>Binds <paramref name="button"/> to one slot; another action holding the same button lets go of it.</summary>
    public static void SetPad(ControlAction action, int slot, GamepadButton button)
    {
        Table t = Bindings;
        // Same rule as for keys: None only empties the slot, and a real button is first taken from
        // wherever it is bound.
        if (button != GamepadButton.None)
        {
            for (int a = 0; a < ActionCount; a++)
            {
                for (int s = 0; s < PadSlots; s++)
                {
                    if (t.Pads[a, s] == button)
                    {
                        t.Pads[a, s] = GamepadButton.None;
                        t.Store((ControlAction)a);
                    }
                }
            }
        }

        t.Pads[(int)action, slot] = button;
        t.Store(action);
    }

    /// <summary>Every action back to its default keys and buttons.</summary>
    public static void ResetAll()
    {
        Table t = Bindings;
        // The stored strings have to go as well, because Defaults changes only the table and the
        // next Load would bring the old bindings back.
        for (int a = 0; a < ActionCount; a++)
        {
            PlayerPrefs.DeleteKey(PrefKeys.Controls((ControlAction)a));
        }

        // Refills the same Table object and raises its Version, so text made from the old bindings
        // is seen to be stale.
        Table.Defaults(t);
    }

    /// <summary>A key or button of the action is held.</summary>
    public static bool Held(ControlAction action) => Any(action, pressedThisFrame: false);

    /// <summary>A key or button of the action went down this frame.</summary>
    public static bool Down(ControlAction action) => Any(action, pressedThisFrame: true);

    /// <summary>
    /// The slots are alternatives, and one match is enough. Down looks at each key separately, so
    /// pressing W while Space is held still counts as a new press of Throttle.
    /// </summary>
    private static bool Any(ControlAction action, bool pressedThisFrame)
    {
        Table t = Bindings;
        int a = (int)action;
        for (int s = 0; s < KeySlots; s++)
        {
            KeyCode key = t.Keys[a, s];
            if (key != KeyCode.None && (pressedThisFrame ? Input.GetKeyDown(key) : Input.GetKey(key)))
            {
                return true;
            }
        }

        // Reached only when no key matched.
        for (int s = 0; s < PadSlots; s++)
        {
            GamepadButton pad = t.Pads[a, s];
            if (pad != GamepadButton.None && (pressedThisFrame ? Input.GetGamepadButtonDown(pad) : Input.GetGamepadButton(pad)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The action's keys (or buttons) as a player reads them, e.g. "SPACE / W"; "-" when none is bound.</summary>
    public static string Describe(ControlAction action, bool gamepad)
    {
        Table t = Bindings;
        int a = (int)action;
        var sb = new StringBuilder();
        int slots = gamepad ? PadSlots : KeySlots;
        for (int s = 0; s < slots; s++)
        {
            string name = gamepad ? PadName(t.Pads[a, s]) : KeyName(t.Keys[a, s]);
            // An empty name marks an unbound slot; skipping it turns Space, None, UpArrow into
            // "SPACE / UP".
            if (name.Length == 0)
            {
                continue;
            }

            // Tests the text so far rather than the slot number, so an empty first slot leaves no
            // leading separator.
            if (sb.Length > 0)
            {
                sb.Append(" / ");
            }

            sb.Append(name);
        }

        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>A key's name on screen; empty for none.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "",
        KeyCode.Space => Texts.Get("key.space"),
        KeyCode.Return => Texts.Get("key.enter"),
        KeyCode.LeftArrow => Texts.Get("key.left"),
        KeyCode.RightArrow => Texts.Get("key.right"),
        KeyCode.UpArrow => Texts.Get("key.up"),
        KeyCode.DownArrow => Texts.Get("key.down"),
        KeyCode.Escape => "ESC",
        KeyCode.LeftShift => Texts.Get("key.shift_left"),
        KeyCode.RightShift => Texts.Get("key.shift_right"),
        KeyCode.LeftControl => Texts.Get("key.ctrl_left"),
        KeyCode.RightControl => Texts.Get("key.ctrl_right"),
        KeyCode.LeftAlt => "L-ALT",
        KeyCode.RightAlt => "R-ALT",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>A gamepad button's name on screen, as the pad plugged in prints it (<see cref="PadGlyphs"/>); empty for none.</summary>
    public static string PadName(GamepadButton button) => PadGlyphs.Name(button, PadGlyphs.Current);

    private sealed class Table
    {
        public readonly KeyCode[,] Keys = new KeyCode[ActionCount, KeySlots];
        public readonly GamepadButton[,] Pads = new GamepadButton[ActionCount, PadSlots];
        /// <summary>
        /// Raised by Defaults and Store, so a freshly loaded table starts at 1.
        /// </summary>
        public int Version;

        public static Table Load()
        {
            var t = new Table();
            Defaults(t);
            var read = new bool[ActionCount];
            for (int a = 0; a < ActionCount; a++)
            {
                var action = (ControlAction)a;
                string stored = PlayerPrefs.GetString(PrefKeys.Controls(action), "");
                read[a] = stored.Length > 0 && t.TryRead(a, stored);
                if (stored.Length > 0 && !read[a])
                {
                    Log.Warning($"The stored controls of {action} do not read (\"{Clip(stored)}\"); its default keys are used.");
                }
            }

            t.YieldToStored(read);
            return t;
        }

        // A control a newer game added (or one whose stored keys did not read) starts from its defaults, but not with a
        // key or button the player already gave another control: one press does one thing.
        private void YieldToStored(bool[] read)
        {
            for (int a = 0; a < ActionCount; a++)
            {
                if (read[a])
                {
                    continue;
                }

                for (int b = 0; b < ActionCount; b++)
                {
                    if (!read[b])
                    {
                        continue;
                    }

                    for (int s = 0; s < KeySlots; s++)
                    {
                        for (int o = 0; o < KeySlots; o++)
                        {
                            Keys[a, s] = Keys[a, s] != KeyCode.None && Keys[a, s] == Keys[b, o] ? KeyCode.None : Keys[a, s];
                        }
                    }

                    for (int s = 0; s < PadSlots; s++)
                    {
                        for (int o = 0; o < PadSlots; o++)
                        {
                            Pads[a, s] = Pads[a, s] != GamepadButton.None && Pads[a, s] == Pads[b, o] ? GamepadButton.None : Pads[a, s];
                        }
                    }
                }
            }
        }

        public static void Defaults(Table t)
        {
            t.Version++;
            Array.Clear(t.Keys);
            Array.Clear(t.Pads);
            Set(t, ControlAction.Throttle, [KeyCode.Space, KeyCode.W, KeyCode.UpArrow], [GamepadButton.RightTrigger, GamepadButton.A]);
            Set(t, ControlAction.SteerLeft, [KeyCode.A, KeyCode.LeftArrow], [GamepadButton.DPadLeft]);
            Set(t, ControlAction.SteerRight, [KeyCode.D, KeyCode.RightArrow], [GamepadButton.DPadRight]);
            Set(t, ControlAction.Boost, [KeyCode.B], [GamepadButton.X, GamepadButton.RightShoulder]);
            Set(t, ControlAction.Pause, [KeyCode.P], [GamepadButton.Start]);
            Set(t, ControlAction.Restart, [KeyCode.R], []);
            Set(t, ControlAction.Back, [KeyCode.Escape], [GamepadButton.B]);
            Set(t, ControlAction.Camera, [KeyCode.C], [GamepadButton.Back]);
            Set(t, ControlAction.Shield, [KeyCode.E], [GamepadButton.Y]);
        }

        /// <summary>
        /// Lists may be shorter than the slot counts, leaving the rest empty, but a longer one
        /// would throw.
        /// </summary>
        private static void Set(Table t, ControlAction action, KeyCode[] keys, GamepadButton[] pads)
        {
            for (int s = 0; s < keys.Length; s++)
            {
                t.Keys[(int)action, s] = keys[s];
            }

            for (int s = 0; s < pads.Length; s++)
            {
                t.Pads[(int)action, s] = pads[s];
            }
        }

        /// <summary>
        /// Saves all slots of the action, empty ones as "None", so the counts always match what
        /// TryRead expects: "Space,None,UpArrow;RightTrigger,A".
        /// </summary>
        public void Store(ControlAction action)
        {
            Version++;
            int a = (int)action;
            var sb = new StringBuilder();
            for (int s = 0; s < KeySlots; s++)
            {
                // Keys are saved by enum name, so renaming a KeyCode member makes strings that
                // hold the old name unreadable.
                sb.Append(s == 0 ? "" : ",").Append(Keys[a, s]);
            }

            sb.Append(';');
            for (int s = 0; s < PadSlots; s++)
            {
                sb.Append(s == 0 ? "" : ",").Append(Pads[a, s]);
            }

            PlayerPrefs.SetString(PrefKeys.Controls(action), sb.ToString());
        }

        // All or nothing: a value with a name the game does not know leaves the action's defaults alone.
        private bool TryRead(int a, string stored)
        {
            string[] halves = stored.Split(';');
            if (halves.Length != 2)
            {
                return false;
            }

            string[] keys = halves[0].Split(',');
            string[] pads = halves[1].Split(',');
            if (keys.Length != KeySlots || pads.Length != PadSlots)
            {
                return false;
            }

            // Names are read into scratch arrays, and the table is touched only once both halves
            // have passed.
            var readKeys = new KeyCode[KeySlots];
            var readPads = new GamepadButton[PadSlots];
            for (int s = 0; s < KeySlots; s++)
            {
                // TryParse also accepts numbers, so the digit test turns away text such as "87",
                // and Count is refused although it is a defined member. An empty name already
                // fails TryParse, so keys[s][0] is not reached for it.
                if (!Enum.TryParse(keys[s], out readKeys[s]) || !Enum.IsDefined(readKeys[s]) || readKeys[s] == KeyCode.Count || char.IsDigit(keys[s][0]))
                {
                    return false;
                }
            }

            for (int s = 0; s < PadSlots; s++)
            {
                if (!Enum.TryParse(pads[s], out readPads[s]) || !Enum.IsDefined(readPads[s]) || readPads[s] == GamepadButton.Count || char.IsDigit(pads[s][0]))
                {
                    return false;
                }
            }

            // Replaces the defaults slot by slot, including with None, so a slot the player
            // emptied stays empty after a restart.
            for (int s = 0; s < KeySlots; s++)
            {
                Keys[a, s] = readKeys[s];
            }

            for (int s = 0; s < PadSlots; s++)
            {
                Pads[a, s] = readPads[s];
            }

            return true;
        }

        /// <summary>
        /// Keeps a damaged value from flooding the log: at most 60 characters plus the dots.
        /// </summary>
        private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";
    }
}
