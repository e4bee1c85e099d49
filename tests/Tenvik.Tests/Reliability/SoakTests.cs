using Xunit;

namespace Tenvik.Tests.Reliability;

public sealed class SoakTests
{
    [Fact]
    public void Twenty_levels_in_a_row_hold_at_most_eight_clue_pictures_and_no_more_interface_art_than_at_the_start()
    {
        using var soak = new Soak();

        var lap = Assert.Single(soak.Run(1, 20));

        Assert.Equal(20, lap.Levels);
        Assert.Equal(2, lap.RevealedLevels);
        Assert.InRange(lap.MostLoadedCluePictures, 4, 8);
        // Counted once the downloaded logo has replaced its placeholder, the start and the lap hold the same art.
        Assert.Equal(soak.InterfacePicturesAtStart, lap.MostLoadedInterfacePictures);
    }
}
