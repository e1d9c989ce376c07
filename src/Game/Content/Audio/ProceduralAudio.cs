/*
 * Synthesises button blips, countdown beeps, a fanfare and looping music into newly allocated mono
 * buffers. One-shot sounds mix their layers directly, while music goes through Render, which reads
 * a Song table bar by bar and adds pad, bass, drums and lead to one buffer. Synth supplies the
 * voices and the conversion from seconds to samples, and Synth.Master runs last, once all layers
 * are mixed. Random state lives in locals seeded with fixed values, so renders share only the song
 * tables, which are read and not written here; GameAudioClips relies on this when it renders
 * several tracks on worker threads.
 */
namespace Zorvanta.Content.Audio;

/// <summary>
/// The game's sounds and music, synthesised in code as mono float PCM at <see cref="SampleRate"/> Hz.
/// The same call always gives the same samples; music buffers loop seamlessly.
/// </summary>
public static class ProceduralAudio
{
    public const int SampleRate = Synth.SampleRate;

    /// <summary>Number of in-race music tracks.</summary>
    public const int RaceTrackCount = 3;

    /// <summary>
    /// Root counts semitones above the song's key, not an absolute note: key 57 with Root 8 gives
    /// note 65. Minor picks a third of 3 semitones instead of 4.
    /// </summary>
    private readonly record struct Chord(int Root, bool Minor);

    /// <summary>
    /// BassPattern needs at least eight entries, one per eighth note of a bar: semitones above the
    /// bass root, or a negative number for a rest. Progression repeats when Bars exceeds its
    /// length. Seed must not be zero, because Next would then return zero for ever.
    /// </summary>
    private sealed record Song(int Bpm, int Key, Chord[] Progression, int Bars, bool Driving, Synth.Wave Lead, uint Seed, int[] BassPattern);

    private static readonly Song Menu = new(96, 57,
        [new(0, true), new(8, false), new(3, false), new(10, false)], 8, false, Synth.Wave.Triangle, 0x1234567u,
        [0, -1, 12, -1, 7, -1, 12, 7]);

    /// <summary>
    /// Must hold RaceTrackCount songs: GameAudioClips loops up to that constant, and an index past
    /// the end of this array throws.
    /// </summary>
    private static readonly Song[] Race =
    [
        new(132, 52, [new(0, true), new(8, false), new(3, false), new(10, false)], 8, true, Synth.Wave.Square, 0x9E3779B9u,
            [0, 0, 12, 0, 0, 12, 0, 7]),
        new(140, 50, [new(0, true), new(5, true), new(10, false), new(7, true)], 8, true, Synth.Wave.Saw, 0x85EBCA6Bu,
            [0, 12, 0, 12, 0, 12, 7, 10]),
        new(124, 55, [new(0, false), new(7, false), new(9, true), new(5, false)], 8, true, Synth.Wave.Square, 0xC2B2AE35u,
            [0, -1, 0, 12, -1, 0, 7, -1]),
    ];

    public static float[] MenuMusic() => Render(Menu);

    public static float[] RaceTrack(int index) => Render(Race[index]);

    /// <summary>Sample frames of the menu music, known without making it.</summary>
    public static int MenuMusicLength => Length(Menu);

    /// <summary>Sample frames of in-race track <paramref name="index"/>, known without making it.</summary>
    public static int RaceTrackLength(int index) => Length(Race[index]);

    /// <summary>
    /// Render sizes its buffer with this same formula, so the length announced beforehand matches
    /// the samples made. At 96 bpm a beat lasts 0.625 s, a bar 2.5 s and eight bars 20 s.
    /// </summary>
    private static int Length(Song song) => Synth.Samples(60.0 / song.Bpm * 4 * song.Bars);

    /// <summary>An ordinary button: a short bright upward blip.</summary>
    public static float[] ButtonPress()
    {
        var b = new float[Synth.Samples(0.09)];
        Sweep(b, 0, b.Length, 820f, 1240f, 0.6f, 55f);
        Synth.Master(b, 0.7f);
        return b;
    }

    /// <summary>A close, back or refuse button: a softer downward blip.</summary>
    public static float[] PressBack()
    {
        var b = new float[Synth.Samples(0.11)];
        Sweep(b, 0, b.Length, 700f, 430f, 0.6f, 45f);
        Synth.Master(b, 0.6f);
        return b;
    }

