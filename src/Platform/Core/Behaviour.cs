using System.Collections;
using Zorvanta.Platform.Physics;

namespace Zorvanta.Platform.Core;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle steps. The loop calls only the steps a type
/// overrides, found once per type.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool isEnabled = true;

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool live;

    internal bool started;
    internal bool startPending;
    internal readonly int[] listSlots = [-1, -1, -1];
    internal List<Coroutine>? coroutines;
    internal StepMask steps;

    /// <summary>This behaviour's place in the registry of its kind (renderers, cameras, canvases...).</summary>
    internal Rendering.RegistryMark registryMark;

    protected Behaviour()
    {
        steps = StepMasks.For(GetType(), Engine.CurrentOrNull?.App.drawsNothing ?? false);
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            if (destroyed || !awoken || !gameObject.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                Engine.Current.EnableBehaviour(this);
            }
            else
            {
                Engine.Current.DisableBehaviour(this);
            }
        }
    }

    public bool isActiveAndEnabled => !destroyed && isEnabled && live;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
    }

    public virtual void OnCollisionStay(Collision collision)
    {
    }

    public virtual void OnCollisionExit(Collision collision)
    {
    }

    public virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs the routine now up to its first yield, then resumes it after each frame's updates.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(this, routine);
        if (destroyed || !gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because '{name}' is inactive.");
            coroutine.Finish();
            return coroutine;
        }

        (coroutines ??= new List<Coroutine>(2)).Add(coroutine);
        Engine.Current.Timers.Start(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this)
        {
            return;
        }

        coroutine.Finish();
        coroutines?.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        if (coroutines is null)
        {
            return;
        }

        for (var i = 0; i < coroutines.Count; i++)
        {
            coroutines[i].Finish();
        }

        coroutines.Clear();
    }

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Timers.AddInvoke(this, methodName, delay, -1f);

    /// <summary>Called once as the behaviour is destroyed, whether or not it ever woke (unlike OnDestroy).</summary>
    internal virtual void Dropped()
    {
    }

    /// <summary>Binds a method a later <see cref="Invoke"/> names now, so the first timed call mid-race builds nothing.</summary>
    public void PrepareInvoke(string methodName) => Timers.Prepare(GetType(), methodName);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Current.Timers.AddInvoke(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Engine.Current.Timers.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => Engine.Current.Timers.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Current.Timers.IsInvoking(this, methodName);

    public bool IsInvoking() => Engine.Current.Timers.IsInvoking(this, null);

    /// <summary>Delivers a contact step to every enabled behaviour of <paramref name="target"/>, each call guarded.</summary>
    internal static void SendMessageTo(GameObject target, ContactMessage kind, object argument)
    {
        if (target.destroyed)
        {
            return;
        }

        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.live || b.destroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case ContactMessage.TriggerEnter:
                        b.OnTriggerEnter((Collider)argument);
                        break;
                    case ContactMessage.TriggerExit:
                        b.OnTriggerExit((Collider)argument);
                        break;
                    case ContactMessage.CollisionEnter:
                        b.OnCollisionEnter((Collision)argument);
                        break;
                    case ContactMessage.CollisionStay:
                        b.OnCollisionStay((Collision)argument);
                        break;
                    case ContactMessage.CollisionExit:
                        b.OnCollisionExit((Collision)argument);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{kind} on '{target.name}'");
            }
        }
    }
}
