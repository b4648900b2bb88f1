/*
 * Draws small textures from one-element XML rules and checks chosen pixels of the result. Draw
 * parses the rules, calls ShapeTexture.Build and splits the payload into width, height and RGBA
 * bytes; Pixel and Alpha then index into those bytes. Person wraps Draw for the portrait rules,
 * where the last part of the path, and not only the XML, decides what is drawn. The closing
 * theories check that rules which cannot be drawn raise a FormatException.
 */
using System.Buffers.Binary;
using System.Xml;
using Content;

namespace Integration.Tests;

// The still placeholder textures the content build draws from art rules: what is filled, what stays clear.
public sealed class ShapeTextureTests
{
    /// <summary>
    /// The payload starts with width and height as little-endian 32-bit integers, and the pixels
    /// follow from byte 8. The path matters to the person rules, which take the figure from its
    /// name; the other shapes here use the default.
    /// </summary>
    private static (int Width, int Height, byte[] Rgba) Draw(string rules, string path = "fx/sprites/shape")
    {
        var document = new XmlDocument();
        document.LoadXml(rules);
        var payload = ShapeTexture.Build(document.DocumentElement!, path).Payload;
        return (BinaryPrimitives.ReadInt32LittleEndian(payload), BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4)), payload[8..]);
    }

    /// <summary>
    /// Rows are stored one after another from the top, four bytes a pixel: (2, 2) in a picture 64
    /// wide starts at byte (2 * 64 + 2) * 4 = 520.
    /// </summary>
    private static byte[] Pixel((int Width, int Height, byte[] Rgba) picture, int x, int y) => picture.Rgba.AsSpan((y * picture.Width + x) * 4, 4).ToArray();

    private static int Alpha((int Width, int Height, byte[] Rgba) picture, int x, int y) => picture.Rgba[(y * picture.Width + x) * 4 + 3];

    [Fact]
    public void ARingFillsItsEdgeAndLeavesItsMiddleAndCornersClear()
    {
        var ring = Draw("<ring width='60' height='40' thickness='4' colour='FF0000FF'/>");

        Assert.Equal((60, 40), (ring.Width, ring.Height));
        // Column 1 at half height lies inside the 4 pixel band on the left; the next check does
        // the same for the top edge.
        Assert.Equal(255, Alpha(ring, 1, 20));
        Assert.Equal(255, Alpha(ring, 30, 1));
        Assert.Equal(0, Alpha(ring, 30, 20));
        Assert.Equal(0, Alpha(ring, 0, 0));
        Assert.Equal((byte)0xFF, ring.Rgba[(20 * 60 + 1) * 4]);
    }

    /// <summary>
    /// Angles turn counter-clockwise from the right, with y growing downwards: 0 puts the tip at x
    /// 54, 90 puts it at y 9, near the top. The last check steps a third of the arrow's length
    /// sideways from the tail: for angle 0 that is (9, 32 + 45 / 3) = (9, 47), which would be
    /// filled if the wide head were at the wrong end.
    /// </summary>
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

        // The centre is (20, 15) with half sides 20 and 15. This point is 17 / 20 = 0.85 of the
        // way out, so inside; (1, 1) sums to 19 / 20 + 14 / 15, well over 1, so outside.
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

        // The same corner is clear when no backdrop is given. The four bytes all differ, so
        // channels in a wrong order would fail here.
        Assert.Equal(new byte[] { 0xE6, 0xD3, 0xA8, 0xFF }, Pixel(bust, 2, 2));
        Assert.Equal(new byte[] { 0x6B, 0x4A, 0x2F, 0xFF }, Pixel(bust, 32, 23));
    }

    // The masters' offices, as the bundled portraits give them.
    private const string Offices = "<office word='builder' role='Builder'/><office word='quartermaster' role='Quartermaster'/>";

    /// <summary>
    /// The backdrop is spliced in as raw attribute text, so a caller must pass it with its leading
    /// space, as in " backdrop='E6D3A8FF'".
    /// </summary>
    private static (int Width, int Height, byte[] Rgba) Person(string name, string backdrop = "") =>
        Draw("<person width='100' height='100'" + backdrop + ">" + Offices + "</person>", "UI/Source/Textures/" + name);

    /// <summary>
    /// Demands full opacity and allows each channel to be 8 off, which leaves room for shading:
    /// 0xF2 (242) accepts 234 to 250. Bytes widen to int before the subtraction, so a difference
    /// below zero does not wrap.
    /// </summary>
    private static bool Near(byte[] pixel, int r, int g, int b) =>
        pixel[3] == 255 && Math.Abs(pixel[0] - r) <= 8 && Math.Abs(pixel[1] - g) <= 8 && Math.Abs(pixel[2] - b) <= 8;

    [Theory]
    // The builder's yellow hard hat over the brow; the quartermaster's dark tricorn there instead.
    [InlineData("master_builder", true)]
    [InlineData("master_builder_bg", true)]
    [InlineData("master_quartermaster", false)]
    public void APersonWearsWhatTheOfficeOfTheirNameGives(string name, bool hardHat)
    {
        var person = Person(name);

        // One pixel at the brow decides: it must be near the hat's yellow for the builder and must
        // not be for the quartermaster.
        Assert.Equal(hardHat, Near(Pixel(person, 56, 29), 0xF2, 0xC2, 0x30));
        // A figure in its own colours, no flat silhouette: skin, hair, clothes, eyes and their rims.
        var colours = Enumerable.Range(0, person.Width * person.Height).Select(i => BitConverter.ToInt32(person.Rgba, i * 4)).Where(c => c != 0).Distinct().Count();
        // Each pixel's four bytes are read as one integer; zero, a wholly clear pixel, is left out
        // of the count.
        Assert.True(colours >= 12, name + " is drawn in " + colours + " colours");
    }

    [Fact]
    public void APictureAndItsBackdropVariantShowOnePersonAndNamesApartShowPeopleApart()
    {
        // No backdrop is passed for either name, so the pictures must match byte for byte: the _bg
        // ending alone changes nothing.
        Assert.Equal(Person("master_builder").Rgba, Person("master_builder_bg").Rgba);
        // Masters of no office are dressed by their names, each their own.
        Assert.NotEqual(Person("master_soon").Rgba, Person("master_hidden").Rgba);
        Assert.NotEqual(Person("master_builder").Rgba, Person("master_quartermaster").Rgba);
    }

    [Fact]
    public void APersonStandsClearOrOnTheBackdropTheRulesGive()
    {
        var clear = Person("master_builder");
        var backed = Person("master_builder_bg", " backdrop='E6D3A8FF'");

        Assert.Equal(0, Alpha(clear, 1, 1));
        Assert.Equal(new byte[] { 0xE6, 0xD3, 0xA8, 0xFF }, Pixel(backed, 1, 1));
        // The person covers the backdrop where they stand.
        Assert.Equal(Pixel(clear, 56, 29), Pixel(backed, 56, 29));
    }

    /// <summary>
    /// Each case breaks one rule: a role that is unknown, None, a number or in the wrong letter
    /// case; a word with a capital, missing or given twice; an unknown child element; a backdrop
    /// that is no hexadecimal colour. The XML itself is well formed, so the exception comes from
    /// the build and not from LoadXml.
    /// </summary>
    [Theory]
    [InlineData("<person width='8' height='8'><office word='builder' role='Wizard'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><office word='builder' role='None'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><office word='builder' role='9'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><office word='builder' role='builder'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><office word='Builder' role='Builder'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><office role='Builder'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><office word='builder' role='Builder'/><office word='builder' role='Scholar'/></person>", "master_builder")]
    [InlineData("<person width='8' height='8'><hat/></person>", "master_builder")]
    [InlineData("<person width='8' height='8' backdrop='parchment'/>", "master_builder")]
    // A name of nothing but its look names nobody to draw.
    [InlineData("<person width='8' height='8'/>", "bg")]
    public void PersonRulesThatNameNobodyFailTheBuild(string rules, string name)
    {
        Assert.Throws<FormatException>(() => Draw(rules, "UI/Source/Textures/" + name));
    }

    /// <summary>
    /// In order: a backdrop given as a word, an unknown shape, a zero width, a ring without its
    /// thickness, and a colour given as a word. Assert.Throws accepts exactly FormatException, not
    /// a type derived from it.
    /// </summary>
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
