using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// A small line at the top of the screen that tells the player their progress is not reaching the disk. It does
/// not block play, survives scene loads and goes away by itself, or at once when a save succeeds again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float ShownSeconds = 8f;

    private float hideAt = float.MaxValue;

    public Text? Line { get; set; }

    /// <summary>The text now on screen, or null when no notice is up.</summary>
    public static string? Current => FindObjectOfType<SaveNotice>()?.Line?.text;

    public static void Show(string message)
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

        shown.hideAt = Time.unscaledTime + ShownSeconds;
    }

    public static void Hide()
    {
        if (FindObjectOfType<SaveNotice>() is { } shown)
        {
            Destroy(shown.gameObject);
        }
    }

    public override void Update()
    {
        if (Time.unscaledTime >= hideAt)
        {
            Destroy(gameObject);
        }
    }
}
