namespace Zorvanta.Fx;

/// <summary>
/// Lets a camera be nudged in yaw and roll (a jolt on a crash); the nudges decay each frame and the camera
/// settles back on the turn it had.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Share of the remaining nudge taken away each frame, 0..1.</summary>
    public float _lerpRate = 0.1f;

    public float _xRotation;
    public float _yYRotation;

    public object? InputManager { get; set; }

    private Quaternion rest = Quaternion.Identity;

    public override void Start() => rest = transform.localRotation;

    public override void Update()
    {
        float t = Mathf.Clamp01(_lerpRate);
        _xRotation *= 1f - t;
        _yYRotation *= 1f - t;

        // Applied over the resting turn rather than added to the current one, so the nudge eases out
        // instead of adding up into a lasting turn.
        transform.localRotation = rest * Quat.Euler(0, _xRotation, -_yYRotation);
    }

    public void Rotate(float xMovement, float yMovement)
    {
        _xRotation += xMovement;
        _yYRotation += yMovement;
    }
}
