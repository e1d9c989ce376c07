using Zorvanta.Content.Audio;

namespace Zorvanta.Game.Tests.Content;

// A run without a window never makes its music, trusting these lengths for the tracks' playing time.
public sealed class MusicLengthTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachTracksDeclaredLengthIsTheLengthItIsMade(int raceTrack)
    {
        var (made, declared) = raceTrack < 0
            ? (ProceduralAudio.MenuMusic().Length, ProceduralAudio.MenuMusicLength)
            : (ProceduralAudio.RaceTrack(raceTrack).Length, ProceduralAudio.RaceTrackLength(raceTrack));
        Assert.Equal(made, declared);
    }
}
