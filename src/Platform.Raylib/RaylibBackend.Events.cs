using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

// Input between frames. Each poll of the window wipes the library's key, character and wheel queues and keeps only
// the mouse button's latest state, so a press and release that reach one poll cancel out: at a low frame rate a
// trackpad tap was lost. The backend therefore paces frames itself and polls the window every couple of
// milliseconds while it waits for the next frame, reading the queues after every poll and handing them to the
// engine once per frame. The mouse button's changes seen at those polls are handed on one a frame, in order, so a
// click shorter than a frame is down for one frame and up the next, and two quick clicks stay two; a press and
// release inside one poll are still counted from the X server's raw button events (RawPointerButtons). Pad
// buttons are sampled at every poll too and a press seen at any of them is down for the next frame.
public sealed partial class RaylibBackend
{
    /// <summary>Longest stretch between two polls while waiting for the next frame.</summary>
    private const double PollSliceSeconds = 0.002;

    private readonly bool[] queuedKeys = new bool[KeyMap.Pairs.Length];
    private readonly List<char> queuedChars = new(16);
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private int queuedBackspaces;
    private int queuedEnters;
    private float queuedWheel;
    /// <summary>Changes of the button seen but not yet handed to the engine; at most two clicks wait.</summary>
    private const int MaxPendingPointerChanges = 4;

    private RawPointerButtons? rawButtons;
    private int rawBalance;
    private bool pointerSampled;
    private bool pointerReported;
    private int pendingPointerChanges;
    private float lastFrameSeconds = 1f / 60f;

    /// <summary>Waits out the rest of the frame at the target rate, polling the window as it goes.</summary>
    private void WaitForNextFrame()
    {
        ReadQueues();
        var target = appliedFps > 0 ? 1.0 / appliedFps : 0.0;
        for (var left = target - frameClock.Elapsed.TotalSeconds; left > 0; left = target - frameClock.Elapsed.TotalSeconds)
        {
            RL.WaitTime(Math.Min(left, PollSliceSeconds));
            RL.PollInputEvents();
            ReadQueues();
        }

        lastFrameSeconds = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
    }

    /// <summary>Takes what the last poll of the window queued, before another poll wipes it.</summary>
    private void ReadQueues()
    {
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (KeyMap.IndexOf(key) is var idx and >= 0)
            {
                queuedKeys[idx] = true;
            }

            queuedBackspaces += key == KeyboardKey.Backspace ? 1 : 0;
            queuedEnters += key is KeyboardKey.Enter or KeyboardKey.KpEnter ? 1 : 0;
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is > 0 and < 0xFFFF)
            {
                queuedChars.Add((char)c);
            }
        }

        queuedBackspaces += RL.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        queuedWheel += RL.GetMouseWheelMove();
        var down = RL.GetTouchPointCount() > 0 || RL.IsMouseButtonDown(MouseButton.Left);
        var seen = down != pointerSampled ? 1 : 0;
        pointerSampled = down;
        pendingPointerChanges += seen;
        if (rawButtons is not null)
        {
            // The server's own count of the button's changes, against the library's: two more on the server's side
            // are a press and release that reached one poll, which the library never showed. Either may see a
            // change a poll before the other; once both show the same state, they have seen the same changes.
            rawBalance += rawButtons.TakeChanges(RL.IsCursorOnScreen()) - seen;
            if (rawBalance >= 2)
            {
                pendingPointerChanges += 2;
                rawBalance -= 2;
            }

            if (rawButtons.Down == down)
            {
                rawBalance = 0;
            }
        }

        LatchGamepadButtons();
    }

    /// <summary>Hands the keys, text and wheel queued since the last frame to the engine and empties the queues.</summary>
    private void DeliverQueues(InputState input)
    {
        // A key pressed and released between two frames still counts: down for this frame, up the next.
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var downNow = RL.IsKeyDown(pairs[i].device);
            input.SetKey(pairs[i].key, downNow || queuedKeys[i]);
        }

        if (queuedWheel != 0f)
        {
            input.AddScroll(queuedWheel);
        }

        for (var i = 0; i < queuedChars.Count; i++)
        {
            input.AddText(queuedChars[i]);
        }

        for (var i = 0; i < queuedBackspaces; i++)
        {
            input.AddText('\b');
        }

        for (var i = 0; i < queuedEnters; i++)
        {
            input.AddText('\n');
        }

        Array.Clear(queuedKeys);
        queuedChars.Clear();
        queuedBackspaces = 0;
        queuedEnters = 0;
        queuedWheel = 0f;
    }

    /// <summary>The button as the engine sees it this frame: the next change seen, in order, one a frame.</summary>
    private bool NextPointerState()
    {
        // Changes alternate, so dropping a press with its release keeps the order; a long backlog is not replayed.
        while (pendingPointerChanges > MaxPendingPointerChanges)
        {
            pendingPointerChanges -= 2;
        }

        if (pendingPointerChanges > 0)
        {
            pointerReported = !pointerReported;
            pendingPointerChanges--;
        }

        return pointerReported;
    }
}
