/*
 * Drives the campaign manager of a hosted Main against a small hand-built configuration. The
 * constructor installs the configuration and a player before it calls LoadCampaign, which leaves
 * the manager on the first level's campaign, and each test starts from that state. Tests write
 * star records directly or through StartAttack and EndAttack, or feed in server messages, then
 * read back conquest, reach, tallies and the current level. Records are keyed by the map id that
 * GetMapID builds, so the helpers and the manager have to agree on that key.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta;

/// <summary>
/// The campaign progress: which dots are conquered and reachable, what an attack keeps, moving
/// between campaign levels, the star tallies and what a mission list loads.
/// </summary>
public sealed class CampaignMgrTests : IDisposable
{
    private const TagEnum First = TagEnum.ancient;
    private const TagEnum Second = TagEnum.bronzeWEST;

    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly CampaignMgr m_campaigns;

    // Two campaigns: the first a camp (1) and three missions in a chain 1-2-3 with 4 hanging off 3,
    // the second a single mission; four levels, the last two naming campaigns nobody configured.
    public CampaignMgrTests()
    {
        // Main is both the property below and the name of its type: gameConfig is reached as a
        // static of the type, while instance members come from the host's Main.
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            campaigns =
            [
                new CampaignConfig
                {
                    // Gold stands before gems in the rewards, so the crown reward has to be picked
                    // by tag and not by position. The edge from 3 to 2 points against the chain,
                    // so dot 3 is reached from 2 only when edges are followed both ways.
                    id = First, serverId = 7101,
                    rewards = [new DeltaConfig { tag = TagEnum.GOLD, amount = 9 }, new DeltaConfig { tag = TagEnum.GEMS, amount = 50 }],
                    campaignDots = [Dot(1, false), Dot(2, true), Dot(3, true), Dot(4, true)],
                    campaignEdges = [Edge(1, 2), Edge(3, 2), Edge(3, 4)],
                },
                new CampaignConfig { id = Second, serverId = 7102, campaignDots = [Dot(1, true)] },
            ],
            campaignLevels =
            [
                new CampaignLevelConfig { campaignId = First, level = 1 },
                new CampaignLevelConfig { campaignId = Second, level = 2, requiredCampaign = First },
                new CampaignLevelConfig { campaignId = TagEnum.iron, level = 3, age = 4 },
                new CampaignLevelConfig { campaignId = TagEnum.iron, level = 4 },
            ],
        };
        Main.pm = new PlayerModel(true);
        m_campaigns = Main.campaignMgr;
        // Loading comes last because the current campaign and its dots are taken from the
        // configuration set above.
        m_campaigns.LoadCampaign();
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    private Main Main => m_host.Main;

    private static CampaignDotConfig Dot(int id, bool attackable) => new() { id = id, canAttack = attackable };

    private static CampaignEdgeConfig Edge(int origin, int destination) => new() { origin = origin, destination = destination };

    private static Dictionary<TagEnum, int> Record(int stars, int gold = 0) => new() { [TagEnum.STARS] = stars, [TagEnum.GOLD] = gold };

    /// <summary>
    /// Searches the current campaign only, and throws when that campaign has no dots or no dot with
    /// this id.
    /// </summary>
    private CampaignDotConfig DotOf(int id) => m_campaigns.dots!.Single(d => d.id == id);

    /// <summary>
    /// Writes to the first campaign whichever one is current.
    /// </summary>
    private void SetStars(int dot, int stars) => m_campaigns.SetResourcesForCampaign(CampaignMgr.GetMapID(First, dot), Record(stars));

    [Fact]
    public void TheMapIdIsTheCampaignNameAndTheDot() => Assert.Equal("ancient_12", CampaignMgr.GetMapID(First, 12));

    // Conquered: the camp without a record, a map with a star; never dot 0. Reached: an edge, either
    // way, to a conquered dot.
    [Theory]
    [InlineData(new int[0], new[] { 1 }, new[] { 1, 2 })]
    [InlineData(new[] { 2 }, new[] { 1, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 3 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3, 4 })]
    public void ConquestAndReachFollowTheStarredMapsAndTheEdges(int[] starred, int[] conquered, int[] reached)
    {
        // With 2 starred, the camp and 2 are conquered. Dots 1, 2 and 3 each share an edge with
        // one of them, while 4 touches only 3 and stays out of reach. With no stars the camp still
        // counts as reached, although its only neighbour is not conquered.
        foreach (int dot in starred) SetStars(dot, 1);
        // A record with zero stars must not count as a conquest, so dot 4 keeps the campaign
        // unfinished in each case.
        SetStars(4, 0);

        Assert.False(m_campaigns.IsConquered(0, First));
        Assert.Equal(conquered, m_campaigns.dots!.Where(d => m_campaigns.IsConquered(d.id)).Select(d => d.id));
        Assert.Equal(reached, m_campaigns.dots!.Where(m_campaigns.CanBeReached).Select(d => d.id));
        Assert.False(m_campaigns.IsCampaignFinished());
    }

    [Fact]
    public void WithNothingConqueredNothingIsReached()
    {
        // The second campaign is one attackable dot with no stars and no edges, so there is no
        // conquered camp to start from.
        m_campaigns.SetCampaign(2);
        Assert.False(m_campaigns.CanBeReached(m_campaigns.dots![0]));
        Assert.False(m_campaigns.IsCampaignFinished());
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 0, 0)]
    public void AnAttackKeepsTheBestStarsAndTheLatestLoot(int first, int second, int kept)
    {
        // Stars keep the maximum while gold is overwritten. In the first case the records run 3
        // stars with 500 gold, 3 with 400, then 1 with 200, and what remains is 3 stars and 200
        // gold.
        m_campaigns.StartAttack(DotOf(2));
        m_campaigns.SaveResources(Record(first, 500));
        m_campaigns.EndAttack(first > 0, Record(first, 400));
        m_campaigns.StartAttack(DotOf(2));
        m_campaigns.EndAttack(second > 0, Record(second, 200));

        string map = CampaignMgr.GetMapID(First, 2);
        Assert.Equal(kept, m_campaigns.GetResourceForCampaign(map, TagEnum.STARS));
        Assert.Equal(200, m_campaigns.GetResourceForCampaign(map, TagEnum.GOLD));
        // Two attacks count as two plays, defeats included; the SaveResources call in the middle
        // of the first adds none.
        Assert.Equal(2, m_campaigns.GetPlayCount(map));
        Assert.Null(m_campaigns.activeDot);
    }

    [Fact]
    public void WithoutAnActiveDotNothingIsSaved()
    {
        // No StartAttack came before, so neither call has a map to write to, and not even an empty
        // record may appear.
        m_campaigns.SaveResources(Record(3));
        m_campaigns.EndAttack(true, Record(3));
        Assert.False(m_campaigns.HasSavedCampaignResources(CampaignMgr.GetMapID(First, 2)));
    }

    // Only a victory that conquers the last unconquered dot lets the campaign advance.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void TheLastNewConquestLetsTheCampaignAdvance(bool victory, bool alreadyConquered, bool advances)
    {
        // The camp needs no star, so with 2 and 3 starred only dot 4 is left. When 4 already has a
        // star, the victory conquers nothing new and the campaign does not advance.
        SetStars(2, 2);
        SetStars(3, 1);
        if (alreadyConquered) SetStars(4, 1);
        m_campaigns.StartAttack(DotOf(4));
        m_campaigns.EndAttack(victory, Record(victory ? 3 : 0));
        Assert.Equal(advances, m_campaigns.ShouldAdvanceCampaign());
        // Advancing uses up the pending state, and the call is harmless where nothing was pending.
        m_campaigns.AdvanceToNextCampaign();
        Assert.False(m_campaigns.ShouldAdvanceCampaign());
    }

    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(1, 9, 4)]
    [InlineData(2, 0, 0)]
    public void SetCampaignMovesOneLevelAtATimeWithinTheLevels(int from, int to, int reached)
    {
        // A target above the top level stops there: going from 1 to 9 ends on level 4's campaign.
        // Level 0 has no campaign and gives TagEnum.NULL.
        m_campaigns.SetCampaign(from);
        m_campaigns.SetCampaign(to);
        Assert.Equal(reached == 0 ? TagEnum.NULL : m_campaigns.GetCampaign(reached), m_campaigns.GetCurrentCampaign());
        // Back on level 1 the first campaign's four dots must be loaded again.
        if (reached == 1) Assert.Equal(4, m_campaigns.dots!.Count);
    }

    [Fact]
    public void ALevelWithoutACampaignAnswersNone()
    {
        // Level 3 names a campaign that has no configuration. The server id then falls back to 0,
        // the dots are null, and a campaign without dots counts as finished.
        m_campaigns.SetCampaign(3);
        Assert.Equal(TagEnum.iron, m_campaigns.GetCurrentCampaign());
        Assert.Equal(0, m_campaigns.GetCurrentCampaignServerId());
        Assert.Null(m_campaigns.dots);
        Assert.True(m_campaigns.IsCampaignFinished());
        // Accepts either answer from HasNextCampaign, but if it says yes, the next campaign must
        // have a real tag.
        Assert.False(m_campaigns.HasNextCampaign() && m_campaigns.GetNextCampaign() == TagEnum.NULL);
        // Two levels carry this tag; the expected 4 is the age of level 3, the first of them.
        Assert.Equal(4, m_campaigns.GetCampaignAgeRequirement(TagEnum.iron));
    }

    [Fact]
    public void TheTallyIsTheServersWheneverItSentOne()
    {
        // The camp's 5 stars are left out, so the tally is 5 + 4 = 9. The goal is 5 stars for each
        // of the three attackable dots, 15.
        SetStars(2, 5);
        SetStars(3, 4);
        SetStars(1, 5);
        Assert.Equal(9, m_campaigns.GetStarTallyForCampaign(First));
        Assert.Equal(15, m_campaigns.GetStarGoalForCampaign(First));
        Assert.Equal(50, m_campaigns.GetCampaignCrownRewards(First));
        Assert.Equal(0, m_campaigns.GetCampaignCrownRewards(Second));

        // Once a server record exists its total of 2 wins over the 9 counted from the maps, and
        // its flags apply to this campaign alone.
        m_campaigns.UpdateCampaign(new SSCampaign { campaign_id = 7101, total_star = 2, has_rewarded = true, is_clear_last_mission = true });
        Assert.Equal(2, m_campaigns.GetStarTallyForCampaign(First));
        Assert.True(m_campaigns.HasClaimedReward(First));
        Assert.True(m_campaigns.IsClearLastMission(First));
        Assert.False(m_campaigns.HasClaimedReward(Second));
    }

    [Fact]
    public void ARecordOfAnUnknownCampaignIsSkippedAndLogged()
    {
        // No configured campaign has server id 999. Both calls must return without throwing, and
        // the 7 stars must not end up on the current campaign.
        m_campaigns.UpdateCampaign(new SSCampaign { campaign_id = 999, total_star = 7 });
        m_campaigns.LoadCampaignMissionObject(999, new Dictionary<string, SSCampaignMission>
        {
            ["1"] = new() { campaign_id = 999, campaign_mission_id = 1, campaign_mission_star = 3 },
        });
        Assert.Contains(m_log.Errors, e => e.Contains("999", StringComparison.Ordinal));
        Assert.Equal(0, m_campaigns.GetStarTallyForCampaign(First));
    }

    /// <summary>
    /// Builds a server mission list for campaign 7101, keyed by the dot id as text. Resources and
    /// trade goods are the same for each mission, so tests vary only dot and stars. Dot ids have to
    /// fit in a byte.
    /// </summary>
    private static Dictionary<string, SSCampaignMission> Missions(params (int Dot, byte Stars)[] missions) =>
        missions.ToDictionary(m => m.Dot.ToString(System.Globalization.CultureInfo.InvariantCulture),
            m => new SSCampaignMission { campaign_id = 7101, campaign_mission_id = (byte)m.Dot, campaign_mission_star = m.Stars, resource = "10,20,30,4", tradegoods = "1,0,0,0,6" });

    [Fact]
    public void AMissionListReplacesEachMapsRecordWhole()
    {
        // The seeded 5 stars and 99 oil must give way to the loaded 1 and 30. Unlike the end of an
        // attack, a load does not keep the better star count.
        m_campaigns.SetResourcesForCampaign(CampaignMgr.GetMapID(First, 2), new Dictionary<TagEnum, int> { [TagEnum.STARS] = 5, [TagEnum.OIL] = 99 });
        m_campaigns.LoadCampaignMissionObject(7101, Missions((2, 1)));

        string map = CampaignMgr.GetMapID(First, 2);
        Assert.True(m_campaigns.IsRecievedCampaignMissionData(7101));
        Assert.False(m_campaigns.IsRecievedCampaignMissionData(7102));
        // The resource text fills gold, food, oil and gems in that order. In the trade goods the
        // first value goes to collectible_type1 and the fifth to collectible_type6.
        Assert.Equal(new[] { 10, 20, 30, 4, 1, 1, 6 },
            new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS, TagEnum.STARS, TagEnum.collectible_type1, TagEnum.collectible_type6 }
                .Select(t => m_campaigns.GetResourceForCampaign(map, t)));
        Assert.Equal(1, m_campaigns.GetPlayCount(map));

        m_campaigns.Reset();
        Assert.False(m_campaigns.IsRecievedCampaignMissionData(7101));
        Assert.False(m_campaigns.HasSavedCampaignResources(map));
        // Reset drops the records and the received mark but leaves play counts alone.
        Assert.Equal(1, m_campaigns.GetPlayCount(map));
    }

    // The first campaign's dot 3 grants its statistic once, and only with a star.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void AConqueredThirdDotOfTheFirstCampaignGrantsItsStatisticOnce(byte stars, long granted)
    {
        // The same list is loaded twice, so a grant made on each load would show 2 instead of 1.
        m_campaigns.LoadCampaignMissionObject(7101, Missions((3, stars)));
        m_campaigns.LoadCampaignMissionObject(7101, Missions((3, stars)));
        Assert.Equal(granted, Main.pm!.GetLifetimeQuestStat(TagEnum.conquered_assyria));
        Assert.Equal(0, Main.pm.GetLifetimeQuestStat(TagEnum.conquered_ur));
    }

    [Fact]
    public void ConquerAndBeatUpToCampaignAdvanceThroughTheLevels()
    {
        // Starting on level 1, this gives the first campaign's dots 5 stars on the way to level 2;
        // dot 4, the end of the chain, is the one checked.
        m_campaigns.BeatUpToCampaign(2);
        Assert.Equal(Second, m_campaigns.GetCurrentCampaign());
        Assert.Equal(5, m_campaigns.GetResourceForCampaign(CampaignMgr.GetMapID(First, 4), TagEnum.STARS));
        Assert.True(m_campaigns.HasPreviousCampaign());
        m_campaigns.RevertToPreviousCampaign();
        Assert.Equal(First, m_campaigns.GetCurrentCampaign());
    }

    [Fact]
    public void TheDotsStarCountIsItsMapsRecordInTheCurrentCampaign()
    {
        SetStars(2, 4);
        // The dot is given no manager, so its count depends on the host's Main and on which
        // campaign is current. Five stars is the maximum, and a map without a record counts as 0.
        Assert.Equal(4, DotOf(2).GetStarCount());
        Assert.False(DotOf(2).HasMaxStars());
        SetStars(2, 5);
        Assert.True(DotOf(2).HasMaxStars());
        Assert.Equal(0, DotOf(3).GetStarCount());
    }

    [Fact]
    public void TheLoginLoadStartsAtTheFirstCampaignWithTheServersRecords()
    {
        // Moves off the first campaign beforehand, so that being on it afterwards can only come
        // from the load.
        m_campaigns.SetCampaign(2);
        m_campaigns.LoadCampaignObject(new Dictionary<string, SSCampaign> { ["7101"] = new() { campaign_id = 7101, total_star = 3 } });
        Assert.Equal(First, m_campaigns.GetCurrentCampaign());
        Assert.Equal(3, m_campaigns.GetStarTallyForCampaign(First));
        Assert.Equal(4, m_campaigns.dots!.Count);
    }
}
