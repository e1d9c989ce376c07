using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Fx;

/// <summary>
/// Lights a car's tail lamps up while it brakes: a pressed footbrake, or its wheels held on the grid before GO.
/// The lamps' material is the car's own, so one car braking lights no other. The lamps' halos are faint by day and
/// bright at night, worked out from the scene's light when the car starts.
/// </summary>
[OnlyLooks]
public sealed class CarLights : Behaviour
{
    public CarController? car;

    public Material? tailLamps;

    public Color running;

    public Color braking;

    /// <summary>The halos round the headlamps.</summary>
    public Glow? headGlow;

    /// <summary>The halos round the tail lamps, brighter while braking.</summary>
    public Glow? tailGlow;

    /// <summary>The pool of light on the road ahead (the player's car only), shown where the scene is dark.</summary>
    public GroundPatch? headlightPool;

    /// <summary>How bright the glows are under the scene's light, 0..1; set from the sun and ambient at start.</summary>
    public float glowShare;

    private int shown = -1;

    public override void Start()
    {
        // Sun brightness plus ambient: about 1.6 in a day city, 0.6 at night.
        Light? sun = Light.sun;
        Color ambient = RenderSettings.ambientLight;
        float light = (sun is not null ? Luminance(sun.color) * sun.intensity : 0) + Luminance(ambient);
        glowShare = Math.Clamp(1.3f - (0.7f * light), 0.12f, 0.85f);
        if (headGlow is not null)
        {
            headGlow.color = Zorvanta.Content.Vehicles.CarFinish.HeadGlow * glowShare;
        }

        // By day the road needs no light of the car's; at night the pool grows with the dark.
        if (headlightPool is not null)
        {
            bool dark = glowShare > NightGlow;
            headlightPool.gameObject.SetActive(dark);
            headlightPool.strength *= Math.Clamp((glowShare - NightGlow) / (0.85f - NightGlow), 0.4f, 1f);
        }
    }

    /// <summary>The glow share above which a scene counts as night.</summary>
    public const float NightGlow = 0.5f;

    private static float Luminance(Color c) => (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);

    public bool IsBraking => car is not null && (car.BrakeInput > 0.05f || car.m_WheelColliders[0]?.brakeTorque > 0f);

    public override void Update()
    {
        int now = IsBraking ? 1 : 0;
        if (now == shown || tailLamps is null)
        {
            return;
        }

        shown = now;
        tailLamps.emission = now == 1 ? braking : running;
        if (tailGlow is not null)
        {
            tailGlow.color = Zorvanta.Content.Vehicles.CarFinish.TailGlow * (glowShare * (now == 1 ? 1f : 0.45f));
        }
    }
}
