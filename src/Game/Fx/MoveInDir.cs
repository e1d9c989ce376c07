/*
 * Each frame, Update picks an axis from state and adds a step scaled by the frame time; the
 * object's own axes are read afresh, so turning it bends its path.
 */
namespace Zorvanta.Fx;

/// <summary>Moves its object steadily along one axis, of the world or its own.</summary>
public sealed class MoveInDir : Behaviour
{
    public enum State
    {
        pos_X = 0,
        neg_X = 1,
        pos_Y = 2,
        neg_Y = 3,
        pos_Z = 4,
        neg_Z = 5,
    }

    public State state;
    public float speed = 1;
    public bool global;

    public override void Update()
    {
        Vector3 axis = state switch
        {
            State.pos_X or State.neg_X => global ? Vector3.UnitX : transform.right,
            State.pos_Y or State.neg_Y => global ? Vector3.UnitY : transform.up,
            _ => global ? Vector3.UnitZ : transform.forward,
        };
        // Relies on the enum's numbering, even for positive and odd for negative: neg_Y is 3,
        // giving -1.
        float sign = (int)state % 2 == 0 ? 1f : -1f;
        transform.position += axis * (sign * speed * Time.deltaTime);
    }
}
