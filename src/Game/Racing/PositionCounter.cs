using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// A racer's name and its count of route waypoints passed (judged along the z axis only). On the player's
/// vehicle it also switches the player's mini-map icon on, two seconds in.
/// </summary>
public sealed class PositionCounter : Behaviour, ILanguageAware
{
    /// <summary>How far past a waypoint along z, at most, counts as passing it.</summary>
    public const float PassWindow = 5;

    public bool IsThisPlayer;
    public GameObject? MiniMapObj;
    public WaypointCircuit? circuit;
    public int CurrentWayPoint;

    /// <summary>The name shown over the racer: the player's own in capitals, or an opponent's.</summary>
    public string MyName = "";

    public override void Start()
    {
        if (IsThisPlayer)
        {
            ReadPlayerName();
            Invoke(nameof(ShowMiniMapIcon), 2);
        }

        CurrentWayPoint = 0;
    }

    /// <summary>
    /// The name set in the menu's dialog shows over the player's car at once: the game scene (and this counter) was
    /// built behind the menu, before the name was typed.
    /// </summary>
    public static void PlayerNameChanged()
    {
        foreach (PositionCounter counter in FindObjectsOfType<PositionCounter>(includeInactive: true))
        {
            counter.ReadPlayerName();
        }
    }

    /// <summary>The player's default name is the language's word for a player.</summary>
    public void OnLanguageChanged() => ReadPlayerName();

    private void ReadPlayerName()
    {
        if (IsThisPlayer)
        {
            MyName = PrefKeys.ShownPlayerName().ToUpperInvariant();
        }
    }

    public override void FixedUpdate()
    {
        Transform?[] waypoints = circuit is null ? [] : circuit.Waypoints;
        if (CurrentWayPoint >= waypoints.Length - 1 || waypoints[CurrentWayPoint] is not Transform next)
        {
            return;
        }

        float d = transform.position.Z - next.position.Z;
        if (d > 0 && d < PassWindow)
        {
            CurrentWayPoint++;
        }
    }

    private void ShowMiniMapIcon() => MiniMapObj?.SetActive(true);
}
