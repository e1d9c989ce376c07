namespace Zorvanta.Fx;

/// <summary>
/// An orbit camera on a pivot (its parent): drag input turns the pivot, the scroll wheel zooms in proportion to
/// the distance, and left Shift freezes or frees the input.
/// </summary>
[OnlyLooks]
public sealed class CameraOrbit : Behaviour
{
    public const float MinPitch = 0;
    public const float MaxPitch = 90;
    public const float MinDistance = 1.5f;
    public const float MaxDistance = 100;

    public Transform? _XForm_Camera;
    public Transform? _XForm_Parent;

    /// <summary>x = yaw, y = pitch, degrees.</summary>
    public Vector3 _LocalRotation;

    public float _CameraDistance = 10;
    public float MouseSensitivity = 4;
    public float ScrollSensitvity = 2;
    public float OrbitDampening = 10;
    public float ScrollDampening = 6;
    public bool CameraDisabled;
    public Vector3 offset;

    public override void Start()
    {
        _XForm_Camera = transform;
        _XForm_Parent = transform.parent;
    }

    public override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.LeftShift))
        {
            CameraDisabled = !CameraDisabled;
        }

        if (!CameraDisabled)
        {
            float h = VirtualInput.GetAxis("Horizontal");
            float v = VirtualInput.GetAxis("Vertical");
            if (h != 0f || v != 0f)
            {
                _LocalRotation.X += h * MouseSensitivity;
                _LocalRotation.Y = Mathf.Clamp(_LocalRotation.Y - (v * MouseSensitivity), MinPitch, MaxPitch);
            }

            float s = Input.GetAxis("Mouse ScrollWheel");
            if (s != 0f)
            {
                // Zooming in proportion to the distance feels even from close up to far away.
                _CameraDistance = Mathf.Clamp(_CameraDistance + (s * ScrollSensitvity * (_CameraDistance * -0.3f)), MinDistance, MaxDistance);
            }
        }

        if (_XForm_Parent.IsAlive())
        {
            Quaternion wanted = Quat.Euler(_LocalRotation.Y, _LocalRotation.X, 0);
            _XForm_Parent.localRotation = Quat.Lerp(_XForm_Parent.rotation, wanted, Time.deltaTime * OrbitDampening);
        }

        if (!_XForm_Camera.IsAlive())
        {
            return;
        }

        // The stored z includes the offset, so a non-zero offset.z keeps this easing every frame.
        float z = _XForm_Camera.localPosition.Z;
        if (z != -_CameraDistance)
        {
            z += (-_CameraDistance - z) * Mathf.Min(1f, Time.deltaTime * ScrollDampening);
            _XForm_Camera.localPosition = new Vector3(offset.X, offset.Y, z + offset.Z);
        }
    }
}
