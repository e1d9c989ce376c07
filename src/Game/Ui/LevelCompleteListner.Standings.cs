using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

// The finishing order of the race just run: the racers who crossed the line before the player with their
// times, then the rest by how far they got.
public sealed partial class LevelCompleteListner
{
    /// <summary>One row per racer: the place, name and time labels and the row's back, which marks the player's row.</summary>
    public StandingRow[] standingRows = [];

    public Color playerRowColor = Color.FromBytes(255, 140, 26, 200);
    public Color rowColor = Color.FromBytes(40, 54, 90, 220);

    /// <summary>The racers in finishing order, as the rows show them.</summary>
    public List<RaceStanding> Standings()
    {
        RaceContext race = RaceContext.Current;
        FinishLine? line = race.Finish;
        if (!line.IsAlive())
        {
            return [];
        }

        List<ProgressTracker> racers = race.Ranked.Count > 0 ? race.Ranked : race.Registered;
        return line.Standings(racers, curCompletedLevel);
    }

    private void ShowStandings()
    {
        if (standingRows.Length == 0)
        {
            return;
        }

        List<RaceStanding> lines = Standings();
        for (int i = 0; i < standingRows.Length; i++)
        {
            StandingRow row = standingRows[i];
            bool used = i < lines.Count;
            row.root?.SetActive(used);
            if (!used)
            {
                continue;
            }

            RaceStanding s = lines[i];
            Set(row.place, Ordinal(s.Place));
            Set(row.name, s.IsPlayer ? Texts.Format("result.you", s.Name) : s.Name);
            Set(row.time, s.Time is { } t ? FormatTime(t) : Texts.Get("result.no_time"));
            if (row.back.IsAlive())
            {
                row.back.color = s.IsPlayer ? playerRowColor : rowColor;
            }
        }
    }

    /// <summary>Minutes, seconds and tenths: 83.46 s reads "1:23.4" (with the language's decimal mark).</summary>
    public static string FormatTime(float seconds) => Texts.RaceTime(seconds);

    /// <summary>A place in the standings as the language writes it: "1ST", "1.", "1.º", "1ER".</summary>
    public static string Ordinal(int place) => place switch
    {
        1 => Texts.Get("place.1"),
        2 => Texts.Get("place.2"),
        3 => Texts.Get("place.3"),
        _ => Texts.Format("place.other", place),
    };

    private static void Set(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label.text = text;
        }
    }
}

/// <summary>The labels of one row of the finishing order.</summary>
public sealed class StandingRow
{
    public GameObject? root;
    public Image? back;
    public Text? place;
    public Text? name;
    public Text? time;
}
