/*
 * Checks how the first start picks a render quality by timing frames, and how that choice is
 * stored and read back. QualityProbe is fed frame times through Sample: it waits for a level,
 * times medium, times high only if medium left room, then stores the result. AfterMedium and
 * AfterHigh hold the thresholds and are also tested alone. The probe changes the global quality
 * and frame cap while it measures, so the tests check that the cap comes back.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Game.Tests.Core;

public sealed class GraphicsQualityTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Null means no decision yet. The paired rows bracket the limits: one lies between 9.1 and 9.3
    /// ms, the other between 11.6 and 11.8.
    /// </summary>
    [Theory]
    [InlineData(5.0, null)]                   // room to spare: the high level is timed next
    [InlineData(9.1, null)]
    [InlineData(9.3, RenderQuality.Medium)]  // fits the 60 fps budget with a race's room, not the high level's work on top
    [InlineData(11.6, RenderQuality.Medium)]
    [InlineData(11.8, RenderQuality.Low)]    // too slow: the high level is never drawn
    [InlineData(60.0, RenderQuality.Low)]
    public void AfterTimingTheMediumLevel(double medianMs, RenderQuality? expected) =>
        Assert.Equal(expected, QualityProbe.AfterMedium(medianMs));

    [Theory]
    [InlineData(5.0, RenderQuality.High)]    // room to spare for anti-aliasing
    [InlineData(7.4, RenderQuality.High)]
    [InlineData(7.6, RenderQuality.Medium)]
    [InlineData(45.0, RenderQuality.Medium)]
    public void AfterTimingTheHighLevel(double medianMs, RenderQuality expected) =>
        Assert.Equal(expected, QualityProbe.AfterHigh(medianMs));

    /// <summary>
    /// A medium time of 10.5 or 25 ms settles the choice at once, so the high time in those rows is
    /// never used and is given as 0.
    /// </summary>
    [Theory]
    [InlineData(4.0, 6.0, RenderQuality.High, 2)]
    [InlineData(4.0, 12.0, RenderQuality.Medium, 2)]
    [InlineData(10.5, 0.0, RenderQuality.Medium, 1)]
    [InlineData(25.0, 0.0, RenderQuality.Low, 1)]
    public void TheFirstStartTimesTheLevelsInTurnKeepsTheChoiceAndGivesTheFrameCapBack(double mediumMs, double highMs, RenderQuality expected, int levelsTimed)
    {
        var probe = new QualityProbe();
        Application.targetFrameRate = 60;
        RenderSettings.ApplyQuality(RenderQuality.Low);

        // Nothing is timed before a level stands behind the menu.
        for (var i = 0; i < 100; i++)
        {
            probe.Sample(500, levelStands: false);
        }

        Assert.Equal(RenderQuality.Low, RenderSettings.quality);
        Assert.False(QualityProbe.Measuring);
        // The first sample with a level standing only starts the measurement: it switches to
        // medium and lifts the cap, which would otherwise hold frame times at about 16.7 ms. It
        // isn't part of the frame count below.
        probe.Sample(500, levelStands: true);
        Assert.Equal((RenderQuality.Medium, 0), (RenderSettings.quality, Application.targetFrameRate));
        Assert.True(QualityProbe.Measuring);

        // The warm-up frames (slow here) are not counted; the high level is drawn only after medium left room.
        var frames = 0;
        var drewHigh = false;
        // The limit of 1000 frames ends the loop if the probe never decides, and the checks below
        // then fail.
        for (; probe.Chosen is null && frames < 1000; frames++)
        {
            var timingHigh = RenderSettings.quality == RenderQuality.High;
            drewHigh |= timingHigh;
            // The frame count runs on across both levels, so the high level's warm-up ends only
            // after two warm-ups and one measured run.
            var warm = timingHigh ? frames >= (2 * QualityProbe.WarmupFrames) + QualityProbe.MeasuredFrames : frames >= QualityProbe.WarmupFrames;
            // A 200 ms frame is far over each limit, so counting warm-up frames could spoil the
            // result.
            probe.Sample(!warm ? 200 : timingHigh ? highMs : mediumMs, levelStands: true);
        }

        Assert.Equal(levelsTimed == 2, drewHigh);

        Assert.Equal(expected, probe.Chosen);
        Assert.Equal(levelsTimed * (QualityProbe.WarmupFrames + QualityProbe.MeasuredFrames), frames);
        Assert.Equal(expected, RenderSettings.quality);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(QualityProbe.Measuring);
        Assert.True(GraphicsQuality.TryStored(out var stored));
        Assert.Equal(expected, stored);
        // The choice also brings its preset's shadow setting into the player's settings.
        Assert.Equal(QualityPreset.For(expected).shadows, PlayerSettings.Shadows);
        Assert.Contains(scene.Logged, l => l.Message.StartsWith("quality: ", StringComparison.Ordinal) && l.Message.Contains(GraphicsQuality.Label(expected).ToLowerInvariant() + " quality", StringComparison.Ordinal));

        // Later frames change nothing.
        probe.Sample(1000, levelStands: true);
        Assert.Equal(expected, RenderSettings.quality);
    }

    [Fact]
    public void AChoiceMadeInTheSettingsWhileTheFirstStartMeasuresStands()
    {
        var probe = new QualityProbe();
        Application.targetFrameRate = 60;
        probe.Sample(10, levelStands: true);
        // Goes five frames past the warm-up, so the choice below interrupts a measurement that has
        // already begun counting.
        for (var i = 0; i < QualityProbe.WarmupFrames + 5; i++)
        {
            probe.Sample(40, levelStands: true);
        }

        GraphicsQuality.Choose(RenderQuality.High);
        // At 40 ms a frame the probe would settle on low, so a measurement still running could
        // overwrite the player's choice.
        for (var i = 0; i < 200; i++)
        {
            probe.Sample(40, levelStands: true);
        }

        // The probe gives up without a choice of its own, yet still restores the cap of 60.
        Assert.Null(probe.Chosen);
        Assert.False(QualityProbe.Measuring);
        Assert.Equal(RenderQuality.High, RenderSettings.quality);
        Assert.True(GraphicsQuality.TryStored(out var stored));
        Assert.Equal(RenderQuality.High, stored);
        Assert.Equal(60, Application.targetFrameRate);
    }

    /// <summary>
    /// Stored numbers map to levels, 0 to low and 2 to high. When nothing usable is stored, the
    /// method returns false and the out value is high.
    /// </summary>
    [Theory]
    [InlineData(null, false, RenderQuality.High)]
    [InlineData(0, true, RenderQuality.Low)]
    [InlineData(2, true, RenderQuality.High)]
    [InlineData(7, false, RenderQuality.High)]   // not a level: measured again
    [InlineData(-1, false, RenderQuality.High)]
    public void TheStoredChoiceIsReadBackOnlyWhenItIsALevel(int? stored, bool found, RenderQuality expected)
    {
        if (stored is int v)
        {
            PlayerPrefs.SetInt(PrefKeys.RenderQuality, v);
        }

        Assert.Equal(found, GraphicsQuality.TryStored(out var q));
        Assert.Equal(expected, q);
    }

    /// <summary>
    /// Only the high level uses anti-aliasing, so a restart is due when the window's state differs
    /// from that: an open window without it waits for high but not for medium.
    /// </summary>
    [Theory]
    [InlineData(null, RenderQuality.High, false)]  // no window: nothing waits
    [InlineData(true, RenderQuality.High, false)]
    [InlineData(true, RenderQuality.Low, true)]    // the open window has anti-aliasing the choice drops
    [InlineData(false, RenderQuality.High, true)]
    [InlineData(false, RenderQuality.Medium, false)]
    public void AChangedAntiAliasingWaitsForTheNextStart(bool? window, RenderQuality chosen, bool waits)
    {
        scene.Engine.Rendering.settings.windowMsaa = window;
        Assert.Equal(waits, GraphicsQuality.MsaaWaitsForRestart(chosen));
    }
}
