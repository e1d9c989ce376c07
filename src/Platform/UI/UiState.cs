namespace Zorvanta.Platform.UI;

/// <summary>One engine's UI: its live canvases, its event system and the text metric its layouts use.</summary>
public sealed class UiState
{
    private ITextMeasurer measurerInUse = FixedWidthTextMeasurer.Instance;
    private EventSystem? eventSystem;

    internal Rendering.Registry<Canvas> Canvases { get; } = new();

    /// <summary>Counts canvas enables, so canvases of equal sorting order draw in the order they appeared.</summary>
    internal int canvasRegistrations { get; set; }

    /// <summary>
    /// How much larger than the screen's own fit every canvas that scales with the screen draws its text and boxes
    /// (the game's text size: 1.5 draws everything half as large again, so a 1280x720 screen is 853x480 canvas units).
    /// </summary>
    public float uiScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    private float scale = 1f;

    /// <summary>
    /// The game's words for a text key in the player's language, or null when it has none: the engine's own screens (the
    /// advertisements) ask it through <see cref="Localised"/> and fall back to their English.
    /// </summary>
    public Func<string, string?>? localise { get; set; }

    /// <summary>The game's words for <paramref name="key"/>, or <paramref name="english"/>.</summary>
    public string Localised(string key, string english) => localise?.Invoke(key) ?? english;

    /// <summary>The text metric in use; a change invalidates every cached text layout.</summary>
    public ITextMeasurer measurer
    {
        get => measurerInUse;
        set
        {
            measurerInUse = value ?? FixedWidthTextMeasurer.Instance;
            measurerVersion++;
        }
    }

    internal int measurerVersion { get; private set; }

    /// <summary>The live event system, or null.</summary>
    public EventSystem? eventSystemInUse
    {
        get
        {
            if (eventSystem is not null && !eventSystem.IsAlive())
            {
                eventSystem = null;
            }

            return eventSystem;
        }

        internal set => eventSystem = value;
    }

    /// <summary>Enabled root canvases, bottom first.</summary>
    public void GetRootCanvases(List<Canvas> into)
    {
        into.Clear();
        var list = Canvases.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsAlive() && c.isActiveAndEnabled && c.isRootCanvas)
            {
                into.Add(c);
            }
        }

        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && Canvas.Later(into[j], c))
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }
    }
}
