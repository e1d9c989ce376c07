/*
 * Steps a race to check when the frame rate counter is visible, what it reads and that it survives
 * a scene load.
 */
using Zorvanta.Core;
using Zorvanta.Diagnostics;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Game.Tests.Diagnostics;

public sealed class FrameRateCounterTests
{
    [Fact]
    public void The_counter_shows_with_its_switch_or_the_F3_overlay_and_reads_the_last_half_second()
    {
        using var race = RaceFixture.Start();
        var counter = EngineObject.FindObjectOfType<FrameRateCounter>()!;
        // 40 frames are about 0.67 seconds, longer than the half second a reading covers.
        race.Scene.Step(40);
        Assert.False(counter.box!.activeSelf, "hidden until asked for");

        PlayerSettings.ShowFps = true;
        race.Scene.Step(40);
        Assert.True(counter.box.activeSelf);
        // The second number is tenths of a millisecond: 1000 / 60 is 16.67, kept as 167 and shown
        // as 16.7.
        Assert.Equal((60, 167), counter.Reading);
        Assert.Equal("60 FPS  16.7 ms", counter.label!.text);

        Texts.Use("de");
        // Just over half a second, so the label is written again, now with German's decimal comma.
        race.Scene.Step(31);
        Assert.Equal("60 FPS  16,7 ms", counter.label.text);

        PlayerSettings.ShowFps = false;
        race.Scene.Step(1);
        Assert.False(counter.box.activeSelf);
        DebugDraw.enabled = true;
        race.Scene.Step(1);
        Assert.True(counter.box.activeSelf, "the F3 overlay shows it too");

        // The counter outlives the scene it was made in, as the persistent root does.
        SceneManager.LoadScene(1);
        race.Scene.Step(3);
        Assert.True(counter.IsAlive());
    }
}
