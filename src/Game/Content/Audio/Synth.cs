/*
 * Supplies the voices that ProceduralAudio mixes. Each voice adds to what the buffer already holds
 * and takes its index modulo the buffer's length, so the buffer must not be empty and start must
 * not be negative. Noise state belongs to the caller and is passed by ref, so successive hits
 * continue one sequence instead of repeating the same burst. Master rescales the whole mix, so it
 * comes after the last voice.
 */
namespace Zorvanta.Content.Audio;

/// <summary>Small deterministic synthesiser: band-limited oscillators, envelopes and drum voices mixed into a float buffer.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    /// <summary>
    /// Twelve notes double the frequency: 69 gives 440 Hz, 81 gives 880 and 57 gives 220.
    /// </summary>
    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds one enveloped note. A sample past the end of the buffer wraps round, so loops stay seamless.</summary>
    public static void Tone(float[] buffer, int start, int length, float hz, float amp, Wave wave,
        float attack = 0.005f, float release = 0.05f, float brightness = 1f)
    {
        // At least one sample each, so an attack or release of zero does not divide by zero below.
        var a = Math.Max(1, Samples(attack));
        var r = Math.Max(1, Samples(release));
        var phase = 0.0;
        var step = hz / SampleRate;
        var lp = 0f;
        // One-pole low pass: brightness 1 leaves the wave as it is, lower values round it off.
        var k = Math.Clamp(brightness, 0.01f, 1f);
        // The release comes on top of length: a caller that must not wrap has to leave room for
        // it, as CountdownBeep does.
        var total = length + r;
        for (var i = 0; i < total; i++)
        {
            float env;
            if (i < a)
                env = i / (float)a;
            else if (i < length)
                env = 1f;
            else
                env = 1f - (i - length) / (float)r;
            if (i >= length && length < a)
                env *= length / (float)a;

            var s = Oscillator(wave, phase, step);
            lp += k * (s - lp);
            buffer[(start + i) % buffer.Length] += lp * env * amp;
            phase += step;
            // One subtraction is enough to keep phase below 1 as long as hz stays under the sample
            // rate.
            if (phase >= 1.0)
                phase -= 1.0;
        }
    }

    /// <summary>A note whose loudness falls away exponentially, like a plucked or struck string.</summary>
    public static void Pluck(float[] buffer, int start, float seconds, float hz, float amp, Wave wave, float decay, float brightness = 1f)
    {
        // Unlike in Tone, this is the full duration, with the closing fade inside it.
        var n = Samples(seconds);
        var phase = 0.0;
        var step = hz / SampleRate;
        var lp = 0f;
        var k = Math.Clamp(brightness, 0.01f, 1f);
        var attack = Samples(0.003);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t * decay) * Math.Min(1f, i / (float)attack);
            // The decay alone may still be audible at the cut, so the last 200 samples ramp down
            // to avoid a click.
            if (i > n - 200)
                env *= (n - i) / 200f;
            var s = Oscillator(wave, phase, step);
            lp += k * (s - lp);
            buffer[(start + i) % buffer.Length] += lp * env * amp;
            phase += step;
            if (phase >= 1.0)
                phase -= 1.0;
        }
    }

    public static void Kick(float[] buffer, int start, float amp)
    {
        var n = Samples(0.28);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // Pitch drops from 155 Hz towards 45 Hz, which gives the thump; phase is summed so the
            // wave stays unbroken as it falls.
            var hz = 45f + 110f * MathF.Exp(-t * 30f);
            phase += hz / SampleRate;
            var env = MathF.Exp(-t * 11f);
            buffer[(start + i) % buffer.Length] += MathF.Sin((float)(phase * 2 * Math.PI)) * env * amp;
        }
    }

    public static void Snare(float[] buffer, int start, float amp, ref uint noise)
    {
        var n = Samples(0.18);
        var hp = 0f;
        var prev = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var white = Noise(ref noise);
            // A one-pole high pass: it keeps the change between noise samples and drops the
            // rumble.
            hp = 0.6f * (hp + white - prev);
            prev = white;
            var body = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t * 25f);
            var env = MathF.Exp(-t * 18f);
            // The shared envelope also multiplies the 185 Hz body, which therefore dies away
            // faster than the rattle.
            buffer[(start + i) % buffer.Length] += (hp * 0.8f + body * 0.5f) * env * amp;
        }
    }

    public static void HiHat(float[] buffer, int start, float amp, float seconds, ref uint noise)
    {
        var n = Samples(seconds);
        var prev = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var white = Noise(ref noise);
            // First difference: a crude high pass that leaves the hiss.
            var s = white - prev;
            prev = white;
            // Decay scales with the duration, so a hit of any length ends at about 5% (e^-3). The
            // half offsets the difference of two samples, which can reach 2.
            buffer[(start + i) % buffer.Length] += s * MathF.Exp(-t * (3f / seconds)) * amp * 0.5f;
        }
    }

    /// <summary>Soft-clips the mix and scales its peak to <paramref name="peak"/>.</summary>
    public static void Master(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i]);
            max = Math.Max(max, Math.Abs(buffer[i]));
        }
        // A silent buffer has no peak to scale by and stays as it is.
        if (max <= 0f)
            return;
        // Quiet mixes are raised as well as loud ones lowered. A loudest sample of 1.5 becomes
        // 0.905 after tanh, and a peak of 0.75 then gives a gain of about 0.83.
        var g = peak / max;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= g;
    }

    /// <summary>xorshift32: the same seed gives the same noise on every machine.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Maps the integer onto -1 to 1. The seed must be nonzero, or the state stays zero and the
        // result is a constant -1.
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Oscillator(Wave wave, double phase, double step)
    {
        var p = (float)phase;
        var dt = (float)step;
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Wave.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Wave.Saw:
                return 2f * p - 1f - PolyBlep(p, dt);
            default:
                var sq = p < 0.5f ? 1f : -1f;
                // The square rises at phase 0 and falls at 0.5: the rise adds the correction, the
                // fall subtracts it, with the phase shifted by half so that the fall sits at 0.
                sq += PolyBlep(p, dt);
                var shifted = p + 0.5f;
                if (shifted >= 1f)
                    shifted -= 1f;
                return sq - PolyBlep(shifted, dt);
        }
    }

    // Smooths the oscillator's jump so high notes do not alias into harsh whistles.
    private static float PolyBlep(float t, float dt)
    {
        // Within one step after the jump the result climbs from -1 to 0; within one step before
        // it, from 0 to 1. With dt 0.01 and t 0.005 it is -0.25, which moves a saw from -0.99 to
        // -0.74.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
