using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Vehicles;

/// <summary>
/// Per-wheel skid effects: the skid sound, and the hooks for tyre smoke and skid trails, which this game
/// leaves switched off (no smoke is emitted and no trail is ever started).
/// </summary>
public sealed class WheelEffects : Behaviour
{
    /// <summary>One shared object that trails left behind are moved under.</summary>
    public static Transform? skidTrailsDetachedParent
    {
        get => SkidTrailsDetachedParentSlot.Value;
        set => SkidTrailsDetachedParentSlot.Value = value;
    }

    private static readonly EngineLocal<Transform?> SkidTrailsDetachedParentSlot = new();

    public ParticleEmitter? skidParticles;

    private AudioSource? m_AudioSource;
    private WheelCollider? m_WheelCollider;

    /// <summary>The trail being laid; never started, since tyre smoke is off.</summary>
    internal Transform? m_SkidTrail { get; set; }

    public bool skidding { get; internal set; }

    public bool PlayingAudio { get; private set; }

    public override void Start()
    {
        skidParticles = transform.root.GetComponentInChildren<ParticleEmitter>();
        if (skidParticles is null)
        {
            Log.Warning(" no particle system found on car to generate smoke particles (" + gameObject.name + ")");
        }
        else
        {
            skidParticles.Stop();
        }

        m_WheelCollider = GetComponent<WheelCollider>();
        m_AudioSource = GetComponent<AudioSource>();
        if (m_AudioSource is not null && m_AudioSource.clip is null)
        {
            m_AudioSource.clip = VehicleSounds.SkidClip;
            m_AudioSource.Prepare();
            m_AudioSource.loop = true;
        }

        PlayingAudio = false;
        if (!skidTrailsDetachedParent.IsAlive())
        {
            skidTrailsDetachedParent = new GameObject("Skid Trails - Detached").transform;
        }
    }

    /// <summary>Tyre smoke is not part of this game: nothing is emitted and no trail starts.</summary>
    public void EmitTyreSmoke()
    {
    }

    public void PlayAudio()
    {
        m_AudioSource?.Play();
        PlayingAudio = true;
    }

    public void StopAudio()
    {
        m_AudioSource?.Stop();
        PlayingAudio = false;
    }

    public void EndSkidTrail()
    {
        if (!skidding)
        {
            return;
        }

        skidding = false;
        if (m_SkidTrail.IsAlive())
        {
            m_SkidTrail.parent = skidTrailsDetachedParent;
            Destroy(m_SkidTrail.gameObject, 10f);
        }
    }

    internal WheelCollider? wheel => m_WheelCollider;
}
