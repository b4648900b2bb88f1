/*
 * Checks how configuration elements become text entries, and how GetText chooses between an
 * entry's direct text and the loaded language table. The GetMany readers take attributes by
 * position and not by name, so the order of attributes in the XML matters. Numbers that can't be
 * read become 0 and don't stop the reading.
 */
using Game.Core.Loc;
using Game.Tests.Config;
using Game.World.Tags;

namespace Game.Tests.Loc;

public sealed class LocStringConfigTests : IDisposable
{
    private readonly LocTestState m_state = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    /// <summary>
    /// A non-zero id wins over the direct text. With id 0 the direct text is used when it has
    /// content; otherwise id 0 is looked up like any other, giving "zero".
    /// </summary>
    [Fact]
    public void DirectTextAnswersOnlyWithoutAnId()
    {
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (0, "zero"), (7, "seven")));

        Assert.Equal("direct", new LocStringConfig { locID = 0, text = "direct" }.GetText());
        Assert.Equal("zero", new LocStringConfig { locID = 0, text = "" }.GetText());
        Assert.Equal("seven", new LocStringConfig { locID = 7, text = "ignored" }.GetText());
    }

    [Fact]
    public void MessagesAreReadByPositionAndALaterKeyReplacesAnEarlierOne()
    {
        // The first attribute is the key whether it is called key or id, and the second is the
        // locID. The later "a" replaces 11 with 12, and the element named other is not among the
        // children asked for.
        var messages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children(
            "<Root><miscMessages>"
            + "<message key=\"a\" id=\"11\"/>"
            + "<message id=\"b\" locID=\"not a number\" text=\"B text\"/>"
            + "<message id=\"a\" locID=\"12\"/>"
            + "<other id=\"c\" locID=\"13\"/>"
            + "</miscMessages></Root>", "miscMessages", "message"));

        Assert.Equal(["a", "b"], messages.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(12, messages["a"].locID);
        Assert.Equal("", messages["a"].text);
        Assert.Equal(0, messages["b"].locID);
        Assert.Equal("B text", messages["b"].text);
    }

    [Fact]
    public void FlavourTextsCarryNoDirectText()
    {
        var texts = LocStringConfig.GetManyFlavorByXml(XmlDocuments.Children(
            "<Root><flavorText><text id=\"f\" locID=\"5\" text=\"ignored\"/></flavorText></Root>", "flavorText", "text"));

        Assert.Equal(5, texts["f"].locID);
        // The third attribute is not read here, so text stays null, where a message without one
        // gets an empty string.
        Assert.Null(texts["f"].text);
    }

    [Fact]
    public void TagDescriptionsAreKeyedByTheTagTheirFirstAttributeNames()
    {
        var descriptions = LocStringConfig.GetManyTagDescriptionsByXml(XmlDocuments.Children(
            "<Root><tagDescs><desc tag=\"GOLD\" locID=\"200\"/><desc tag=\"gold\" locID=\"201\"/><desc tag=\"no_such_tag\" locID=\"202\"/></tagDescs></Root>",
            "tagDescs", "desc"));

        // Tag names are matched by case, so GOLD and gold are two keys. A name that is no tag ends
        // up under TagEnum.NULL.
        Assert.Equal(200, descriptions[TagEnum.GOLD].locID);
        Assert.Equal(201, descriptions[TagEnum.gold].locID);
        Assert.Equal(202, descriptions[TagEnum.NULL].locID);
    }

    [Fact]
    public void LoadingTipsAndCreditsAreReadByPositionInDocumentOrder()
    {
        // The attribute names are arbitrary on purpose, since only their positions count. Each
        // list ends with an element that has one unreadable number and lacks its other attributes,
        // to show the defaults.
        const string Xml = "<Root>"
            + "<tips><tip a=\"3\" b=\"5\" c=\"70001\"/><tip a=\"x\"/></tips>"
            + "<credits><credit t=\"400001\" n=\"The team\"/><credit t=\"no\"/></credits>"
            + "</Root>";
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (70001, "Upgrade often.")));

        var tips = LoadingTipConfig.GetManyByXml(XmlDocuments.Children(Xml, "tips", "tip"));
        var credits = CreditConfig.GetManyByXml(XmlDocuments.Children(Xml, "credits", "credit"));

        Assert.Equal(2, tips.Count);
        Assert.Equal((3, 5, 70001), (tips[0].minAge, tips[0].maxAge, tips[0].textID));
        Assert.Equal("Upgrade often.", tips[0].GetText());
        Assert.Equal((0, 0, 0), (tips[1].minAge, tips[1].maxAge, tips[1].textID));
        // The XML gives the id first and the name second, while the constructor takes the name
        // first. Comparing with new instances relies on CreditConfig having equality by value.
        Assert.Equal([new CreditConfig("The team", 400001), new CreditConfig("", 0)], credits);
    }
}
