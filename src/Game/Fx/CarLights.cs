using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Fx;

/// <summary>
/// Lights a car's tail lamps up while it brakes: a pressed footbrake, or its wheels held on the grid before GO.
/// The lamps' material is the car's own, so one car braking lights no other.
/// </summary>
public sealed class CarLights : Behaviour
{
    public CarController? car;

    public Material? tailLamps;

    public Color running;

    public Color braking;

    /// <summary>The glow sprites round the tail lamps, brighter while braking.</summary>
    public SpriteRenderer[] tailGlows = [];

    public float glowRunning = 0.25f;

    public float glowBraking = 0.7f;

    private int shown = -1;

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
        for (int i = 0; i < tailGlows.Length; i++)
        {
            tailGlows[i].color = tailGlows[i].color.WithAlpha(now == 1 ? glowBraking : glowRunning);
        }
    }
}
