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
            SpriteRenderer? marker = ProgressTracker.FindMarker(pcFinal[i].gameObject);
            if (marker is not null)
            {
                spritesfinals.Add(marker);
            }
        }
    }

    /// <summary>Sorts the racers by progress and shows the player's place.</summary>
    public void CheckPositions()
    {
        int n = pcFinal.Count;
        for (int a = 0; a < n - 1; a++)
        {
            for (int b = a + 1; b < n; b++)
            {
                if (pcFinal[a].PositionIndex < pcFinal[b].PositionIndex)
                {
                    (pcFinal[a], pcFinal[b]) = (pcFinal[b], pcFinal[a]);
                }
            }
        }

        for (int p = 0; p < n; p++)
        {
            if (pcFinal[p].IsPlayer)
            {
                Log.Debug($"Player is on ..................................  {p}");
                Race.PlayerPlace = p + 1;
                if (PositionText.IsAlive())
                {
                    PositionText.text = Core.NumberText.Of(p + 1);
                }

                IsPlayerFirst = p + 1 == 1;
                break;
            }
        }
    }

    /// <summary>Sorts the position badges by their racers' progress and hands out the place images.</summary>
    public void UpdatePosition()
    {
        if (sprites.Count == 0 || spritesfinals.Count == 0)
        {
            return;
        }

        int n = spritesfinals.Count;
        for (int a = 0; a < n - 1; a++)
        {
            for (int b = a + 1; b < n; b++)
            {
                if (KeyOf(spritesfinals[a]) < KeyOf(spritesfinals[b]))
                {
                    (spritesfinals[a], spritesfinals[b]) = (spritesfinals[b], spritesfinals[a]);
                }
            }
        }

        for (int i = 0; i < n && i < 4; i++)
        {
            spritesfinals[i].sprite = PlaceSprite(i);
        }
    }

    private Sprite? PlaceSprite(int place) => place switch
    {
        0 => SP1,
        1 => SP2,
        2 => SP3,
        _ => SP4,
    };

    private static int KeyOf(SpriteRenderer marker)
    {
        Transform? t = marker.transform.parent;
        while (t is not null)
        {
            ProgressTracker? tracker = t.GetComponent<ProgressTracker>();
            if (tracker is not null)
            {
                return tracker.PositionIndex;
            }

            t = t.parent;
        }

        return 0;
    }
}
