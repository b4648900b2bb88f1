using System.Globalization;
using System.Text.Json;
using Game.City;
using Game.World.Tags;

namespace Integration.Tests;

// A raid won with every building down brings its bonus trade good home: the server drew it from
// the lucky-marble bag it keeps for the player and credited it, and once the player is home the
// client's count of the good stands where the server's does.
[Collection(ServerCollection.Name)]
public sealed class BattleDropRaidTests : RaidCityTest
{
    private static readonly TagEnum[] s_battleSources = { TagEnum.combat, TagEnum.combat_4stars, TagEnum.combat_5stars };

    // The common goods in the order of the player's stored record.
    private static readonly TagEnum[] s_commonGoods =
        { TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6 };

    public BattleDropRaidTests(ServerFixture fixture)
        : base(fixture, "battle-drop-raid-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A storehouse, whose trade-good cap of 20 the player's 19 of the battle good leave room for one more under.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '0,7' FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 4, 19 FROM player_profiles");
        RestartAtHome();
    }

    [Fact]
    public void AWonRaidsBonusGoodComesHomeAsTheServerCreditedIt()
    {
        long me = m_main.UserId;
        var pm = m_main.pm!;
        // Each battle source's bag, at the player's age, has only its lucky marbles left, so the
        // raid's drop is certain whatever its stars.
        foreach (var source in s_battleSources)
        {
            int lucky = Collectible.GetLuckyMarbles(source), total = Collectible.GetTotalMarbles(source);
            Assert.True(lucky > 0, Tag.GetStringFromTag(source) + " has no lucky marble at age " + pm.GetAge());
            m_server.Execute("INSERT INTO player_marble_bags (user_id, source, lucky, total, lucky_removed, total_removed) VALUES (" + Text(me) + ", '"
                + Tag.GetStringFromTag(source) + "', " + Text(lucky) + ", " + Text(total) + ", 0, " + Text(total - lucky) + ")");
        }
        int cap = pm.GetTotalMaxStat(TagEnum.COLLECTIBLES);
        Assert.Equal((20, 19), (cap, pm.GetTotalStat(TagEnum.collectible_type6)));

        WinARaid();

        var answer = JsonDocument.Parse(m_server.Scalar<string>("SELECT answer FROM battle_results WHERE user_id = " + Text(me))).RootElement;
        var good = Tag.GetTagFromString(answer.GetProperty("bonus_collectible").GetString());
        int amount = answer.GetProperty("bonus_collectible_amount").GetInt32();
        // Every building down is three stars or more: one of the battle sources' goods drops.
        Assert.Contains(good, s_battleSources.Select(source => TradeGoodDropConfig.Get(source)!.tradeGoodKey));
        Assert.True(amount > 0, "the drop has no amount");
        int slot = Array.IndexOf(s_commonGoods, good);
        long beforeDrop = long.Parse(answer.GetProperty("user_tradegoods").GetString()!.Split(',')[slot], CultureInfo.InvariantCulture);
        long stored = m_server.Scalar<long>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE user_id = " + Text(me) + " AND nation = 0 AND slot = " + Text(slot));
        Assert.True(cap > beforeDrop, "the trade-good cap of " + cap + " leaves no room for the drop");
        Assert.Equal(Math.Min(beforeDrop + amount, cap), stored);
        Assert.Equal(stored, pm.GetTotalStat(good));
        m_client.AssertNoUnexpectedErrors();
    }
}
