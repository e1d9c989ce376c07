using System.Buffers.Binary;
using System.Globalization;
using Zorvanta.Content.Vehicles;

namespace Zorvanta.Racing;

/// <summary>
/// The best run of each level, one file per level in the data folder ("ghost-N.bin"): a short header (a tag, the
/// format, the level, the vehicle, the finishing time, the sample count) and then each sample's race time,
/// position and rotation as little-endian floats. Written whole and atomically; read defensively, so a file
/// that is too big, cut short, from another level or full of nonsense is no ghost, with a log line.
/// </summary>
public static class GhostFile
{
    public const int Version = 1;

    private const int HeaderBytes = 8 + (5 * 4);
    private const int SampleBytes = 8 * 4;
    private const long MaxBytes = HeaderBytes + ((long)GhostRun.MaxSamples * SampleBytes);

    // No position on a level lies this far out; a value past it is a broken file, not a long jump.
    private const float MaxCoordinate = 100_000f;

    private static ReadOnlySpan<byte> Tag => "ZVGHOST\0"u8;

    public static string PathOf(int level) =>
        Path.Combine(Application.persistentDataPath, "ghost-" + level.ToString(CultureInfo.InvariantCulture) + ".bin");

    /// <summary>The level's ghost, or null when there is none or its file does not read (logged).</summary>
    public static GhostRun? Read(int level)
    {
        string path = PathOf(level);
        byte[]? bytes;
        string? problem;
        try
        {
            bytes = BoundedFile.TryRead(path, MaxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ghost not read from {path}: {e.Message}");
            return null;
        }

        if (bytes is null)
        {
            if (File.Exists(path))
            {
                Log.Warning($"ghost not read from {path}: {problem}");
            }

            return null;
        }

        GhostRun? run = Parse(bytes, level, out problem);
        if (run is null)
        {
            Log.Warning($"ghost not read from {path}: {problem}");
        }

        return run;
    }

    /// <summary>Writes the run as its level's ghost; a failed write is logged and the game goes on.</summary>
    public static bool Write(GhostRun run)
    {
        string path = PathOf(run.Level);
        try
        {
            AtomicFile.WriteAllBytes(path, ToBytes(run));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ghost not written to {path}: {e.Message}");
            return false;
        }
    }

    public static byte[] ToBytes(GhostRun run)
    {
        var bytes = new byte[HeaderBytes + (run.Count * SampleBytes)];
        Span<byte> s = bytes;
        Tag.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], run.Level);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], run.Vehicle);
        BinaryPrimitives.WriteSingleLittleEndian(s[20..], run.Seconds);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], run.Count);
        for (int i = 0; i < run.Count; i++)
        {
            Span<byte> at = s[(HeaderBytes + (i * SampleBytes))..];
            Vector3 p = run.PositionAt(i);
            Quaternion q = run.RotationAt(i);
            ReadOnlySpan<float> values = [run.TimeAt(i), p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W];
            for (int k = 0; k < values.Length; k++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(at[(k * 4)..], values[k]);
            }
        }

        return bytes;
    }

    /// <summary>The run the bytes hold for <paramref name="level"/>, or null with the reason.</summary>
    public static GhostRun? Parse(ReadOnlySpan<byte> s, int level, out string? problem)
    {
        if (s.Length < HeaderBytes || !s[..8].SequenceEqual(Tag))
        {
            problem = "it is not a ghost file";
            return null;
        }

        int version = BinaryPrimitives.ReadInt32LittleEndian(s[8..]);
        int fileLevel = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
        int vehicle = BinaryPrimitives.ReadInt32LittleEndian(s[16..]);
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(s[20..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        problem = version != Version ? $"format {version} is not {Version}"
            : fileLevel != level ? $"it holds level {fileLevel}"
            : !float.IsFinite(seconds) || seconds <= 0f ? "its finishing time is not a time"
            : count < 2 || count > GhostRun.MaxSamples ? $"{count} samples"
            : s.Length != HeaderBytes + ((long)count * SampleBytes) ? $"{s.Length} bytes for {count} samples"
            : null;
        if (problem is not null)
        {
            return null;
        }

        // A vehicle the garage no longer has still races as a ghost, in the first vehicle's shape.
        var run = new GhostRun(level, vehicle >= 0 && vehicle < VehicleCatalog.Count ? vehicle : 0, count) { Seconds = seconds };
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> at = s[(HeaderBytes + (i * SampleBytes))..];
            float time = F(at, 0);
            var p = new Vector3(F(at, 1), F(at, 2), F(at, 3));
            var q = new Quaternion(F(at, 4), F(at, 5), F(at, 6), F(at, 7));
            float length = q.Length();
            if (!float.IsFinite(time) || time < 0f || !Finite(p) || !(length > 0.5f && length < 1.5f) || !run.Add(time, p, Quaternion.Normalize(q)))
            {
                problem = $"sample {i} is not a pose after the one before";
                return null;
            }
        }

        return run;
    }

    private static float F(ReadOnlySpan<byte> at, int k) => BinaryPrimitives.ReadSingleLittleEndian(at[(k * 4)..]);

    private static bool Finite(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && MathF.Abs(p.X) < MaxCoordinate && MathF.Abs(p.Y) < MaxCoordinate && MathF.Abs(p.Z) < MaxCoordinate;
}
