/*
 * Runs a looping and a one-off particle effect side by side, with and without drawing, to check
 * that their timing is the same either way while particles exist only when something is drawn.
 */
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Rendering;

public class ParticleEmitterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_effect_plays_and_ends_on_time_and_keeps_particles_only_where_they_can_be_seen(bool drawsNothing)
    {
        using var h = new HeadlessScene(drawsNothing: drawsNothing);
        var looping = new GameObject("Smoke").AddComponent<ParticleEmitter>();
        var once = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        once.loop = false;
        once.duration = 0.5f;
        once.burstCount = 12;
        once.Play();
        h.StepSeconds(0.25f);

        Assert.True(looping.isEmitting && once.isEmitting);
        // Compares both ways: no particles when nothing is drawn, some when it is.
        Assert.Equal(drawsNothing, looping.particleCount == 0);
        Assert.Equal(drawsNothing, once.particleCount == 0);

        // Brings the total to 0.75 seconds, past the 0.5 of the one-off effect.
        h.StepSeconds(0.5f);
        Assert.True(looping.isEmitting);
        Assert.False(once.isEmitting, "a one-off effect stops emitting after its duration");
    }
}
