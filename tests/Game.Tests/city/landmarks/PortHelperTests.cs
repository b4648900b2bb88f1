/*
 * Checks how a port reads its owner's expedition slots and how its own state follows from them.
 * The tests fill m_owner's expedition list through Slots, or through Slot when times matter, then
 * question the port, which reaches that owner through the bench's hub. Harvest tests must call
 * OnNewWorldWakeUp after filling the slots, since that call turns a completed slot into the
 * FINISHED_EXPEDITION state. The bench and the static game config are put back in Dispose.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Landmarks;

/// <summary>
/// The port over its owner's expedition slots: which slots count as under way, the shortest one,
/// the state a loaded world gives, when a tap collects, and a mission's time with the owner's bonus.
/// </summary>
public sealed class PortHelperTests : IDisposable
{
    private readonly PlayerModel m_owner = new();
    private readonly HubBench m_bench;
    private readonly PortHelper m_port;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the config as it was
    /// before the test touched it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public PortHelperTests()
    {
        m_bench = new HubBench("building|port", owner: m_owner, name: "port_1");
        m_port = new Port(m_bench.Hub);
        m_bench.Hub.m_port = m_port;
        m_bench.Host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    public void Dispose()
    {
        // The config is static: without this, the one set by the mission time test would leak into
        // later tests.
        Main.gameConfig = m_previousConfig;
        m_bench.Dispose();
    }

    private void Slots(params string[] states)
    {
        // Slot numbers start at 1 and ids at 10, so the first state gets id 10 and idx 1, the
        // second id 11 and idx 2.
        for (int i = 0; i < states.Length; i++)
            m_owner.GetCurrentExpeditions().Add(new ExpeditionInfo { id = 10 + i, idx = i + 1, state = states[i] });
    }

    [Theory]
    [InlineData(ExpeditionInfo.ACTIVE, true)]
    [InlineData(ExpeditionInfo.COMPLETE, true)]
    [InlineData("AVAILABLE", false)]
    public void ASlotIsActiveUnderWayOrDone(string state, bool active)
    {
        Slots(state);
        // Slot 2 is never added, so its half of the pair shows that a missing slot counts as
        // inactive.
        Assert.Equal((active, false), (m_port.IsExpeditionActive(1), m_port.IsExpeditionActive(2)));
    }

    [Theory]
    [InlineData(new[] { "AVAILABLE", ExpeditionInfo.COMPLETE }, false, -1)]
    [InlineData(new[] { "AVAILABLE", ExpeditionInfo.ACTIVE, ExpeditionInfo.ACTIVE }, true, 2)]
    [InlineData(new string[0], false, -1)]
    public void ThePortIsOnAnExpeditionWhileASlotIsUnderWay_AndItsShortestIsOneOfThose(string[] states, bool away, int shortest)
    {
        Slots(states);
        // With no ACTIVE slot the index is -1, even when one is COMPLETE. In the row with two
        // ACTIVE slots neither has times set, so they tie and the lower index, 2, is expected.
        Assert.Equal((away, shortest), (m_port.IsOnExpedition(), m_port.GetShortestExpeditionIdx()));
    }

    [Theory]
    [InlineData(new[] { ExpeditionInfo.COMPLETE }, E_FSM_STATE.FINISHED_EXPEDITION)]
    [InlineData(new[] { "AVAILABLE" }, E_FSM_STATE.IDLE)]
    [InlineData(new string[0], E_FSM_STATE.IDLE)]
    public void ALoadedWorldGivesThePortItsState(string[] states, E_FSM_STATE state)
    {
        Slots(states);
        m_port.OnNewWorldWakeUp();
        Assert.Equal(state, m_port.State);
        Assert.Equal(state == E_FSM_STATE.FINISHED_EXPEDITION, m_port.ShouldHarvestOnTap());
    }

    [Fact]
    public void FinishedExpeditionsAreCollectedAtHomeUnlessALeagueBoatIsOnTheMap()
    {
        Slots(ExpeditionInfo.COMPLETE);
        m_port.OnNewWorldWakeUp();
        Assert.True(m_port.CanHarvest());

        // The boat's tag is the only thing that changes between the two checks, so it alone blocks
        // the harvest.
        m_bench.Host.Main.tagQuery.AddTag(m_bench.Other("league_boat", "leagueBoat").m_tag);
        Assert.False(m_port.CanHarvest());
    }

    [Fact]
    public void CollectingLeavesThePortIdleWhenNoBoatIsAway()
    {
        Slots(ExpeditionInfo.COMPLETE);
        m_port.OnNewWorldWakeUp();

        m_port.DoHarvest();

        Assert.Equal(E_FSM_STATE.IDLE, m_port.State);
    }

    [Fact]
    public void TheBoatAtTheDockShowsTheBubble_CollectingHidesIt_AndDismissingRemovesIt()
    {
        Game.Tests.Layouts.LayoutCity.UseWindowTemplates();
        Assert.Empty(BuildingBubbles.Over(m_bench.Hub));

        m_port.OnBoatIsAtDock();
        var bubble = BuildingBubbles.Of(m_bench.Hub);
        Assert.True(GuitarPickController.IsShown(bubble));
        Assert.Equal(GuitarPick_Icon.Expedition, bubble!.icon);

        m_port.DoHarvest();
        Assert.False(GuitarPickController.IsShown(bubble));
        m_port.OnBoatIsAtDock();
        // Collecting only hides the bubble: the next docking shows the same instance instead of
        // making another.
        Assert.Same(bubble, BuildingBubbles.Of(m_bench.Hub));
        Assert.True(GuitarPickController.IsShown(bubble));

        // Dismissing also detaches the bubble from the hub, unlike collecting, so the lookup over
        // the hub comes back empty.
        m_bench.Hub.DismissGuitarPick();
        Assert.Empty(BuildingBubbles.Over(m_bench.Hub));
        Assert.False(GuitarPickController.IsShown(bubble));
    }

    [Theory]
    [InlineData(0, 600d)]
    [InlineData(25, 450d)]
    public void AMissionsTimeIsItsMinutesLessTheOwnersShippingBonus(int bonus, double seconds)
    {
        // Only mission 10 is configured. Slot 1 has that id and gets 10 × 60 = 600 seconds, or 600
        // × 0.75 = 450 with a bonus of 25; slot 2 has id 11, finds no entry and gives 0.
        Main.gameConfig = new GameConfig { expeditions = new List<ExpeditionConfig> { new() { id = 10, time = 10 } } };
        m_owner.AddNonPersistent(TagEnum.TECH_SHIPPING_EXPEDITION_TIME_BONUS, bonus);
        Slots(ExpeditionInfo.ACTIVE, ExpeditionInfo.ACTIVE);

        Assert.Equal((seconds, 0d), (m_port.GetExpeditionTime(1), m_port.GetExpeditionTime(2)));
    }

    // A slot whose return and next offer are the given seconds from now.
    private void Slot(int idx, string state, double returnsIn, double refreshesIn)
    {
        // Main.getTime counts seconds while the slot's times are milliseconds. An offset of 0
        // gives a time already reached when the port checks it.
        long now = (long)(Main.getTime() * 1000);
        m_owner.GetCurrentExpeditions().Add(new ExpeditionInfo
        {
            id = 10 + idx, idx = idx, state = state, startTimeMs = now - 1000,
            endTimeMs = now + (long)(returnsIn * 1000), refreshTimeMs = now + (long)(refreshesIn * 1000),
        });
    }

    [Theory]
    [InlineData(ExpeditionInfo.ACTIVE, 60, true)]
    [InlineData(ExpeditionInfo.ACTIVE, 0, false)] // its return has come: nothing left to buy
    [InlineData(ExpeditionInfo.COMPLETE, 60, false)]
    [InlineData(ExpeditionInfo.AVAILABLE, 60, false)]
    public void AnExpeditionUnderWayWithTimeLeftCanBeBoughtThrough(string state, double returnsIn, bool buyable)
    {
        Slot(1, state, returnsIn, 0);

        Assert.Equal(buyable, m_port.CanBuyThrough(1));
        Assert.False(m_port.CanBuyThrough(2));
        // Without an index the question covers the port's slots together; with a single slot the
        // answer must match that slot's.
        Assert.Equal(buyable, m_port.CanBuyThrough());
    }

    [Theory]
    [InlineData(ExpeditionInfo.AVAILABLE, 60, true)]
    [InlineData(ExpeditionInfo.AVAILABLE, 0, false)] // its own refresh is due
    [InlineData(ExpeditionInfo.ACTIVE, 60, false)]
    [InlineData(ExpeditionInfo.UNAVAILABLE, 60, false)]
    public void AnOfferedMissionCanBeExchangedBeforeItsOwnRefresh(string state, double refreshesIn, bool cycle)
    {
        // The return offset is 0 in each row, so only the state and the refresh time decide the
        // result.
        Slot(1, state, 0, refreshesIn);

        Assert.Equal(cycle, m_port.CanForceCycle(1));
    }

    // The port as the hub would hold it once ports are played.
    private sealed class Port(EntityController hub) : PortHelper(hub);
}
