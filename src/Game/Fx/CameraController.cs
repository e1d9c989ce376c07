namespace Zorvanta.Fx;

/// <summary>
/// Lets a camera be nudged in yaw and roll (a jolt on a crash); the nudges decay each frame and the camera
/// settles back on the turn it had. When the game vibrates the device (the vibration switch on a crash), the
/// camera rattles for a moment too: the desktop's vibration, felt or not through a gamepad. With reduced motion
/// the camera neither jolts nor rattles.
/// </summary>
[OnlyLooks]
public sealed class CameraController : Behaviour
{
    /// <summary>Share of the remaining nudge taken away each frame, 0..1.</summary>
    public float _lerpRate = 0.1f;

    public float _xRotation;
    public float _yYRotation;

    public object? InputManager { get; set; }

    /// <summary>Seconds a vibration rattles the camera, and its largest swing in degrees.</summary>
    public float rattleSeconds = 0.35f;

    public float rattleDegrees = 1.6f;

    private Quaternion rest = Quaternion.Identity;
    private float rattleLeft;

    /// <summary>The camera is rattling from a vibration.</summary>
    public bool IsRattling => rattleLeft > 0f;

    public override void Start() => rest = transform.localRotation;

    public override void OnEnable() => Application.vibrated += Rattle;

    public override void OnDisable()
    {
        Application.vibrated -= Rattle;
        rattleLeft = 0f;
    }

    private void Rattle() => rattleLeft = Core.PlayerSettings.ReducedMotion ? 0f : rattleSeconds;

    public override void Update()
    {
        float t = Mathf.Clamp01(_lerpRate);
        _xRotation *= 1f - t;
        _yYRotation *= 1f - t;

        // Applied over the resting turn rather than added to the current one, so the nudge eases out
        // instead of adding up into a lasting turn.
        var pitch = 0f;
        var roll = 0f;
        if (rattleLeft > 0f)
        {
            // A fast shake that dies away; on unscaled time, so a crash's put-back pause does not hold it.
            rattleLeft = MathF.Max(0f, rattleLeft - Time.unscaledDeltaTime);
            var swing = rattleDegrees * (rattleLeft / MathF.Max(0.01f, rattleSeconds));
            // Taken round a whole number of turns of both waves first, so a float holds the phase in any session.
            var phase = (float)(Time.unscaledTimeAsDouble * 55.0 % (20.0 * Math.PI));
            pitch = MathF.Sin(phase) * swing;
            roll = MathF.Cos(phase * 1.3f) * swing;
        }

        transform.localRotation = rest * Quat.Euler(pitch, _xRotation, -_yYRotation + roll);
    }

    public void Rotate(float xMovement, float yMovement)
    {
        if (Core.PlayerSettings.ReducedMotion)
        {
            return;
        }

        _xRotation += xMovement;
        _yYRotation += yMovement;
    }
}
