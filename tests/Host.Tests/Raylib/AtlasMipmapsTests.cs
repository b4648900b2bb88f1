/*
 * Checks a mipmap chain held in one byte array. ChainBytes gives its size and level count, the
 * test writes the top level at the start of the array, and Fill writes the smaller levels after
 * it, largest first. Pixels are two bytes, grey then alpha.
 */
using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public sealed class AtlasMipmapsTests
{
    /// <summary>
    /// Sides halve rounding down but stop at one, so 3 x 1 is followed directly by 1 x 1: 3 * 2 + 1
    /// * 2 = 8 bytes in two levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(4, 2, 3, 16 + 4 + 2)]
    [InlineData(2048, 1024, 12, 2 * (2048 * 1024 + 1024 * 512 + 512 * 256 + 256 * 128 + 128 * 64 + 64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 * 1 + 1))]
    [InlineData(3, 1, 2, 6 + 2)]
    public void TheChainGoesDownToOnePixel(int width, int height, int levels, long bytes)
    {
        Assert.Equal(bytes, AtlasMipmaps.ChainBytes(width, height, out int counted));
        Assert.Equal(levels, counted);
    }

    [Fact]
    public void EachLevelAveragesTwoByTwoPixelsOfTheOneAboveDownToOnePixel()
    {
        // 4 x 2, grey and alpha: alpha 0, 40, 80, 120 along each row, grey white.
        var chain = new byte[AtlasMipmaps.ChainBytes(4, 2, out _)];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
            {
                chain[(y * 4 + x) * 2] = 255;
                chain[(y * 4 + x) * 2 + 1] = (byte)(40 * x);
            }

        AtlasMipmaps.Fill(chain, 4, 2);

        Assert.Equal(new byte[] { 255, 0, 255, 40, 255, 80, 255, 120, 255, 0, 255, 40, 255, 80, 255, 120 }, chain[..16]);
        // 2 x 1: (0 + 40 + 0 + 40) / 4 and (80 + 120 + 80 + 120) / 4.
        Assert.Equal(new byte[] { 255, 20, 255, 100 }, chain[16..20]);
        // 1 x 1: a side of one pixel takes its pixel twice, (20 + 100 + 20 + 100) / 4.
        Assert.Equal(new byte[] { 255, 60 }, chain[20..22]);
    }

    [Fact]
    public void AveragesRoundToTheNearestValue()
    {
        // 2 x 2 with alphas 1, 2, 2, 2: 7 / 4 = 1.75 gives 2, not 1; grey 0, 0, 0, 1: 0.25 gives 0.
        var chain = new byte[AtlasMipmaps.ChainBytes(2, 2, out _)];
        byte[] top = { 0, 1, 0, 2, 0, 2, 1, 2 };
        top.CopyTo(chain, 0);

        AtlasMipmaps.Fill(chain, 2, 2);

        // The top level takes 2 * 2 * 2 = 8 bytes, so the one averaged pixel is at 8 and 9.
        Assert.Equal(new byte[] { 0, 2 }, chain[8..10]);
    }
}
