using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Rendering;

public sealed class QualityTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(RenderQuality.Low, false, 1024, false, 260f, false, false)]
    [InlineData(RenderQuality.Medium, true, 1024, false, 420f, false, true)]
    [InlineData(RenderQuality.High, true, 2048, true, QualityPreset.UnlimitedDrawDistance, true, true)]
    public void EachLevelSetsShadowsMapSizeAntiAliasingDrawDistanceAndGlow(RenderQuality level, bool shadows, int mapSize, bool msaa, float distance, bool scenery, bool glow)
    {
        RenderSettings.ApplyQuality(level);
        Assert.Equal(level, RenderSettings.quality);
        Assert.Equal((shadows, mapSize, msaa, distance, scenery, glow),
            (RenderSettings.shadows, RenderSettings.shadowMapSize, RenderSettings.msaa, RenderSettings.drawDistance, RenderSettings.sceneryShadows, RenderSettings.glow));
    }

    [Fact]
    public void ANewEngineDrawsAtHighQualityWithNoWindowYet()
    {
        Assert.Equal(RenderQuality.High, RenderSettings.quality);
        Assert.True(RenderSettings.shadows && RenderSettings.msaa);
        Assert.Null(RenderSettings.windowMsaa);
    }

    [Theory]
    [InlineData(80f, 450f, 100000f, 80f, 450f)]  // the draw distance lies past the fog: the scene's haze is kept
    [InlineData(80f, 450f, 450f, 80f, 450f)]
    [InlineData(80f, 450f, 225f, 40f, 225f)]     // a shorter draw distance pulls the same haze in, start and end
    [InlineData(120f, 650f, 260f, 48f, 260f)]
    public void FogEndsByTheDrawDistanceSoNothingPops(float start, float end, float drawDistance, float expectedStart, float expectedEnd)
    {
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
        RenderSettings.drawDistance = drawDistance;
        var (s, e) = scene.Engine.Rendering.settings.EffectiveFog();
        Assert.Equal(expectedStart, s, 3);
        Assert.Equal(expectedEnd, e, 3);
    }

    [Theory]
    [InlineData(true, 450f, 100000f, 450f)]   // the top level draws no farther than its fog lets anything show
    [InlineData(true, 450f, 260f, 260f)]      // lower levels stop at their draw distance, where the fog is pulled in
    [InlineData(false, 450f, 100000f, 100000f)] // with no fog, only the draw distance limits
    [InlineData(true, 0f, 420f, 420f)]        // a fog that never ends limits nothing
    public void MeshesAreDrawnAsFarAsTheyShowThroughTheFog(bool fog, float fogEnd, float drawDistance, float expected)
    {
        RenderSettings.fog = fog;
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.drawDistance = drawDistance;
        Assert.Equal(expected, scene.Engine.Rendering.settings.VisibleDistance(), 3);
    }

    [Fact]
    public void TheSceneLookDoesNotResetTheQuality()
    {
        RenderSettings.ApplyQuality(RenderQuality.Low);
        RenderSettings.Reset();
        Assert.Equal((RenderQuality.Low, 260f), (RenderSettings.quality, RenderSettings.drawDistance));
    }
}
