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
        // The more-games placeholder may give way to the downloaded logo meanwhile, one picture fewer.
        Assert.InRange(lap.MostLoadedInterfacePictures, soak.InterfacePicturesAtStart - 1, soak.InterfacePicturesAtStart);
    }
}
