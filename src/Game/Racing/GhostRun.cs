namespace Zorvanta.Racing;

/// <summary>
/// One run of the player's car through a level: its pose sampled a few times a second from GO, with each
/// sample's race time, and the finishing time. Storage is sized once, so recording and playing back allocate
/// nothing.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Race seconds between two samples.</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>Ten minutes of samples: a run longer than that keeps its first ten minutes.</summary>
    public const int MaxSamples = 6000;

    /// <summary>Metres between two samples beyond which the car was put back rather than driven: the ghost jumps too.</summary>
    public const float JumpMetres = 15f;

    private readonly float[] times;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;

    public GhostRun(int level, int vehicle, int capacity = MaxSamples)
    {
        Level = level;
        Vehicle = vehicle;
        capacity = Math.Clamp(capacity, 1, MaxSamples);
        times = new float[capacity];
        positions = new Vector3[capacity];
        rotations = new Quaternion[capacity];
    }

    public int Level { get; }

    /// <summary>The garage index of the vehicle that drove the run.</summary>
    public int Vehicle { get; }

    /// <summary>The run's finishing time, from GO to the line; 0 until it finished.</summary>
    public float Seconds { get; set; }

    public int Count { get; private set; }

    public bool IsFull => Count == times.Length;

    /// <summary>Race time of the last sample.</summary>
    public float End => Count > 0 ? times[Count - 1] : 0f;

    public float TimeAt(int i) => times[i];

    public Vector3 PositionAt(int i) => positions[i];

    public Quaternion RotationAt(int i) => rotations[i];

    /// <summary>Adds a sample later than the last one; false when the run is full or the time does not move on.</summary>
    public bool Add(float time, Vector3 position, Quaternion rotation)
    {
        if (IsFull || (Count > 0 && time <= times[Count - 1]))
        {
            return false;
        }

        times[Count] = time;
        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
        return true;
    }

    /// <summary>
    /// The pose at race time <paramref name="time"/>, between the two samples round it (held at either end).
    /// <paramref name="cursor"/> remembers where the last look-up ended, so playing forward costs a step or two.
    /// </summary>
    public void PoseAt(float time, ref int cursor, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        cursor = Math.Clamp(cursor, 0, Count - 1);
        while (cursor > 0 && times[cursor] > time)
        {
            cursor--;
        }

        while (cursor < Count - 1 && times[cursor + 1] <= time)
        {
            cursor++;
        }

        int next = Math.Min(cursor + 1, Count - 1);
        float span = times[next] - times[cursor];
        if (next == cursor || time <= times[cursor] || Vector3.DistanceSquared(positions[cursor], positions[next]) > JumpMetres * JumpMetres)
        {
            position = positions[cursor];
            rotation = rotations[cursor];
            return;
        }

        float t = Math.Clamp((time - times[cursor]) / span, 0f, 1f);
        position = Vector3.Lerp(positions[cursor], positions[next], t);
        rotation = Quat.Slerp(rotations[cursor], rotations[next], t);
    }
}
