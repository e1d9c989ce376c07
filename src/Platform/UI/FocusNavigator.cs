using System.Numerics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons a click could reach now (a dialog's dimmed backdrop hides the
/// screen below it): Tab and Shift+Tab walk them in reading order, the d-pad (or a push of the left stick) moves
/// to the nearest one in its direction, Enter or the pad's A presses the focused one through its own click. A ring is drawn round the
/// focused button. While a touch area (the race's throttle pad) can be reached, the pad's A and d-pad belong to
/// the race and leave the focus alone. Lives beside the event system.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>Above every screen and advertisement.</summary>
    public const int RingOrder = 30000;

    private const float RingMargin = 6f;
    private const float StickPush = 0.6f;
    private const float StickRelease = 0.3f;
    private const float RingWidth = 4f;

    private readonly List<Button> all = [];
    private readonly List<Button> reachable = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<TouchArea> touchAreas = [];
    private Button? focused;
    private bool stickWasOut;
    private GameObject? ring;
    private RectTransform? ringRect;
    private Canvas? ringCanvas;

    /// <summary>The button Enter would press now, if any.</summary>
    public Button? Focused => focused.IsAlive() ? focused : null;

    /// <summary>The running engine's navigator, created with the event system.</summary>
    public static FocusNavigator? current => EventSystem.current is { } es && es.IsAlive() ? es.GetComponent<FocusNavigator>() : null;

    public override void Update()
    {
        if (focused is not null && !IsReachable(focused))
        {
            SetFocus(null);
        }

        var tab = Input.GetKeyDown(KeyCode.Tab);
        var back = tab && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        var padMove = PadDirection();
        var press = Input.GetKeyDown(KeyCode.Return) && !TypingIntoField();
        var padPress = Input.GetGamepadButtonDown(GamepadButton.A);
        if ((padMove != Vector2.Zero || padPress) && RaceHasThePad())
        {
            padMove = Vector2.Zero;
            padPress = false;
        }

        if (tab)
        {
            Step(back ? -1 : 1);
        }
        else if (padMove != Vector2.Zero)
        {
            MoveToward(padMove);
        }
        else if ((press || padPress) && Focused is { } button)
        {
            button.OnPointerClick(EventSystem.current?.pointerData ?? new PointerEventData());
        }
        else if (padPress || (press && !RaceHasThePad()))
        {
            // With nothing focused (a dialog just opened, a menu not yet touched), Enter or A first puts the ring on the
            // screen's main action, or on the first button: a key that did nothing at all left a keyboard player with no
            // way in. In a race Enter leaves the focus alone, as A does.
            RingFirst();
        }

        // A mouse press takes over from the keys: the ring goes until the next Tab.
        if (Input.GetMouseButtonDown(0) && focused is not null)
        {
            SetFocus(null);
        }
    }

    public override void LateUpdate() => PlaceRing();

    public override void OnDestroy()
    {
        if (ring.IsAlive())
        {
            Destroy(ring!);
        }
    }

    /// <summary>Focuses a button (null clears the focus); a button a click could not reach is not taken.</summary>
    public void SetFocus(Button? button)
    {
        focused = button is not null && IsReachable(button) ? button : null;

        // Moving the focus onto a button ends typing into a field, so Enter then presses the button.
        if (focused is not null && TypingIntoField())
        {
            EventSystem.current!.SetSelectedGameObject(null);
        }

        PlaceRing();
    }

    /// <summary>Moves the focus by <paramref name="step"/> places in reading order, wrapping round; from nothing, to the first or last.</summary>
    public void Step(int step)
    {
        CollectReachable();
        if (reachable.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var at = focused is null ? -1 : reachable.IndexOf(focused);
        var next = at < 0 ? (step > 0 ? 0 : reachable.Count - 1) : ((at + step) % reachable.Count + reachable.Count) % reachable.Count;
        SetFocus(reachable[next]);
        ForgetScene();
    }

    /// <summary>Focuses the reachable button marked <see cref="FirstFocus"/>, else the first in reading order.</summary>
    public void RingFirst()
    {
        CollectReachable();
        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].GetComponent<FirstFocus>() is { enabled: true })
            {
                SetFocus(reachable[i]);
                ForgetScene();
                return;
            }
        }

        Step(1);
    }

    /// <summary>Moves the focus to the nearest reachable button in a screen direction (x right, y up).</summary>
    public void MoveToward(Vector2 direction)
    {
        CollectReachable();
        if (focused is null || !IsReachable(focused))
        {
            SetFocus(reachable.Count > 0 ? reachable[0] : null);
            ForgetScene();
            return;
        }

        var from = Centre(focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < reachable.Count; i++)
        {
            var b = reachable[i];
            if (ReferenceEquals(b, focused))
            {
                continue;
            }

            var d = Centre(b) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a nearer button off to the side.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }

        ForgetScene();
    }

    /// <summary>The buttons a click could reach now, in reading order (top row first, left to right).</summary>
    public Button[] ReachableButtons()
    {
        CollectReachable();
        Button[] found = [.. reachable];
        ForgetScene();
        return found;
    }

    // The working lists hold a scene's buttons and canvases only while a move is worked out, so a replaced scene
    // is never kept alive by them.
    private void ForgetScene()
    {
        all.Clear();
        reachable.Clear();
        canvases.Clear();
        touchAreas.Clear();
    }

    private void CollectReachable()
    {
        reachable.Clear();
        Canvas.GetRootCanvases(canvases);
        for (var c = 0; c < canvases.Count; c++)
        {
            if (ReferenceEquals(canvases[c], ringCanvas))
            {
                continue;
            }

            canvases[c].gameObject.GetComponentsInChildren(false, all);
            for (var i = 0; i < all.Count; i++)
            {
                if (IsReachable(all[i]))
                {
                    reachable.Add(all[i]);
                }
            }
        }

        reachable.Sort(static (a, b) =>
        {
            Rect ra = a.GetComponent<RectTransform>()!.GetScreenRect();
            Rect rb = b.GetComponent<RectTransform>()!.GetScreenRect();
            var rowTolerance = MathF.Min(ra.height, rb.height) * 0.5f;
            var dy = rb.center.Y - ra.center.Y;
            if (MathF.Abs(dy) > rowTolerance)
            {
                return dy > 0 ? 1 : -1;
            }

            return ra.center.X.CompareTo(rb.center.X);
        });
    }

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().center;

    private static bool IsReachable(Button b)
    {
        if (!b.IsAlive() || !b.isActiveAndEnabled || !b.IsInteractable())
        {
            return false;
        }

        var rt = b.GetComponent<RectTransform>();
        if (rt is null || EventSystem.current is not { } es)
        {
            return false;
        }

        return ClickReaches(es, rt);
    }

    /// <summary>A click on the element's centre would land on it (or on a child of it).</summary>
    private static bool ClickReaches(EventSystem es, RectTransform rt)
    {
        var r = rt.GetScreenRect();
        if (r.width <= 0 || r.height <= 0)
        {
            return false;
        }

        var hit = es.RaycastTop(r.center);
        return hit is not null && (ReferenceEquals(hit, rt.gameObject) || hit.transform.IsChildOf(rt.transform));
    }

    private Vector2 PadDirection()
    {
        // The left stick pushed out counts once, as a d-pad press does.
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        var pushedOut = stick.Length() > StickPush;
        var pushed = pushedOut && !stickWasOut;
        stickWasOut = stick.Length() > StickRelease && (pushedOut || stickWasOut);
        if (pushed)
        {
            return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        }

        if (Input.GetGamepadButtonDown(GamepadButton.DPadUp))
        {
            return Vector2.UnitY;
        }

        if (Input.GetGamepadButtonDown(GamepadButton.DPadDown))
        {
            return -Vector2.UnitY;
        }

        if (Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            return -Vector2.UnitX;
        }

        return Input.GetGamepadButtonDown(GamepadButton.DPadRight) ? Vector2.UnitX : Vector2.Zero;
    }

    private static bool TypingIntoField() =>
        EventSystem.current?.currentSelectedGameObject is { } sel && sel.GetComponent<InputField>() is not null;

    private bool RaceHasThePad()
    {
        if (EventSystem.current is not { } es)
        {
            return false;
        }

        EngineObject.FindObjectsOfType(touchAreas);

        for (var i = 0; i < touchAreas.Count; i++)
        {
            var area = touchAreas[i];
            if (!area.isActiveAndEnabled || area.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            if (ClickReaches(es, rt))
            {
                touchAreas.Clear();
                return true;
            }
        }

        touchAreas.Clear();
        return false;
    }

    private void PlaceRing()
    {
        if (focused is null || !focused.IsAlive())
        {
            if (ring.IsAlive())
            {
                ring!.SetActive(false);
            }

            return;
        }

        EnsureRing();
        ring!.SetActive(true);
        var scale = MathF.Max(0.01f, ringCanvas!.scaleFactor);
        var r = focused.GetComponent<RectTransform>()!.GetScreenRect();
        var margin = new Vector2(RingMargin);
        ringRect!.Place(Vector2.Zero, (r.min / scale) - margin, (r.size / scale) + (margin * 2f), Vector2.Zero);
    }

    private void EnsureRing()
    {
        if (ring.IsAlive())
        {
            return;
        }

        var root = new GameObject("Focus Ring");
        DontDestroyOnLoad(root);
        ringCanvas = root.AddComponent<Canvas>();
        ringCanvas.sortingOrder = RingOrder;
        _ = ringCanvas.rectTransform;
        var frame = new GameObject("Ring");
        frame.transform.SetParent(root.transform, false);
        ringRect = frame.AddComponent<RectTransform>();
        var image = frame.AddComponent<Image>();
        image.color = Color.clear;
        image.outlineColor = new Color(1f, 0.85f, 0.2f, 1f);
        image.outlineWidth = RingWidth;
        image.cornerRadius = 18f;
        image.raycastTarget = false;
        ring = root;
    }
}
