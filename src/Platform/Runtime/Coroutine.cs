using System.Collections;

namespace Zorvanta.Platform.Runtime;

/// <summary>A running timed sequence; yield it from another coroutine to wait for it.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting;
    internal double WaitUntilTime;
    internal int LastStepFrame = -1;

    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Advances the innermost routine once; returns false when the whole sequence has ended.</summary>
    internal bool MoveNext(out object? yielded)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (top.MoveNext())
            {
                yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }

                return true;
            }

            stack.Pop();
        }

        yielded = null;
        return false;
    }
}
