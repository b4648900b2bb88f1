using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The single-player campaign in the real client against the local server: from the HUD's attack
/// button the world map lists the campaigns; the first fetches its missions and shows its map; a
/// reachable dot is attacked and won; its stars and the loot left come back on the dot and the
/// next dot opens; with five stars on every mission the world map pays the crowns once; the next
/// login keeps all of it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CampaignFlowTests : RaidCityTest
{
    private const TagEnum First = TagEnum.ancient;
    private const int FirstServerId = 7101;

    public CampaignFlowTests(ServerFixture fixture)
        : base(fixture, "campaign-flow")
    {
    }

    // Old enough for the world map.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 3");
        RestartAtHome();
    }

    private CampaignMgr Campaigns => m_main.campaignMgr;

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    private WorldMapWinController OpenWorldMap()
    {
        Windows.BuiltHud!.OnAttackClicked();
        var window = Windows.combatSelectWin!;
        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive() && window.worldMapWin!.IsInitialized() && window.worldMapWin.GameObject.ActiveInHierarchy),
            m_client.Problems());
        return window.worldMapWin!;
    }

    private CampaignWinController ChooseFirstCampaign(WorldMapWinController world)
    {
        var node = world.Nodes.Single(n => n.CampaignID == First);
        node.selectButton!.Clicked!();
        var window = Windows.combatSelectWin!;
        var map = window.FindCurrentCampaignWinController(First)!;
        Assert.True(m_client.RunUntil(() => map.GameObject.ActiveInHierarchy && map.Dots.Count == 12 && !window.IsLock), m_client.Problems());
        return map;
    }

    private static CampaignDotController DotOf(CampaignWinController map, int id) => map.Dots.Single(d => d.GetDot()!.id == id);

    [Fact]
    public void AMissionIsWonFromTheWorldMapAndItsStarsLootAndClaimLastAcrossALogin()
    {
        var world = OpenWorldMap();
        Assert.Equal(new[] { "b1_ancient", "b2_bronzeWEST", "b3_iron" }, world.Nodes.Select(n => n.GameObject.Name));
        var map = ChooseFirstCampaign(world);
        Assert.True(Campaigns.IsRecievedCampaignMissionData(FirstServerId));
        Assert.Equal(First, Campaigns.GetCurrentCampaign());

        // The camp is selected first and cannot be attacked; the next dot can.
        Assert.False(map.attackButton!.GameObject.ActiveSelf);
        DotOf(map, 2).uiButtonScale!.Clicked!();
        Assert.True(map.attackButton.GameObject.ActiveSelf);
        Assert.Equal("300[coin] 300[food] ", map.rewardsLabel!.Text);
        Press(map.attackButton.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.Equal(Campaigns.GetDotName(First, 2), Battle.m_name);
        Assert.Equal("ancient_2", Battle.m_mapId);
        // The map's storages hold the dot's loot before its first attack, its producers what they made.
        Assert.Equal((300, 300), (Battle.GetDefenderModel()!.UserResource.Gold, Battle.GetDefenderModel()!.UserResource.Food));
        Assert.True(Battle.GetStartingGold() >= 300 && Battle.m_startingFood >= 300, Battle.GetStartingGold() + " gold, " + Battle.m_startingFood + " food");
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM campaign_battles"));

        Deploy(2, DropPoint());
        Settle();
        DestroyBuildings(() => false);
        EndAndGoHome();

        string mapId = CampaignMgr.GetMapID(First, 2);
        int stars = Campaigns.GetResourceForCampaign(mapId, TagEnum.STARS);
        // What the battle left in the map is what its next attack finds.
        Assert.True(Campaigns.HasSavedCampaignResources(mapId));
        Assert.InRange(Campaigns.GetResourceForCampaign(mapId, TagEnum.GOLD), 0, 300);
        Assert.InRange(stars, 1, 5);
        Assert.Equal(stars, Stored("SELECT stars FROM campaign_missions WHERE campaign_id = 7101 AND mission_id = 2"));
        Assert.True(Campaigns.IsConquered(2));
        Assert.True(Campaigns.CanBeReached(Campaigns.dots!.Single(d => d.id == 3)));

        // Back on the map: the dot wears its stars, the next one its ping; the list is not fetched again.
        world = OpenWorldMap();
        map = ChooseFirstCampaign(world);
        Assert.Equal(stars, DotOf(map, 2).starSlots.Count(s => s.SpriteName == CampaignDotController.StarSprite));
        Assert.True(DotOf(map, 3).pingSprite!.ActiveSelf);
        Windows.combatSelectWin!.OnClose();

        // Five stars on every mission: the claim pays the crowns once.
        m_server.Execute("""
            INSERT OR REPLACE INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken)
            SELECT user_id, 7101, m.id, 5, 1, 0, 0, 0 FROM player_profiles, (WITH RECURSIVE n(id) AS (SELECT 2 UNION ALL SELECT id + 1 FROM n WHERE id < 12) SELECT id FROM n) m
            """);
        RestartAtHome();
        world = OpenWorldMap();
        var node = world.Nodes.Single(n => n.CampaignID == First);
        Assert.True(node.CanClaim());
        Assert.True(node.claimWindow!.ActiveSelf);
        long crowns = m_server.Scalar<long>("SELECT crowns FROM player_profiles");
        node.claimButton!.Clicked!();
        Settle();
        Assert.Equal(crowns + 50, m_server.Scalar<long>("SELECT crowns FROM player_profiles"));
        Assert.True(node.HasClaimed());
        Assert.False(node.claimWindow.ActiveSelf);
        Windows.combatSelectWin!.OnClose();

        RestartAtHome();
        world = OpenWorldMap();
        node = world.Nodes.Single(n => n.CampaignID == First);
        Assert.True(node.HasClaimed());
        Assert.Equal("z_1_ancient", node.GameObject.Name);
        Assert.Equal("55/55", node.starCountLabel!.Text);
        map = ChooseFirstCampaign(world);
        Assert.Equal(5, DotOf(map, 2).GetDot()!.GetStarCount());
        Assert.True(Campaigns.CanBeReached(Campaigns.dots!.Single(d => d.id == 12)));
        m_client.AssertNoUnexpectedErrors();
    }

    // With WINDOW_SHOTS_DIR set, the world map and the first campaign's map with a dot won are shot
    // as DIR/WIDTHxHEIGHT/campaignWorldMap.png and campaignMap.png.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWorldMapAndACampaignMapAreShown(int width, int height)
    {
        m_server.Execute("""
            INSERT OR REPLACE INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken)
            SELECT user_id, 7101, 2, 3, 1, 100, 0, 0 FROM player_profiles
            """);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var world = OpenWorldMap();
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "campaignWorldMap");
        var map = ChooseFirstCampaign(world);
        DotOf(map, 3).uiButtonScale!.Clicked!();
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "campaignMap");
        Assert.True(map.attackButton!.GameObject.ActiveSelf);
        Assert.Equal(3, DotOf(map, 2).GetDot()!.GetStarCount());
    }
}
