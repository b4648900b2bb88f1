using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The upgrade window's instant button in the real client against a local server: a player at
/// the second age whose barracks' next level takes eight minutes and costs more gold than held.
/// The button buys the missing gold with crowns, then starts the step and finishes it for the
/// crown price of its time; the client's holdings end as the server stores them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InstantUpgradeServerTests : ClockedCityTest
{
    private const long Barracks = 100901;
    private const int TownHallObject = 1001, BarracksObject = 1009;
    private const int Gold = 100, Crowns = 500, NextLevelGold = 500;

    public InstantUpgradeServerTests(ServerFixture fixture)
        : base(fixture, "instant-upgrade-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        // The second age: the town hall and the barracks at level 2, little gold, enough crowns.
        m_server.Execute($"UPDATE player_profiles SET age = 2, gold = {Gold}, crowns = {Crowns}");
        m_server.Execute($"UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id IN ({TownHallObject}, {BarracksObject})");
        Restart();
        // Storage capacities come with the storage buildings' own component: the starter storage holds the gold.
        var storage = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.storage);
        m_main.tagQuery.RemoveTag(storage.GetTagComponent());
        storage.AddTag(TagEnum.gold_store);
        m_main.tagQuery.AddTag(storage.GetTagComponent());
        storage.GetMaxStats().Set(TagEnum.GOLD, 100000);
    }

    private long Read(string sql) => m_server.Scalar<long>(sql);

    // Also until the crown charge has released its input lock.
    private void SettleCharge() => Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME) && !ActionIconLock.IsLocked
        && !ProtocolManager.IsLockEvent), m_client.Problems());

    private void SetGold(int gold)
    {
        var held = m_main.pm!.UserResource;
        held.Gold = gold;
        m_main.pm.LoadUserResources(held);
    }

    private int Held(TagEnum resource) => m_main.pm!.GetTotalStat(resource);

    [Fact]
    public void TheInstantButtonBuysTheMissingGold_ThenStartsAndFinishesTheStepForCrowns()
    {
        var barracks = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == Barracks);
        Assert.Equal((2, Gold, Crowns), (m_main.pm!.GetAge(), Held(TagEnum.GOLD), Held(TagEnum.GEMS)));
        // The button is offered only while the cost is in stock: the page is drawn with the cost
        // held, then the gold is spent down to what the server stores before the press.
        SetGold(NextLevelGold);
        var windows = WinMgr.GetInstance();
        windows.ShowUpgradeWin(barracks);
        var window = windows.upgradeWin!;
        Assert.True(window.instantButton!.GameObject.ActiveSelf, "the instant button is hidden: " + window.Decision);
        SetGold(Gold);

        int goldPart = BuyoutCalculator.ConvertResourcesToGems(NextLevelGold - Gold, TagEnum.GOLD);
        int timePart = BuyoutCalculator.ConvertTimeToGemsWithCitizens(8 * 60, barracks.FreeUnderFive(), barracks);
        Assert.True(goldPart >= 1 && timePart >= 1, $"gold part {goldPart}, time part {timePart}");
        Assert.Equal(timePart, window.Decision.Price);

        window.OnInstantButton();
        Assert.True(windows.okCancelWin!.GameObject.ActiveSelf);
        windows.okCancelWin.doButton!.OnClick();
        // A second press while the purchase is in flight buys nothing more.
        window.StartInstantBuildingUpgrade();
        SettleCharge();
        m_client.Host.RunFixedSteps(3);
        SettleCharge();

        Assert.False(window.IsLockChargeResource);
        Assert.True(barracks.GetLevel() == 3, $"level {barracks.GetLevel()}, state {barracks.m_upgrade!.NextState}; " + m_client.Problems());
        Assert.False(barracks.IsUpgrading());
        Assert.Equal((3L, 3L), (Read($"SELECT lv FROM city_objects WHERE serial = '{Barracks}'"), Read($"SELECT last_update_lv FROM city_objects WHERE serial = '{Barracks}'")));
        long storedGold = Read("SELECT gold FROM player_profiles"), storedCrowns = Read("SELECT crowns FROM player_profiles");
        Assert.Equal((0L, (long)(Crowns - goldPart - timePart)), (storedGold, storedCrowns));
        Assert.Equal((storedGold, storedCrowns), ((long)Held(TagEnum.GOLD), (long)Held(TagEnum.GEMS)));
    }
}
