using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// Escape (the device's back key) presses the back or close button of the topmost open screen, and only
/// that one: the highest canvas wins, and among equals the screen opened last.
/// </summary>
public sealed class BackKey : Behaviour
{
    private static readonly List<BackKey> open = [];
    private static Engine? openEngine;
    private static int handledFrame = -1;
    private static long sequence;

    /// <summary>What Escape does for this screen: the same call as its back or close button.</summary>
    public Action? onBack;

    private int openedFrame = -1;
    private long openedOrder;

    /// <summary>The screen Escape would go back from now, if any.</summary>
    public static BackKey? Top
    {
        get
        {
            Forget();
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

    private int Depth => GetComponentInParent<Canvas>()?.sortingOrder ?? 0;

    public override void OnEnable()
    {
        Forget();
        open.Add(this);
        openedFrame = Time.frameCount;
        openedOrder = ++sequence;
    }

    public override void OnDisable() => open.Remove(this);

    public override void OnDestroy() => open.Remove(this);

    public override void Update()
    {
        // The press that opened this screen belongs to the screen below it.
        if (!Input.GetKeyDown(KeyCode.Escape) || openedFrame == Time.frameCount || handledFrame == Time.frameCount)
        {
            return;
        }

        if (Top != this)
        {
            return;
        }

        handledFrame = Time.frameCount;
        onBack?.Invoke();
    }

    // Screens of an engine that is gone (a finished test, a restart) must not answer for the new one.
    private static void Forget()
    {
        if (!ReferenceEquals(openEngine, Engine.Current))
        {
            open.Clear();
            openEngine = Engine.Current;
            handledFrame = -1;
        }
    }
}
