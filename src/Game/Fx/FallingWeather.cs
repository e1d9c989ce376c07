using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// Snowflakes or leaves drifting down in a box round the main camera, so the weather follows the race without
/// filling the whole city: one emitter per colour, fed at random spots above and ahead of the camera.
/// </summary>
public sealed class FallingWeather : Behaviour
{
    public Color[] colours = [Color.white];
    public float size = 0.16f;

    /// <summary>Metres a second the pieces come down.</summary>
    public float fallSpeed = 2;

    public float perSecond = 120;

    /// <summary>Width, height and depth of the box the pieces start in.</summary>
    public Vector3 area = new(70, 26, 80);

    public int seed;

    private ParticleEmitter[] emitters = [];
    private Random random = new(0);
    private float debt;
    private int next;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    public override void Awake()
    {
        random = new Random(seed);
        emitters = new ParticleEmitter[Math.Max(1, colours.Length)];
        float life = (area.Y + 6) / MathF.Max(0.1f, fallSpeed);
        for (int k = 0; k < emitters.Length; k++)
        {
            var go = new GameObject("Weather " + k);
            go.transform.SetParent(transform, false);

            // Forward points down: the pieces leave along it in a narrow cone and drift a little sideways.
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
            var e = go.AddComponent<ParticleEmitter>();
            e.emissionRate = 0;
            e.loop = true;
            e.emitAlongForward = true;
            e.spreadAngle = 18;
            e.startSpeed = fallSpeed;
            e.startLifetime = life;
            e.startSize = size;
            e.endSize = size * 0.8f;
            Color c = colours.Length > 0 ? colours[k] : Color.white;
            e.startColor = c;
            e.endColor = c.WithAlpha(0.4f);
            e.maxParticles = (int)MathF.Ceiling(perSecond * life * 1.25f / emitters.Length) + 8;
            emitters[k] = e;
        }
    }

    public override void Update()
    {
        if (Camera.main is not { } cam || !cam.IsAlive())
        {
            return;
        }

        Transform view = cam.transform;
        Vector3 forward = view.forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = new(forward.Z, 0, -forward.X);
        Vector3 centre = view.position + (forward * (area.Z * 0.35f)) + new Vector3(0, area.Y * 0.5f, 0);

        debt += perSecond * Time.deltaTime;
        while (debt >= 1)
        {
            debt -= 1;
            float x = ((float)random.NextDouble() - 0.5f) * area.X;
            float y = ((float)random.NextDouble() - 0.5f) * area.Y;
            float z = ((float)random.NextDouble() - 0.5f) * area.Z;
            ParticleEmitter e = emitters[next];
            next = (next + 1) % emitters.Length;
            e.transform.position = centre + (right * x) + new Vector3(0, y, 0) + (forward * z);
            e.Emit(1);
        }
    }
}
