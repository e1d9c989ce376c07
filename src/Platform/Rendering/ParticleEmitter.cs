using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// A small world-space particle effect: puffs leave the object in a cone around its up axis (or forward with
/// <see cref="emitAlongForward"/>), fall with <see cref="gravity"/>, shrink or grow and fade over their life.
/// Simulated on scaled game time, so a paused game holds its particles still. Drawn as camera-facing soft dots.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private static Registry<ParticleEmitter> Registry => Engine.Current.Rendering.ParticleEmitters;

    public float emissionRate { get; set; } = 20f;
    public int burstCount { get; set; }
    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    /// <summary>How many particles live at once; the store is sized here, when the effect is built, not when it first plays.</summary>
    public int maxParticles
    {
        get;
        set
        {
            field = value;
            EnsureCapacity();
        }
    } = DefaultMaxParticles;
    public float startLifetime { get; set; } = 1f;
    public float startSpeed { get; set; } = 3f;
    public float startSize { get; set; } = 0.3f;
    public float endSize { get; set; } = 0.05f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>Multiplier of the world's gravity (9.81 down); negative rises like smoke.</summary>
    public float gravity { get; set; }

    /// <summary>Half-angle of the emission cone, degrees.</summary>
    public float spreadAngle { get; set; } = 25f;
    public bool emitAlongForward { get; set; }

    /// <summary>Velocity every new particle starts with on top of its own, such as that of the moving object it trails from.</summary>
    public Vector3 inheritedVelocity { get; set; }

    /// <summary>Additive glow instead of normal blending (sparks, fire).</summary>
    public bool additive { get; set; }

    private const int DefaultMaxParticles = 200;
    private Particle[] particles = new Particle[DefaultMaxParticles];
    private int count;
    private float emitDebt;
    private float playTime;
    private bool emitting;
    private bool unseen;
    private readonly Random random = new(7);

    public ParticleEmitter() => Registry.Made();

    public bool isPlaying => emitting || count > 0;
    public bool isEmitting => emitting;
    public int particleCount => count;

    internal static List<ParticleEmitter> All => Registry.Items;

    /// <summary>The live particles; valid until the next update.</summary>
    public ReadOnlySpan<Particle> GetParticles() => particles.AsSpan(0, count);

    public void Play()
    {
        emitting = true;
        playTime = 0f;
        emitDebt = 0f;
        if (burstCount > 0)
        {
            Emit(burstCount);
        }
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        // A run that draws nothing keeps no particles: only the eye reads them, and moving hundreds of them every frame
        // showed in a headless run's profile. Playing, stopping and the effect's duration still run as they would.
        if (unseen)
        {
            return;
        }

        EnsureCapacity();
        var t = transform;
        var origin = t.position;
        var axis = emitAlongForward ? t.forward : t.up;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            particles[count++] = new Particle
            {
                position = origin,
                velocity = (RandomInCone(axis) * startSpeed) + inheritedVelocity,
                age = 0f,
                lifetime = MathF.Max(0.01f, startLifetime * (0.8f + (0.4f * (float)random.NextDouble()))),
                size = startSize,
                color = startColor,
            };
        }
    }

    /// <summary>Advances the effect by <paramref name="dt"/> seconds (the frame update calls it with scaled time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (emitting)
        {
            playTime += dt;
            emitDebt += emissionRate * dt;
            var n = (int)emitDebt;
            emitDebt -= n;
            if (n > 0)
            {
                Emit(n);
            }

            if (!loop && playTime >= duration)
            {
                emitting = false;
            }
        }

        var g = new Vector3(0f, -9.81f * gravity, 0f);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.velocity += g * dt;
            p.position += p.velocity * dt;
            var k = p.age / p.lifetime;
            p.size = startSize + ((endSize - startSize) * k);
            p.color = Color.Lerp(startColor, endColor, k);
            i++;
        }
    }

    public override void OnEnable()
    {
        unseen = Application.drawsNothing;
        Registry.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    public override void Update() => Simulate(Time.deltaTime);

    public override void OnDisable()
    {
        Registry.Remove(this);
        emitting = false;
        count = 0;
    }

    public override void OnDestroy() => Registry.Remove(this);

    internal override void Dropped() => Registry.Unmade();

    private void EnsureCapacity()
    {
        var cap = Math.Max(1, maxParticles);
        if (particles.Length != cap)
        {
            var next = new Particle[cap];
            count = Math.Min(count, cap);
            Array.Copy(particles, next, count);
            particles = next;
        }
    }

    private Vector3 RandomInCone(Vector3 axis)
    {
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var half = Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f;
        var cosMax = MathF.Cos(half);
        var z = 1f - ((float)random.NextDouble() * (1f - cosMax));
        var phi = (float)random.NextDouble() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var u = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)) : Vector3.UnitX;
        var v = Vector3.Cross(axis, u);
        return (u * local.X) + (v * local.Y) + (axis * local.Z);
    }
}
