namespace Zorvanta.Platform.Physics;

/// <summary>Suspension spring: stiffness in N/m and damping in N·s/m.</summary>
public struct JointSpring
{
    public float spring { get; set; }
    public float damper { get; set; }

    public JointSpring(float spring, float damper)
    {
        this.spring = spring;
        this.damper = damper;
    }
}
