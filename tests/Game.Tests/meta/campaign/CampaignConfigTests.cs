/*
 * Parses one inline campaign document with the configuration readers and checks the records that
 * come out. The constructor runs before each test and puts the parsed lists into the static
 * Main.gameConfig; the lookups take only a key, so they find nothing unless that is done first.
 * Dispose puts back the configuration that stood there when the test object was created, which
 * keeps the static from leaking into other tests.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Meta;

/// <summary>The campaign records as the configuration document gives them, with their defaults and lookups.</summary>
public sealed class CampaignConfigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the old value before
    /// the constructor overwrites it.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    /// <summary>
    /// Both campaigns share one id and differ only in idx, so a lookup by tag has two candidates.
    /// Dot 2 mixes a resource and a read_srv element under rewards to show that they land in
    /// separate lists.
    /// </summary>
    private const string Document = """
        <Root><campaigns>
          <campaign id="campaign" idx="7101" displayNameID="5">
            <campaignRewards><resource name="GEMS" amount="50"/></campaignRewards>
            <dots>
              <dot id="1" spriteName="camp" mapFile="map_1" displayNameID="11"/>
              <dot id="2" canAttack="true" mapFile="map_2" ftue="attack" lifetimeStat="gold_stolen">
                <position x="3.5" y="-2"/>
                <rewards><resource name="GOLD" amount="300"/><read_srv name="FOOD" amount="1"/></rewards>
              </dot>
            </dots>
            <edges><edge origin="1" destination="2"/></edges>
          </campaign>
          <campaign id="campaign" idx="7102"/>
          <campaignLevels>
            <campaignLevel id="campaign" level="1"/>
            <campaignLevel id="campaign" level="2" reqCampaign="campaign" age="3"/>
          </campaignLevels>
        </campaigns></Root>
        """;

    public CampaignConfigTests()
    {
        // Ids and resource names become TagEnum values, so the tag parser is set up before the
        // records are read.
        TagEnumParser.Init();
        var root = XmlDocuments.Parse(Document).Root.FindChild("campaigns");
        Main.gameConfig = new GameConfig
        {
            campaigns = CampaignConfig.GetManyByXml(root.FindChildren("campaign")),
            campaignLevels = CampaignLevelConfig.GetManyByXml(root.FindChild("campaignLevels").FindChildren("campaignLevel")),
        };
    }

    public void Dispose() => Main.gameConfig = m_previous;

    [Fact]
    public void ACampaignReadsItsDotsEdgesAndRewards()
    {
        var campaign = Main.gameConfig!.campaigns![0];
        Assert.Equal((TagEnum.campaign, 7101, 5), (campaign.id, campaign.serverId, campaign.displayNameId));
        Assert.Equal(50, campaign.rewards.Single(r => r.tag == TagEnum.GEMS).amount);
        Assert.Equal(new[] { 1, 2 }, campaign.campaignDots.Select(d => d.id));
        Assert.Equal((1, 2), (campaign.campaignEdges[0].origin, campaign.campaignEdges[0].destination));

        var mission = campaign.campaignDots[1];
        Assert.Equal((true, "map_2", "attack", TagEnum.gold_stolen), (mission.canAttack, mission.mapFile, mission.ftue, mission.lifetimeStat));
        // The document gives only x and y; z is expected as 0.
        Assert.Equal(new Vector3(3.5f, -2f, 0f), mission.position);
        // Single also proves that the FOOD read_srv did not count as a reward.
        Assert.Equal(300, mission.rewards.Single().amount);
        Assert.Single(mission.readSrvs);
        Assert.True(mission.hasReward);
    }

    [Fact]
    public void ADotWithoutRewardsOrPositionHasNoneAndStandsAtTheOrigin()
    {
        var camp = Main.gameConfig!.campaigns![0].campaignDots[0];
        Assert.Empty(camp.rewards);
        Assert.Empty(camp.readSrvs);
        Assert.False(camp.hasReward);
        Assert.False(camp.canAttack);
        Assert.Equal(Vector3.Zero, camp.position);
    }

    [Fact]
    public void TheLookupsReturnTheFirstMatch()
    {
        Assert.Equal(7101, CampaignConfig.GetCampaignConfig(TagEnum.campaign)!.serverId);
        // Server ids are unique here, so 7102 reaches the second campaign, which the tag lookup
        // above passes over for 7101.
        Assert.Equal(7102, CampaignConfig.GetCampaignConfigByServerId(7102)!.serverId);
        Assert.Null(CampaignConfig.GetCampaignConfigByServerId(1));
        Assert.Equal(1, CampaignLevelConfig.GetCampaignLevelConfig(TagEnum.campaign)!.level);
        var second = CampaignLevelConfig.GetCampaignLevelConfig(2)!;
        Assert.Equal((TagEnum.campaign, 3), (second.requiredCampaign, second.age));
        Assert.Null(CampaignLevelConfig.GetCampaignLevelConfig(3));
    }
}
