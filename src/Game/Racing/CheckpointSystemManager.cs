using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Racing;

/// <summary>
/// A timed checkpoint run: one checkpoint is live, the next one already shows, and each one collected
/// gives <see cref="timeToCollect"/> seconds for the next. The last one fires <see cref="onComplete"/>.
/// </summary>
public sealed class CheckpointSystemManager : Behaviour
{
    public int index;
    public Transform? checkpointsParent;
    public List<CheckpointHandler> checkpoints = [];
    public float timeToCollect = 10;
    public Text? timetxt;

    /// <summary>Fired each time the last checkpoint is collected.</summary>
    public UIEvent onComplete = new();

    /// <summary>
    /// Fired once when the countdown reaches zero before the run is complete. The run itself only stops at
    /// "0.00"; a level binds what running out means (a failed level, a sound, a message), or leaves it empty.
    /// </summary>
    public UIEvent onTimeOut = new();

    private float time;
    private bool startTime;
    private bool completed;

    // Formatted texts by hundredths of a second, made before the race (and again after a change of language, which
    // the settings make while the race is paused), so the countdown builds no string per frame.
    private string?[] texts = [];
    private int textsVersion;

    /// <summary>Seconds left.</summary>
    public float TimeLeft => time;

    /// <summary>The countdown runs.</summary>
    public bool IsCounting => startTime;

    /// <summary>The last checkpoint has been collected since the last reset.</summary>
    public bool IsComplete => completed;

    public override void Start()
    {
        if (checkpointsParent is not null)
        {
            for (int i = 0; i < checkpointsParent.childCount; i++)
            {
                CheckpointHandler? handler = checkpointsParent.GetChild(i).GetComponent<CheckpointHandler>();
                if (handler is null)
                {
                    continue;
                }

                checkpoints.Add(handler);
                handler.manager = this;
            }
        }

        PrepareTexts();
        ResetCheckpointSystem();
    }

    private void PrepareTexts()
    {
        int last = (int)Math.Clamp(MathF.Ceiling(timeToCollect * 100), 0, 100_000);
        texts = new string?[last + 1];
        textsVersion = Languages.Texts.Version;
        for (int key = 0; key <= last; key++)
        {
            texts[key] = FormatTime(key / 100f);
        }
    }

    public override void Update()
    {
        if (!startTime)
        {
            return;
        }

        time -= Time.deltaTime;
        ShowTime(time);
        if (time <= 0)
        {
            startTime = false;
            ShowTime(0);

            // A finished run keeps counting down to zero, but that is not running out of time.
            if (!completed)
            {
                onTimeOut.Invoke();
            }
        }
    }

    /// <summary>Back to the first checkpoint with full time; the countdown waits for the first collection.</summary>
    public void ResetCheckpointSystem()
    {
        time = timeToCollect;
        startTime = false;
        completed = false;
        ShowTime(time);
        DisableAll();
        index = 0;
        if (checkpoints.Count > 0)
        {
            checkpoints[0].gameObject.SetActive(true);
            checkpoints[0].EnableCheckpoint();
        }

        index = 1;
        if (checkpoints.Count > 1)
        {
            checkpoints[1].gameObject.SetActive(true);
        }
    }

    public void DisableAll()
    {
        for (int i = 0; i < checkpoints.Count; i++)
        {
            // Hidden checkpoints also lose flag and collider, so after a reset only the first one is live.
            checkpoints[i].DisableCheckpoint();
            checkpoints[i].gameObject.SetActive(false);
        }
    }

    /// <summary>The live checkpoint was collected: the next one goes live and the countdown restarts.</summary>
    public void EnableNext()
    {
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.PlaySound(sound.buttonPress);
        }

        startTime = true;
        time = timeToCollect;
        if (index >= checkpoints.Count)
        {
            completed = true;
            onComplete.Invoke();
            return;
        }

        if (index >= 1)
        {
            checkpoints[index - 1].gameObject.SetActive(false);
        }

        checkpoints[index].EnableCheckpoint();
        index++;
        if (index < checkpoints.Count)
        {
            checkpoints[index].gameObject.SetActive(true);
        }
    }

    /// <summary>Seconds with exactly two decimals after the language's decimal mark, as the time text shows them.</summary>
    public static string FormatTime(float seconds) => Languages.Texts.Fixed(seconds, 2);

    private void ShowTime(float seconds)
    {
        if (!timetxt.IsAlive())
        {
            return;
        }

        double hundredths = Math.Round((double)seconds * 100, MidpointRounding.AwayFromZero);
        if (!(hundredths >= 0 && hundredths <= 100_000))
        {
            timetxt.text = FormatTime(seconds);
            return;
        }

        int key = (int)hundredths;
        if (textsVersion != Languages.Texts.Version)
        {
            PrepareTexts();
        }

        if (key >= texts.Length)
        {
            Array.Resize(ref texts, Math.Max(key + 1, (int)MathF.Ceiling(timeToCollect * 100) + 1));
        }

        timetxt.text = texts[key] ??= FormatTime(key / 100f);
    }
}
