/*
 * Feeds ExtraXmlConfig the line elements of small documents and checks the parsed lines, then the
 * title and body each line returns when no application controller exists to look texts up.
 */
using Game.Core.Config;

namespace Game.Tests.Config;

public sealed class ExtraXmlConfigTests
{
    /// <summary>
    /// Enum names match in any case, so "AFTER" gives after. An absent or unknown group gives dps.
    /// </summary>
    [Fact]
    public void LinesAreReadInOrderWithTheirDefaultsAndEnumNamesInAnyCase()
    {
        var config = new ExtraXmlConfig(XmlDocuments.Children(
            "<Root><lines>"
            + "<line/>"
            + "<line level=\"2\" group=\"War_Cast_On_Attack\" sorting=\"AFTER\" titleMiscMessageId=\"t\" bodyMiscMessageId=\"b\" icon=\"i\"/>"
            + "<line group=\"nonsense\" sorting=\"7\"/>"
            + "</lines></Root>", "lines", "line"));

        // The line with the unknown group still counts: a bad value costs the line its group, not
        // its place in the list.
        Assert.Equal(3, config.lines.Count);
        var plain = config.lines[0];
        Assert.Equal((0, ExtraXmlLine.EGroupType.dps, ExtraXmlLine.ESortingType.before, "", "", ""),
            (plain.level, plain.groupType, plain.sortingType, plain.titleMiscMessageId, plain.bodyMiscMessageId, plain.iconId));
        var full = config.lines[1];
        Assert.Equal((2, ExtraXmlLine.EGroupType.war_cast_on_attack, ExtraXmlLine.ESortingType.after, "t", "b", "i"),
            (full.level, full.groupType, full.sortingType, full.titleMiscMessageId, full.bodyMiscMessageId, full.iconId));
        Assert.Equal(ExtraXmlLine.EGroupType.dps, config.lines[2].groupType);
    }

    [Fact]
    public void WithoutTheApplicationControllerTitleAndBodyAreTheirKeys()
    {
        var line = new ExtraXmlConfig(XmlDocuments.Children(
            "<Root><lines><line titleMiscMessageId=\"extra_title\" bodyMiscMessageId=\"extra_body\"/></lines></Root>", "lines", "line")).lines[0];

        // With no controller, the message id itself comes back.
        Assert.Equal("extra_title", line.GetTitle());
        Assert.Equal("extra_body", line.GetBody());
    }
}
