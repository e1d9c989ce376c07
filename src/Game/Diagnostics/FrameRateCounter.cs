using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Diagnostics;

/// <summary>
/// Frames a second and the mean frame time over the last half second, in the corner of the window, when the settings'
/// switch asks for it or the F3 overlay is on. It lives for the run; each shown reading is worded once and kept, so a
/// steady frame rate builds nothing.
/// </summary>
public sealed class FrameRateCounter : Behaviour
{
    /// <summary>Seconds of real time each reading covers.</summary>
    public const float Period = 0.5f;

    public GameObject? box;
    public Text? label;

    private readonly Dictionary<long, string> worded = new(64);
    private float elapsed;
    private int frames;
    private long shown = -1;

    /// <summary>Frames a second and tenths of a millisecond a frame in the last reading; 0 before the first.</summary>
    public (int Fps, int FrameTenthsMs) Reading { get; private set; }

    public override void Awake() => DontDestroyOnLoad(gameObject);

    public override void Update()
    {
        bool on = PlayerSettings.ShowFps || DebugDraw.enabled;
        if (box.IsAlive() && box!.activeSelf != on)
        {
            box.SetActive(on);
            elapsed = 0;
            frames = 0;
        }

        if (!on)
        {
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        frames++;
        if (elapsed < Period)
        {
            return;
        }

        Reading = ((int)MathF.Round(frames / elapsed), (int)MathF.Round(elapsed / frames * 10000f));
        elapsed = 0;
        frames = 0;
        Show();
    }

    private void Show()
    {
        (int fps, int tenths) = Reading;
        long key = ((long)Texts.Version << 40) | ((long)Math.Clamp(fps, 0, 99999) << 20) | (uint)Math.Clamp(tenths, 0, 999999);
        if (key == shown || !label.IsAlive())
        {
            return;
        }

        shown = key;
        if (!worded.TryGetValue(key, out string? text))
        {
            // A jittery machine can read hundreds of values; the words are made again rather than kept without end.
            if (worded.Count >= 512)
            {
                worded.Clear();
            }

            text = Texts.Format("fps.counter", fps, Texts.Fixed(tenths / 10f, 1));
            worded[key] = text;
        }

        label!.text = text;
    }
}
