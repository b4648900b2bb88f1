using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Integration.Tests;

// Every attackable campaign dot of the shipped content, attacked by the real client: a mission
// offers what its map's storages and producers hold once the dot's loot is in its storages, so
// each map must offer some loot and at least the dot's gold and food (storages big enough for it).
[Collection(ServerCollection.Name)]
public sealed class CampaignMapLootServerTests : RaidCityTest
{
    public CampaignMapLootServerTests(ServerFixture fixture)
        : base(fixture, "campaign-map-loot-tests")
    {
    }

    [Fact]
    public void EachMissionsMapOffersLootAndAtLeastTheDotsGoldAndFood()
    {
        var dots = Main.gameConfig!.campaigns!.SelectMany(c => c.campaignDots).Where(d => d.canAttack).ToList();
        Assert.NotEmpty(dots);
        var wrong = new List<string>();
        foreach (var dot in dots)
        {
            int Loot(TagEnum tag) => dot.rewards.Where(r => r.tag == tag).Sum(r => r.amount);
            m_main.campaignMgr.activeDot = dot;
            m_main.StartPredefinedMapAttack(dot.mapFile);
            Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
            var offered = (Battle.GetStartingGold(), Battle.GetStartingFood());
            if (offered.Item1 <= 0 || offered.Item2 <= 0 || offered.Item1 < Loot(TagEnum.GOLD) || offered.Item2 < Loot(TagEnum.FOOD))
                wrong.Add(dot.mapFile + ": offers " + offered + ", the dot gives " + (Loot(TagEnum.GOLD), Loot(TagEnum.FOOD)));
            m_main.GoHomeFromBattle(null);
            Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        }
        m_main.campaignMgr.activeDot = null;
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
