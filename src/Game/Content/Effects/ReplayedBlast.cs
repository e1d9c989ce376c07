using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Content.Effects;

/// <summary>
/// A crash blast kept for the next crash: played at a spot it shows afresh (flash and smoke back to their first
/// colours, the smoke back at the blast, a new spark picked) and pushes what is round it, then hides after its
/// lifetime. Until its first play it hides at its first frame.
/// </summary>
public sealed class ReplayedBlast : Behaviour
{
    public float lifetime = 2;
    public SpriteRenderer? flash;
    public SpriteRenderer? smoke;

    private CameraController? rig;
    private Color flashColour;
    private Color smokeColour;
    private double hideAt;

    public override void Awake()
    {
        flashColour = flash.IsAlive() ? flash.color : default;
        smokeColour = smoke.IsAlive() ? smoke.color : default;
    }

    // The scene is built by the blast's first frame: what its push sends and the camera it jolts are looked up
    // then, not at the first crash.
    public override void Start()
    {
        GetComponent<ExplosionForceOnInit>()?.Prepare();
        rig = FindObjectOfType<CameraController>();
    }

    /// <summary>Jolts the race camera, as a crash of the player's car does.</summary>
    public void JoltCamera()
    {
        if (!rig.IsAlive())
        {
            rig = FindObjectOfType<CameraController>();
        }

        rig?.Rotate(5, 4);
    }

    public void Play(Vector3 at)
    {
        gameObject.SetActive(false);
        transform.position = at;
        if (flash.IsAlive())
        {
            flash.color = flashColour;
        }

        if (smoke.IsAlive())
        {
            smoke.color = smokeColour;
            smoke.transform.localPosition = Vector3.Zero;
        }

        gameObject.SetActive(true);
        GetComponent<ExplosionForceOnInit>()?.Explode();
        hideAt = Time.timeAsDouble + lifetime;
    }

    public override void Update()
    {
        if (Time.timeAsDouble >= hideAt)
        {
            gameObject.SetActive(false);
        }
    }
}
