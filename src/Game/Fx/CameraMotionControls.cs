using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// A turntable camera: circles its target by itself and under drags of the primary pointer, with pitch limits,
/// and eases the turn out.
/// </summary>
public sealed class CameraMotionControls : Behaviour
{
    public bool autoRotate = true;
    public float rotationSpeed = 0.1f;
    public float autoRotateSensitivity = 1;
    public float startRotation = 180;
    public float rotationSmoothing = 2;
    public Transform? target;
    public float rotationSensitivity = 1;

    /// <summary>Pitch limits, degrees.</summary>
    public Vector2 rotationLimit = new(5, 80);

    public float zAxisDistance = 0.45f;

    // Zoom settings: kept for the camera settings panel; nothing zooms yet.
    public ZoomMode zoomMode;
    public Vector2 cameraZoomRangeFOV = new(10, 60);
    public Vector2 cameraZoomRangeZAxis = new(10, 60);
    public float zoomSoothness = 10;
    public float zoomSensitivity = 2;

    private Camera? cameraComponent;
    private Transform? cameraTransform;
    private float xVelocity;
    private float yVelocity;
    private float xRotationAxis;
    private float yRotationAxis;
    private float turnedAtSpeed;

    public Camera? Camera => cameraComponent;

    /// <summary>The accumulated yaw and pitch before <see cref="rotationSpeed"/> scales the yaw.</summary>
    public Vector2 Axes => new(xRotationAxis, yRotationAxis);

    public override void Awake()
    {
        cameraComponent = GetComponent<Camera>() ?? GetComponentInChildren<Camera>();
        cameraTransform = transform;
    }

    public override void Start()
    {
        xRotationAxis = rotationSpeed != 0f ? startRotation / rotationSpeed : 0f;
        turnedAtSpeed = rotationSpeed;
    }

    public override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (autoRotate)
        {
            xVelocity += autoRotateSensitivity * dt;
        }

        if (!target.IsAlive() || cameraTransform is null)
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            xVelocity += VirtualInput.GetAxis("Horizontal") * rotationSensitivity;
            yVelocity -= VirtualInput.GetAxis("Vertical") * rotationSensitivity;
        }

        // The yaw is the accumulated turn times the speed: a new speed turns faster from here on, not from where it began.
        if (rotationSpeed != turnedAtSpeed)
        {
            if (rotationSpeed != 0f)
            {
                xRotationAxis *= turnedAtSpeed / rotationSpeed;
            }

            turnedAtSpeed = rotationSpeed;
        }

        xRotationAxis += xVelocity;
        yRotationAxis += yVelocity;
        if (yRotationAxis < -360f)
        {
            yRotationAxis += 360f;
        }
        else if (yRotationAxis > 360f)
        {
            yRotationAxis -= 360f;
        }

        yRotationAxis = Mathf.Clamp(yRotationAxis, rotationLimit.X, rotationLimit.Y);

        Quaternion r = Quat.Euler(yRotationAxis, xRotationAxis * rotationSpeed, 0);
        cameraTransform.SetPositionAndRotation(target.position + Vector3.Transform(new Vector3(0, 0, -zAxisDistance), r), r);

        float keep = 1f - Mathf.Min(1f, dt * rotationSmoothing);
        xVelocity *= keep;
        yVelocity *= keep;
    }
}
