/*
 * Tests how image elements become ImageConfig records and how ImageConfig.Get looks them up. Read
 * wraps the elements in a document and parses them into a dictionary by id, while m_log captures
 * what the parser logs. Get works on the static Main.gameConfig, so process state is reset before
 * and after each test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Logging;

namespace Game.Tests.Config;

public sealed class ImageConfigTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public ImageConfigTests() => ProcessState.Reset();

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    private static Dictionary<string, ImageConfig> Read(string images) =>
        ImageConfig.GetManyByXml(XmlDocuments.Children("<Root><images>" + images + "</images></Root>", "images", "image"));

    [Fact]
    public void ImagesAreReadByPositionAndALaterIdReplacesAnEarlierOne()
    {
        // The first element's attribute names are meaningless on purpose: order alone decides
        // which field a value fills.
        var images = Read(
            "<image a=\"gold\" b=\"1\" c=\"ui_icons\" d=\"gold_icon\"/>"
            + "<image id=\"hall\" type=\"0\" collection=\"buildings\" collectionId=\"hall_1\"/>"
            + "<image id=\"hall\" type=\"2\" collection=\"buildings\" collectionId=\"hall_2\"/>");

        Assert.Equal(new ImageConfig { id = "gold", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "ui_icons", collectionId = "gold_icon" }, images["gold"]);
        Assert.Equal(E_IMAGE_TYPE.STATIC_PREFAB, images["hall"].type);
        Assert.Equal("hall_2", images["hall"].collectionId);
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("<image id=\"odd\" type=\"still\" collection=\"c\" collectionId=\"e\"/>", "still")]
    [InlineData("<image id=\"odd\"/>", "")]
    public void ATypeThatIsNoNumberIsLoggedTwiceAndReadsAsAnimation(string element, string typeText)
    {
        // A missing type behaves like an unreadable one, with empty text in the message. The id is
        // logged first, then the parse error.
        var image = Read(element)["odd"];

        Assert.Equal(E_IMAGE_TYPE.ANIMATION, image.type);
        Assert.Equal(["odd", "[ERROR] Failed to TryParse. E_IMAGE_TYPE: " + typeText], m_log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("3")]
    [InlineData("-1")]
    public void ANumberOutsideTheTypesIsKeptAsItIsWithoutALine(string typeText)
    {
        // Numbers are cast without a range check, so code that switches on the type must expect
        // undefined values.
        var image = Read("<image id=\"odd\" type=\"" + typeText + "\"/>")["odd"];

        Assert.Equal(int.Parse(typeText, System.Globalization.CultureInfo.InvariantCulture), (int)image.type);
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void GetFindsTheConfiguredRecordOrGivesTheEmptyOne()
    {
        Main.gameConfig = new GameConfig { images = Read("<image id=\"gold\" type=\"1\" collection=\"ui_icons\" collectionId=\"g\"/>") };

        Assert.Equal("ui_icons", ImageConfig.Get("gold").collection);
        Assert.Equal(default, ImageConfig.Get("silver"));
        Assert.Equal(default, ImageConfig.Get(""));
        // Cleared last because the lookups above need the config; a null config gives the empty
        // record, not an exception.
        Main.gameConfig = null;
        Assert.Equal(default, ImageConfig.Get("gold"));
    }
}
