/*
 * Checks timed event buildings from both ends: the running client's state and the local server's
 * tables, read by SQL. Before each test the setup writes three buildings, an age, crowns and an
 * empty spell stock straight into the database, then restarts the client, which loads them at
 * log-in. The tests act through the client's own entities, settle so that the server's answer has
 * arrived, and compare the two sides. After a restart, buildings are looked up again by serial,
 * because the city has been loaded anew.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Social;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Event buildings in the starter city against the local server. An event spell factory of a
/// player of age 5: its pick shows, a tap fills the age's spell up and the server keeps it, the
/// regeneration bought through is charged in crowns by the server, and the spells and crowns read
/// the same after a relogin. An event building whose end comes is retired by the server and gone
/// after a relogin, while the consulate beside it raises the donation capacity shown.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventBuildingFlowTests : ClockedCityTest
{
    /// <summary>
    /// A serial names one placed building and is what lookups use; the ids below name its kind, as
    /// stored in object_id.
    /// </summary>
    private const long FactorySerial = 944101, ConsulateSerial = 943001, MarketSerial = 943101;
    private const int FactoryId = 9441, ConsulateId = 9430, MarketId = 9431, FirstSpellId = 9442;
    private const int Crowns = 500;

    public EventBuildingFlowTests(ServerFixture fixture)
        : base(fixture, "event-building-tests")
    {
        // The player of age 5 has no timed quests of that age.
        ExpectError("InitTimedQuest isExist can not be FALSE");
    }

    private long ServerNowMs => m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Selecting from player_profiles supplies the user id, so no caller has to know it. deactiveMs
    /// is an absolute time in Unix milliseconds on the server's clock, not a duration.
    /// </summary>
    private void Place(long serial, int objectId, int seq, string position, long deactiveMs) =>
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, deactive_ms) SELECT user_id, "
            + Text(seq) + ", '" + Text(serial) + "', " + Text(objectId) + ", 1, 1, 1, '" + position + "', " + Text(deactiveMs) + " FROM player_profiles");

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void AfterFirstLogIn()
    {
        // A week is 604,800,000 ms, so the factory and the consulate outlast the test, while the
        // market's 60 seconds run out within it.
        long week = ServerNowMs + 7L * 24 * 3_600_000;
        Place(FactorySerial, FactoryId, 402, "7.5,-4.5", week);
        Place(ConsulateSerial, ConsulateId, 403, "-8.5,-7.5", week);
        Place(MarketSerial, MarketId, 404, "-7.5,7.5", ServerNowMs + 60_000);
        m_server.Execute("UPDATE player_profiles SET age = 5, crowns = " + Text(Crowns));
        // With the stock emptied, a later count of 2 can only come from the harvest.
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = " + Text(FirstSpellId));
        RestartAtHome();
    }

    /// <summary>
    /// SUM over no rows gives NULL, which COALESCE turns into 0 for an empty stock.
    /// </summary>
    private int StoredSpells => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Text(FirstSpellId));

    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    private static int HeldSpells => SpellMgr.instance.GetSpellCount(TagEnum.event_summon_zulu_army_level_1);

    [Fact]
    public void TheFactorysSpellIsCollectedAndBoughtThroughOnTheServer_AndSurvivesARelogin()
    {
        var factory = Building(FactorySerial);
        var helper = factory.m_eventSpellFactory!;
        Assert.True(m_client.RunUntil(() => GuitarPickController.IsShown(BuildingBubbles.Of(helper.Entity))), m_client.Problems());
        // A tap collects: the hub asks the factory.
        Assert.True(factory.ShouldHarvestOnTap() && factory.CanHarvest());

        // Called directly instead of through a touch; the check above covers the condition for a
        // tap to harvest.
        factory.DoHarvest();
        Settle();
        Assert.Equal((2, 2), (HeldSpells, StoredSpells));
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(E_FSM_STATE.REGENERATING, helper.State);

        // Read while the factory is regenerating, since the buy-through ends that state. It must
        // be above 0, or the crown checks below would pass without any charge; a price of 20, for
        // example, must leave 480 of the 500.
        int price = factory.GetJobBuyThroughCost(false, 0);
        Assert.True(price > 0);
        factory.ForceBuyThrough();
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(E_FSM_STATE.READY, helper.State);
        Assert.Equal(Crowns - price, StoredCrowns);
        Assert.Equal(StoredCrowns, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(0, m_server.Scalar<int>("SELECT COUNT(*) FROM event_spell_grants"));

        RestartAtHome();
        // Still 2: buying through made the factory ready again but added no spells, which takes
        // another harvest.
        Assert.Equal(2, HeldSpells);
        Assert.Equal(Crowns - price, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(E_FSM_STATE.READY, Building(FactorySerial).m_eventSpellFactory!.State);
    }

    [Fact]
    public void AnEventBuildingWhoseEndComesIsRetiredAndGoneAfterARelogin_WhileTheConsulateRaisesTheDonationCapacity()
    {
        // The gate's own capacity plus the extra; the next check shows that the extra comes from
        // the consulate alone.
        int capacity = m_main.pm!.GetTotalStat(TagEnum.DONATE) + m_main.pm.GetExtraDonationCap();
        Assert.Equal(Building(ConsulateSerial).GetEventExtraDonationCap(), m_main.pm.GetExtraDonationCap());
        Assert.True(m_main.pm.GetExtraDonationCap() > 0);
        // The leading slash makes the whole number match: a capacity of 15 would not be satisfied
        // by "/115)".
        Assert.EndsWith("/" + Text(capacity) + ")", ChatDataManager.GetDonateTroopRequestText(), StringComparison.Ordinal);
        // Taken before the end comes, because the building is no longer in the simulation when
        // IsExpired is read.
        var market = Building(MarketSerial).m_eventBuilding!;

        // One second more than the 60 the market was given.
        PassTimeConnected(61);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.True(market.IsExpired);
        Assert.DoesNotContain(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == MarketSerial);
        Assert.Equal(0, m_server.Scalar<int>("SELECT COUNT(*) FROM city_objects WHERE serial = '" + Text(MarketSerial) + "'"));

        RestartAtHome();
        Assert.DoesNotContain(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == MarketSerial);
        Building(ConsulateSerial);
        Assert.EndsWith("/" + Text(capacity) + ")", ChatDataManager.GetDonateTroopRequestText(), StringComparison.Ordinal);

        // Without the consulate the capacity shown is the gate's alone.
        m_server.Execute("DELETE FROM city_objects WHERE serial = '" + Text(ConsulateSerial) + "'");
        RestartAtHome();
        Assert.EndsWith("/" + Text(m_main.pm!.GetTotalStat(TagEnum.DONATE)) + ")", ChatDataManager.GetDonateTroopRequestText(), StringComparison.Ordinal);
        // capacity still holds the sum from the start, so the strict comparison shows that the
        // consulate's share is gone.
        Assert.True(m_main.pm.GetTotalStat(TagEnum.DONATE) < capacity);
    }

    // The factory selected while ready shows its pick, and while it regenerates its cool-down bar.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ASelectedFactoryShowsItsPick_ThenItsCoolDownBar(int width, int height)
    {
        // Logs in by hand instead of through RestartAtHome, so that the screen has its size before
        // the city scene is built. m_main has to be replaced with the new log-in's, as the steps
        // below work through it.
        m_client.Restart();
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
        WaitAtHome();
        var factory = Building(FactorySerial);
        var helper = factory.m_eventSpellFactory!;
        Util.CenterCameraOnIsoPosition(factory.isobody!.position, null);
        Assert.True(m_client.RunUntil(() => GuitarPickController.IsShown(BuildingBubbles.Of(helper.Entity))), m_client.Problems());
        m_main.GameInput!.DoSelect(factory, false);
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "event_spell_factory_pick");

        factory.DoHarvest();
        Settle();
        // The factory is still selected from the first picture; selecting it afresh makes the
        // second one show a selection begun during regeneration.
        m_main.GameInput!.DoUnselect(false);
        m_main.GameInput!.DoSelect(factory, false);
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "event_spell_factory_cooldown");

        var overlay = factory.m_overlay!;
        Assert.True(overlay.IsActiveProgressBar());
        Assert.Equal(TagEnum.progress_bar_cooldown, overlay.CurrentProgressBarType);
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(helper.Entity)));
        // The fill starts near 1 and falls as time passes; just after the harvest, less than a
        // tenth of the cool-down may have gone.
        Assert.True(helper.CooldownFill is > 0.9f and <= 1f);
        Assert.NotEmpty(helper.CooldownText);
    }
}
