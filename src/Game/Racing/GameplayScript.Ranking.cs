using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Racing;

public sealed partial class GameplayScript
{
    /// <summary>Freezes the racers registered so far into the ranking lists.</summary>
    private void UpdateList()
    {
        for (int i = 0; i < pc.Count; i++)
        {
            pcFinal.Add(pc[i]);
        }

        for (int i = 0; i < pcFinal.Count; i++)
        {
            if (pcFinal[i].Badge is { } marker)
            {
                spritesfinals.Add(marker);
            }
        }

        CheckPositions();
    }

    /// <summary>
    /// Ranks the racers and shows the result everywhere it is shown: the player's place, every racer's badge (the
    /// mini-map and the results read the same order). Racers who crossed the finish come first, in the order they
    /// crossed it; the rest by how far along the route they are (<see cref="ProgressTracker.Distance"/>). Racers level
    /// on both (within <see cref="RankingSlack"/>) keep the order they had, so a tie never flickers. Runs every frame from the freeze on, and at the markers
    /// as it always did.
    /// </summary>
    public void CheckPositions()
    {
        List<ProgressTracker> ranked = pcFinal;
        int n = ranked.Count;
        if (n == 0)
        {
            return;
        }

        FinishLine? line = Race.Finish;
        for (int i = 1; i < n; i++)
        {
            for (int j = i; j > 0 && Ahead(line, ranked[j], ranked[j - 1]); j--)
            {
                (ranked[j], ranked[j - 1]) = (ranked[j - 1], ranked[j]);
            }
        }

        ShowPlace();
        ShowBadges();
    }

    /// <summary>The badges in ranking order, with the place images handed out: the same ranking as the place shown.</summary>
    public void UpdatePosition() => CheckPositions();

    /// <summary>True when <paramref name="a"/> is ahead of <paramref name="b"/>: over the line first, else further along the route.</summary>
    private static bool Ahead(FinishLine? line, ProgressTracker a, ProgressTracker b)
    {
        int fa = line.IsAlive() ? line.FinishedAs(a) : -1;
        int fb = line.IsAlive() ? line.FinishedAs(b) : -1;
        if (fa >= 0 || fb >= 0)
        {
            return fa >= 0 && (fb < 0 || fa < fb);
        }

        return DistanceOf(line, a) > DistanceOf(line, b) + RankingSlack;
    }

    /// <summary>
    /// Metres a racer must be ahead of another to pass it in the ranking: two cars level with each other differ by a
    /// rounding's worth, which would swap their places to and fro from frame to frame.
    /// </summary>
    public const float RankingSlack = 0.5f;

    // Once the player is over the line the order of the rest is kept as it stood then: the rivals set down at the
    // finish for its scene did not drive there.
    private static float DistanceOf(FinishLine? line, ProgressTracker racer) =>
        line.IsAlive() && line.DistanceAtClose(racer) is { } kept ? kept : racer.Distance;

    private void ShowPlace()
    {
        List<ProgressTracker> ranked = pcFinal;
        for (int p = 0; p < ranked.Count; p++)
        {
            if (!ranked[p].IsPlayer)
            {
                continue;
            }

            if (Race.PlayerPlace != p + 1)
            {
                Log.Debug($"Player is on ..................................  {p}");
                Race.PlayerPlace = p + 1;
                if (PositionText.IsAlive())
                {
                    PositionText.text = Core.NumberText.Of(p + 1);
                }
            }

            IsPlayerFirst = p == 0;
            return;
        }
    }

    private void ShowBadges()
    {
        List<ProgressTracker> ranked = pcFinal;
        List<SpriteRenderer> badges = spritesfinals;
        badges.Clear();
        for (int i = 0; i < ranked.Count; i++)
        {
            if (ranked[i].Badge is not { } badge)
            {
                continue;
            }

            Sprite? place = PlaceSprite(badges.Count);
            if (!ReferenceEquals(badge.sprite, place))
            {
                badge.sprite = place;
            }

            badges.Add(badge);
        }
    }

    private Sprite? PlaceSprite(int place) => place switch
    {
        0 => SP1,
        1 => SP2,
        2 => SP3,
        _ => SP4,
    };
}
