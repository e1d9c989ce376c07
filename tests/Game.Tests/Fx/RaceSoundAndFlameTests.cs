/*
 * Checks the sounds of the player's car and its boost flame in a running race. The sound test
 * follows the engine pitch and the wheels' skid sources while the car drives, then mixes a stretch
 * of audio to measure it. The flame test brings the car up to speed, lights the flame and compares
 * its particles with the car's position. Both wait four seconds after StartRace and then hold the
 * throttle through the static Touchpad.carAccel.
 */
using Zorvanta.Fx;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Fx;

public class RaceSoundAndFlameTests
{
    /// <summary>
    /// Mixes a stretch of sound and returns its largest absolute sample, so 0 means full silence.
    /// Stereo takes two floats per frame: 2048 frames fill 4096.
    /// </summary>
    private static float Loudness(int frames)
    {
        var stereo = new float[frames * 2];
        AudioMixer.Mix(stereo, frames, 44100);
        return stereo.Max(MathF.Abs);
    }

    [Fact]
    public void The_player_s_car_is_heard_in_a_race_its_engine_rising_with_the_revs_and_its_tyres_skidding()
    {
        using RaceFixture race = RaceFixture.Start();
        CarEngineSound engine = race.Player.GetComponent<CarEngineSound>()!;
        AudioSource note = engine.Source!;
        Assert.True(note.isPlaying && note.loop);
        Assert.Same(VehicleSounds.EngineClip, note.clip);

        // Each wheel has its skid sound ready; the opponents make none, as every sound plays at one level.
        CarController car = race.Player.GetComponent<CarController>()!;
        Assert.All(car.m_WheelEffects, w => Assert.Same(VehicleSounds.SkidClip, w.GetComponent<AudioSource>()!.clip));
        foreach (GameObject? ai in (GameObject?[])[race.Level.Ai1, race.Level.Ai2, race.Level.Ai3])
        {
            Assert.Empty(ai!.GetComponentsInChildren<AudioSource>());
        }

        race.StartRace();
        race.Scene.StepSeconds(4);
        // Read before the throttle is pressed, as the baseline that the rise of 0.3 is measured
        // from.
        float idle = note.pitch;
        Touchpad.carAccel = true;
        bool skidded = false;
        float highest = idle;
        // Drives for at most 60 * 90 = 5400 steps and stops as soon as both a skid and a high
        // enough pitch have been seen. They need not fall in the same step, so each is remembered.
        for (int i = 0; i < 60 * 90 && !(skidded && highest > idle + 0.3f); i++)
        {
            race.Scene.Step(1);
            highest = MathF.Max(highest, note.pitch);
            // The wheel's own flag and its audio source must agree in the same step, so a flag
            // without sound does not count.
            skidded |= car.m_WheelEffects.Any(w => w.PlayingAudio && w.GetComponent<AudioSource>()!.isPlaying);
        }

        Assert.True(highest > idle + 0.3f, $"engine pitch {idle} -> {highest}");
        Assert.True(skidded, "a tyre skidded somewhere on the lap");

        // The engine reaches the mix the backend would play; with the effects off the whole mix is silent.
        Assert.True(Loudness(2048) > 0.01f);
        // This must follow the loudness check, which needs the sound on.
        AudioListener.volume = 0;
        Assert.Equal(0, Loudness(2048));
    }

    [Fact]
    public void The_boost_flame_rides_with_the_car_instead_of_being_left_on_the_road()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        race.Scene.StepSeconds(4);
        Touchpad.carAccel = true;

        // Up to speed, well before the first obstacle.
        race.Scene.StepSeconds(4);
        var body = race.Player.GetComponent<Rigidbody>()!;
        Assert.True(body.velocity.Length() > 15, $"speed {body.velocity.Length()}");

        GameObject flame = race.Race.playerCarController!.BoostParticel!;
        flame.SetActive(true);
        race.Scene.StepSeconds(0.5f);
        ParticleEmitter jet = flame.GetComponent<ParticleEmitter>()!;
        Assert.True(jet.particleCount > 20);
        Vector3 car = race.Player.transform.position;
        foreach (Particle p in jet.GetParticles())
        {
            // At 20 units a second the car covers 10 units in the half second, so an early
            // particle still alive and left on the road would break the limit of 8.
            Assert.True(Vector3.Distance(p.position, car) < 8, $"a flame particle {Vector3.Distance(p.position, car):0.0} m from the car");
        }

        // The emitter must carry the body's velocity of this very moment, since the comparison
        // allows no tolerance.
        Assert.Equal(body.velocity, jet.inheritedVelocity);
        Assert.NotNull(flame.GetComponent<TrailFromBody>());
    }
}
