using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// Escape, or the key and gamepad button bound to going back (the pad's B by default), presses the back or
/// close button of the topmost open screen, and only that one: the highest canvas wins, and among equals the
/// screen opened last.
/// </summary>
public sealed class BackKey : Behaviour
{
    // Per engine, so screens of a finished game or test never answer for the next one.
    private static readonly EngineLocal<State> Shared = new(static () => new State());

    /// <summary>What Escape does for this screen: the same call as its back or close button.</summary>
    public Action? onBack;

    private int openedFrame = -1;
    private long openedOrder;

    /// <summary>The screen Escape would go back from now, if any.</summary>
    public static BackKey? Top
    {
        get
        {
            List<BackKey> open = Shared.Value.Open;
            BackKey? best = null;
            for (int i = 0; i < open.Count; i++)
            {
                BackKey k = open[i];
                if (!k.IsAlive() || !k.isActiveAndEnabled)
                {
                    continue;
                }

                if (best is null || k.Depth > best.Depth || (k.Depth == best.Depth && k.openedOrder > best.openedOrder))
                {
                    best = k;
                }
            }

            return best;
        }
    }

    /// <summary>The back key went down this frame: Escape always, besides the bound keys and buttons.</summary>
    public static bool Pressed() => Input.GetKeyDown(KeyCode.Escape) || ControlBindings.Down(ControlAction.Back);

    private int Depth => GetComponentInParent<Canvas>()?.sortingOrder ?? 0;

    public override void OnEnable()
    {
        State state = Shared.Value;
        state.Open.Add(this);
        openedFrame = Time.frameCount;
        openedOrder = ++state.Sequence;
    }

    public override void OnDisable() => Shared.Value.Open.Remove(this);

    public override void OnDestroy() => Shared.Value.Open.Remove(this);

    public override void Update()
    {
        // The press that opened this screen belongs to the screen below it.
        State state = Shared.Value;
        if (!Pressed() || openedFrame == Time.frameCount || state.HandledFrame == Time.frameCount)
        {
            return;
        }

        if (Top != this)
        {
            return;
        }

        state.HandledFrame = Time.frameCount;
        onBack?.Invoke();
    }

    private sealed class State
    {
        public readonly List<BackKey> Open = [];
        public int HandledFrame = -1;
        public long Sequence;
    }
}
