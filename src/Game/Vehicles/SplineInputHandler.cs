using Zorvanta.Platform.Rigs;

namespace Zorvanta.Vehicles;

/// <summary>Eases the speed of the path mover on the same object up to <see cref="maxSpeed"/> and back down to rest.</summary>
public sealed class SplineInputHandler : Behaviour
{
    public SplinePathMover? move;
    public float maxSpeed = 10;
    public float accelSpeed;
    public float stopSpeed;
    public float currentSpeed;
    public bool startMoving;

    public override void Start()
    {
        move = GetComponent<SplinePathMover>();
        if (move is null)
        {
            Log.Warning(gameObject.name + " missing movement script!");
            return;
        }

        // Create the tween at once but hold it: the walker stands at the path's start until told to go.
        move.ChangeSpeed(0.01f);
        move.StartMove();
        move.Pause();
        move.ChangeSpeed(0);
    }

    public override void Update()
    {
        var mover = move;
        var tween = mover?.tween;
        if (mover is null || tween is null || !tween.IsActive() || tween.IsComplete())
        {
            return;
        }

        var dt = Time.deltaTime;
        if (startMoving)
        {
            if (!tween.IsPlaying())
            {
                mover.Resume();
            }

            currentSpeed += (maxSpeed - currentSpeed) * MathF.Min(1f, accelSpeed * dt);
        }
        else if (currentSpeed > 0)
        {
            currentSpeed -= currentSpeed * MathF.Min(1f, stopSpeed * dt);
        }

        mover.ChangeSpeed(currentSpeed);
    }
}
