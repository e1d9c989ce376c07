/*
 * Picks a random child in OnEnable and remembers it in enableObj, so that OnDisable can hide it
 * again.
 */
namespace Zorvanta.Fx;

/// <summary>Shows one of its children, picked at random each time it is switched on.</summary>
public sealed class EnableRandomChild : Behaviour
{
    private GameObject? enableObj;

    public GameObject? Shown => enableObj;

    public override void OnEnable()
    {
        int count = transform.childCount;
        if (count == 0)
        {
            Log.Warning($"EnableRandomChild on '{name}' has no children to pick from.");
            return;
        }

        for (int i = 0; i < count; i++)
        {
            // Hiding all of them first leaves just the pick showing, even if the scene was saved
            // with several children switched on.
            transform.GetChild(i).gameObject.SetActive(false);
        }

        enableObj = transform.GetChild(Rand.Range(0, count)).gameObject;
        enableObj.SetActive(true);
    }

    public override void OnDisable()
    {
        if (enableObj.IsAlive())
        {
            enableObj.SetActive(false);
        }
    }
}
