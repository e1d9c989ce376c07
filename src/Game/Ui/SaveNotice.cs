using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// A small line at the top of the screen that tells the player their progress is not reaching the disk, or,
/// briefly, a passing note such as a link that is not set up. It does not block play, survives scene loads and
/// goes away by itself; a save notice also goes at once when a save succeeds again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float ShownSeconds = 8f;

    /// <summary>How long a passing note stays: long enough to read a short line.</summary>
    public const float NoteSeconds = 3.5f;

    private double hideAt = double.MaxValue;
    private bool aboutSaving;

    public Text? Line { get; set; }

    /// <summary>The text now on screen, or null when no notice is up.</summary>
    public static string? Current => FindObjectOfType<SaveNotice>()?.Line?.text;

    public static void Show(string message) => Show(message, ShownSeconds, true);

    /// <summary>A passing note, not about saving: a later good save leaves it up.</summary>
    public static void Note(string message) => Show(message, NoteSeconds, false);

    private static void Show(string message, float seconds, bool saving)
    {
        // Looked up rather than kept: a save fails rarely, and a reference would outlive its engine.
        var shown = FindObjectOfType<SaveNotice>();
        if (!shown.IsAlive())
        {
            if (Resources.Load<Template>(ResourcePaths.SaveNotice) is not { } template)
            {
                return;
            }

            var root = Instantiate(template);
            DontDestroyOnLoad(root);
            shown = root.GetComponent<SaveNotice>();
            if (shown is null)
            {
                return;
            }
        }

        if (shown.Line is not null)
        {
            shown.Line.text = message;
        }

        shown.hideAt = Time.unscaledTimeAsDouble + seconds;
        shown.aboutSaving = saving;
    }

    /// <summary>Takes a save notice down (a save went through again); a passing note runs its time.</summary>
    public static void Hide()
    {
        if (FindObjectOfType<SaveNotice>() is { aboutSaving: true } shown)
        {
            Destroy(shown.gameObject);
        }
    }

    public override void Update()
    {
        if (Time.unscaledTimeAsDouble >= hideAt)
        {
            Destroy(gameObject);
        }
    }
}
