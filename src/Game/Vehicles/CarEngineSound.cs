/*
 * Ties one looping source to the car: pitch follows its revs and volume its throttle input. Awake
 * finds or adds the source and sets the idle values, Start begins playback, and Update rewrites
 * both values each frame.
 */
using Zorvanta.Platform.Audio;

namespace Zorvanta.Vehicles;

/// <summary>A car's engine note: a looped engine clip whose pitch rises with the controller's revs.</summary>
public sealed class CarEngineSound : Behaviour
{
    public float lowPitch = 0.7f;
    public float highPitch = 2.4f;
    public float idleVolume = 0.35f;
    public float fullVolume = 0.8f;

    private CarController? car;
    private AudioSource? source;

    internal AudioSource? Source => source;

    public override void Awake()
    {
        car = GetComponent<CarController>();
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.clip ??= VehicleSounds.EngineClip;
        source.pitch = lowPitch;
        source.volume = idleVolume;
    }

    public override void Start() => source?.Play();

    public override void Update()
    {
        if (car is null || source is null)
        {
            return;
        }

        // Clamping keeps the pitch between the two limits; with the defaults, revs of 0.5 give 0.7
        // + 1.7 × 0.5 = 1.55.
        source.pitch = lowPitch + ((highPitch - lowPitch) * Mathf.Clamp01(car.Revs));
        source.volume = idleVolume + ((fullVolume - idleVolume) * Mathf.Clamp01(car.AccelInput));
    }
}
