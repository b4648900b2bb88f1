/*
 * Checks how a delta element becomes a DeltaConfig through the full reader, the NoMax reader and
 * the list reader, compared with objects made in code by Get or the constructor. Element builds a
 * one-node document from an attribute string, so a test shows only the attributes it cares about.
 */
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Config;

public sealed class DeltaConfigTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    private static BXmlNode Element(string attributes) => XmlDocuments.First("<Root><delta " + attributes + "/></Root>");

    /// <summary>
    /// The full reader strips the MAX_ prefix from name and type, resolves the rest and sets isMax,
    /// but leaves level at 0. The NoMax reader looks the names up unchanged, finds no such tags and
    /// gives NULL, yet it does read level 3.
    /// </summary>
    [Fact]
    public void MaxPrefixMarksAMaximumOfTheTagForTheFullReaderOnly()
    {
        var node = Element("name=\"MAX_barracks\" type=\"MAX_MERCENARY\" amount=\"5\" level=\"3\"");

        var full = DeltaConfig.GetFromXml(node);
        var noMax = DeltaConfig.GetFromXmlNoMax(node);

        Assert.True(full.isMax);
        Assert.Equal(TagEnum.barracks, full.tag);
        Assert.Equal(TagEnum.MERCENARY, full.type);
        Assert.Equal((5, 0), (full.amount, full.level));
        Assert.False(noMax.isMax);
        Assert.Equal(TagEnum.NULL, noMax.tag);
        Assert.Equal(TagEnum.NULL, noMax.type);
        Assert.Equal((5, 3), (noMax.amount, noMax.level));
    }

    /// <summary>
    /// A missing, non-numeric or fractional amount reads as 0 without an exception; "2.5" is
    /// neither rounded nor cut to 2. Negative amounts are kept.
    /// </summary>
    [Theory]
    [InlineData("name=\"GOLD\"", 0)]
    [InlineData("name=\"GOLD\" amount=\"ten\"", 0)]
    [InlineData("name=\"GOLD\" amount=\"-40\"", -40)]
    [InlineData("name=\"GOLD\" amount=\"2.5\"", 0)]
    public void AmountIsAnIntegerOrZero(string attributes, int amount)
    {
        Assert.Equal(amount, DeltaConfig.GetFromXml(Element(attributes)).GetAmount());
        Assert.Equal(amount, DeltaConfig.GetFromXmlNoMax(Element(attributes)).GetAmount());
    }

    /// <summary>
    /// An absent shouldShow means true in XML, but a DeltaConfig made in code starts with false, so
    /// code that wants it shown has to set the flag itself.
    /// </summary>
    [Fact]
    public void FlagsDefaultToFalseAndShouldShowToTrueInTheReadersOnly()
    {
        var read = DeltaConfig.GetFromXml(Element("name=\"FOOD\""));
        var readNoMax = DeltaConfig.GetFromXmlNoMax(Element("name=\"FOOD\""));
        var made = DeltaConfig.Get(TagEnum.FOOD, 3);

        Assert.True(read.shouldShow);
        Assert.True(readNoMax.shouldShow);
        Assert.False(made.shouldShow);
        Assert.False(new DeltaConfig().shouldShow);
        Assert.Equal((TagEnum.FOOD, 3, false), (made.tag, made.amount, made.isMax));
        Assert.False(read.isPercent || read.isActivation || read.isPositive || read.isNegative || read.isTime || read.isTimeInMinutes || read.isPerAge);
    }

    [Fact]
    public void EachFlagIsReadFromItsOwnAttribute()
    {
        // Both "1" and "true" count as true and "0" as false. The sell attributes are present so
        // that the last assertion can show this reader ignores them.
        var delta = DeltaConfig.GetFromXml(Element(
            "name=\"OIL\" isPercent=\"1\" isActivation=\"true\" isPositive=\"true\" isNegative=\"0\" isTime=\"true\" "
            + "isTimeInMinutes=\"1\" isPerAge=\"true\" shouldShow=\"false\" tagSell=\"GOLD\" amountSell=\"9\""));

        Assert.True(delta.isPercent && delta.isActivation && delta.isPositive && delta.isTime && delta.isTimeInMinutes && delta.isPerAge);
        Assert.False(delta.isNegative);
        Assert.False(delta.shouldShow);
        Assert.Equal((TagEnum.NULL, 0), (delta.tagSell, delta.amountSell));
    }

    [Fact]
    public void ManyReadsEveryNodeInOrder()
    {
        var deltas = DeltaConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><costs><delta name=\"GOLD\" amount=\"1\"/><delta name=\"MAX_FOOD\" amount=\"2\"/></costs></Root>", "costs", "delta"));

        // The MAX_ handling applies to list entries too, so the list goes through the same rule as
        // the full reader.
        Assert.Equal([(TagEnum.GOLD, false), (TagEnum.FOOD, true)], deltas.Select(d => (d.tag, d.isMax)));
        // A null iterator and a section without delta elements both give an empty list, not null,
        // so callers can loop over the result directly.
        Assert.Empty(DeltaConfig.GetManyByXml(BXmlNodeIterator.NullIterator));
        Assert.Empty(DeltaConfig.GetManyByXml(XmlDocuments.Children("<Root><costs/></Root>", "costs", "delta")));
    }
}
