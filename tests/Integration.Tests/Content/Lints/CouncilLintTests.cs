/*
 * Feeds small hand-written XML documents to CouncilLint.Problems and compares the returned
 * messages, text and order, with the expected ones. A theory row holds the sections to put under a
 * Root element and either the one message they must cause or null for none. Because the whole list
 * is compared, a row also fails when its sections trip a second rule. Benefit kinds have a test of
 * their own, where one document causes several messages.
 */
using System.Xml.Linq;

namespace Integration.Tests;

/// <summary>The council lint on small documents, one fixture per rule; the shipped council passes with every other data check.</summary>
public sealed class CouncilLintTests
{
    /// <summary>
    /// Declares INCREASE_HP_WALL alone, so any other kind granted in a document with these records
    /// is reported.
    /// </summary>
    private const string Benefits = "<councilBenefits><benefit type='INCREASE_HP_WALL'/></councilBenefits>";

    /// <summary>
    /// The default kind is the one declared in Benefits, so a councilor built from an id alone adds
    /// no problem.
    /// </summary>
    private static string Councilor(string id, string kind = "INCREASE_HP_WALL") =>
        "<councilor id='" + id + "'><benefits chamber='primary'><rarity value='0'><benefit type='" + kind + "' amount='1'/></rarity></benefits></councilor>";

    /// <summary>
    /// The Root wrapper lets a caller pass several sibling sections, since XElement.Parse accepts a
    /// single top element.
    /// </summary>
    private static List<string> Problems(string sections) => CouncilLint.Problems(XElement.Parse("<Root>" + sections + "</Root>"));

    /// <summary>
    /// The idx values 70001 and 070001 collide, so they are compared as numbers. The milestone
    /// bound follows the councilors: one allows 1 to 10, so 11 fails, while none leaves 1 to 0,
    /// which even 0 fails. The EPIC benefit sits in the war chamber, so a PRIMARY pack cannot draw
    /// it and a WAR pack can; the LEGENDARY entry there has value 0 and needs no councilor.
    /// </summary>
    [Theory]
    [InlineData("<councilors>" + "<councilor id='1'/><councilor id='2'/>" + "</councilors>", null)]
    [InlineData("<councilors><councilor id='1'/><councilor id='3'/></councilors>", "councilor at 2: its id \"3\" is not its position")]
    [InlineData("<councilTeams><team id='2'/></councilTeams>", "team at 1: its id \"2\" is not its position")]
    [InlineData("<gachaBundleChests><chest id='a' idx='70001'/><chest id='b' idx='070001'/></gachaBundleChests>", "card box b: the idx 70001 is given twice")]
    [InlineData("<councilors><councilor id='1'/></councilors><councilConstants><collectionMilestones><milestone id='1' collected='10'/><milestone id='2' collected='11'/></collectionMilestones></councilConstants>",
        "milestone 2: collected 11 is not 1 to 10")]
    [InlineData("<councilConstants><collectionMilestones><milestone id='4' collected='0'/></collectionMilestones></councilConstants>", "milestone 4: collected 0 is not 1 to 0")]
    [InlineData("<gachaChests><chest id='a' type='STANDARD'/><chest id='a' type='FTUE'/></gachaChests>", "pack a: the id is given twice")]
    [InlineData("<globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='2'/></globalVars><gachaChests><chest id='p' type='PREMIUM'><cost age='1' resourceType='GEMS' cost='5'/></chest></gachaChests>",
        "pack p: no cost at age 2")]
    [InlineData("<gachaChests><chest id='p' type='PREMIUM'><cost age='1' resourceType='RUBIES' cost='5'/></chest></gachaChests>", "pack p: the cost resource \"RUBIES\" cannot be charged")]
    [InlineData(Benefits + "<councilors>" + "<councilor id='1'><benefits chamber='war'><rarity value='3'><benefit type='INCREASE_HP_WALL'/></rarity></benefits></councilor>" + "</councilors>"
        + "<gachaChests><chest id='p' type='LEGENDARY' chambers='PRIMARY'><chestRaritys><chestRarity rarity='EPIC' value='1'/></chestRaritys></chest></gachaChests>",
        "pack p: no councilor has a benefit at EPIC in its chambers")]
    [InlineData(Benefits + "<councilors>" + "<councilor id='1'><benefits chamber='war'><rarity value='3'><benefit type='INCREASE_HP_WALL'/></rarity></benefits></councilor>" + "</councilors>"
        + "<gachaChests><chest id='p' type='STANDARD' chambers='WAR'><chestRaritys><chestRarity rarity='EPIC' value='1'/><chestRarity rarity='LEGENDARY' value='0'/></chestRaritys></chest></gachaChests>", null)]
    public void EachRuleReportsItsFault(string sections, string? problem)
    {
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, Problems(sections));
    }

    [Fact]
    public void EveryBenefitKindGrantedNeedsItsRecord()
    {
        // The lower-case increase_hp_wall must still match its record; a case-sensitive match
        // would add a fourth message.
        string teams = "<councilTeams><team id='1'><capstoneBenefit benefit='INCREASE_HARVEST_GOLD'/>"
            + "<keywordBenefits><benefit totalWords='1' type='increase_hp_wall'/><benefit totalWords='2' type='INCREASE_DMG_DEFENDER'/></keywordBenefits></team></councilTeams>";

        var problems = Problems(Benefits + "<councilors>" + Councilor("1") + Councilor("2", "INCREASE_DMG_BAZOOKA") + "</councilors>" + teams);

        // Five grants, two of them covered, leave three messages. Their order counts: the
        // councilor comes before the team, and the keyword kind before the capstone kind, although
        // the capstone stands first in the XML.
        Assert.Equal(new[]
        {
            "councilor 2: the benefit kind \"INCREASE_DMG_BAZOOKA\" has no councilBenefits record",
            "team 1: the benefit kind \"INCREASE_DMG_DEFENDER\" has no councilBenefits record",
            "team 1: the benefit kind \"INCREASE_HARVEST_GOLD\" has no councilBenefits record",
        }, problems);
    }
}
