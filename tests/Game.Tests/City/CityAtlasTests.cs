/*
 * Checks the texture atlas behind the city's surfaces by reading pixels back from it. Each test
 * takes the atlas from CityAtlas.Get, which hands out one shared instance, looks a tile up by name
 * and samples it through PixelOf, so nothing has to be rendered or loaded as a scene.
 */
using Platform.Core;
using Platform.Render;
using Xunit;

namespace Game.Tests.City;

public class CityAtlasTests
{
    [Theory]
    [InlineData(CityAtlas.Asphalt)]
    [InlineData(CityAtlas.Paving)]
    [InlineData(CityAtlas.Grass)]
    [InlineData(CityAtlas.Kerb)]
    [InlineData(CityAtlas.Office)]
    [InlineData(CityAtlas.Flats)]
    [InlineData(CityAtlas.House)]
    [InlineData(CityAtlas.Shop)]
    [InlineData(CityAtlas.Shed)]
    [InlineData(CityAtlas.RoofTiles)]
    [InlineData(CityAtlas.RoofFlat)]
    [InlineData(CityAtlas.Bricks)]
    [InlineData(CityAtlas.Field)]
    public void EachTileIsDrawnAndNotLeftWhite(string name)
    {
        TextureAtlas atlas = CityAtlas.Get();
        AtlasTile tile = atlas[name];
        int white = 0;
        // Every fourth pixel each way gives TilePixels squared / 16 samples, so the limit of / 32
        // is half of them: a 256 pixel tile has 4096 samples and fails at 2048 white ones.
        for (int y = 0; y < atlas.TilePixels; y += 4)
            for (int x = 0; x < atlas.TilePixels; x += 4)
                if (atlas.PixelOf(tile, x, y) == Color.White) white++;
        Assert.True(white < atlas.TilePixels * atlas.TilePixels / 32, $"{name} is mostly white");
    }

    [Fact]
    public void TheAtlasIsMadeOnceARun()
    {
        Assert.Same(CityAtlas.Get(), CityAtlas.Get());
    }

    [Fact]
    public void AFacadeWindowIsDarkerThanTheWallBesideIt()
    {
        TextureAtlas atlas = CityAtlas.Get();
        AtlasTile tile = atlas[CityAtlas.Flats];
        int s = atlas.TilePixels;
        Color wall = atlas.PixelOf(tile, 4, s / 2), glass = atlas.PixelOf(tile, s / 2 - 10, s / 3);
        // The three channels are summed, so the glass must be more than 60 darker in total, not in
        // each channel.
        Assert.True(glass.R + glass.G + glass.B < wall.R + wall.G + wall.B - 60, $"glass {glass} against wall {wall}");
    }
}
