using Zorvanta.Platform.Audio;

namespace Zorvanta.Core;

/// <summary>Plays a button's own click sound on the audio source beside it.</summary>
public sealed class ButtonClickSound : Behaviour
{
    private AudioSource? audioSource;

    public AudioClip? btn_clik;

    public override void OnEnable() => audioSource = GetComponent<AudioSource>();

    public void ClickSound() => audioSource?.PlayOneShot(btn_clik);
}
