/*
 * Checks the percentage that a road's info panel shows for the toll network when part of the
 * player's toll bonus comes from a mastery skill. The constructor adds a road object and a mastery
 * tree with one skill to the shared config. The test then places a road, fixes the bonus at 20,
 * loads the skill's level and reads the third row added by FillInfoBarDataList.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Economy;
using Game.World.Entity;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Roads;

// The network row of a road tile's info panel: the player's toll bonus less the toll mastery skill's share.
public sealed class TollInfoRowTests : EconomyNetTest
{
    public TollInfoRowTests()
    {
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData> { [1002] = new ObjectData { idx = 1002, id = "road" } };
        // The growth rows run from level 1 upwards, 2.9 then 7.5. Both fractions are high enough
        // that rounding would give 17 and 12 instead of the expected 18 and 13.
        var university = XmlDocuments.Parse($"""
            <university>
              <growths><growth id="9"><l bonus="2.9"/><l bonus="7.5"/></growth></growths>
              <costs><cost id="9"><l timeInSecs="60" costType="GOLD" costAmount="10"/><l timeInSecs="60" costType="GOLD" costAmount="20"/></cost></costs>
              <masters>
                <master id="2" availableStatus="2">
                  <row><cell id="{TollHelper.TollMasterySkillId}" cellType="skill" tagEnum="TOLL_BONUS" growthID="9" costID="9" maxLv="2"/></row>
                </master>
              </masters>
            </university>
            """).Root;
        var gc = Main.gameConfig;
        gc.masterySkillGrowths = MasterySkillGrowthConfig.GetManyManyByXml(university.FindChild("growths").FindChildren("growth"));
        gc.masterySkillCosts = MasterySkillCostConfig.GetManyManyByXml(university.FindChild("costs").FindChildren("cost"));
        gc.masters = MasterConfig.GetManyByXml(university.FindChild("masters").FindChildren("master"));
    }

    // Level 0 takes nothing off; each level takes its truncated bonus; a level past the table its last row.
    [Theory]
    [InlineData(0, "+20%")]
    [InlineData(1, "+18%")]
    [InlineData(2, "+13%")]
    [InlineData(3, "+13%")]
    public void TheNetworkRowLeavesOutTheMasterySkillsBonus(int level, string expected)
    {
        var road = EconomyCity.Place(Main, "road", m_owner);
        road.m_toll = TollHelper.Create(road);
        // The total stays at 20 in each case, so only the share taken off varies: 20 - 2 = 18 at
        // level 1, and 20 - 7 = 13 at level 2 and at 3, which has no row of its own.
        m_owner.SetStats(TagEnum.TOLL_BONUS, 20);
        if (level > 0)
            m_owner.m_masteryData.LoadData(null, new Dictionary<string, byte> { [TollHelper.TollMasterySkillId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = (byte)level }, false);
        var rows = new List<InfoBarData>();

        road.m_toll!.FillInfoBarDataList(rows);

        // Rate, earned toll, then the network row.
        Assert.Equal(expected, rows[2].title);
    }
}
