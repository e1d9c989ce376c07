/*
 * Waits for the moment chosen in type, then runs the bound calls through CallEvent, which either
 * calls Action at once or schedules it after eventTriggerDelay. Action invokes the calls and may
 * switch the object off. The actionDone flag, used with performActionOnce, is what makes the
 * trigger and collision handlers ignore later contacts.
 */
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.UI;

namespace Zorvanta.Fx;

/// <summary>
/// Runs a list of bound calls when its object is enabled or started, or when a tagged collider enters its
/// trigger or hits it; by default once, a second after the player's vehicle arrives, and then switches
/// its object off.
/// </summary>
public sealed class EventTriggerSystem : Behaviour
{
#pragma warning disable CA1707 // the moments keep the names level bindings know them by
    public enum Type
    {
        ON_ENABLE = 0,
        ON_START = 1,
        ON_TRIGGER_ENTER = 2,
        ON_COLLISION_ENTER = 3,
        ON_INTERACTION = 4,
    }
#pragma warning restore CA1707

    public Type type = Type.ON_TRIGGER_ENTER;
    public float eventTriggerDelay = 1;
    public bool triggerByAll;
    public string triggerObjTag = "Player";
    public bool performActionOnce = true;
    public bool disbaleObjOnAction = true;
    public UIEvent eventsToTrigger = new();
    private bool actionDone;

    public override void OnEnable()
    {
        if (type == Type.ON_ENABLE)
        {
            CallEvent();
        }
    }

    public override void Start()
    {
        if (eventTriggerDelay > 0)
        {
            PrepareInvoke(nameof(Action));
        }

        if (type == Type.ON_START)
        {
            CallEvent();
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        // With the defaults, the first collider tagged "Player" passes and later ones do not;
        // triggerByAll skips the tag test but not the once-only test.
        if (type == Type.ON_TRIGGER_ENTER && !(performActionOnce && actionDone) && (triggerByAll || other.CompareTag(triggerObjTag)))
        {
            CallEvent();
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (type == Type.ON_COLLISION_ENTER && !(performActionOnce && actionDone) && (triggerByAll || collision.collider.CompareTag(triggerObjTag)))
        {
            CallEvent();
        }
    }

    /// <summary>
    /// Uses up the single go without running the calls, so later contacts are ignored. It does not
    /// cancel an Action already scheduled, and does nothing when performActionOnce is off.
    /// </summary>
    public void SetActionDone()
    {
        if (performActionOnce)
        {
            actionDone = true;
        }
    }

    private void CallEvent()
    {
        if (performActionOnce)
        {
            // Marked when the call is scheduled, not when it runs, so a second collider arriving
            // during the delay cannot schedule it twice.
            actionDone = true;
        }

        if (eventTriggerDelay <= 0)
        {
            Action();
        }
        else
        {
            Invoke(nameof(Action), eventTriggerDelay);
        }
    }

    private void Action()
    {
        eventsToTrigger.Invoke();
        if (disbaleObjOnAction)
        {
            gameObject.SetActive(false);
        }
    }
}
