using System.Globalization;
using Game.Core;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A gold mine's bubble, as the farm's: the player's tap on it collects the gold into the storage.
/// Played on the starter city's mine, last collected two hours ago, and on a mine the player buys
/// from the market, waits out and leaves to fill, as the city the tutorial leaves gets its first.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GoldMineBubbleRoadTests : RoadPlayTest
{
    private const long GoldMine = 100701;

    public GoldMineBubbleRoadTests(ServerFixture fixture)
        : base(fixture, "gold-mine-bubble-road")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        long collected = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() - 2 * 3_600_000;
        m_server.Execute("INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) SELECT user_id, '"
            + GoldMine.ToString(CultureInfo.InvariantCulture) + "', 0, " + collected.ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET gold = 200");
        RestartAtHome();
        StartAtHome();
    }

    [Fact]
    public void ATapOnTheStarterGoldMinesBubbleCollectsItsGold() => CollectFromTheBubble(Building(GoldMine));

    // The player's finger on the mine itself, where the bubble floats over it, collects as well.
    [Fact]
    public void ATapOnTheStarterGoldMineItselfCollectsItsGold()
    {
        var mine = Building(GoldMine);
        Assert.True(m_client.RunUntil(() => mine.m_harvest?.IsGuitarPickShown == true), "no bubble over the gold mine at " + Where());
        int before = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        LookAt(mine.isobody!.position);
        Tap(CityTouches.OfIso(m_camera, mine.isobody!.position));
        Frames(10);
        Settle();
        Assert.True(m_main.pm!.GetTotalStat(TagEnum.GOLD) > before, "the tap on the gold mine collected nothing at " + Where());
    }

    [Fact]
    public void ATapOnTheBubbleOfAGoldMineBoughtAndLeftToFillCollectsItsGold()
    {
        // The city the tutorial leaves has no gold mine: the starter one goes.
        m_server.Execute("DELETE FROM city_objects WHERE object_id = 1007");
        m_server.Execute("DELETE FROM gatherings WHERE serial = '" + GoldMine.ToString(CultureInfo.InvariantCulture) + "'");
        RestartAtHome();
        StartAtHome();
        Step("a gold mine bought and placed");
        var ghost = BuyFromMarket(Game.Core.Config.E_MARKET_CATEGORY.economy, TagEnum.gold_mine);
        Assert.True(m_client.RunUntil(() => Windows.marketWinIfOpen is null), "the market stays over the ghost at " + Where());
        Frames(20);
        if (!Util.BuildingPlacementAllowed(ghost, null, false)) DragPlacementAside(ghost);
        TapConfirm(ghost);
        Answered();
        Step("the gold mine built and left to fill");
        Assert.True(m_client.RunUntil(() => ghost.GetLevel() >= 1 || ghost.IsUpgrading()), "the bought gold mine is not being built at " + Where());
        for (int wait = 0; wait < 60 && !ghost.m_harvest!.IsGuitarPickShown; wait++) PassTimeConnected(100);
        CollectFromTheBubble(ghost);
    }

    private void CollectFromTheBubble(Game.World.Entity.EntityController mine)
    {
        Step("the gold mine's bubble tapped");
        Assert.True(m_client.RunUntil(() => mine.m_harvest?.IsGuitarPickShown == true), "no bubble over the gold mine at " + Where());
        LookAt(mine.isobody!.position);
        Frames(10);
        Shot("bubble");
        AssertBubblesDrawn();
        int ready = mine.GetHarvestResourceAvailable(Main.getTime());
        Assert.True(ready > 0, "the gold mine holds nothing at " + Where());
        int before = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        int expected = Math.Min(ready, m_main.pm.GetMaxResourceQuantity(TagEnum.GOLD) - before);
        // A mine just placed keeps its selection; what counts is that the bubble's tap adds none.
        bool selectedBefore = m_main.GameInput?.isSelected(mine) == true;

        TapBubble(mine, BuildingBubbles.Shown(mine).GameObject);
        Settle();

        Assert.True(m_client.RunUntil(() => m_main.pm!.GetTotalStat(TagEnum.GOLD) > before),
            "the tap on the gold mine's bubble collected nothing (" + before + " -> " + m_main.pm!.GetTotalStat(TagEnum.GOLD) + ") at " + Where());
        Assert.InRange(m_main.pm!.GetTotalStat(TagEnum.GOLD) - before, expected - 2, expected + 2);
        Assert.False(!selectedBefore && m_main.GameInput?.isSelected(mine) == true, "the tap selected the gold mine instead of collecting at " + Where());
        Step("collected");
    }
}
