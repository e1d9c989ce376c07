using Zorvanta.Platform.Physics;

namespace Zorvanta.Racing;

/// <summary>One checkpoint of a timed run: a flag to show and a collider that is only on while it is live.</summary>
public sealed class CheckpointHandler : Behaviour
{
    /// <summary>Filled in by the run that owns this checkpoint.</summary>
    public CheckpointSystemManager? manager;
    public GameObject? flag;
    public BoxCollider? collider;

    /// <summary>Bound to the checkpoint's trigger: the player reached it.</summary>
    public void OnTriggerHandling() => manager?.EnableNext();

    /// <summary>Takes the checkpoint out of play: no flag, no collider.</summary>
    public void DisableCheckpoint()
    {
        flag?.SetActive(false);
        if (collider is not null)
        {
            collider.enabled = false;
        }
    }

    /// <summary>Makes the checkpoint live.</summary>
    public void EnableCheckpoint()
    {
        flag?.SetActive(true);
        if (collider is not null)
        {
            collider.enabled = true;
        }
    }
}
