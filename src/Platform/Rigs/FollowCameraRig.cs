using System.Numerics;

namespace Zorvanta.Platform.Rigs;

/// <summary>
/// A chase camera: the rig's root eases toward its target's position and turns toward the target's heading
/// every frame, carrying a pivot and the camera mounted behind and above it. With no target the rig stays
/// where it is; it never looks for a target of its own.
/// </summary>
public sealed class FollowCameraRig : Behaviour
{
    /// <summary>How fast the rig moves toward the target (fraction of the gap per second).</summary>
    public float moveSpeed { get; set; } = 6;

    /// <summary>How fast the rig turns toward the target's heading (fraction of the angle per second).</summary>
    public float turnSpeed { get; set; } = 3;

    /// <summary>Follow the target's pitch too; off keeps the camera level on ramps and jumps.</summary>
    public bool followTilt { get; set; }

    /// <summary>The pivot child (height and look-down angle of the mount).</summary>
    public Transform? pivot { get; set; }

    /// <summary>The mounting point of the camera, a child of the pivot; boost effects may move it.</summary>
    public Transform? cameraMount { get; set; }

    /// <summary>The transform followed; null (or a destroyed one) holds the camera where it is.</summary>
    public Transform? target { get; set; }

    /// <summary>Builds a rig root with a pivot at <paramref name="pivotOffset"/> and a camera mount at <paramref name="cameraOffset"/> from the pivot.</summary>
    public static FollowCameraRig Create(string name, Vector3 pivotOffset, Vector3 cameraOffset, float pitchDegrees = 10f)
    {
        var root = new GameObject(name);
        var pivotObject = new GameObject("Pivot");
        pivotObject.transform.SetParent(root.transform, false);
        pivotObject.transform.localPosition = pivotOffset;
        pivotObject.transform.localRotation = Quat.Euler(pitchDegrees, 0, 0);
        var mount = new GameObject("Camera Mount");
        mount.transform.SetParent(pivotObject.transform, false);
        mount.transform.localPosition = cameraOffset;
        var rig = root.AddComponent<FollowCameraRig>();
        rig.pivot = pivotObject.transform;
        rig.cameraMount = mount.transform;
        return rig;
    }

    /// <summary>Follow <paramref name="newTarget"/>; null empties the target and leaves the camera where it is.</summary>
    public void SetTarget(Transform? newTarget) => target = newTarget;

    /// <summary>Empties the target: the camera holds still where it is.</summary>
    public void ClearTarget() => target = null;

    /// <summary>Jumps to the target's pose at once (after a scene is built, so the first frame does not sweep).</summary>
    public void SnapToTarget()
    {
        if (!target.IsAlive())
        {
            return;
        }

        transform.SetPositionAndRotation(target.position, DesiredRotation(target));
    }

    public override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var dt = Time.deltaTime;
        if (dt <= 0)
        {
            return;
        }

        var t = target;
        var position = transform.position;
        transform.position = Vector3.Lerp(position, t.position, MathF.Min(1f, moveSpeed * dt));
        transform.rotation = Quaternion.Slerp(transform.rotation, DesiredRotation(t), MathF.Min(1f, turnSpeed * dt));
    }

    private Quaternion DesiredRotation(Transform t)
    {
        var forward = t.forward;
        if (!followTilt)
        {
            forward.Y = 0;
        }

        if (forward.LengthSquared() < 1e-6f)
        {
            // Pointing straight up or down: keep the current heading.
            return transform.rotation;
        }

        return Quat.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
