using Zorvanta.Platform.Audio;

namespace Zorvanta.Vehicles;

/// <summary>Vehicle sounds made procedurally: one-second loops whose tones repeat exactly, so they loop seamlessly.</summary>
public static class VehicleSounds
{
    private const int Rate = 22050;
    private static AudioClip? engine;
    private static AudioClip? skid;

    /// <summary>A low engine drone (a 55 Hz firing tone with harmonics and a little roughness); pitch it by the revs.</summary>
    public static AudioClip EngineClip => engine ??= MakeEngine();

    /// <summary>A tyre squeal: a wavering high tone over noise.</summary>
    public static AudioClip SkidClip => skid ??= MakeSkid();

    private static AudioClip MakeEngine()
    {
        var pcm = new float[Rate];
        var rng = new Random(7);
        var noise = 0f;
        for (var i = 0; i < pcm.Length; i++)
        {
            var t = i / (float)Rate;
            var phase = 2f * MathF.PI * 55f * t;
            noise += ((float)rng.NextDouble() - 0.5f - noise) * 0.05f;
            var pulse = (0.5f * MathF.Sin(phase)) + (0.25f * MathF.Sin(2f * phase)) + (0.15f * MathF.Sin(3f * phase)) + (0.08f * MathF.Sin(5f * phase));
            pcm[i] = 0.6f * (pulse + (noise * 0.6f));
        }

        return AudioClip.Create("Engine", pcm, 1, Rate);
    }

    private static AudioClip MakeSkid()
    {
        var pcm = new float[Rate];
        var rng = new Random(11);
        for (var i = 0; i < pcm.Length; i++)
        {
            var t = i / (float)Rate;
            var waver = 1f + (0.02f * MathF.Sin(2f * MathF.PI * 6f * t));
            var tone = MathF.Sin(2f * MathF.PI * 900f * t * waver);
            pcm[i] = 0.35f * ((0.6f * tone) + (0.4f * ((float)rng.NextDouble() - 0.5f)));
        }

        return AudioClip.Create("Skid", pcm, 1, Rate);
    }
}
