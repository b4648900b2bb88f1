/*
 * Exercises a spent trap through the client's own objects and checks each outcome on two sides:
 * the client's trap, windows and player totals, and the rows the server stored, read by SQL. Each
 * test finds the trap by its serial and runs one fixed step before using it. The rearm then starts
 * either by a tap on the action ring or by calling the icon's action directly. Stored values are
 * compared only after Settle, since the request has to be answered first.
 */
using System.Globalization;
using Game.Battle;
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

// The starter city's spent caltrops in the real client at home: its rearm bubble shows, its first
// selection starts the rearm tutorial once, its icon in the action ring asks for the city's total,
// and pressing it rearms the trap through the server (a relogin finds it armed). Short of gold the purchase popup asks
// for what is missing; a refusal changes nothing and frees the action lock.
[Collection(ServerCollection.Name)]
public sealed class TrapRearmHomeTests : StarterCityTest
{
    /// <summary>
    /// Identifies the trap both as a client entity and as a row in player_defenses, so it can be
    /// found again after a relogin.
    /// </summary>
    private const long TrapSerial = 937201;

    // The caltrops' REARM_AMOUNT in the sample configuration, paid in gold.
    private const int Price = 60;

    private readonly ServerFixture m_fixture;

    public TrapRearmHomeTests(ServerFixture fixture)
        : base(fixture, "trap-rearm-home-tests")
    {
        m_fixture = fixture;
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private int Gold => m_main.pm!.GetTotalStat(TagEnum.GOLD);

    /// <summary>
    /// Runs a one-value query for the logged-in player, who is bound to $user. No matching row
    /// gives −1, so callers can tell a missing record from a stored 0.
    /// </summary>
    private long Stored(string sql) => m_fixture.Server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user", m_main.UserId);
        return Convert.ToInt64(command.ExecuteScalar() ?? -1L, CultureInfo.InvariantCulture);
    });

    private long StoredGold() => Stored("SELECT gold FROM player_profiles WHERE user_id = $user");

    // The trap's stored record value; −1 for none (armed).
    private long StoredTrap() => Stored("SELECT fill FROM player_defenses WHERE user_id = $user AND serial = '" + TrapSerial.ToString(CultureInfo.InvariantCulture) + "'");

    /// <summary>
    /// Expects exactly one icon, so it suits only a spent trap; an armed one fills in none and
    /// would fail here.
    /// </summary>
    private ActionIconData RearmIcon(EntityController trap)
    {
        var icons = new List<ActionIconData>();
        trap.m_trap!.FillActionIconDataList(icons);
        return Assert.Single(icons);
    }

    /// <summary>
    /// Changes the gold in the client's model only. The stored gold stays as it was, so a shortage
    /// set here is one the client itself has to notice.
    /// </summary>
    private void SetGold(int gold)
    {
        var held = m_main.pm!.UserResource;
        held.Gold = gold;
        m_main.pm.LoadUserResources(held);
    }

    [Fact]
    public void TheSpentTrapShowsItsBubble_StartsTheRailOnce_AndRearmsThroughTheServer()
    {
        var trap = Building(TrapSerial);
        m_client.Host.RunFixedSteps(1);
        Assert.True(trap.IsTrapSpent());
        Assert.True(trap.m_trap!.IsGuitarPickShown);

        var rails = RailsMgr.Instance!;
        m_input.DoSelect(trap, false);
        Assert.Equal("trap_rearm", rails.RailId);
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_TRAP_REARM));
        m_input.DoUnselect(false);
        // Clearing the rail makes the second selection a real check: a null RailId then means no
        // new rail started, and the statistic stays at 1.
        rails.Reset();
        m_input.DoSelect(trap, false);
        Assert.Null(rails.RailId);
        Assert.Equal(1, m_main.pm.GetTotalStat(TagEnum.STAT_FTUE_TRAP_REARM));

        var icon = RearmIcon(trap);
        Assert.Equal(("action_rearm_all", (float)Price, TagEnum.GOLD), (icon.id, icon.cost, icon.costType));
        var ring = ActionWinController.GetInstance()!;
        // The tap goes to a screen position, so the ring must belong to this trap, hold the icon
        // and be fully opaque first.
        Assert.True(m_client.RunUntil(() => ReferenceEquals(ring.Entity, trap) && ring.CurrentChildren.Any(i => i.Controller?.Id == icon.id) && ring.panel!.Alpha >= 1f),
            "the ring shows no rearm icon; " + m_client.Problems());
        // Read before the tap, as the baseline for both sides: from 1000 gold, the stored and the
        // shown amount must both end at 940.
        long gold = StoredGold();
        Tap(ScreenPointOfButton(ring.CurrentChildren.First(i => i.Controller!.Id == icon.id).ImageButton!));
        Settle();

        Assert.False(trap.IsTrapSpent());
        Assert.Equal(gold - Price, StoredGold());
        Assert.Equal(gold - Price, Gold);
        Assert.Equal(-1, StoredTrap());
        Assert.False(ActionIconLock.IsLocked);
        // The bubble is read again only after another fixed step, as at the start of the test.
        m_client.Host.RunFixedSteps(1);
        Assert.False(trap.m_trap.IsGuitarPickShown);
        var none = new List<ActionIconData>();
        trap.m_trap.FillActionIconDataList(none);
        Assert.Empty(none);

        // The new login returns its own main object, so the trap is looked up afresh there; the
        // old reference would only show the earlier session's state.
        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        Assert.True(m_client.RunUntil(() => again.GetObjectsInSimulation().Any(e => HostObject.Alive(e) && e.uniqueId == TrapSerial)), m_client.Problems());
        var rearmed = again.GetObjectsInSimulation().Single(e => HostObject.Alive(e) && e.uniqueId == TrapSerial);
        Assert.False(rearmed.IsTrapSpent());
    }

    [Fact]
    public void ShortOfGoldThePopupAsksForTheMissingAmount_AndClosingItSendsNothing()
    {
        var trap = Building(TrapSerial);
        m_client.Host.RunFixedSteps(1);
        // Leaves 40 gold against a price of 60, so the popup has to name 20.
        SetGold(Price - 20);

        RearmIcon(trap).action!();
        Frames(2);

        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Contains(NumericFormatter.ToDelimitedString(20), Windows.okCloseBody, StringComparison.Ordinal);
        Windows.okCloseWin!.CloseAll();
        Frames(2);
        // Gives a request sent by mistake time to reach the server; the stored 0 below shows that
        // the spent record is still there.
        Settle();
        Assert.False(Windows.IsOkClosePopupShown);
        Assert.False(ProtocolDefenseRearm.IsLockEvent);
        Assert.True(trap.IsTrapSpent());
        Assert.Equal(0, StoredTrap());
    }

    [Fact]
    public void ARefusedRearmChangesNothingAndFreesTheLock()
    {
        var trap = Building(TrapSerial);
        m_client.Host.RunFixedSteps(1);
        long gold = StoredGold();
        // Makes the server refuse one rearm request. The client's gold is left alone, so the
        // refusal comes from the server's answer and not from the popup check.
        m_fixture.Server.Faults.Set(FaultMode.StatusCode(MapObjectPaths.NotEnoughResources), count: 1, path: ProtocolDefenseRearm.URL);

        RearmIcon(trap).action!();
        Settle();

        Assert.True(trap.IsTrapSpent());
        Assert.Equal(Price, trap.m_trap!.RearmCostTotal);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(gold, StoredGold());
        Assert.Equal(0, StoredTrap());
    }
}
