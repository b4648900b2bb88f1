using System.Buffers.Binary;
using System.Xml;
using Content;

namespace Integration.Tests;

// The still placeholder textures the content build draws from art rules: what is filled, what stays clear.
public sealed class ShapeTextureTests
{
    private static (int Width, int Height, byte[] Rgba) Draw(string rules)
    {
        var document = new XmlDocument();
        document.LoadXml(rules);
        var payload = ShapeTexture.Build(document.DocumentElement!, "fx/sprites/shape").Payload;
        return (BinaryPrimitives.ReadInt32LittleEndian(payload), BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4)), payload[8..]);
    }

    private static byte[] Pixel((int Width, int Height, byte[] Rgba) picture, int x, int y) => picture.Rgba.AsSpan((y * picture.Width + x) * 4, 4).ToArray();

    private static int Alpha((int Width, int Height, byte[] Rgba) picture, int x, int y) => picture.Rgba[(y * picture.Width + x) * 4 + 3];

    [Fact]
    public void ARingFillsItsEdgeAndLeavesItsMiddleAndCornersClear()
    {
        var ring = Draw("<ring width='60' height='40' thickness='4' colour='FF0000FF'/>");

        Assert.Equal((60, 40), (ring.Width, ring.Height));
        Assert.Equal(255, Alpha(ring, 1, 20));
        Assert.Equal(255, Alpha(ring, 30, 1));
        Assert.Equal(0, Alpha(ring, 30, 20));
        Assert.Equal(0, Alpha(ring, 0, 0));
        Assert.Equal((byte)0xFF, ring.Rgba[(20 * 60 + 1) * 4]);
    }

    [Theory]
    [InlineData(0, 54, 32, 9, 32)]
    [InlineData(180, 9, 32, 54, 32)]
    [InlineData(90, 32, 9, 32, 54)]
    public void AnArrowPointsAtItsAngle(int angle, int tipX, int tipY, int tailX, int tailY)
    {
        var arrow = Draw("<arrow width='64' height='64' angle='" + angle + "' colour='FFFFFFFF'/>");

        Assert.Equal(255, Alpha(arrow, tipX, tipY));
        Assert.Equal(255, Alpha(arrow, tailX, tailY));
        // Beside the tail only the head is wide.
        Assert.Equal(0, Alpha(arrow, tailX + (tipY - tailY) / 3, tailY + (tipX - tailX) / 3));
    }

    [Fact]
    public void ADiamondTouchesTheMiddleOfEachSideAndNoCorner()
    {
        var cell = Draw("<diamond width='40' height='30' colour='FFFFFFFF'/>");

        Assert.Equal(255, Alpha(cell, 3, 15));
        Assert.Equal(255, Alpha(cell, 20, 3));
        Assert.Equal(0, Alpha(cell, 1, 1));
        Assert.Equal(0, Alpha(cell, 38, 28));
    }

    [Fact]
    public void ABustDrawsAHeadOverShouldersWithAGapBesideTheNeck()
    {
        var bust = Draw("<bust width='64' height='64' colour='6B4A2FFF'/>");

        // The head's middle, the neck and the shoulders at the foot are filled; the corners above
        // and the gap beside the neck are clear.
        (int X, int Y)[] filled = [(32, 23), (32, 40), (10, 62)], clear = [(2, 2), (61, 2), (14, 36)];
        Assert.All(filled, p => Assert.Equal(255, Alpha(bust, p.X, p.Y)));
        Assert.All(clear, p => Assert.Equal(0, Alpha(bust, p.X, p.Y)));
        Assert.Equal((byte)0x6B, bust.Rgba[(23 * 64 + 32) * 4]);
    }

    [Fact]
    public void ABackdropFillsWhatTheShapeLeavesAndTheShapeKeepsItsColour()
    {
        var bust = Draw("<bust width='64' height='64' colour='6B4A2FFF' backdrop='E6D3A8FF'/>");

        Assert.Equal(new byte[] { 0xE6, 0xD3, 0xA8, 0xFF }, Pixel(bust, 2, 2));
        Assert.Equal(new byte[] { 0x6B, 0x4A, 0x2F, 0xFF }, Pixel(bust, 32, 23));
    }

    [Theory]
    [InlineData("<bust width='8' height='8' colour='FFFFFFFF' backdrop='parchment'/>")]
    [InlineData("<circle width='8' height='8' colour='FFFFFFFF'/>")]
    [InlineData("<ring width='0' height='8' thickness='1' colour='FFFFFFFF'/>")]
    [InlineData("<ring width='8' height='8' colour='FFFFFFFF'/>")]
    [InlineData("<arrow width='8' height='8' angle='0' colour='white'/>")]
    public void RulesThatDrawNothingSensibleFailTheBuild(string rules)
    {
        Assert.Throws<FormatException>(() => Draw(rules));
    }
}
