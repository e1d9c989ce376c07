/*
 * Turns a recorded race into one checked block of bytes and back. ToBytes pushes each field
 * through a growing Writer and closes with a hash; Parse tests the tag and the hash, then pulls
 * the same fields through a Reader. The bytes carry no field names or offsets, so the order of
 * calls in the two methods is the layout, and the paired frame and control methods must likewise
 * change together. Reader and the run readers report bad input by throwing FormatException, which
 * Parse turns into the reason it hands back beside null.
 */
using System.Buffers.Binary;
using System.Text;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Replays;

/// <summary>
/// The replay file's bytes: a tag, the format, the game version that recorded it, the race's setup, clocks and ending,
/// then the frames (runs of equal lengths), the control values (runs of equal values, each storing only what changed),
/// the events and the car's track, and last a hash of everything before it. Little-endian throughout. A file that is
/// cut short, from another version or format, for a level or vehicle the game does not have, or changed by a single
/// bit reads as no replay, with the reason.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Raise this whenever the order, width or meaning of a stored field changes, since Parse can
    /// tell layouts apart by nothing else. It is stored in 16 bits, so it must stay below 65536.
    /// </summary>
    public const int Format = 1;

    /// <summary>Big enough for an hour's race at any frame rate; a file past it is not a replay.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    // Past these a file is not a replay: an hour's race at 240 frames a second, a little over five hours of physics steps.
    private const int MaxFrames = 1 << 20;
    /// <summary>
    /// ReadControls holds the stored count to this before it allocates the array, so a bad count
    /// costs no memory.
    /// </summary>
    private const int MaxSteps = 1 << 20;
    private const int MaxEvents = 1 << 16;

    private static ReadOnlySpan<byte> Tag => "ZVREPLAY"u8;

    // Which fields of a control value a run stores (the others are the previous run's).
    private const byte BoostBit = 1;
    private const byte ShieldBit = 2;
    private const byte ThrottleBit = 4;
    private const byte BrakeBit = 8;
    private const byte SteerBit = 16;
    /// <summary>
    /// These bit values are part of the file, so renumbering one changes the format. The two
    /// highest bits of the byte are free, and ReadControls refuses a run that sets either.
    /// </summary>
    private const byte LaneBit = 32;

    public static byte[] ToBytes(Replay replay)
    {
        var w = new Writer();
        w.Bytes(Tag);
        w.U16(Format);
        w.Text(replay.GameVersion);
        RaceSetup setup = replay.Setup;
        w.I32(setup.Level);
        w.I32(setup.Vehicle);
        w.I32(setup.Seed);
        w.I32(setup.BoostCharges);
        w.VarUInt((uint)setup.Settings.Count);
        // Sorted by ordinal key, so equal settings give equal bytes whatever order the dictionary
        // lists them in.
        foreach (KeyValuePair<string, double> s in setup.Settings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Text(s.Key);
            w.F64(s.Value);
        }

        w.F64(replay.Clock.Time);
        w.I64(replay.Clock.FixedSteps);
        w.F64(replay.Clock.Accumulator);
        w.U8((byte)replay.Outcome);
        w.F32(replay.Seconds);
        w.U64(replay.PoseHash);
        // The casts let a negative frame through as a huge number: -1 becomes 4294967295, which
        // Reader.Count refuses when the file is read.
        w.VarUInt((uint)replay.GoFrame);
        w.VarUInt((uint)replay.EndFrame);
        WriteFrames(w, replay.Frames);
        WriteControls(w, replay.Controls);
        w.VarUInt((uint)replay.Events.Length);
        foreach (ReplayEvent e in replay.Events)
        {
            w.VarUInt((uint)e.Frame);
            w.U8((byte)e.Kind);
        }

        GhostRun track = replay.Track;
        // Each sample is eight floats, 32 bytes: time, position, rotation. The track's level,
        // vehicle and time are not stored here, because Parse fills them from the fields read
        // earlier.
        w.VarUInt((uint)track.Count);
        for (int i = 0; i < track.Count; i++)
        {
            Vector3 p = track.PositionAt(i);
            Quaternion q = track.RotationAt(i);
            w.F32(track.TimeAt(i));
            w.F32(p.X);
            w.F32(p.Y);
            w.F32(p.Z);
            w.F32(q.X);
            w.F32(q.Y);
            w.F32(q.Z);
            w.F32(q.W);
        }

        // The hash is computed before U64 appends it, so it covers the tag and the fields but not
        // itself. Anything written after this line would break Parse, which takes the last eight
        // bytes as the hash.
        w.U64(Hash(w.Written));
        return w.ToArray();
    }

    /// <summary>
    /// The replay the bytes hold, or null with the reason; a replay of another game version than
    /// <paramref name="gameVersion"/> is refused too (null takes any version, for a best run's track).
    /// </summary>
    public static Replay? Parse(ReadOnlySpan<byte> bytes, string? gameVersion, out string? problem)
    {
        problem = null;
        // The least length is 18 bytes: 8 of tag, 2 of format and 8 of hash. Testing it first
        // keeps the slices here and below within the span.
        if (bytes.Length < Tag.Length + 2 + 8 || !bytes[..Tag.Length].SequenceEqual(Tag))
        {
            problem = "it is not a replay";
            return null;
        }

        // The hash first: a file changed anywhere is refused before any of it is believed.
        ReadOnlySpan<byte> body = bytes[..^8];
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]) != Hash(body))
        {
            problem = "it is damaged (its check does not match)";
            return null;
        }

        // The reader sees neither the tag nor the hash, so its end is exactly where the last field
        // should stop; the AtEnd test below relies on that.
        var r = new Reader(body[Tag.Length..]);
        try
        {
            // Read before any other field, because with another layout the rest would be taken for
            // the wrong values.
            int format = r.U16();
            if (format != Format)
            {
                problem = $"its format {format} is not {Format}";
                return null;
            }

            string version = r.Text();
            if (gameVersion is not null && version != gameVersion)
            {
                problem = $"it was recorded by another version of the game ({version})";
                return null;
            }

            int level = r.I32();
            int vehicle = r.I32();
            int seed = r.I32();
            int charges = r.I32();
            // Checked before the track is built with these numbers. Seed and boost charges are
            // passed on as read.
            if (level < 0 || level >= LevelCatalog.LevelCount)
            {
                problem = $"it holds level {level}, which the game does not have";
                return null;
            }

            if (vehicle < 0 || vehicle >= VehicleCatalog.Count)
            {
                problem = $"it holds vehicle {vehicle}, which the garage does not have";
                return null;
            }

            // More than 64 settings are refused. A repeated key fails TryAdd below, so one setting
            // cannot silently replace another.
            int settingCount = r.Count(64);
            var settings = new Dictionary<string, double>(settingCount, StringComparer.Ordinal);
            for (int i = 0; i < settingCount; i++)
            {
                string key = r.Text();
                double value = r.F64();
                if (!double.IsFinite(value) || !settings.TryAdd(key, value))
                {
                    problem = $"its setting \"{key}\" does not read";
                    return null;
                }
            }

            // C# evaluates arguments from left to right, so these reads follow the order in which
            // ToBytes wrote them. The vector, quaternion and event reads below depend on the same
            // rule.
            var clock = new ClockState(r.F64(), r.I64(), r.F64());
            var outcome = (RaceOutcome)r.U8();
            float seconds = r.F32();
            ulong pose = r.U64();
            // Only the range of an int is tested here, since the frame count is not known yet;
            // both values are compared with it further down.
            int go = r.Count(int.MaxValue);
            int end = r.Count(int.MaxValue);
            float[] frames = ReadFrames(ref r);
            DriveControl[] controls = ReadControls(ref r);
            int eventCount = r.Count(MaxEvents);
            var events = new ReplayEvent[eventCount];
            for (int i = 0; i < eventCount; i++)
            {
                events[i] = new ReplayEvent(r.Count(int.MaxValue), (ReplayEventKind)r.U8());
                // Events must come in frame order, though several may share a frame: frames 10,
                // 10, 12 pass and 10, 9 does not. The kind is tested against the first and last
                // enum values, so a kind added after SkipSweep needs this bound moved.
                if (events[i].Kind is < ReplayEventKind.Start or > ReplayEventKind.SkipSweep || (i > 0 && events[i].Frame < events[i - 1].Frame))
                {
                    problem = $"its event {i} does not read";
                    return null;
                }
            }

            int samples = r.Count(GhostRun.MaxSamples);
            // A race may have no samples at all, and the size passed here is then still 1.
            var track = new GhostRun(level, vehicle, Math.Max(1, samples)) { Seconds = seconds };
            for (int i = 0; i < samples; i++)
            {
                float t = r.F32();
                var p = new Vector3(r.F32(), r.F32(), r.F32());
                var q = new Quaternion(r.F32(), r.F32(), r.F32(), r.F32());
                if (!track.Add(t, p, q))
                {
                    problem = $"its track's sample {i} does not follow the one before";
                    return null;
                }
            }

            // The first failing test gives the reason. The end may equal the frame count and GO
            // may equal the end: with 600 frames an end of 600 passes and 601 is refused. The
            // AtEnd test must stay after the last read.
            problem = !double.IsFinite(clock.Time) || clock.FixedSteps < 0 || !double.IsFinite(clock.Accumulator) ? "its clocks are not clocks"
                : outcome is not (RaceOutcome.Finished or RaceOutcome.Failed) ? "it does not say how the race ended"
                : !float.IsFinite(seconds) || seconds < 0 ? "its time is not a time"
                : end > frames.Length || go > end ? $"its race ends at frame {end} of {frames.Length}"
                : !r.AtEnd ? "it has bytes after its end"
                : null;
            if (problem is not null)
            {
                return null;
            }

            for (int i = 0; i < frames.Length; i++)
            {
                // Written as a negated range so that NaN, which fails both comparisons, is refused
                // too. A length must be above 0 and at most 1.
                if (!(frames[i] > 0f && frames[i] <= 1f))
                {
                    problem = $"its frame {i} is not a frame's length";
                    return null;
                }
            }

            var setup = new RaceSetup { Level = level, Vehicle = vehicle, Seed = seed, BoostCharges = charges, Settings = settings };
            return new Replay
            {
                GameVersion = version,
                Setup = setup,
                Clock = clock,
                Frames = frames,
                Controls = controls,
                Events = events,
                Outcome = outcome,
                Seconds = seconds,
                PoseHash = pose,
                GoFrame = go,
                EndFrame = end,
                Track = track,
            };
        }
        catch (FormatException e)
        {
            // Covers a short file, an oversized or endless count, and a bad run. Other exception
            // types are not caught, so a new check inside the readers should throw FormatException
            // as well.
            problem = e.Message;
            return null;
        }
    }

    // Runs of frames of one length, each length stored as the step from the one before in its bits (a window's frames
    // differ in their last bits), so a second of frames takes a few hundred bytes at any frame rate.
    private static void WriteFrames(Writer w, float[] frames)
    {
        w.VarUInt((uint)frames.Length);
        uint previous = 0;
        int i = 0;
        while (i < frames.Length)
        {
            // Lengths are compared and subtracted as raw bits, so each comes back exactly. The
            // first step is taken from 0 and holds the whole pattern; after that, a length whose
            // bits are one higher has step 1, which zigzags to 2 and fits in one byte.
            uint bits = BitConverter.SingleToUInt32Bits(frames[i]);
            int run = 1;
            while (i + run < frames.Length && BitConverter.SingleToUInt32Bits(frames[i + run]) == bits)
            {
                run++;
            }

            w.VarUInt((uint)run);
            w.ZigZag(unchecked((int)(bits - previous)));
            previous = bits;
            i += run;
        }
    }

    private static float[] ReadFrames(ref Reader r)
    {
        int count = r.Count(MaxFrames);
        var frames = new float[count];
        uint previous = 0;
        int i = 0;
        while (i < count)
        {
            // Capping the run at the frames still missing keeps the Fill below inside the array.
            int run = r.Count(count - i);
            if (run == 0)
            {
                throw new FormatException("a run of its frames is empty");
            }

            // The addition wraps just as the subtraction in WriteFrames does, so a step across the
            // whole 32-bit range still restores the exact bits.
            previous = unchecked(previous + (uint)r.ZigZag());
            frames.AsSpan(i, run).Fill(BitConverter.UInt32BitsToSingle(previous));
            i += run;
        }

        return frames;
    }

    private static void WriteControls(Writer w, DriveControl[] controls)
    {
        w.VarUInt((uint)controls.Length);
        // The reader starts from the same default, so fields that are zero in the first run cost
        // nothing.
        DriveControl previous = default;
        int i = 0;
        while (i < controls.Length)
        {
            DriveControl c = controls[i];
            int run = 1;
            while (i + run < controls.Length && Same(controls[i + run], c))
            {
                run++;
            }

            // Boost and shield bits hold the values themselves, while the other four only say that
            // a float follows. If throttle goes from 0 to 1 for 50 steps and nothing else is set,
            // the run takes 6 bytes: 50, flags 4, and one float.
            byte flags = (byte)((c.Boost ? BoostBit : 0) | (c.Shield ? ShieldBit : 0)
                | (Bits(c.Throttle) != Bits(previous.Throttle) ? ThrottleBit : 0)
                | (Bits(c.Brake) != Bits(previous.Brake) ? BrakeBit : 0)
                | (Bits(c.Steer) != Bits(previous.Steer) ? SteerBit : 0)
                | (Bits(c.Lane) != Bits(previous.Lane) ? LaneBit : 0));
            w.VarUInt((uint)run);
            w.U8(flags);
            Changed(w, flags, ThrottleBit, c.Throttle);
            Changed(w, flags, BrakeBit, c.Brake);
            Changed(w, flags, SteerBit, c.Steer);
            Changed(w, flags, LaneBit, c.Lane);
            previous = c;
            i += run;
        }
    }

    private static DriveControl[] ReadControls(ref Reader r)
    {
        int count = r.Count(MaxSteps);
        var controls = new DriveControl[count];
        DriveControl c = default;
        int i = 0;
        while (i < count)
        {
            int run = r.Count(count - i);
            byte flags = r.U8();
            if (run == 0 || (flags & ~(BoostBit | ShieldBit | ThrottleBit | BrakeBit | SteerBit | LaneBit)) != 0)
            {
                throw new FormatException($"its control value at step {i} does not read");
            }

            c.Boost = (flags & BoostBit) != 0;
            c.Shield = (flags & ShieldBit) != 0;
            // The floats must be read in the order WriteControls stores them. An unset bit keeps
            // the value in c, which carries over from the run before.
            c.Throttle = (flags & ThrottleBit) != 0 ? r.F32() : c.Throttle;
            c.Brake = (flags & BrakeBit) != 0 ? r.F32() : c.Brake;
            c.Steer = (flags & SteerBit) != 0 ? r.F32() : c.Steer;
            c.Lane = (flags & LaneBit) != 0 ? r.F32() : c.Lane;
            if (!float.IsFinite(c.Throttle) || !float.IsFinite(c.Brake) || !float.IsFinite(c.Steer) || !float.IsFinite(c.Lane))
            {
                throw new FormatException($"its control value at step {i} is not a number");
            }

            controls.AsSpan(i, run).Fill(c);
            i += run;
        }

        return controls;
    }

    private static void Changed(Writer w, byte flags, byte bit, float value)
    {
        if ((flags & bit) != 0)
        {
            w.F32(value);
        }
    }

    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    // Bit for bit, so a -0 and a 0 stay what they were.
    private static bool Same(in DriveControl a, in DriveControl b) =>
        Bits(a.Throttle) == Bits(b.Throttle) && Bits(a.Brake) == Bits(b.Brake) && Bits(a.Steer) == Bits(b.Steer)
        && Bits(a.Lane) == Bits(b.Lane) && a.Boost == b.Boost && a.Shield == b.Shield;

    // FNV-1a over the bytes: any changed bit changes it.
    internal static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        // Parse checks the hash before the format, so if this calculation changes, older files are
        // reported as damaged rather than as another format.
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < bytes.Length; i++)
        {
            h = (h ^ bytes[i]) * 1099511628211UL;
        }

        return h;
    }

    private sealed class Writer
    {
        private byte[] buffer = new byte[4096];
        private int length;

        /// <summary>
        /// A view of the live buffer, to be used before the next write, which may move the writer
        /// to a new array.
        /// </summary>
        public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

        public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

        public void Bytes(ReadOnlySpan<byte> b) => b.CopyTo(Room(b.Length));

        public void U8(byte v) => Room(1)[0] = v;

        public void U16(int v) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), (ushort)v);

        public void I32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), v);

        public void I64(long v) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), v);

        public void U64(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), v);

        public void F32(float v) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), v);

        public void F64(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), v);

        /// <summary>
        /// Seven bits a byte, lowest first, with the top bit set while more follow: 300 becomes
        /// 0xAC 0x02. Values below 128 take one byte, the largest uint five.
        /// </summary>
        public void VarUInt(uint v)
        {
            while (v >= 0x80)
            {
                U8((byte)(v | 0x80));
                v >>= 7;
            }

            U8((byte)v);
        }

        /// <summary>
        /// Moves the sign to the lowest bit so small steps either way stay short: 0, -1, 1, -2
        /// become 0, 1, 2, 3.
        /// </summary>
        public void ZigZag(int v) => VarUInt((uint)((v << 1) ^ (v >> 31)));

        public void Text(string s)
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(s);
            VarUInt((uint)utf8.Length);
            Bytes(utf8);
        }

        private Span<byte> Room(int n)
        {
            if (length + n > buffer.Length)
            {
                // At least doubles, or grows to the exact need if that is more: with 4096 bytes
                // full, a request for 5000 gives 9096.
                Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + n));
            }

            Span<byte> at = buffer.AsSpan(length, n);
            length += n;
            return at;
        }
    }

    /// <summary>
    /// A struct that holds its own position, so helpers must take it by ref; reads made on a copy
    /// would not advance the caller's.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly bool AtEnd => at == bytes.Length;

        public byte U8() => Take(1)[0];

        public int U16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public long I64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        public double F64() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

        /// <summary>A count no larger than <paramref name="most"/> and no larger than the bytes left could hold.</summary>
        public int Count(int most)
        {
            uint v = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = U8();
                v |= (uint)(b & 0x7F) << shift;
                if (b < 0x80)
                {
                    if (v > (uint)most || v > (uint)int.MaxValue)
                    {
                        throw new FormatException($"it counts {v} where at most {most} fit");
                    }

                    return (int)v;
                }
            }

            // Reached when five bytes in a row have the top bit set, as a 32-bit value never needs
            // a sixth.
            throw new FormatException("a count in it does not end");
        }

        public int ZigZag()
        {
            // Uses Count32 rather than Count, because a zigzagged step may need all 32 bits and
            // Count refuses anything above int.MaxValue.
            uint v = Count32();
            return (int)(v >> 1) ^ -(int)(v & 1);
        }

        private uint Count32()
        {
            uint v = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = U8();
                v |= (uint)(b & 0x7F) << shift;
                if (b < 0x80)
                {
                    return v;
                }
            }

            throw new FormatException("a number in it does not end");
        }

        public string Text()
        {
            // The limit is 256 bytes of UTF-8, not characters, and applies to the game version and
            // to setting keys.
            int n = Count(256);
            return Encoding.UTF8.GetString(Take(n));
        }

        private ReadOnlySpan<byte> Take(int n)
        {
            // Compares with the bytes left instead of adding n to the position, so a huge n from
            // the file cannot overflow the sum.
            if (n > bytes.Length - at)
            {
                throw new FormatException("it is cut short");
            }

            ReadOnlySpan<byte> s = bytes.Slice(at, n);
            at += n;
            return s;
        }
    }
}
