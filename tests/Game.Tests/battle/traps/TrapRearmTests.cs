/*
 * Runs traps through a small battle world whose entity kinds are XML strings built here, so every
 * expected number can be worked out from the amounts in s_kinds. A test makes traps with Trap or
 * Spent, which assign an id, set the level, load the defense record and put the trap into the
 * simulation; WakeUp then readies them before totals or the bubble are checked. The play state
 * starts at HOME. The rearm currency and the two request locks are static, so the constructor and
 * Dispose, which xUnit runs around each test case, set and restore them.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Battle;

// Spent traps at home: the defense record's rule (world wars arm every trap), what a spent trap
// saves, the city-wide rearm price and its icon, the one bubble of the city, the press, the
// first-selection tutorial and the info and next-level rows.
public sealed class TrapRearmTests : IDisposable
{
    /// <summary>
    /// Builds the upgrade table of an entity. Level 0 carries no deltas, and the array at index i
    /// becomes level i + 1. Amounts are what a level adds, not its total: DAMAGE 120 followed by
    /// DAMAGE 30 gives a trap 120 at level 1 and 150 at level 2.
    /// </summary>
    private static string Levels(params (string Stat, int Amount)[][] levels)
    {
        var text = "<upgradeHelper><upgrade level='0'/>";
        for (int i = 0; i < levels.Length; i++)
        {
            // The invariant culture keeps the digits and sign of the XML the same whatever the
            // machine's locale.
            text += "<upgrade level='" + (i + 1).ToString(CultureInfo.InvariantCulture) + "' time='1'><nonPersistentItemDeltas>"
                + string.Concat(levels[i].Select(s => "<delta name='" + s.Stat + "' amount='" + s.Amount.ToString(CultureInfo.InvariantCulture) + "'/>"))
                + "</nonPersistentItemDeltas></upgrade>";
        }
        return text + "</upgradeHelper>";
    }

    /// <summary>
    /// The shared trap tag put in front of the given tags is what WakeUp and the recalculation test
    /// query by, so a kind built without it would drop out of both.
    /// </summary>
    private static string Trap(string id, string tags, string helper, params (string, int)[][] levels) =>
        "<entity id='" + id + "'><components><component type='Tags' value='trap|building|" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'>" + helper + Levels(levels) + "</component></components></entity>";

    /// <summary>
    /// The rearm prices at level 1 are the base of the totals below: spike pit 100, caltrops 250,
    /// tripwire 60, claymore 80, decoy 70. The decoy trap holds little itself; its pulse, duration
    /// and health come from the defender_decoy entity it names as defenderType. That entity is
    /// written out by hand because it must not carry the trap and building tags.
    /// </summary>
    private static readonly string s_kinds =
        Trap("trap_spike_pit", "trap_spike_pit", "<trapHelper targetType='ground_unit'/>",
            new[] { ("RANGE", 2), ("DAMAGE", 120), ("REARM_AMOUNT", 100) }, new[] { ("DAMAGE", 30), ("REARM_AMOUNT", 50) }) +
        Trap("trap_caltrops", "trap_caltrops|trap_slow", "<trapHelper targetType='ground_unit'/>",
            new[] { ("RANGE", 3), ("SLOW", 40), ("DAMAGE_REDUCTION", 20), ("REARM_AMOUNT", 250) }) +
        Trap("trap_tripwire", "trap_tripwire", "<trapHelper targetType='ground_unit'/>",
            new[] { ("RANGE", 3), ("ATTACK_SPEED", 25), ("MOVEMENT_SPEED", 25), ("DURATION", 10), ("REARM_AMOUNT", 60) }) +
        Trap("trap_claymore", "trap_claymore", "<trapHelper targetType='ground_unit' arcAngle='90'/>",
            new[] { ("RANGE", 3), ("DAMAGE", 150), ("DAMAGE_RANGE", 5), ("REARM_AMOUNT", 80) }) +
        Trap("trap_decoy", "trap_decoy", "<trapHelper targetType='ground_unit' defenderType='defender_decoy'/>",
            new[] { ("RANGE", 2), ("REARM_AMOUNT", 70) }, new[] { ("PULSE_RATE", 1) }) +
        "<entity id='defender_decoy'><components><component type='Tags' value='defender_decoy|decoy'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><decoyTrapHelper possibleTargets='PlayerGround'/>" +
        Levels(new[] { ("RANGE", 5), ("PULSE_RATE", 2), ("DURATION", 10), ("HEALTH", 400) }, new[] { ("DURATION", 5), ("HEALTH", 100) }) +
        "</component></components></entity>";

    private readonly BattleWorld m_world = new(s_kinds, "<Root><troops/></Root>");
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the key before GOLD
    /// replaces it.
    /// </summary>
    private readonly TagEnum m_previousKey = GlobalVars.TrapRearmCostKey;
    /// <summary>
    /// The id the next trap will get. Spent reads it ahead of the call that uses it up, so it must
    /// advance only inside Trap.
    /// </summary>
    private long m_nextId = 937001;

    public TrapRearmTests()
    {
        GlobalVars.TrapRearmCostKey = TagEnum.GOLD;
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    /// <summary>
    /// A press leaves its locks set, as no reply arrives in these tests. Left that way, the static
    /// flags would make a press in the next test do nothing.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.TrapRearmCostKey = m_previousKey;
        ProtocolDefenseRearm.IsLockEvent = false;
        ActionIconLock.Reset();
        m_world.Dispose();
    }

    private Main Main => m_world.Main;

    // A trap of <paramref name="kind"/> at <paramref name="level"/>, loaded from <paramref name="defense"/> (spent when it
    // holds 0 for the trap's id) and in the simulation.
    private EntityController Trap(TagEnum kind, Dictionary<string, long>? defense, int level = 1, Vector3 at = default)
    {
        // The id has to be set before LoadObject, because the record is keyed by the trap's id as
        // an invariant string. The queue is processed at once so that the trap is already in the
        // simulation, and found by tag queries, when this returns.
        var trap = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        trap.uniqueId = m_nextId++;
        trap.SetLevel(level);
        trap.SetNonPersistentItemStats(level);
        trap.m_trap!.LoadObject(defense);
        if (trap.isobody is { } body) body.position = at;
        Main.AddToSimulation(trap);
        Main.ProcessAddToSimulationQueueNow();
        return trap;
    }

    /// <summary>
    /// The dictionary argument is evaluated before Trap runs, so its key is the very id Trap then
    /// assigns: with m_nextId at 937001, the record holds "937001" = 0 and the trap loads as spent.
    /// </summary>
    private EntityController Spent(TagEnum kind, int level = 1) => Trap(kind, new Dictionary<string, long> { [m_nextId.ToString(CultureInfo.InvariantCulture)] = 0 }, level);

    /// <summary>
    /// Call it once the traps that a total should cover exist. A trap made spent afterwards needs
    /// RecalculateAllRearmCost before the others' totals can be relied on.
    /// </summary>
    private void WakeUp() => EntityController.WakeUpWorld(Main.tagQuery.Get(TagEnum.trap).ToList());

    /// <summary>
    /// An entry of 0 is the one value that means spent: 5, -1, a missing entry and a missing record
    /// all leave the trap armed. The last row repeats the 0 entry in a world war battle, where it
    /// is overruled.
    /// </summary>
    [Theory]
    [InlineData(true, 0L, false, true)]
    [InlineData(true, 5L, false, false)]
    [InlineData(true, -1L, false, false)]
    [InlineData(true, null, false, false)]
    [InlineData(false, null, false, false)]
    [InlineData(true, 0L, true, false)]
    public void TheDefenseRecordSaysSpentOnlyForZero_AndAWorldWarBattleArmsEveryTrap(bool hasRecord, long? entry, bool worldWarBattle, bool spent)
    {
        // Both the attack play state and the world war flag are set here; the flag alone, with the
        // state still HOME, does not arm the trap, as AWorldWarAtPeacefulHomeStillReadsTheRecord
        // shows.
        if (worldWarBattle)
        {
            Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
            Main.battleMgr.SetBattleConfig(new BattleConfig { isWorldWar = true, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER });
        }
        // The 0 under "12" belongs to another id, so a row without an entry also proves that a
        // trap does not take a neighbour's value. Rows that give an entry must have hasRecord
        // true, since the next line writes into the dictionary.
        Dictionary<string, long>? defense = hasRecord ? new() { ["12"] = 0 } : null;
        if (entry is { } value) defense![m_nextId.ToString(CultureInfo.InvariantCulture)] = value;

        var trap = Trap(TagEnum.trap_spike_pit, defense);

        Assert.Equal(spent, trap.IsTrapSpent());
    }

    // A trap the pool hands out again starts from nothing: no rearm total of the city it left.
    [Fact]
    public void APooledTrapHandedOutAgainHoldsNoRearmTotal()
    {
        var trap = Spent(TagEnum.trap_spike_pit);
        // The total has to be non-zero before the trap goes to the pool, or the final check for 0
        // would prove nothing.
        WakeUp();
        Assert.Equal(100, trap.m_trap!.RearmCostTotal);
        Main.RemoveFromSimulation(trap, true);
        SceneObjectFactory.DismissObject(trap, true);

        var again = SceneObjectFactory.CreateEntityByConfig(TagEnum.trap_spike_pit, m_world.Player)!;

        // Confirms the pool really handed back the same object; a newly made trap would hold 0
        // anyway.
        Assert.Same(trap, again);
        Assert.Equal(0, again.m_trap!.RearmCostTotal);
    }

    [Fact]
    public void AWorldWarAtPeacefulHomeStillReadsTheRecord()
    {
        // The play state stays HOME from the constructor, so only the configuration says world
        // war.
        Main.battleMgr.SetBattleConfig(new BattleConfig { isWorldWar = true });

        Assert.True(Spent(TagEnum.trap_spike_pit).IsTrapSpent());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyASpentTrapWritesItsValueIntoTheRecord(bool spent)
    {
        var trap = spent ? Spent(TagEnum.trap_spike_pit) : Trap(TagEnum.trap_spike_pit, new Dictionary<string, long>());
        var record = new MapObjectData { Defense = new Dictionary<string, long>() };

        trap.m_trap!.SaveDataTo(record);

        // A spent trap writes 0 under its id, the same form LoadObject reads, so the state
        // survives a save and load. An armed trap leaves the record empty, and a missing entry
        // loads as armed.
        Assert.Equal(spent ? new Dictionary<string, long> { [trap.uniqueId.ToString(CultureInfo.InvariantCulture)] = 0 } : new(), record.Defense);
    }

    [Fact]
    public void EveryTrapHoldsTheTotalOfTheSpentTraps_AndItsIconCostsItInTheRearmKey()
    {
        var first = Spent(TagEnum.trap_spike_pit);
        var second = Spent(TagEnum.trap_spike_pit);
        var third = Spent(TagEnum.trap_caltrops);
        var armed = Trap(TagEnum.trap_tripwire, new Dictionary<string, long>());

        WakeUp();

        // 100 + 100 + 250 = 450. The armed tripwire holds the same total, but its own price of 60
        // is not part of it.
        Assert.All(new[] { first, second, third, armed }, t => Assert.Equal(450, t.m_trap!.RearmCostTotal));
        var icons = new List<ActionIconData>();
        armed.m_trap!.FillActionIconDataList(icons);
        var icon = Assert.Single(icons);
        // The cost type follows GlobalVars.TrapRearmCostKey, which the constructor set to GOLD.
        Assert.Equal(("action_rearm_all", "rearmall", 450f, TagEnum.GOLD, false), (icon.id, icon.icon, icon.cost, icon.costType, icon.showOnMove));
    }

    // A level-up asks every trap, not only the one levelled, to work its total out again.
    [Fact]
    public void RecalculatingAllTotalsReachesEveryTrap()
    {
        Spent(TagEnum.trap_spike_pit);
        var caltrops = Trap(TagEnum.trap_caltrops, new Dictionary<string, long>());
        WakeUp();
        Assert.Equal(100, caltrops.m_trap!.RearmCostTotal);
        var later = Spent(TagEnum.trap_caltrops);

        later.m_trap!.RecalculateAllRearmCost();

        // 100 for the spike pit plus 250 for the caltrops that were spent after the first total
        // was made.
        Assert.All(Main.tagQuery.Get(TagEnum.trap), t => Assert.Equal(350, t.m_trap!.RearmCostTotal));
    }

    [Fact]
    public void NothingToPayOrLevelZeroShowsNoIcon()
    {
        var armed = Trap(TagEnum.trap_spike_pit, new Dictionary<string, long>());
        // Level 0 has no REARM_AMOUNT in its table, so this trap adds nothing to the price
        // although it is spent.
        var unbuilt = Spent(TagEnum.trap_spike_pit, level: 0);
        WakeUp();
        var icons = new List<ActionIconData>();

        armed.m_trap!.FillActionIconDataList(icons);
        unbuilt.m_trap!.FillActionIconDataList(icons);

        Assert.Empty(icons);
    }

    // The city shows one bubble, over the first spent trap to tick; when that trap leaves the
    // simulation (the home world is taken down for a raid) another spent trap takes it.
    [Fact]
    public void OneSpentTrapTakesTheCitysBubble_AndLeavingTheSimulationHandsItOn()
    {
        var first = Spent(TagEnum.trap_spike_pit);
        var second = Spent(TagEnum.trap_caltrops);
        WakeUp();

        m_world.Host.RunFixedSteps(2);
        // The logged errors serve as the failure message, since an error during the steps may be
        // why no bubble was taken.
        Assert.True(first.m_trap!.HoldsCityGuitarPick, string.Join(" | ", m_world.Log.Errors));
        Assert.False(second.m_trap!.HoldsCityGuitarPick);

        Main.RemoveFromSimulation(first, true);
        m_world.Host.RunFixedSteps(2);

        Assert.True(second.m_trap.HoldsCityGuitarPick);
    }

    // An upgrading spent trap leaves the bubble to the next spent trap, but still counts in the total.
    [Fact]
    public void AnUpgradingSpentTrapLeavesTheBubbleToAnother()
    {
        var upgrading = Spent(TagEnum.trap_spike_pit);
        var other = Spent(TagEnum.trap_caltrops);
        // The state is set before waking and stepping, so the upgrading trap, made first, has no
        // earlier chance to take the bubble.
        UpgradeStates.Upgrading(upgrading);
        WakeUp();

        m_world.Host.RunFixedSteps(2);

        Assert.False(upgrading.m_trap!.HoldsCityGuitarPick);
        Assert.True(other.m_trap!.HoldsCityGuitarPick);
        Assert.Equal(350, other.m_trap.RearmCostTotal);
    }

    [Fact]
    public void ARearmedCityShowsNoBubble()
    {
        var first = Spent(TagEnum.trap_spike_pit);
        var second = Spent(TagEnum.trap_caltrops);
        WakeUp();
        // One step while the traps are still spent lets the bubble be taken, so the check at the
        // end covers giving it up and not merely never having had it.
        m_world.Host.RunFixedSteps(1);

        foreach (var trap in new[] { first, second })
        {
            trap.RearmTrap();
            trap.ResetRearmCost();
        }
        m_world.Host.RunFixedSteps(2);

        Assert.False(first.IsTrapSpent() || second.IsTrapSpent());
        // The flag is static, one for the whole city, which is why a single check covers both
        // traps.
        Assert.False(TrapHelper.IsCityGuitarPickTaken);
    }

    [Fact]
    public void APressWithTheWholePriceSendsOneRequestBehindTheLock_AndASecondPressInFlightDoesNothing()
    {
        var first = Spent(TagEnum.trap_spike_pit);
        Spent(TagEnum.trap_caltrops);
        WakeUp();
        // Exactly the price, 100 + 250, so the boundary itself must be enough to pay.
        m_world.Player.SetUserResource(TagEnum.GOLD, 350);

        first.m_trap!.PressRearm();

        Assert.True(ProtocolDefenseRearm.IsLockEvent);
        Assert.True(ActionIconLock.IsLocked);
        // Clears the icon lock while the request is still in flight. A second press that got
        // through would set it again, so finding it open afterwards shows that IsLockEvent stopped
        // the press.
        ActionIconLock.Reset();
        first.m_trap.PressRearm();
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void ARearmAfterEveryTrapWasRearmedStillAsksBehindTheLock()
    {
        var trap = Spent(TagEnum.trap_spike_pit);
        WakeUp();
        trap.RearmTrap();

        // Called directly and not through PressRearm, with no gold set up by the test; having no
        // spent trap left does not hold the request back.
        trap.m_trap!.RearmAllTraps();

        Assert.True(ProtocolDefenseRearm.IsLockEvent);
        Assert.True(ActionIconLock.IsLocked);
    }

    [Fact]
    public void APressShortOfThePriceSendsNothing()
    {
        var first = Spent(TagEnum.trap_spike_pit);
        Spent(TagEnum.trap_caltrops);
        WakeUp();
        // One short of the price of 350, the other side of the boundary tested above.
        m_world.Player.SetUserResource(TagEnum.GOLD, 349);

        first.m_trap!.PressRearm();

        Assert.False(ProtocolDefenseRearm.IsLockEvent);
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void TheFirstSelectionOfASpentTrapStartsTheRearmRailOnce()
    {
        // The rail must be in the configuration under the id that TrapHelper asks for.
        Game.Core.Main.gameConfig!.rails = new Dictionary<string, RailConfig> { [TrapHelper.TrapRearmRail] = new RailConfig { id = TrapHelper.TrapRearmRail } };
        var rails = new GameObject("Rails").AddComponent<RailsMgr>();
        var armed = Trap(TagEnum.trap_spike_pit, new Dictionary<string, long>());
        var spent = Spent(TagEnum.trap_spike_pit);

        // Selecting an armed trap neither starts the rail nor raises the stat, so the tutorial is
        // still available for the first spent one.
        armed.m_trap!.Select();
        Assert.Equal((string.Empty, 0), (rails.RailId, m_world.Player.GetTotalStat(TagEnum.STAT_FTUE_TRAP_REARM)));

        spent.m_trap!.Select();
        Assert.Equal((TrapHelper.TrapRearmRail, 1), (rails.RailId, m_world.Player.GetTotalStat(TagEnum.STAT_FTUE_TRAP_REARM)));

        // Reset clears the running rail, so a second start would show up in RailId. It stays null
        // and the stat stays 1: the stat, not the running rail, records that the tutorial was
        // given.
        rails.Reset();
        spent.m_trap.Select();
        Assert.Equal(((string?)null, 1), (rails.RailId, m_world.Player.GetTotalStat(TagEnum.STAT_FTUE_TRAP_REARM)));
    }

    /// <summary>
    /// Copies the compared fields into tuples, which compare by value in Assert.Equal.
    /// </summary>
    private static List<(string Subtitle, float Current, float Max, string Title, string Change)> Rows(List<InfoBarData> rows) =>
        rows.Select(r => (r.subtitle, r.current, r.max, r.title, r.changedAmount)).ToList();

    /// <summary>
    /// Each string is subtitle|current|max|title, in display order. The decoy's range of 2 is the
    /// trap's own, while pulse 2 and duration 10 are read from defender_decoy, whose own range of 5
    /// is not shown. Time texts come from the same UIMarkup helpers the rows are compared with, so
    /// their formatting is not tested here.
    /// </summary>
    public static TheoryData<TagEnum, int, string[]> InfoRows => new()
    {
        { TagEnum.trap_spike_pit, 1, new[] { "action_sub_damage|120|120|120", "cannon_info_range|2|0|2" } },
        { TagEnum.trap_caltrops, 1, new[] { "action_sub_slows|1|1|40%", "action_sub_damage_reduction|20|20|20%", "cannon_info_range|3|0|3" } },
        { TagEnum.trap_tripwire, 1, new[] { "train_movement_speed|25|0|+25%", "action_sub_attack_speed|25|0|+25%", "action_sub_boost_duration|10|0|" + UIMarkup.GetTimeString(10, false), "cannon_info_range|3|0|3" } },
        { TagEnum.trap_claymore, 1, new[] { "action_sub_damage|150|150|150", "cannon_info_range|3|0|3", "damage_range|5|0|" + UIMarkup.yellowColor + "5" + UIMarkup.endMarkup, "cannon_info_damage_type|1|0|cone_damage" } },
        { TagEnum.trap_decoy, 1, new[] { "cannon_info_range|2|0|2", "action_sub_pulse_decoy|2|0|" + UIMarkup.GetRoundedTimeString(2), "action_sub_duration|0|1|" + UIMarkup.GetRoundedTimeString(10) } },
    };

    [Theory]
    [MemberData(nameof(InfoRows))]
    public void TheInfoRowsFollowTheTrapsValues(TagEnum kind, int level, string[] expected)
    {
        var trap = Trap(kind, new Dictionary<string, long>(), level);
        var rows = new List<InfoBarData>();

        trap.m_trap!.FillInfoBarDataList(rows);

        Assert.Equal(expected, Rows(rows).Select(r => string.Join("|", r.Subtitle, Num(r.Current), Num(r.Max), r.Title)));
    }

    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void TheNextLevelRowsShowWhatTheNextLevelAdds_AndNoChangeAtTheLastLevel()
    {
        var first = Trap(TagEnum.trap_spike_pit, new Dictionary<string, long>(), 1);
        var last = Trap(TagEnum.trap_spike_pit, new Dictionary<string, long>(), 2);
        var rows = new List<InfoBarData>();

        first.m_trap!.FillNextLevelDataList(rows);
        last.m_trap!.FillNextLevelDataList(rows);

        // Both traps fill one list, the level 1 trap first. Its row runs from 120 to 120 + 30 =
        // 150 with a change of 30; at level 2 current and max are both 150 and the change text is
        // empty. The rearm price also rises at level 2, from 100 to 150, but gets no row.
        Assert.Equal(new[] { ("action_sub_damage", 120f, 150f, "120", "30"), ("action_sub_damage", 150f, 150f, "150", "") }, Rows(rows));
    }

    [Fact]
    public void TheDecoyRowsReadATemporaryDecoyAtTheTrapsLevel_RaisedByTheOwnersResearch()
    {
        // The research amounts are percentages: 50 makes a duration one and a half times as long,
        // 10 adds a tenth to the health.
        m_world.Player.SetStats(TagEnum.TECH_DECOY_TRAP_DURATION_BONUS, 50);
        m_world.Player.SetStats(TagEnum.TECH_DECOY_TRAP_HITPOINT_BONUS, 10);
        var trap = Trap(TagEnum.trap_decoy, new Dictionary<string, long>(), 1);
        int pooled = SceneObjectFactory.GetPooledCount(TagEnum.defender_decoy);
        var rows = new List<InfoBarData>();

        trap.m_trap!.FillNextLevelDataList(rows);

        // Duration is 10 raised by 50% to 15, then (10 + 5) raised to 22.5 and cut to 22, a change
        // of 7. Health is 400 raised by 10% to 440, then 500 raised to 550, a change of 110. The
        // pulse of 2 is the decoy's, but its change of 1 matches the trap's own level 2 delta, as
        // the decoy's second level has no PULSE_RATE.
        Assert.Equal(new[]
        {
            ("action_sub_duration", 15f, 22f, UIMarkup.GetRoundedTimeString(15), UIMarkup.GetRoundedTimeString(7)),
            ("action_sub_pulse_decoy", 2f, 0f, UIMarkup.GetRoundedTimeString(2), UIMarkup.GetRoundedTimeString(1)),
            ("action_sub_hitpoints", 440f, 550f, "440", "110"),
        }, Rows(rows));
        // The decoy made for reading goes to the pool once the rows are filled, so showing them
        // leaves no stray defender behind.
        Assert.Equal(pooled + 1, SceneObjectFactory.GetPooledCount(TagEnum.defender_decoy));
    }
}
