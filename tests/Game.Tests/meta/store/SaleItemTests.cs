/*
 * Reads single offer lines from XML and checks their key, tag, level and amount, including the
 * defaults and keys that match no tag. A last test switches the sale banner's charge-up container
 * off.
 */
using Game.Meta;
using Game.Tests.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>Offer lines read from configuration, and the sale banner's charge-up information.</summary>
public sealed class SaleItemTests
{
    /// <summary>
    /// The tag names must be loaded before a line is read, because its key is looked up among them.
    /// </summary>
    public SaleItemTests() => TagEnumParser.Init();

    private static SaleItem Read(string attributes) =>
        SaleItem.GetFromXML(XmlDocuments.Parse("<Root><saleItem " + attributes + "/></Root>").Root.FindChild("saleItem"));

    [Theory]
    [InlineData("key=\"GOLD\" amount=\"500\" level=\"2\"", "GOLD", TagEnum.GOLD, 2, 500)]
    [InlineData("key=\"GOLD\"", "GOLD", TagEnum.GOLD, 1, 0)]
    [InlineData("key=\"no_such_kind\" amount=\"3\"", "no_such_kind", TagEnum.NULL, 1, 3)]
    [InlineData("", "", TagEnum.NULL, 1, 0)]
    public void ALineTakesItsKeyTagLevelAndAmountWithLevelOneAndAmountZeroByDefault(string attributes, string key, TagEnum tag, int level, int amount)
    {
        var item = Read(attributes);
        Assert.Equal((key, tag, level, amount), (item.key, item.tag, item.level, item.amount));
    }

    // Reward indices and a name that is no kind: each is looked up as a tag name, which names none.
    [Theory]
    [InlineData("70001")]
    [InlineData("3889")]
    [InlineData("no_such_kind")]
    public void AKeyThatNamesNoTagIsKeptAsTextAfterItsLookUp(string key)
    {
        // The capture has to be open before the line is read, since the failed look-up is logged
        // during the reading.
        using var log = new LogCapture();
        var item = Read("key=\"" + key + "\" amount=\"1\"");
        Assert.Equal((key, TagEnum.NULL), (item.key, item.tag));
        Assert.Contains("ParseTagEnumNoEdit: " + key, log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyLineHasNoKeyNoTagAndNothingToGive()
    {
        // The default level of one comes from the XML reader: a line constructed directly has
        // level zero.
        var item = new SaleItem();
        Assert.Equal((string.Empty, TagEnum.NULL, 0, 0), (item.key, item.tag, item.level, item.amount));
    }

    [Fact]
    public void TheBannerHidesItsChargeUpInformationAndIgnoresThePrice()
    {
        using var host = new CoreHost();
        var container = new GameObject("chargeUp");
        var banner = new SaleSurfaceBannerController { chargeUpInfoContainer = container };
        banner.UpdateUI(500);
        // Updating with a price leaves the container active, so the later inactive state is the
        // work of HideChargeUp alone.
        Assert.True(container.ActiveSelf);
        banner.HideChargeUp();
        Assert.False(container.ActiveSelf);
    }
}
