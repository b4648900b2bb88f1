using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Social;
using Game.Tests.Loc;
using Game.Ui;

namespace Game.Tests.Social;

/// <summary>
/// The perk and level tables and what the perks window computes from them: the first perk of a
/// level or a blank one, the unlocked perks, the experience line and bar, and the scroll to the
/// last unlocked perk that never passes the last screen of rows.
/// </summary>
public sealed class AlliancePerksTests : IDisposable
{
    // Perks at levels 2, 2 and 5, with texts for the first two.
    private const string Perks = """
        <alliancePerks>
          <alliancePerk level="2" effectKey="alliance_perk_donate_cap" effectAmount="5" displayName="Cap" displayNameID="8001" descriptionID="8002"/>
          <alliancePerk level="2" effectKey="alliance_perk_road_bonus" effectAmount="10" displayNameID="8003" descriptionID="8004"/>
          <alliancePerk level="5" effectKey="alliance_perk_war_rubies" effectAmount="3"/>
        </alliancePerks>
        """;

    private readonly LocTestState m_loc = new();
    private readonly AlliancePerksConfig m_perks = AlliancePerksConfig.GetByXml(XmlDocuments.Parse(Perks).Root);

    public AlliancePerksTests() =>
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (8001, "Donation Capacity"), (8002, "Hold more troops."), (8003, "Roads"), (8004, "Stronger roads.")));

    public void Dispose() => m_loc.Dispose();

    [Fact]
    public void ALevelGivesItsFirstPerkAndAnUnconfiguredLevelABlankOneWithoutTexts()
    {
        var first = m_perks.GetAlliancePerk(2);
        Assert.Equal((Game.World.Tags.TagEnum.alliance_perk_donate_cap, 5, "Donation Capacity", "Hold more troops.", "Cap"),
            (first.effectKey, first.effectAmount, first.GetDisplayName(), first.GetDescription(), first.displayName));

        var blank = m_perks.GetAlliancePerk(3);
        Assert.Equal((0, Game.World.Tags.TagEnum.NULL, 0, "", ""), (blank.level, blank.effectKey, blank.effectAmount, blank.GetDisplayName(), blank.GetDescription()));
    }

    public static TheoryData<int, int[]> ActiveRows => new() { { 1, new int[0] }, { 2, new[] { 2, 2 } }, { 4, new[] { 2, 2 } }, { 5, new[] { 2, 2, 5 } } };

    [Theory]
    [MemberData(nameof(ActiveRows))]
    public void TheActivePerksAreThoseOfTheLevelAndBelow(int level, int[] levels) =>
        Assert.Equal(levels, m_perks.GetActivePerks(level).Select(p => p.level));

    public static TheoryData<int, int, float> BarRows => new()
    {
        // alliance experience, experience of the next level: the bar's fill
        { 12000, 20000, 0.6f },
        { 0, 20000, 0f },
        { 20000, 20000, 1f },
        // a next level missing from the table needs nothing: a full bar rather than a division by 0
        { 12000, 0, 1f },
        { 0, 0, 1f },
    };

    [Theory]
    [MemberData(nameof(BarRows))]
    public void TheBarIsTheExperienceOverTheNextLevelsAndFullWithoutANextLevel(int xp, int needed, float fill) =>
        Assert.Equal(fill, AlliancePerksWinController.XpProgress(xp, needed), 5);

    [Fact]
    public void TheExperienceLineGroupsBothNumbersAndEndsWithTheExperienceIcon() =>
        Assert.Equal("12,000 / 20,000[axp]", AlliancePerksWinController.XpText(12000, 20000));

    public static TheoryData<int, int, float, float> ScrollRows => new()
    {
        // rows (perk i at level i + 1), alliance level, cell height: the scroll position
        { 20, 17, 10f, 140f },
        { 20, 10, 10f, 90f },
        { 20, 15, 10f, 140f },
        { 20, 14, 10f, 130f },
        { 20, 0, 10f, 0f },
        // six rows never scroll; fewer take the last screen's offset, above the first row
        { 6, 6, 10f, 0f },
        { 4, 4, 10f, -20f },
        { 0, 3, 10f, -60f },
    };

    [Theory]
    [MemberData(nameof(ScrollRows))]
    public void TheScrollStopsAtTheLastUnlockedRowAndNeverPassesTheLastScreen(int rows, int allianceLevel, float cellHeight, float position)
    {
        var levels = Enumerable.Range(1, rows).ToList();

        Assert.Equal(position, AlliancePerksWinController.ScrollPosition(levels, allianceLevel, cellHeight));
    }

    [Fact]
    public void TheScrollFollowsTheLastUnlockedRowEvenAfterALockedOne()
    {
        // Rows out of level order: the last row the level unlocks counts, not the first locked one.
        int[] levels = [1, 9, 2, 3, 9, 4, 9, 5, 9, 9, 9, 9, 9, 9];

        Assert.Equal(7 * 50f, AlliancePerksWinController.ScrollPosition(levels, 5, 50f));
    }

    [Fact]
    public void ALevelTableWithoutLevelsStopsTheLoad()
    {
        var empty = XmlDocuments.Parse("<allianceLevels/>").Root;

        using (var log = new TestSupport.LogCapture())
        {
            var thrown = Assert.Throws<InvalidDataException>(() => AllianceLevelsConfig.GetByXml(empty));
            Assert.Contains("no alliance levels", thrown.Message, StringComparison.Ordinal);
            // the loader that catches the failure reports it; the section writes no line of its own
            Assert.Empty(log.Lines);
        }
        var levels = AllianceLevelsConfig.GetByXml(XmlDocuments.Parse("<allianceLevels><allianceLevel level='1' xpNeeded='0'/><allianceLevel level='2' xpNeeded='1000'/></allianceLevels>").Root);
        Assert.Equal((2, 1000, 0), (levels.maxLevel, levels.GetLevel(2).xpNeeded, levels.GetLevel(7).xpNeeded));
    }
}
