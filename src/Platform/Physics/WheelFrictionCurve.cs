namespace Zorvanta.Platform.Physics;

/// <summary>
/// Tyre grip as a function of slip: rises linearly to (extremumSlip, extremumValue), then falls linearly to
/// (asymptoteSlip, asymptoteValue) and stays there. Values are friction coefficients, scaled by stiffness.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip { get; set; }
    public float extremumValue { get; set; }
    public float asymptoteSlip { get; set; }
    public float asymptoteValue { get; set; }
    public float stiffness { get; set; }

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Grip coefficient at a slip magnitude.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip)
        {
            value = extremumSlip > 0f ? extremumValue * slip / extremumSlip : extremumValue;
        }
        else if (slip < asymptoteSlip)
        {
            var t = (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
            value = extremumValue + ((asymptoteValue - extremumValue) * t);
        }
        else
        {
            value = asymptoteValue;
        }

        return value * stiffness;
    }

    /// <summary>The highest grip coefficient the curve reaches.</summary>
    public readonly float Peak => MathF.Max(extremumValue, asymptoteValue) * stiffness;
}
