using Zorvanta.Core;
using Zorvanta.Platform.Physics;

namespace Zorvanta.Racing;

/// <summary>
/// On the finish volume: notes when each racer crosses it, counted from the start of the race, so the
/// results can list the finishing order with times.
/// </summary>
public sealed class FinishLine : Behaviour, IRacePart
{
    private readonly List<(ProgressTracker Racer, float Time)> finished = [];
    private readonly List<(ProgressTracker Racer, float Distance)> atClose = [];
    private double startTime = -1;
    private bool closed;
    private RaceContext? race;

    /// <summary>The race's finish order is kept here.</summary>
    public void JoinRace(RaceContext race)
    {
        this.race = race;
        race.Finish = this;
    }

    public override void Update()
    {
        if (startTime < 0 && race is { IsRaceGo: true })
        {
            startTime = Time.timeAsDouble;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        ProgressTracker? racer = other.GetComponentInParent<ProgressTracker>();
        if (racer is not null && closed && !racer.IsPlayer)
        {
            racer.GetComponent<Vehicles.CarAIControl>()?.StopAfterRace();
        }

        if (racer is null || startTime < 0 || closed || HasFinished(racer))
        {
            return;
        }

        finished.Add((racer, (float)(Time.timeAsDouble - startTime)));

        // The race ends with the player's finish; rivals set down at the line for the finish scene did not race there,
        // so how far each of the others had got is kept as it stood at this moment.
        closed = racer.IsPlayer;
        if (closed && race is not null)
        {
            for (int i = 0; i < race.Registered.Count; i++)
            {
                ProgressTracker rival = race.Registered[i];
                if (rival.IsAlive() && !HasFinished(rival))
                {
                    atClose.Add((rival, rival.Distance));
                }
            }
        }
    }

    /// <summary>The racer's place in the order over the line, from 0; -1 while it has not crossed it.</summary>
    public int FinishedAs(ProgressTracker racer)
    {
        for (int i = 0; i < finished.Count; i++)
        {
            if (ReferenceEquals(finished[i].Racer, racer))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>How far along the route a racer who had not crossed the line was when the player crossed it; null before.</summary>
    public float? DistanceAtClose(ProgressTracker racer)
    {
        for (int i = 0; i < atClose.Count; i++)
        {
            if (ReferenceEquals(atClose[i].Racer, racer))
            {
                return atClose[i].Distance;
            }
        }

        return null;
    }

    /// <summary>The player's seconds from GO to the line, once the player has crossed it.</summary>
    public float? PlayerTime
    {
        get
        {
            for (int i = 0; i < finished.Count; i++)
            {
                if (finished[i].Racer.IsPlayer)
                {
                    return finished[i].Time;
                }
            }

            return null;
        }
    }

    /// <summary>The player's place in the finishing order, once the player has crossed the line.</summary>
    public int? PlayerPlace
    {
        get
        {
            for (int i = 0; i < finished.Count; i++)
            {
                if (finished[i].Racer.IsPlayer)
                {
                    return i + 1;
                }
            }

            return null;
        }
    }

    public bool HasFinished(ProgressTracker racer) => FinishedAs(racer) >= 0;

    /// <summary>
    /// The racers in finishing order: those who crossed the line by time, then the rest in the order given (the race's
    /// ranking, which put them by how far they had got when the player finished).
    /// </summary>
    public List<RaceStanding> Standings(IReadOnlyList<ProgressTracker> racers, int level)
    {
        var order = new List<(ProgressTracker Racer, float? Time)>();
        for (int i = 0; i < finished.Count; i++)
        {
            if (finished[i].Racer.IsAlive())
            {
                order.Add((finished[i].Racer, finished[i].Time));
            }
        }

        var rest = new List<ProgressTracker>();
        for (int i = 0; i < racers.Count; i++)
        {
            if (racers[i].IsAlive() && !HasFinished(racers[i]))
            {
                rest.Add(racers[i]);
            }
        }

        for (int i = 0; i < rest.Count; i++)
        {
            order.Add((rest[i], null));
        }

        var lines = new List<RaceStanding>(order.Count);
        int opponent = 0;
        for (int i = 0; i < order.Count; i++)
        {
            ProgressTracker racer = order[i].Racer;
            string name = racer.IsPlayer ? PrefKeys.ShownPlayerName().ToUpperInvariant() : NameOnCar(racer) ?? OpponentName(racers, racer, level, ref opponent);
            lines.Add(new RaceStanding(i + 1, name, order[i].Time, racer.IsPlayer));
        }

        return lines;
    }

    /// <summary>The name the racer carries over its car in the race, when it has one.</summary>
    private static string? NameOnCar(ProgressTracker racer)
    {
        PositionCounter? counter = racer.GetComponent<PositionCounter>();
        return counter is not null && counter.MyName.Length > 0 ? counter.MyName : null;
    }

    /// <summary>A name for an opponent that carries none: fixed for its slot on this level, so the same rival keeps the same name.</summary>
    public static string OpponentName(int level, int slot)
    {
        string[] pool = (level + slot) % 2 == 0 ? Constants.maleNames : Constants.femaleNames;
        return pool[((level * 7) + (slot * 5)) % pool.Length].ToUpperInvariant();
    }

    private static string OpponentName(IReadOnlyList<ProgressTracker> racers, ProgressTracker racer, int level, ref int fallback)
    {
        int slot = 0;
        for (int i = 0; i < racers.Count; i++)
        {
            if (racers[i] == racer)
            {
                return OpponentName(level, slot);
            }

            if (!racers[i].IsPlayer)
            {
                slot++;
            }
        }

        return OpponentName(level, fallback++);
    }
}
