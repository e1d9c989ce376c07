namespace Zorvanta.Platform.Physics;

/// <summary>How a force given to a rigid body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons, applied over the next physics step; depends on mass.</summary>
    Force = 0,

    /// <summary>Continuous acceleration over the next physics step; ignores mass.</summary>
    Acceleration = 5,

    /// <summary>Instant impulse (N·s); depends on mass.</summary>
    Impulse = 1,

    /// <summary>Instant change of velocity; ignores mass.</summary>
    VelocityChange = 2,
}
