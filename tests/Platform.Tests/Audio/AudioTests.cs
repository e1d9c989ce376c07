/*
 * Checks sound playback on a headless engine, where stepping the scene moves playing sounds along.
 * Source builds a speaker and Tone a clip of constant level; a test then starts, pauses or stops
 * the source and reads its state and the mixer's voice count. The mix tests bypass the clock and
 * pull samples straight from AudioMixer.Mix, and the clip tests read stored or synthesised samples
 * back. Mixer, listener and clock are reached through static members, so what a test sets there is
 * not tied to one source.
 */
using Zorvanta.Platform.Audio;

namespace Zorvanta.Platform.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own scene
    /// and disposes it.
    /// </summary>
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A constant-level clip, so mixed output shows the gain directly.</summary>
    private static AudioClip Tone(float seconds, float level = 1f, int rate = 8000) =>
        AudioClip.Create("tone", Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), 1, rate);

    /// <summary>
    /// The object is inactive while the component is added, so clip and playOnAwake are already set
    /// when activation wakes the source. Added to an active object, it could wake before
    /// playOnAwake had its value. The step at the end runs one frame, so callers get a source that
    /// has been through its start.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        scene.Step();
        return s;
    }

    [Fact]
    public void AClipThatDoesNotLoopEndsByItselfAndALoopingOneGoesOn()
    {
        var once = Source(Tone(0.5f));
        var looped = Source(Tone(0.5f));
        looped.loop = true;
        once.Play();
        looped.Play();
        Assert.True(once.isPlaying && looped.isPlaying);

        // Both clips last 0.5 s. At 0.3 s both play; at 0.6 s the first is past its end, while the
        // looping one stands near 0.6 - 0.5 = 0.1 s.
        scene.StepSeconds(0.3f);
        Assert.True(once.isPlaying);
        Assert.Equal(0.3f, once.time, 1);
        scene.StepSeconds(0.3f);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.True(looped.time < 0.2f, "the loop wrapped round");
    }

    [Fact]
    public void OneShotsPlayedAgainAndAgainTakeUpFinishedVoicesInsteadOfAllocating()
    {
        var s = Source(Tone(1f));
        var click = Tone(0.1f);
        var thud = Tone(0.2f, 0.5f);
        s.PlayOneShot(click);
        s.PlayOneShot(thud);
        // 0.4 s outlasts both clips (0.1 s and 0.2 s), so two finished voices are left to take up.
        // This round also gets first-use allocations out of the way before the count begins.
        scene.StepSeconds(0.4f);
        Assert.Equal(0, AudioMixer.voiceCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each round starts two sounds and steps past the longer one, so it needs no more voices
        // at once than the first round made. The stepping is inside the measured span and must not
        // allocate either.
        for (int i = 0; i < 20; i++)
        {
            s.PlayOneShot(i % 2 == 0 ? click : thud, 0.5f);
            s.PlayOneShot(click);
            scene.StepSeconds(0.3f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A taken-up voice plays its new clip from the top at its new volume, and ends with it.
        s.PlayOneShot(thud, 0.25f);
        Assert.Equal(1, AudioMixer.voiceCount);
        // The thud lasts 0.2 s. A voice that kept the length of an earlier 0.1 s click would be
        // over by now.
        scene.StepSeconds(0.1f);
        Assert.True(s.isPlaying, "the longer clip still plays");
        scene.StepSeconds(0.2f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void StartingAndStoppingASoundOverAndOverRestartsItFromTheTopWithoutAllocating()
    {
        var s = Source(Tone(1f));
        s.loop = true;
        s.Play();
        scene.StepSeconds(0.4f);
        s.Stop();
        Assert.Equal(0, AudioMixer.voiceCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            s.Play();
            s.Stop();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        s.Play();
        // No frame has run since Play, so the position must be exactly zero, not the 0.4 s reached
        // before the first Stop.
        Assert.Equal(0, s.time);
        Assert.Equal(1, AudioMixer.voiceCount);

        // A new clip plays from its own start.
        s.clip = Tone(0.5f, 0.5f);
        // The source is still playing here. Play replaces the main voice instead of adding one,
        // which is why the count below stays at 1.
        s.Play();
        scene.StepSeconds(0.1f);
        Assert.Equal(0.1f, s.time, 1);
        Assert.Equal(1, AudioMixer.voiceCount);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseResumes()
    {
        var s = Source(Tone(1f));
        s.Play();
        scene.StepSeconds(0.25f);
        s.Pause();
        var held = s.time;
        Assert.False(s.isPlaying);
        scene.StepSeconds(0.5f);
        // Compared without tolerance: half a second of frames must not move a paused position at
        // all. After UnPause, 0.25 s more brings it to 0.5 s.
        Assert.Equal(held, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        scene.StepSeconds(0.25f);
        Assert.Equal(0.5f, s.time, 1);
    }

    [Fact]
    public void OneShotsOverlapTheMainClipAndEachOtherAndStopEndsThemAll()
    {
        var s = Source(Tone(2f));
        var click = Tone(0.1f);
        s.Play();
        s.PlayOneShot(click);
        s.PlayOneShot(click, 0.5f);
        // One voice for the main clip and one for each click. After 0.2 s both 0.1 s clicks are
        // done and only the main clip is left.
        Assert.Equal(3, AudioMixer.voiceCount);
        scene.StepSeconds(0.2f);
        Assert.Equal(1, AudioMixer.voiceCount);

        s.PlayOneShot(click);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioMixer.voiceCount);
    }

    [Fact]
    public void GameTimeDoesNotHoldSoundButDisablingTheSourceStopsIt()
    {
        var s = Source(Tone(1f));
        s.Play();
        Time.timeScale = 0f;
        scene.StepSeconds(0.5f);
        // The time scale is static, so it is put back before the first check that could fail.
        Time.timeScale = 1f;
        Assert.Equal(0.5f, s.time, 1);

        s.enabled = false;
        Assert.False(s.isPlaying);
        s.Play();
        Assert.False(s.isPlaying, "a disabled source does not play");
    }

    [Fact]
    public void ASourceStartedWhileItsTemplateIsBuiltPlays()
    {
        // The builder calls Play before Instantiate has finished with the object, and that request
        // must survive until the source is live. The check reads the very component the builder
        // made.
        AudioSource? built = null;
        var template = new Template("Speaker", () =>
        {
            var go = new GameObject("Speaker");
            built = go.AddComponent<AudioSource>();
            built.playOnAwake = false;
            built.clip = Tone(1f);
            built.Play();
            return go;
        });
        EngineObject.Instantiate(template);
        scene.Step();
        Assert.True(built!.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectIsShown()
    {
        var s = Source(Tone(1f), playOnAwake: true);
        Assert.True(s.isPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, false, false, 1f)]
    [InlineData(0.5f, 0.5f, false, false, 0.25f)]
    [InlineData(1f, 1f, true, false, 0f)]
    [InlineData(1f, 1f, false, true, 0f)]
    public void TheMixAppliesSourceVolumeMasterVolumeMuteAndPause(float volume, float master, bool mute, bool listenerPause, float expected)
    {
        var s = Source(Tone(1f, 0.8f));
        s.volume = volume;
        s.mute = mute;
        AudioListener.volume = master;
        AudioListener.pause = listenerPause;
        s.Play();
        var buf = new float[64];
        // 64 floats for 32 frames means two values per frame. In the second case a level of 0.8 at
        // half source and half master volume gives 0.8 * 0.25 = 0.2.
        AudioMixer.Mix(buf, 32, 8000);
        Assert.All(buf, x => Assert.Equal(0.8f * expected, x, 4));
    }

    [Fact]
    public void ThePitchSetsHowFastTheDeviceReadsTheClipAndAPausedSourceIsSilent()
    {
        var rate = 8000;
        // Sample i holds i / 8000, so an output value tells which clip frame it was read from.
        var ramp = AudioClip.Create("ramp", Enumerable.Range(0, rate).Select(i => i / (float)rate).ToArray(), 1, rate);
        var s = Source(ramp);
        s.pitch = 2f;
        s.Play();
        var buf = new float[200];
        AudioMixer.Mix(buf, 100, rate);
        Assert.Equal(198f / rate, buf[198], 5); // frame 99 reads clip frame 198

        s.Pause();
        // The buffer still holds the ramp from the first mix, so zeros here show that Mix
        // overwrites it with silence.
        AudioMixer.Mix(buf, 100, rate);
        Assert.All(buf, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void ClipsRejectBadShapesAndClampWhatTheyStore()
    {
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("mono", new float[4], 0, 44100));
        var c = AudioClip.Create("c", 4, 1, 8000);
        // Written from offset 1, so sample 0 keeps its zero, and 2 and -3 are stored as 1 and -1.
        // Four samples at 8000 Hz last 0.0005 s.
        c.SetData([2f, -3f, 0.5f], 1);
        var back = new float[4];
        c.GetData(back, 0);
        AssertNear([0f, 1f, -1f, 0.5f], back);
        Assert.Equal(0.0005f, c.length, 6);
    }

    [Fact]
    public void ASynthesisedClipIsMadeOnceOnFirstUseWhicheverThreadAsks()
    {
        var made = 0;
        var clip = AudioClip.Create("later", () =>
        {
            // Interlocked, because the parallel reads below could run the maker on several threads
            // at once if it were not held to one run.
            Interlocked.Increment(ref made);
            return [0.25f, 0.5f, 0.75f, 1f];
        }, 2, 8000);
        Assert.Equal(0, made);

        // samples counts per channel: four values over two channels make 2.
        Parallel.For(0, 8, _ => Assert.Equal(2, clip.samples));
        var back = new float[4];
        Assert.True(clip.GetData(back, 0));
        AssertNear([0.25f, 0.5f, 0.75f, 1f], back);
        Assert.Equal(1, made);

        // Creating the clip does not run the maker, so three values for two channels are only
        // refused when samples is first read.
        var odd = AudioClip.Create("odd", () => new float[3], 2, 8000);
        Assert.Throws<ArgumentException>(() => odd.samples);
    }

    [Fact]
    public void AClipOfDeclaredLengthPlaysItsTimeWithoutBeingMadeAndIsMadeWhenRead()
    {
        var made = 0;
        var clip = AudioClip.Create("quiet", () =>
        {
            made++;
            return new float[8000];
        }, 1, 8000, 8000);
        Assert.Equal((8000, 1f), (clip.samples, clip.length));

        using var h = new HeadlessScene();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        h.StepSeconds(0.5f);
        Assert.True(source.isPlaying);
        h.StepSeconds(0.6f);
        Assert.False(source.isPlaying, "a clip that does not loop ends after its length");
        // Playing for 1.1 s needed just the declared length, so the maker has not run yet.
        Assert.Equal(0, made);

        Assert.True(clip.GetData(new float[4], 0));
        Assert.Equal(1, made);

        var wrong = AudioClip.Create("wrong", () => new float[10], 1, 8000, 12);
        // The declared count is reported as given; the mismatch with the ten values made shows
        // only when GetData runs the maker.
        Assert.Equal(12, wrong.samples);
        Assert.Throws<InvalidOperationException>(() => wrong.GetData(new float[2], 0));
    }

    // Clips keep 16-bit samples: what comes back is within one step of what went in.
    private static void AssertNear(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= 1f / short.MaxValue, $"sample {i}: {actual[i]} for {expected[i]}");
        }
    }
}
