using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A stronghold and an event camp in the starter city against the local server: the stronghold's
/// action icon opens its window with the camp's two spells and the inventory's event spell; the
/// missing trade goods are bought with crowns, the camp's spell is then bought, the inventory
/// spell is claimed, and the server's store agrees after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StrongholdWindowFlowTests : ClockedCityTest
{
    private const long StrongholdSerial = 960401;
    private const int SiegeCall = 9223, GenghisCall = 9435, CallToArms = 9684, SpellType = 20000;

    public StrongholdWindowFlowTests(ServerFixture fixture)
        : base(fixture, "stronghold-window-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A stronghold at level 2 (room 4), the event camp staying for the test, a storehouse, two inventory calls of the event general, crowns.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 410, '960401', 10200, 2, 2, 1, '8,-7' FROM player_profiles");
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, deactive_ms) SELECT user_id, 411, '960402', 9450, 1, 1, 1, '-8,7', 4102444800000 FROM player_profiles");
        // A storehouse, so that bought goods have room.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 412, '960403', 9520, 1, 1, 1, '-8,-7' FROM player_profiles");
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, "
            + Text(SpellType) + ", " + Text(GenghisCall) + ", 1, 0, 2 FROM player_profiles");
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = " + Text(CallToArms));
        m_server.Execute("UPDATE player_profiles SET crowns = 500");
        RestartAtHome();
    }

    private int StoredSpells(int objectId) => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Text(objectId));

    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    private int StoredGood => m_server.Scalar<int>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 0 AND slot = 0");

    private long StoredEntry => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(SpellType));

    private static WinMgr Windows => WinMgr.GetInstance();

    private StrongholdWinController OpenFromTheActionIcon()
    {
        var icons = new List<ActionIconData>();
        Building(StrongholdSerial).m_troopSpellContainer!.FillActionIconDataList(icons);
        Assert.Single(icons).action!.Invoke();
        m_client.Host.RunFrames(3);
        var window = Windows.strongholdWin!;
        Assert.True(Windows.IsStrongholdWinActive(), m_client.Problems());
        return window;
    }

    private static void Tap(StrongholdWinController window, int cell) => window.Cells[cell].buyButton!.Clicked!.Invoke();

    // With WINDOW_SHOTS_DIR set, the window is shot as DIR/1280x720/StrongholdWin.png and DIR/1920x1080/StrongholdWin.png.
    [Fact]
    public void TheWindowBuysMissingGoodsAndARecipeSpellAndClaimsAnInventorySpell_AndTheServerAgreesAfterARelogin()
    {
        var window = OpenFromTheActionIcon();
        Assert.Equal(new[] { ("ev_call_to_arms", true), ("ev_siege_call", true), ("event_summon_general_genghiskhan_level_1", false) },
            window.Slots.Select(s => (s.m_name, s.m_isEventBuildingSpell)));
        Assert.Equal(3, window.Cells.Count);
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc("spell_troop_capacity_message", "0", "4"), Windows.trainNavWin!.capacityLabel!.Text);
        Assert.Equal("[x]2", window.Cells[2].amountLabel!.Text);
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            using var shots = WindowShots.Open(m_client.Host, w, h);
            if (shots is null) continue;
            m_client.Host.RunFrames(10);
            shots.Take(m_client.Host, "StrongholdWin");
        }

        // No trade goods: the siege call offers them for crowns; yes buys them and the spell is not bought yet.
        Tap(window, 1);
        m_client.Host.RunFrames(2);
        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf, m_client.Problems());
        int crowns = Collectible.GetTotalCrownValue(new[] { (TagEnum.collectible_type1, 2) });
        popup.doButton!.GetComponent<UIButton>()!.Clicked!.Invoke();
        Assert.True(window.isLockScreen);
        Settle();
        Assert.False(window.isLockScreen);
        Assert.False(Windows.trainNavWin.IsLock);
        Assert.Equal((2, 500 - crowns, 500 - crowns), (StoredGood, StoredCrowns, m_main.pm!.GetTotalStat(TagEnum.GEMS)));
        Assert.Equal(0, StoredSpells(SiegeCall));

        // Tapped again, the siege call is bought with the goods.
        Tap(window, 1);
        Assert.True(Windows.trainNavWin.IsLock);
        Tap(window, 1); // while the trade is in flight: nothing
        Settle();
        Assert.Equal((1, 0), (StoredSpells(SiegeCall), StoredGood));
        Assert.Equal(m_main.miscMessagesMgr.GetWithLoc("spell_troop_capacity_message", "2", "4"), Windows.trainNavWin.capacityLabel.Text);

        // The inventory's call of the event general goes into the stronghold; one is left.
        Tap(window, 2);
        Settle();
        Assert.Equal((1, 1L), (StoredSpells(GenghisCall), StoredEntry));
        Assert.Equal(1, SpellMgr.instance.SpellInventory.GetValueOrDefault(TagEnum.event_summon_general_genghiskhan_level_1));
        Assert.Equal("[x]1", window.Cells[2].amountLabel!.Text);
        Assert.False(Windows.trainNavWin.IsLock);

        RestartAtHome();
        Assert.Equal(1, SpellMgr.instance.SpellInventory.GetValueOrDefault(TagEnum.event_summon_mortar_level_2));
        Assert.Equal(1, SpellMgr.instance.SpellInventory.GetValueOrDefault(TagEnum.event_summon_general_genghiskhan_level_1));
        Assert.Equal(1, Assert.Single(InventoryMgr.instance.EventSpellList!).m_reward.reward_count);
        Assert.Equal(500 - crowns, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        window = OpenFromTheActionIcon();
        Assert.Equal(3, window.Slots.Count);
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("Stronghold", StringComparison.Ordinal));
    }
}
