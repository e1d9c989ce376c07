/*
 * Checks the sounds of a car built by CarControllerFixture: the engine note added by the test
 * itself, and the skid sound of one wheel. Both tests look at the AudioSource state and not at
 * audible output. The fixture's two settling steps matter for the wheel test, since the components
 * have set themselves up by then.
 */
using Zorvanta.Platform.Audio;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public class CarControllerSoundTests
{
    [Fact]
    public void The_engine_note_loops_and_its_pitch_follows_the_revs()
    {
        using var f = new CarControllerFixture();
        var sound = f.Car.gameObject.AddComponent<CarEngineSound>();
        // The steps give the new component time to start; its Source is only read afterwards.
        f.Scene.Step(2);
        var source = sound.Source!;
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.NotNull(source.clip);
        var idlePitch = source.pitch;

        f.Driver.accel = 1f;
        f.Run(5f);
        Assert.True(source.pitch > idlePitch + 0.2f, $"pitch {source.pitch} vs idle {idlePitch}");
        // Pitch runs in a straight line from lowPitch at 0 revs to highPitch at 1, so half revs
        // give the midpoint. The match is to two decimals.
        Assert.Equal(sound.lowPitch + ((sound.highPitch - sound.lowPitch) * f.Car.Revs), source.pitch, 2);
    }

    [Fact]
    public void Wheel_effects_give_a_silent_wheel_a_looping_skid_sound_and_warn_without_a_particle_system()
    {
        using var f = new CarControllerFixture();
        var effects = f.Car.m_WheelEffects[0];
        var source = effects.GetComponent<AudioSource>()!;
        // The fixture assigns neither a clip nor looping, so both must have come from
        // WheelEffects.
        Assert.NotNull(source.clip);
        Assert.True(source.loop);
        Assert.Contains(f.Scene.Logged, l => l.Message.Contains("no particle system found on car to generate smoke particles"));
        Assert.NotNull(WheelEffects.skidTrailsDetachedParent);
        Assert.Equal("Skid Trails - Detached", WheelEffects.skidTrailsDetachedParent!.gameObject.name);

        effects.PlayAudio();
        Assert.True(effects.PlayingAudio && source.isPlaying);
        effects.StopAudio();
        Assert.False(effects.PlayingAudio || source.isPlaying);
    }
}