    /// <summary>A countdown step: a short square beep; the GO is an octave up and longer.</summary>
    public static float[] CountdownBeep(bool go)
    {
        var b = new float[Synth.Samples(go ? 0.45 : 0.18)];
        // MIDI note 69 is 440 Hz and 81 is 880 Hz.
        var hz = Synth.MidiToHz(go ? 81 : 69);
        // The tone's own release fills the buffer's end, so nothing wraps round to its start.
        var held = b.Length - Synth.Samples(0.05);
        Synth.Tone(b, 0, held, hz, 0.45f, Synth.Wave.Square);
        Synth.Tone(b, 0, held, hz * 2f, 0.12f, Synth.Wave.Sine);
        Synth.Master(b, 0.7f);
        return b;
    }

    /// <summary>The fanfare when the player finishes: a rising major arpeggio ending on a held chord.</summary>
    public static float[] LevelComplete()
    {
        var b = new float[Synth.Samples(2.2)];
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start at 0, 0.12, 0.24 and 0.36 s. Pluck takes its duration in seconds,
            // whereas Tone takes a sample count.
            var at = Synth.Samples(i * 0.12);
            Synth.Pluck(b, at, 0.6f, Synth.MidiToHz(notes[i]), 0.35f, Synth.Wave.Square, 5f, 0.25f);
            Synth.Pluck(b, at, 0.6f, Synth.MidiToHz(notes[i] + 12), 0.12f, Synth.Wave.Sine, 6f);
        }
        // The chord's 1.7 s from here end exactly at the buffer's 2.2 s.
        var chordAt = Synth.Samples(0.5);
        foreach (var n in (int[])[72, 76, 79, 84])
        {
            Synth.Pluck(b, chordAt, 1.7f, Synth.MidiToHz(n), 0.22f, Synth.Wave.Triangle, 1.8f);
            Synth.Pluck(b, chordAt, 1.7f, Synth.MidiToHz(n + 12), 0.08f, Synth.Wave.Sine, 2.5f);
        }
        var noise = 0xA5A5A5A5u;
        Synth.Kick(b, chordAt, 0.6f);
        Synth.HiHat(b, chordAt, 0.4f, 0.6f, ref noise);
        // No wrap-round for a one-shot: cut the tail cleanly.
        FadeOut(b, Synth.Samples(0.3));
        Synth.Master(b, 0.8f);
        return b;
    }

    private static float[] Render(Song song)
    {
        var beat = 60.0 / song.Bpm;
        var bar = beat * 4;
        var buffer = new float[Length(song)];
        var rng = song.Seed;
        // Drum noise gets its own state, so changing the drums leaves the melody's random sequence
        // as it was.
        var noise = song.Seed ^ 0x5bd1e995u;

        for (var barIndex = 0; barIndex < song.Bars; barIndex++)
        {
            var chord = song.Progression[barIndex % song.Progression.Length];
            var root = song.Key + chord.Root;
            int[] tones = [root, root + (chord.Minor ? 3 : 4), root + 7];
            // Positions are worked out in seconds from the song's start and converted one by one,
            // so rounding to whole samples does not build up over the bars.
            var barStart = barIndex * bar;
            var secondHalf = barIndex >= song.Bars / 2;

            // Pad: the chord held for the bar, soft and dark.
            foreach (var t in tones)
                Synth.Tone(buffer, Synth.Samples(barStart), Synth.Samples(bar * 0.95), Synth.MidiToHz(t), 0.05f,
                    Synth.Wave.Saw, attack: 0.08f, release: 0.2f, brightness: 0.06f);

            // Bass in eighths, two octaves down.
            for (var e = 0; e < 8; e++)
            {
                // With root 57, a step of 12 plays note 57 - 24 + 12 = 45.
                var step = song.BassPattern[e];
                if (step < 0)
                    continue;
                var at = Synth.Samples(barStart + e * beat / 2);
                Synth.Tone(buffer, at, Synth.Samples(beat / 2 * 0.8), Synth.MidiToHz(root - 24 + step), 0.28f,
                    Synth.Wave.Saw, attack: 0.004f, release: 0.03f, brightness: 0.12f);
            }

            if (song.Driving)
                RaceDrums(buffer, barStart, beat, barIndex == song.Bars - 1, ref noise);
            else
                MenuDrums(buffer, barStart, beat, ref noise);

            // Lead: an arpeggio in sixteenths for the race, a gentle eighth-note melody for the menu.
            var subdivisions = song.Driving ? 16 : 8;
            var length = bar / subdivisions;
            // Holds the lead back in bars 0 and 2 of an eight-bar race track; it plays in bars 1
            // and 3 and throughout the second half. The lead must stay the last layer in this
            // loop, as the continue skips whatever follows.
            if (song.Driving && !secondHalf && barIndex % 2 == 0)
                continue;
            for (var s = 0; s < subdivisions; s++)
            {
                // Drawn before the rest test, so a rest uses up one number just as a note does.
                var r = Next(ref rng);
                if (!song.Driving && r % 5 == 0)
                    continue;
                // Race leads sit one octave up for the first eight sixteenths and two for the
                // rest. With tones 60, 64, 67, s = 9 and r % 3 = 1, index 10 % 3 = 1 gives 64 + 24
                // = 88.
                var tone = tones[(s + (int)(r % 3)) % 3] + 12 * (song.Driving ? 1 + (int)(s / 8 % 2) : 1);
                var at = Synth.Samples(barStart + s * length);
                if (song.Driving)
                    Synth.Tone(buffer, at, Synth.Samples(length * 0.6), Synth.MidiToHz(tone), 0.09f, song.Lead,
                        attack: 0.003f, release: 0.04f, brightness: 0.3f);
                else
                    Synth.Pluck(buffer, at, (float)(length * 2.5), Synth.MidiToHz(tone), 0.16f, song.Lead, 4f, 0.5f);
            }
        }

        Synth.Master(buffer, 0.75f);
        return buffer;
    }

    private static void RaceDrums(float[] buffer, double barStart, double beat, bool fill, ref uint noise)
    {
        for (var b = 0; b < 4; b++)
        {
            var at = barStart + b * beat;
            Synth.Kick(buffer, Synth.Samples(at), 0.9f);
            // Snare on the second and fourth beats.
            if (b % 2 == 1)
                Synth.Snare(buffer, Synth.Samples(at), 0.45f, ref noise);
            Synth.HiHat(buffer, Synth.Samples(at), 0.12f, 0.04f, ref noise);
            Synth.HiHat(buffer, Synth.Samples(at + beat / 2), 0.25f, 0.06f, ref noise);
        }
        if (fill)
        {
            // Four sixteenths over the last beat, rising from 0.3 to 0.45, lead back into the
            // loop's start; the first lands on top of the regular snare.
            for (var s = 0; s < 4; s++)
                Synth.Snare(buffer, Synth.Samples(barStart + 3 * beat + s * beat / 4), 0.3f + s * 0.05f, ref noise);
        }
    }

    private static void MenuDrums(float[] buffer, double barStart, double beat, ref uint noise)
    {
        Synth.Kick(buffer, Synth.Samples(barStart), 0.6f);
        Synth.Kick(buffer, Synth.Samples(barStart + 2.5 * beat), 0.45f);
        Synth.Snare(buffer, Synth.Samples(barStart + 2 * beat), 0.22f, ref noise);
        for (var e = 0; e < 8; e++)
            Synth.HiHat(buffer, Synth.Samples(barStart + e * beat / 2), e % 2 == 1 ? 0.12f : 0.06f, 0.05f, ref noise);
    }

    /// <summary>
    /// Adds to what the buffer already holds and does not wrap, so start + length must stay within
    /// it.
    /// </summary>
    private static void Sweep(float[] b, int start, int length, float fromHz, float toHz, float amp, float decay)
    {
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)length;
            var hz = fromHz + (toHz - fromHz) * u;
            // Phase is summed in cycles because the pitch moves: multiplying the current frequency
            // by the elapsed time would overshoot the intended sweep.
            phase += hz / SampleRate;
            // Ramps of 80 samples in and 120 out bring both ends close to zero, which avoids
            // clicks.
            var env = MathF.Exp(-t * decay) * Math.Min(1f, i / 80f) * Math.Min(1f, (length - i) / 120f);
            var p = (float)(phase * 2 * Math.PI);
            b[start + i] += (MathF.Sin(p) + 0.3f * MathF.Sin(2 * p)) * env * amp;
        }
    }

    private static void FadeOut(float[] b, int samples)
    {
        // A fade longer than the buffer covers all of it but starts below full level: 200 samples
        // over a buffer of 100 begin at 0.5. Zero samples change nothing, as the loop never runs.
        var from = Math.Max(0, b.Length - samples);
        for (var i = from; i < b.Length; i++)
            b[i] *= (b.Length - i) / (float)samples;
    }

    /// <summary>
    /// A xorshift step: it advances the caller's state in place and returns it, so the order of
    /// calls decides the melody.
    /// </summary>
    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
