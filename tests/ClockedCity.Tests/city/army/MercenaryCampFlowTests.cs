using System.Globalization;
using Game.City;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The starter city's mercenary camp, emptied, and a storehouse placed through the server's own store,
/// with trade goods seeded in SQLite, against the local server: the camp's icon opens the
/// mercenaries window, its recipe row hires, the server charges the recipe and keeps the
/// mercenaries, and they stand in the camp; the exchange trades two national goods for one; the
/// client reads the same after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MercenaryCampFlowTests : ClockedCityTest
{
    private const long CampSerial = 928601;
    private const int MercenaryId = 4009;

    public MercenaryCampFlowTests(ServerFixture fixture)
        : base(fixture, "mercenary-camp-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = " + MercenaryId.ToString(CultureInfo.InvariantCulture));
        // A storehouse, so that national goods have room.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '-8,-7' FROM player_profiles");
        // The recipe's two of the first good and one of the second, and two of the first national good.
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 0, 2 FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 1, 1 FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 1, 0, 2 FROM player_profiles");
        RestartAtHome();
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
    }

    private int StoredGood(int nation, int slot) => m_server.Scalar<int>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = "
        + nation.ToString(CultureInfo.InvariantCulture) + " AND slot = " + slot.ToString(CultureInfo.InvariantCulture));

    private int StoredMercenaries => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + MercenaryId.ToString(CultureInfo.InvariantCulture));

    [Fact]
    public void TheCampsRecipeRowHiresIntoTheCamp_TheExchangeTrades_AndBothSurviveARelogin()
    {
        var camp = Building(CampSerial);
        var icons = new List<ActionIconData>();
        camp.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_recruit").action!();
        m_client.Host.RunFrames(3);
        var window = Windows.mercWin!;
        Assert.True(window.GameObject.ActiveSelf);
        var row = Assert.Single(window.Rows, r => r.Recipe?.name == "merc_bronze_soldier_small");

        row.OnMercTradeIn();
        Assert.True(m_client.RunUntil(() => camp.GetTroopCount(TagEnum.merc_bronze_soldier) == 5), m_client.Problems());
        var nav = Windows.trainNavWin!;
        nav.OnCloseClicked();
        Assert.True(m_client.RunUntil(() => !nav.GameObject.ActiveSelf && !nav.IsLock), m_client.Problems());
        Settle();
        Assert.Equal(5, StoredMercenaries);
        Assert.Equal((0, 0), (StoredGood(0, 0), StoredGood(0, 1)));

        // Two of the first national good for one of the second.
        Windows.ShowExchangeTradeGoodsWin(TagEnum.collectible_type8);
        m_client.Host.RunFrames(2);
        var exchange = Windows.exchangeTradeGoodsWin!;
        var cost = Assert.Single(exchange.CostCells, c => c.Type == TagEnum.collectible_type7);
        cost.button!.Clicked!.Invoke();
        Assert.True(m_client.RunUntil(() => !exchange.IsLock), m_client.Problems());
        Settle();
        Assert.Equal((0, 1), (StoredGood(1, 0), StoredGood(1, 1)));
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.collectible_type8));

        RestartAtHome();
        camp = Building(CampSerial);
        Assert.Equal(5, camp.GetTroopCount(TagEnum.merc_bronze_soldier));
        Assert.Equal((0, 1), (m_main.pm!.GetTotalStat(TagEnum.collectible_type7), m_main.pm.GetTotalStat(TagEnum.collectible_type8)));
        Assert.Equal((0, 0), (m_main.pm.GetTotalStat(TagEnum.collectible_type1), m_main.pm.GetTotalStat(TagEnum.collectible_type3)));
    }
}
