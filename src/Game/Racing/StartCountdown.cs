using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.UI;

namespace Zorvanta.Racing;

/// <summary>
/// The 3-2-1-GO before a race: a big number on the HUD and a beep each second, then "GO!" with a higher
/// beep, at which the race is released. Counts scaled time, so the pause screen holds it.
/// </summary>
public sealed class StartCountdown : Behaviour
{
    public Text? countText;
    public AudioClip? stepBeep;
    public AudioClip? goBeep;
    public int from = 3;
    public float stepSeconds = 1f;

    /// <summary>How long "GO!" stays on screen after the release.</summary>
    public float goShowSeconds = 0.8f;

    /// <summary>The camera's sweep over the grid, played before the count when there is one.</summary>
    public Zorvanta.Fx.CameraDirector? sweep;

    private Action? release;

    /// <summary>True from <see cref="Begin"/> until GO, the sweep over the grid included.</summary>
    public bool IsCounting { get; private set; }

    /// <summary>The figure on screen ("3", "2", "1", "GO!"), or empty.</summary>
    public string Showing => countText.IsAlive() && countText.gameObject.activeSelf ? countText.text : "";

    public override void Awake() => Show("");

    // The beeps are made while the level is built: GO sounds on the first frame of the race.
    public override void Start()
    {
        stepBeep?.Prepare();
        goBeep?.Prepare();
    }

    /// <summary>Starts the count, after the sweep over the grid; <paramref name="onGo"/> runs once, at GO.</summary>
    public void Begin(Action onGo)
    {
        if (IsCounting)
        {
            return;
        }

        release = onGo;
        IsCounting = true;
        if (sweep.IsAlive() && sweep.isActiveAndEnabled)
        {
            sweep.PlaySweep(BeginCount);
        }
        else
        {
            BeginCount();
        }
    }

    private void BeginCount() => StartCoroutine(Count());

    private System.Collections.IEnumerator Count()
    {
        for (int n = from; n >= 1; n--)
        {
            Show(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Beep(stepBeep);
            yield return new WaitForSeconds(stepSeconds);
        }

        Show(Languages.Texts.Get("race.go"));
        Beep(goBeep);
        IsCounting = false;
        Action? go = release;
        release = null;
        go?.Invoke();
        yield return new WaitForSeconds(goShowSeconds);
        Show("");
    }

    private void Show(string figure)
    {
        if (!countText.IsAlive())
        {
            return;
        }

        countText.text = figure;
        countText.gameObject.SetActive(figure.Length > 0);
    }

    private static void Beep(AudioClip? clip)
    {
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.PlaySound(clip);
        }
    }
}
