using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class GlyphAtlasSizesTests
{
    /// <summary>
    /// Glyphs are sampled from their atlas without mip levels: drawn from one much larger than the text, the sampling
    /// skips whole strokes and a small digit comes out as another shape; drawn from one much smaller, it blurs.
    /// Every size the interface shows, from small markers to the level caption, gets an atlas close to its own.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(10f)]
    [InlineData(11f)]
    [InlineData(13f)]
    [InlineData(14f)]
    [InlineData(17f)]
    [InlineData(22f)]
    [InlineData(26f)]
    [InlineData(27f)]
    [InlineData(30f)]
    [InlineData(35f)]
    [InlineData(44f)]
    [InlineData(53.4f)]
    [InlineData(60f)]
    [InlineData(75f)]
    [InlineData(96f)]
    public void Text_is_drawn_from_an_atlas_near_its_own_size(float pixelSize)
    {
        var atlas = GlyphAtlasSizes.For(pixelSize);

        Assert.Contains(atlas, GlyphAtlasSizes.All);
        Assert.InRange(atlas / pixelSize, 0.9f, 1.25f);
    }

    [Theory]
    [InlineData(0.5f, 8)]
    [InlineData(5f, 8)]
    [InlineData(200f, 96)]
    public void Sizes_outside_the_ladder_take_its_nearest_end(float pixelSize, int atlas)
    {
        Assert.Equal(atlas, GlyphAtlasSizes.For(pixelSize));
    }

    /// <summary>Advances are whole pixels of their atlas: small text spaced by a small atlas's advances crowds together.</summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(22f)]
    [InlineData(48f)]
    [InlineData(75f)]
    public void Text_is_spaced_at_the_measuring_precision_or_finer(float pixelSize)
    {
        Assert.True(GlyphAtlasSizes.MetricsFor(pixelSize) >= GlyphAtlasSizes.Measuring);
        Assert.True(GlyphAtlasSizes.MetricsFor(pixelSize) >= GlyphAtlasSizes.For(pixelSize));
    }

    [Fact]
    public void The_measuring_atlas_is_one_of_the_ladder()
    {
        Assert.Contains(GlyphAtlasSizes.Measuring, GlyphAtlasSizes.All);
        Assert.Equal(GlyphAtlasSizes.All.Order(), GlyphAtlasSizes.All);
    }
}
