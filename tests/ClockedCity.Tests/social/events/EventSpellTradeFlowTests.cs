using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// An event camp in the starter city against the local server: buying its stronghold spell sends
/// the trade, the server charges the recipe and the spell joins the player's spells without
/// anything spawned on the map; with the event spells at the stronghold's room, or while the
/// training frame is locked, nothing is sent.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventSpellTradeFlowTests : ClockedCityTest
{
    private const long CampSerial = 933201;
    private const int CallToArms = 9684;

    public EventSpellTradeFlowTests(ServerFixture fixture)
        : base(fixture, "event-spell-trade-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 400, '933201', 9332, 1, 1, 1, '8,-7' FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 0, 5 FROM player_profiles");
        // Without the starter's call to arms the stronghold's room of one is free.
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = " + CallToArms.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RestartAtHome();
    }

    private int StoredSpells => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = 9684");

    private int StoredGood => m_server.Scalar<int>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 0 AND slot = 0");

    private (EntityController Camp, Game.City.RecipeConfig Recipe) Camp()
    {
        var camp = Building(CampSerial);
        return (camp, camp.m_trade!.GetRecipes()!.Single(r => r.name == "ev_summon_troops"));
    }

    private GlobalMessageController Notices()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        return notices;
    }

    [Fact]
    public void BuyingTheCampsSpellChargesTheRecipeAndTheSpellJoinsThePlayersSpells()
    {
        var (camp, recipe) = Camp();
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        bool done = false;
        int objects = m_main.GetObjectsInSimulation().Count(HostObject.Alive);

        Util.CreateEventTroopSpell(camp, recipe, () => done = true);
        Assert.True(WinMgr.GetInstance().trainNavWin!.IsLock);
        Settle();

        Assert.True(done);
        Assert.False(WinMgr.GetInstance().trainNavWin!.IsLock);
        Assert.Equal(1, StoredSpells);
        Assert.Equal(1, SpellMgr.instance.SpellInventory.GetValueOrDefault(TagEnum.summon_troops));
        Assert.Equal(3, SpellMgr.instance.GetTotalEventSpellCount()); // its housing
        Assert.Equal((3, 3), (StoredGood, m_main.pm.GetTotalStat(TagEnum.collectible_type1)));
        Assert.Equal(gold - 100, m_main.pm.GetTotalStat(TagEnum.GOLD));
        // The spell is kept in the camps: nothing is spawned on the map.
        m_client.Host.RunFixedSteps(5);
        Assert.Equal(objects, m_main.GetObjectsInSimulation().Count(HostObject.Alive));
    }

    [Fact]
    public void WithTheStrongholdsRoomFilledTheNoticeShowsAndNothingIsSent()
    {
        var (camp, recipe) = Camp();
        Util.CreateEventTroopSpell(camp, recipe, null);
        Settle();
        var notices = Notices();
        bool done = false;

        Util.CreateEventTroopSpell(camp, recipe, () => done = true);

        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
        Settle();
        Assert.False(done);
        Assert.Contains(notices.Messages, m => m.Contains(m_main.miscMessagesMgr.GetWithLoc(Util.EventSpellCapacityNoticeKey), StringComparison.Ordinal));
        Assert.Equal((1, 3), (StoredSpells, StoredGood));
    }

    [Fact]
    public void WhileTheTrainingFrameIsLockedNothingIsSent()
    {
        var (camp, recipe) = Camp();
        var nav = WinMgr.GetInstance().trainNavWin!;
        nav.IsLock = true;

        Util.CreateEventTroopSpell(camp, recipe, null);

        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
        nav.IsLock = false;
        Settle();
        Assert.Equal((0, 5), (StoredSpells, StoredGood));
    }
}
