using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// An embassy and an armory in the starter city against the local server, with national goods
/// seeded in SQLite: the embassy's window forms a coalition, which the server charges and stores
/// and the next login hands back; the armory's research of that coalition then raises the
/// embassy's effects and its flag.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EmbassyCoalitionFlowTests : ClockedCityTest
{
    private const long EmbassySerial = 998101;
    private const long ArmorySerial = 998001;
    private const int Egypt = 9410;

    public EmbassyCoalitionFlowTests(ServerFixture fixture)
        : base(fixture, "embassy-coalition-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        // The starter city's embassy stands repaired and its armory at its first level.
        // Five of the first national good; the first level of the coalition takes two.
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9981");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 1, 0, 5 FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET gold = 20000, food = 20000, crowns = 1000");
        RestartAtHome();
    }

    private int StoredNationalGood(int slot) =>
        m_server.Scalar<int>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 1 AND slot = " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private int Effect(TagEnum stat) => m_main.pm!.GetTotalStat(stat);

    private void FormEgypt(EntityController embassy)
    {
        var icons = new List<ActionIconData>();
        embassy.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_coalitions").action!.Invoke();
        m_client.Host.RunFrames(3);
        var window = WinMgr.GetInstance().collectionsWin!;
        Assert.True(window.GameObject.ActiveSelf);
        var row = Assert.Single(window.Rows, r => r.Recipe?.name == "coalition_egypt_form");
        Assert.True(row.IsTradeInShown);
        row.tradeInButton!.Clicked!.Invoke();
        Assert.True(window.isLockScreen);
        Settle();
        Assert.False(window.isLockScreen);
    }

    [Fact]
    public void AFormedCoalitionIsChargedAndStored_TheLoginGivesItBack_AndItsResearchRaisesTheEmbassysEffectsAndFlag()
    {
        var embassy = Building(EmbassySerial);
        Assert.False(embassy.HasCoalition(TagEnum.coalition_egypt));
        Assert.Equal(0, Effect(TagEnum.boost_coalition_barracks_troop_attack));

        FormEgypt(embassy);

        Assert.True(embassy.HasCoalition(TagEnum.coalition_egypt));
        Assert.Equal((3, 3), (StoredNationalGood(0), m_main.pm!.GetTotalStat(TagEnum.collectible_type7)));
        Assert.Equal(Egypt, m_server.Scalar<int>("SELECT object_id FROM embassy_coalitions"));
        Assert.Equal((5, 10), (Effect(TagEnum.boost_coalition_barracks_troop_attack), Effect(TagEnum.boost_coalition_wall_health)));
        var flag = Assert.Single(embassy.GetFlags()!);
        Assert.Equal((TagEnum.coalition_egypt, 1), (flag.entityId, flag.m_coalition!.level));

        RestartAtHome();
        embassy = Building(EmbassySerial);
        Assert.True(embassy.HasCoalition(TagEnum.coalition_egypt));
        Assert.Equal(5, Effect(TagEnum.boost_coalition_barracks_troop_attack));
        Assert.Single(embassy.GetFlags()!);

        var armory = Building(ArmorySerial);
        armory.m_armory!.StartResearch(TagEnum.coalition_egypt, false);
        Settle();
        Assert.True(armory.m_armory.IsResearching(true));
        // The hour left is bought through with crowns.
        armory.m_armory.DoBuyThrough(true);
        Settle();

        Assert.Equal(2, m_main.pm!.GetCoalitionLevel(TagEnum.coalition_egypt));
        Assert.Equal(2, m_server.Scalar<int>("SELECT lv FROM armory_levels WHERE data_id = 9410"));
        Assert.Equal((8, 10), (Effect(TagEnum.boost_coalition_barracks_troop_attack), Effect(TagEnum.boost_coalition_wall_health)));
        flag = Assert.Single(embassy.GetFlags()!);
        Assert.Equal(2, flag.m_coalition!.level);
        // The level at which the coalition was formed stays recorded.
        Assert.Equal(1, embassy.GetActiveCoalitionsAndLevels()[TagEnum.coalition_egypt]);
    }
}
