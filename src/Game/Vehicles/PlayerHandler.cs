/*
 * Moves a character by one of two routes. Update drives the CharacterController from input and
 * gravity, then takes rotation and Z from the walker, while the FollowWalker pair place the
 * character at the walker plus a sideways offset. That offset lives in xOffset, which Strafe eases
 * along from call to call. Start must run first, because it looks up the components the other
 * steps use; without a walker, the copying of its pose is skipped.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Vehicles;

/// <summary>
/// A walking character that follows a walker object along a spline path and steps sideways under drag
/// input. Its public steps are reached from scene bindings and animation events.
/// </summary>
public sealed class PlayerHandler : Behaviour
{
    public Transform? splineWalker;
    public Transform? vehicleBody;
    public SplineInputHandler? splineInput;
    public Animator? anim;
    public Rigidbody? rigid;
    public CharacterController? controller;
    public Vector3 playerVelocity;
    public bool groundedPlayer;
    public float playerSpeed = 2f;
    public float jumpHeight = 1f;
    public float gravityValue = -9.81f;
    public float xMovementLimit = 1.5f;
    public float inputVal;
    public float strafeVal;
    public float strafeSpeed = 0.2f;
    public float xOffset;
    public float diff;

    public override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        rigid = GetComponent<Rigidbody>();
        controller = GetComponent<CharacterController>();
        // Detached so that a parent's motion no longer adds to the world pose written here; the
        // true keeps the current world pose.
        transform.SetParent(null, true);
    }

    public override void Update()
    {
        var dt = Time.deltaTime;
        var character = controller;
        if (character is null)
        {
            return;
        }

        groundedPlayer = character.isGrounded;
        // Without this reset, gravity would keep building up fall speed while standing; upward
        // speed is left alone.
        if (groundedPlayer && playerVelocity.Y < 0)
        {
            playerVelocity.Y = 0;
        }

        var h = VirtualInput.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        var move = new Vector3(h, 0, v);
        character.Move(move * dt * playerSpeed);
        if (move != Vector3.Zero)
        {
            var right = transform.right;
            SetRight(new Vector3(right.X + h, right.Y, right.Z + v));
        }

        // Gravity is scaled by time twice, into speed and then into distance: from rest with dt
        // 0.02, speed becomes -0.1962 and the move about -0.0039.
        playerVelocity.Y += gravityValue * dt;
        character.Move(playerVelocity * dt);
        if (splineWalker is not { } walker)
        {
            return;
        }

        // Replaces the facing SetRight gave above. Only Z comes from the walker, so X and Y stay
        // as the controller's moves left them.
        transform.rotation = walker.rotation;
        var here = transform.position;
        transform.position = new Vector3(here.X, here.Y, walker.position.Z);
    }

    /// <summary>Stops the body and puts the character at the given pose.</summary>
    public void SetPosition(Vector3 _pos, Quaternion _rot)
    {
        var body = rigid;
        if (body is null)
        {
            transform.SetPositionAndRotation(_pos, _rot);
            return;
        }

        // Speeds are cleared before the body turns kinematic for the jump, so no old motion
        // carries on; it always ends non-kinematic.
        body.angularVelocity = Vector3.Zero;
        body.velocity = Vector3.Zero;
        body.isKinematic = true;
        transform.SetPositionAndRotation(_pos, _rot);
        body.isKinematic = false;
    }

    public void SetAnimatorTrigger(string _str) => anim?.SetTrigger(_str);

    // Reached by name from animation events; drags inside ±5 pixels are ignored, anything beyond is a full step.
    private void FollowWalker()
    {
        Strafe();
        if (splineWalker is not { } walker)
        {
            return;
        }

        transform.position = new Vector3(walker.position.X + xOffset, transform.position.Y, walker.position.Z);
        rigid?.MoveRotation(walker.rotation);
        anim?.SetFloat("Move", inputVal);
    }

    /// <summary>
    /// Differs from FollowWalker in turning the transform directly, so it rotates even without a
    /// rigidbody.
    /// </summary>
    private void FollowWalkerOLD()
    {
        Strafe();
        if (splineWalker is not { } walker)
        {
            return;
        }

        transform.rotation = walker.rotation;
        transform.position = new Vector3(walker.position.X + xOffset, transform.position.Y, walker.position.Z);
        anim?.SetFloat("Move", inputVal);
    }

    /// <summary>
    /// With an axis of 6 and dt 0.02, inputVal is 1.5, strafeVal grows by 0.006 and xOffset closes
    /// 0.4% of the gap. At zero input strafeVal holds, so the character keeps its lane.
    /// </summary>
    private void Strafe()
    {
        var dt = Time.deltaTime;
        var a = Math.Clamp(VirtualInput.GetAxis("Horizontal"), -20f, 20f);
        inputVal = a < -5f ? -xMovementLimit : a > 5f ? xMovementLimit : 0f;
        strafeVal = Math.Clamp(strafeVal + (inputVal * strafeSpeed * dt), -xMovementLimit, xMovementLimit);
        xOffset += (strafeVal - xOffset) * MathF.Min(1f, strafeSpeed * dt);
    }

    private void SetRight(Vector3 right)
    {
        // A near-zero vector has no usable direction to normalise, so the rotation stays.
        if (right.LengthSquared() > 1e-8f)
        {
            transform.rotation = Quat.FromToRotation(Vector3.UnitX, Vector3.Normalize(right));
        }
    }
}
