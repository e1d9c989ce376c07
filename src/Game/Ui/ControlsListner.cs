using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// The controls dialog: one row per control with its keys and gamepad buttons. Pressing a box waits for the
/// next key (or gamepad button, in the pad's boxes) and binds it there; Delete or Backspace empties a key box,
/// Escape stops waiting, and a box left waiting gives up after a few seconds. The bindings are kept in the preferences, written at each change.
/// </summary>
public sealed class ControlsListner : Behaviour
{
    /// <summary>What a waiting box shows.</summary>
    public static string WaitingCaption => Languages.Texts.Get("controls.waiting");

    /// <summary>Keys that drive the menus and the window, never bound to a control.</summary>
    private static readonly KeyCode[] Reserved = [KeyCode.Tab, KeyCode.Return, KeyCode.F3, KeyCode.F11, KeyCode.F12];

    /// <summary>Per control, its key boxes then its gamepad boxes.</summary>
    public Button[,] cells = new Button[ControlBindings.ActionCount, ControlBindings.KeySlots + ControlBindings.PadSlots];

    public Text[,] captions = new Text[ControlBindings.ActionCount, ControlBindings.KeySlots + ControlBindings.PadSlots];

    private int waitAction = -1;
    private int waitCell = -1;
    private int armedFrame = -1;
    private double armedAt;
    private bool navigatorParked;

    /// <summary>Seconds a box waits before it gives up, so a player with only a gamepad is never stuck in it.</summary>
    public float waitSeconds = 6f;

    /// <summary>A box is waiting for a key or a button.</summary>
    public bool IsWaiting => waitAction >= 0;

    public override void Start() => Refresh();

    /// <summary>A box was pressed: it waits for the key or button to bind (pressing the waiting box again stops).</summary>
    public void OnPress_Cell(int action, int cell)
    {
        UiSound.Press();
        bool same = waitAction == action && waitCell == cell;
        StopWaiting();
        if (same)
        {
            return;
        }

        waitAction = action;
        waitCell = cell;
        armedFrame = Time.frameCount;
        armedAt = Time.unscaledTimeAsDouble;

        // While a box waits, Tab, Enter and the pad's A and d-pad are keys to bind, not moves of the focus.
        if (FocusNavigator.current is { } nav && nav.enabled)
        {
            nav.enabled = false;
            navigatorParked = true;
        }

        Refresh();
    }

    /// <summary>Every control back to its default keys and buttons.</summary>
    public void OnPress_Defaults()
    {
        UiSound.Press();
        StopWaiting();
        ControlBindings.ResetAll();
        Refresh();
    }

    /// <summary>Escape or the back button: stops a waiting box first, closes the dialog otherwise.</summary>
    public void OnPress_Back()
    {
        if (IsWaiting)
        {
            // The pad's back button is a button to bind while a pad box waits; Escape always stops waiting.
            if (Input.GetKeyDown(KeyCode.Escape) || !IsPadCell(waitCell))
            {
                StopWaiting();
                Refresh();
            }

            return;
        }

        OnPress_Close();
    }

    public void OnPress_Close()
    {
        UiSound.Back();
        StopWaiting();
        PlayerPrefs.Save();
        Destroy(gameObject);
    }

    public override void Update()
    {
        // A pad of another family plugged in while the dialog is up: its boxes name its own buttons.
        if (PadGlyphs.Current != shownFamily)
        {
            Refresh();
        }

        if (!IsWaiting)
        {
            if (navigatorParked && FocusNavigator.current is { } nav)
            {
                // A frame after the binding, so the key just bound does not also move or press.
                nav.enabled = true;
                navigatorParked = false;
            }

            return;
        }

        // The press that opened the box is not the key to bind.
        if (Time.frameCount == armedFrame)
        {
            return;
        }

        if (Time.unscaledTimeAsDouble - armedAt > waitSeconds)
        {
            StopWaiting();
            Refresh();
            return;
        }

        var action = (ControlAction)waitAction;
        if (IsPadCell(waitCell))
        {
            if (Engine.Current.Input.TryGetGamepadButtonDown(out GamepadButton button))
            {
                ControlBindings.SetPad(action, waitCell - ControlBindings.KeySlots, button);
                Bound();
            }

            return;
        }

        if (!Engine.Current.Input.TryGetKeyDown(out KeyCode key) || key == KeyCode.Escape || Array.IndexOf(Reserved, key) >= 0)
        {
            return;
        }

        ControlBindings.SetKey(action, waitCell, key is KeyCode.Delete or KeyCode.Backspace ? KeyCode.None : key);
        Bound();
    }

    public override void OnDestroy()
    {
        if (navigatorParked && FocusNavigator.current is { } nav)
        {
            nav.enabled = true;
        }
    }

    private PadFamily shownFamily;

    /// <summary>Writes every box's key or button name.</summary>
    public void Refresh()
    {
        shownFamily = PadGlyphs.Current;
        for (int a = 0; a < ControlBindings.ActionCount; a++)
        {
            for (int c = 0; c < captions.GetLength(1); c++)
            {
                Text? t = captions[a, c];
                if (t is null)
                {
                    continue;
                }

                t.text = a == waitAction && c == waitCell ? WaitingCaption : CellName((ControlAction)a, c);
            }
        }
    }

    /// <summary>The name a box shows: its key or button, or "-" when empty.</summary>
    public static string CellName(ControlAction action, int cell)
    {
        string name = IsPadCell(cell)
            ? ControlBindings.PadName(ControlBindings.GetPad(action, cell - ControlBindings.KeySlots))
            : ControlBindings.KeyName(ControlBindings.GetKey(action, cell));
        return name.Length == 0 ? "-" : name;
    }

    private static bool IsPadCell(int cell) => cell >= ControlBindings.KeySlots;

    private void Bound()
    {
        Log.Debug($"controls: {(ControlAction)waitAction} box {waitCell} is now {CellName((ControlAction)waitAction, waitCell)}");
        waitAction = -1;
        waitCell = -1;
        PlayerPrefs.Save();
        Refresh();
    }

    private void StopWaiting()
    {
        waitAction = -1;
        waitCell = -1;
    }
}
