/*
 * Walks through objects by index: Start shows entry 0, and each step switches the old entry off
 * and the new one on. The index stays put at both ends, where a forward step raises onEnd and a
 * backward step does nothing.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>Shows one object of a list at a time; stepping past the end calls <see cref="onEnd"/>.</summary>
public sealed class ObjectIterateHandler : Behaviour
{
    public int index;
    public GameObject?[] objects = [];
    public UIEvent onEnd = new();

    public override void Start() => ShowFirstObject();

    private void ShowFirstObject()
    {
        GameObject? first = objects.Length > 0 ? objects[0] : null;
        if (!first.IsAlive())
        {
            Log.Error("Objects not initialized");
            return;
        }

        first.SetActive(true);
        index = 0;
    }

    public void Show_NextObject()
    {
        // With 3 objects, a step from index 2 invokes onEnd and leaves object 2 showing, so a
        // further call invokes it again.
        if (index + 1 >= objects.Length)
        {
            onEnd.Invoke();
            return;
        }

        objects[index]?.SetActive(false);
        index++;
        objects[index]?.SetActive(true);
    }

    public void Show_PrevObject()
    {
        if (index - 1 < 0)
        {
            return;
        }

        objects[index]?.SetActive(false);
        index--;
        objects[index]?.SetActive(true);
    }
}
