/*
 * Exercises what TroopMgr holds for a battle: a list of entries by kind, and beside it the units
 * left, brought and spent. Levels, nation, unlocks and the fort are set up before FillTray,
 * because the gathered entries are expected to reflect them. After that a test drops units with
 * RequestActiveTroop, returns them or resets the tray, and compares the entries with the counts.
 * Expected entries are matched to s_table by position, so its order matters. The static
 * GeneralsRequireTraining flag outlives a test, so it is saved at construction and put back in
 * Dispose.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// The attack tray as the battle start gathers it from the camps and the fort, as drops drain it
// and returns refill it, and the troop record's server key.
public sealed class TroopTrayTests : IDisposable
{
    /// <summary>
    /// The fort has to be defined here because Fort() enters an entity of that kind. The soldier is
    /// the only troop with an entity of its own; the other troop kinds exist just as rows of the
    /// troop table.
    /// </summary>
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='fort'><components><component type='Tags' value='building|fort'/></components></entity>";

    // Object ids 12 and 7 for the server keys; the general of the table's own name; two defender
    // kinds, which the tray lists like any other kind of the table, the interceptor without a level stat.
    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="99"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="7" name="commando" type="commando" maxLevel="99"><config level="1" popValue="2" maxHealth="100"/></troop>
          <troop idx="4007" name="general" type="general" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="4008" name="general_alexander" type="general" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="4009" name="general_cleopatra" type="general" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="5001" name="defender_archer" type="defender_archer" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="9267" name="defender_interceptor" type="defender_interceptor" maxLevel="1"><config level="1" popValue="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_battle = new(Kinds, Troops);
    /// <summary>
    /// Read while the instance is being built, before a test body can change the flag. xUnit builds
    /// a new instance for each case, so each case saves the value it found.
    /// </summary>
    private readonly bool m_requireTraining = GlobalVars.GeneralsRequireTraining;

    public void Dispose()
    {
        GlobalVars.GeneralsRequireTraining = m_requireTraining;
        m_battle.Dispose();
    }

    private TroopMgr Tray => m_battle.Main.troopMgr;

    private PlayerModel Player => m_battle.Player;

    /// <summary>
    /// Same order as the troop rows above. Tests zip this array with counts and index the tray by
    /// it (soldier at 0, commando at 1), so a new troop row needs its kind here at the same place
    /// and one more number in each counts array.
    /// </summary>
    private static readonly TagEnum[] s_table =
        { TagEnum.soldier, TagEnum.commando, TagEnum.general, TagEnum.general_alexander, TagEnum.general_cleopatra, TagEnum.defender_archer, TagEnum.defender_interceptor };

    /// <summary>
    /// Copies kind and number out of the entries into a new list, so a result kept in a variable
    /// does not change when the tray's entries do later.
    /// </summary>
    private List<(TagEnum, int)> Entries => Tray.GetTroops().Select(e => (e.troopType, e.numTroops)).ToList();

    /// <summary>
    /// Climbs one upgrade at a time and never lowers: a kind already at or above the level is left
    /// as it is.
    /// </summary>
    private void Level(TagEnum kind, int level)
    {
        while (Player.GetTroopLevel(kind) < level) Player.UpgradeTroopLevel(kind);
    }

    // ---- Gathering ----

    public static TheoryData<string, (TagEnum, int)[], int[], string?> Gatherings => new()
    {
        { "kinds the camps lack get an entry of 0", new[] { (TagEnum.soldier, 3) }, new[] { 3, 0, 0, 0, 0, 0, 0 }, null },
        { "a general once", new[] { (TagEnum.soldier, 2), (TagEnum.general_alexander, 1) }, new[] { 2, 0, 0, 1, 0, 0, 0 }, null },
        {
            "a general held twice enters as one", new[] { (TagEnum.general_alexander, 2), (TagEnum.commando, 4) }, new[] { 0, 4, 0, 1, 0, 0, 0 },
            "Tried to add too many general_alexander for combat! Resetting total to 1"
        },
    };

    /// <summary>
    /// The counts follow s_table by position: { 2, 0, 0, 1, 0, 0, 0 } means two soldiers and one
    /// general_alexander. A null error means the gathering must log none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gatherings))]
    public void TheTrayHoldsAnEntryForEveryKindOfTheTableWithWhatTheCampsHold(string situation, (TagEnum, int)[] camps, int[] counts, string? error)
    {
        // The text only labels the case in the test output; the discard marks it as deliberately
        // unused.
        _ = situation;
        // With training required the fort lends no general, so the tray stays at the seven entries
        // of the table.
        GlobalVars.GeneralsRequireTraining = true;
        // Level and nation must be set before the tray is filled, since the soldier entry is
        // checked for both further down.
        Level(TagEnum.soldier, 4);
        Player.SetNation(TagEnum.JAPAN, false);

        m_battle.FillTray(TagEnum.NULL, camps);

        Assert.Equal(s_table.Zip(counts).ToList(), Entries);
        // The brought count is capped along with the entry: two general_alexander in the camps
        // give 1 in both, not 1 in the tray and 2 brought.
        Assert.All(s_table.Zip(counts), p => Assert.Equal(p.Second, Tray.GetMaxNumTroopsInTray(p.First)));
        Assert.All(s_table, kind => Assert.Equal(0, Tray.GetSpentTroop(kind)));
        var soldiers = Tray.GetTroops()[0];
        // Level 4 and JAPAN come from the player as set above; a gathered entry starts with offset
        // 0 and with -1 as its target id.
        Assert.Equal((4, TagEnum.JAPAN, 0, -1L), (soldiers.level, soldiers.nation, soldiers.numOffset, soldiers.targetUniqueId));
        if (error is null) Assert.Empty(m_battle.Log.Errors);
        else m_battle.Log.AssertError(error);
        Assert.Empty(m_battle.Log.Messages(Host.Logging.LogLevel.Warning));
        // The table has three rows of type general, yet only the one whose name equals that type
        // is listed, whether or not the camps hold any.
        Assert.Equal(new[] { TagEnum.general }, Tray.GetGenerals());
    }

    // A fort listing the generals it trains, with the generals already fielded and those on cooldown.
    private void Fort(TagEnum[] kinds, TagEnum[] active, TagEnum[] cooling)
    {
        // Has to run before FillTray, which is when the fort is asked for a general. The scripted
        // factory answers with the kinds in the order given, and that order settles ties; the
        // cooldown check is simply whether the kind is in the cooling array.
        var fort = m_battle.Enter(TagEnum.fort, Vector3.Zero);
        fort.m_troopFactory = new ScriptedTroopFactoryHelper(fort, new CallAnswers().On("TroopFactoryHelper.GetTroopTypes", kinds.ToList()));
        Game.Tests.Utilities.RecoveringGeneralCamp.On(fort, active, onCooldown: cooling.Contains);
    }

    /// <summary>
    /// Columns after the label: whether generals must be trained, those the fort already fields,
    /// those cooling down, and the one lent, where NULL stands for none. With Cleopatra (level 3)
    /// cooling down, Alexander (level 2) is next.
    /// </summary>
    public static TheoryData<string, bool, TagEnum[], TagEnum[], TagEnum> Lendings => new()
    {
        { "the highest level", false, Array.Empty<TagEnum>(), Array.Empty<TagEnum>(), TagEnum.general_cleopatra },
        { "the higher one not cooling down", false, Array.Empty<TagEnum>(), new[] { TagEnum.general_cleopatra }, TagEnum.general_alexander },
        { "none when the fort fields one", false, new[] { TagEnum.general_alexander }, Array.Empty<TagEnum>(), TagEnum.NULL },
        { "none when generals must be trained", true, Array.Empty<TagEnum>(), Array.Empty<TagEnum>(), TagEnum.NULL },
        { "none when every one cools down", false, Array.Empty<TagEnum>(), new[] { TagEnum.general_cleopatra, TagEnum.general_alexander }, TagEnum.NULL },
    };

    [Theory]
    [MemberData(nameof(Lendings))]
    public void TheFortLendsItsBestUnlockedGeneralNotCoolingDown(string situation, bool requireTraining, TagEnum[] active, TagEnum[] cooling, TagEnum lent)
    {
        _ = situation;
        GlobalVars.GeneralsRequireTraining = requireTraining;
        // The general kind is locked; Alexander and Cleopatra are unlocked at levels 2 and 3.
        Player.UnlockTroop(TagEnum.general_alexander);
        Player.UnlockTroop(TagEnum.general_cleopatra);
        // Raised to 3 but not unlocked, on purpose: it comes first in the fort's list and would
        // win the tie with Cleopatra at level 3 if locked kinds were considered.
        Level(TagEnum.general, 3);
        Level(TagEnum.general_alexander, 2);
        Level(TagEnum.general_cleopatra, 3);
        Fort(new[] { TagEnum.general, TagEnum.general_alexander, TagEnum.general_cleopatra }, active, cooling);

        // The camps bring zero generals, so a general found in the tray can only have come from
        // the fort.
        m_battle.FillTray(TagEnum.NULL, (TagEnum.general_cleopatra, 0));

        // Without a lent general there is no additional entry, and since the camps were empty each
        // kind of the table counts 0.
        if (lent == TagEnum.NULL)
        {
            Assert.Equal(s_table.Length, Tray.GetTroops().Count);
            Assert.All(s_table, kind => Assert.Equal(0, Tray.GetTroopCount(kind)));
            return;
        }
        // The lent general is appended as an eighth entry behind the seven of the table. Its kind
        // is therefore listed twice, so code looking for the first entry of that kind finds the
        // table's one, not the lent one.
        Assert.Equal(s_table.Length + 1, Tray.GetTroops().Count);
        var extra = Tray.GetTroops()[^1];
        Assert.Equal((lent, Player.GetTroopLevel(lent), 1), (extra.troopType, extra.level, extra.numTroops));
        // The counts are kept by kind, not by entry, so the lent unit shows up as one left and one
        // brought.
        Assert.Equal((1, 1), (Tray.GetTroopCount(lent), Tray.GetMaxNumTroopsInTray(lent)));
        Assert.True(Tray.HasTroops());
    }

    /// <summary>
    /// The fort lists Cleopatra before Alexander, the reverse of the troop table. Both are at level
    /// 2, so getting Cleopatra shows that the fort's order decides and not the table's.
    /// </summary>
    [Fact]
    public void OnATieTheEarlierGeneralOfTheFortsListIsLent()
    {
        Player.UnlockTroop(TagEnum.general_alexander);
        Player.UnlockTroop(TagEnum.general_cleopatra);
        Level(TagEnum.general_alexander, 2);
        Level(TagEnum.general_cleopatra, 2);
        Fort(new[] { TagEnum.general_cleopatra, TagEnum.general_alexander }, Array.Empty<TagEnum>(), Array.Empty<TagEnum>());

        m_battle.FillTray(TagEnum.NULL);

        Assert.Equal(TagEnum.general_cleopatra, Tray.GetTroops()[^1].troopType);
    }

    [Fact]
    public void AwayFromHomeGatheringChangesNothingAndTheCountsStayFrozen()
    {
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));
        Tray.RequestActiveTroop();
        // Holds values rather than the entries themselves, so a later gathering could not alter
        // both sides of the comparison.
        var before = Entries;

        // The camps still hold both soldiers: a gathering would put the dropped one back.
        Tray.GatherTroops(true);
        // Both values of the argument are tried, as neither may refill the tray here.
        Tray.GatherTroops(false);

        Assert.Equal(before, Entries);
        Assert.True(Tray.HasTroops());
        // Two soldiers were brought and one was dropped, which leaves 1, 2 brought and 1 spent.
        Assert.Equal((1, 2, 1), (Tray.GetTroopCount(TagEnum.soldier), Tray.GetMaxNumTroopsInTray(TagEnum.soldier), Tray.GetNumberOfSpentTroops()));
    }

    // ---- Drops and returns ----

    [Fact]
    public void ADropHandsOutTheTrayEntryItselfAndADrainedKindIsNoLongerActive()
    {
        m_battle.FillTray(TagEnum.commando, (TagEnum.commando, 1));
        // Cleared after filling, so that only the drop can be what sets it again.
        Tray.isDirty = false;

        var taken = Tray.RequestActiveTroop();

        // The caller gets the tray's own object, not a copy: its numTroops is already 0 after the
        // drop, and later changes to the entry show through it.
        Assert.Same(Tray.GetTroops()[1], taken);
        Assert.Equal(0, taken!.numTroops);
        Assert.True(Tray.isDirty);
        Assert.False(Tray.HasActiveTroop());
        // Peeking does not look at the number left: it still gives the drained entry. Ask
        // HasActiveTroop to learn whether a unit can be dropped.
        Assert.Same(taken, Tray.PeekActiveTroop());
        Assert.Equal(1, Tray.GetSpentTroop(TagEnum.commando));
    }

    public static TheoryData<string, TagEnum, int, int> Returns => new()
    {
        // kind, entries afterwards, units of the kind's first entry afterwards
        { "a kind with an entry", TagEnum.soldier, 7, 1 },
        { "a kind the tray does not list", TagEnum.general_mongol, 8, 1 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void AReturnedUnitGoesBackOnTheFirstEntryOfItsKind_OrANewEntryAtTheAttackersLevelAndNation(string situation, TagEnum kind, int entries, int units)
    {
        _ = situation;
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 1));
        Tray.RequestActiveTroop();
        var attacker = new PlayerModel();
        attacker.SetNation(TagEnum.KOREA, false);
        // A new entry takes its level and nation from the attacker in the battle config, so this
        // must be in place before the return.
        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker });
        Tray.isDirty = false;
        // Taken before the return, because the spent count drops by one either way. The soldier
        // goes from 1 to 0, and a kind of which none was dropped ends one below where it began;
        // the count is not held at zero.
        int spent = Tray.GetSpentTroop(kind);

        Tray.ReturnUnitToActiveStatus(kind);

        Assert.Equal(entries, Tray.GetTroops().Count);
        var entry = Tray.GetTroops().First(e => e.troopType == kind);
        Assert.Equal(units, entry.numTroops);
        Assert.Equal((spent - 1, 1), (Tray.GetSpentTroop(kind), Tray.GetTroopCount(kind)));
        Assert.True(Tray.isDirty);
        // Eight entries against the table's seven means one was added. Only that one is checked
        // for the attacker's level and nation; the soldier's entry already existed.
        if (entries > s_table.Length)
            Assert.Equal((attacker.GetTroopLevel(kind), TagEnum.KOREA, -1L), (entry.level, entry.nation, entry.targetUniqueId));
    }

    [Fact]
    public void AResetEmptiesTheTrayButLeavesTheArmedKind()
    {
        m_battle.FillTray(TagEnum.soldier, (TagEnum.soldier, 2));
        Tray.RequestActiveTroop();

        Tray.Reset();

        Assert.Empty(Tray.GetTroops());
        Assert.All(s_table, kind => Assert.Equal((0, 0, 0), (Tray.GetTroopCount(kind), Tray.GetSpentTroop(kind), Tray.GetMaxNumTroopsInTray(kind))));
        // Every kind of the table keeps its three counts, defender kinds too: reading one never misses.
        Assert.All(new[] { Tray.GetCurrentTroops(), Tray.GetSpentTroops(), Tray.GetBroughtTroops() },
            counts => Assert.Equal(s_table.OrderBy(k => k).ToList(), counts.Keys.OrderBy(k => k).ToList()));
        // The armed kind is kept apart from entries and counts, so after a reset it can name a
        // kind with no units.
        Assert.Equal(TagEnum.soldier, Tray.GetActiveTroopType());
    }

    [Fact]
    public void AnArmedKindMissingFromTheCountsIsLoggedAndCountsNothing()
    {
        // general_mongol has no row in the troop table, so there is no count to look up. The
        // answer is then false with a logged error, not an exception.
        Tray.SetActiveTroopType(TagEnum.general_mongol);

        Assert.False(Tray.HasActiveTroop());
        m_battle.Log.AssertError("Troops array does not contain active troop type of general_mongol");
    }

    // ---- Supply-helicopter cargo ----

    public static TheoryData<string, (TagEnum, int)[], TagEnum, int> Cargo => new()
    {
        // brought, the kind whose units are all dropped first, smallest housing left
        { "the cheapest kind left", new[] { (TagEnum.soldier, 2), (TagEnum.commando, 1) }, TagEnum.NULL, 1 },
        { "a kind dropped to its last unit counts no more", new[] { (TagEnum.soldier, 1), (TagEnum.commando, 1) }, TagEnum.soldier, 2 },
        { "generals are no cargo", new[] { (TagEnum.general_alexander, 1) }, TagEnum.NULL, 0 },
        { "an empty tray", Array.Empty<(TagEnum, int)>(), TagEnum.NULL, 0 },
    };

    /// <summary>
    /// Housing is the popValue of the row: soldier 1, commando 2. With the only soldier dropped the
    /// answer rises from 1 to 2. A lone general gives 0 although its popValue is 1, and 0 also
    /// stands for an empty tray.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cargo))]
    public void TheSmallestCargoOnTheTrayIsTheCheapestHousingOfAKindWithUnitsLeftThatHelicoptersCarry(string situation, (TagEnum, int)[] brought, TagEnum drained, int expected)
    {
        _ = situation;
        GlobalVars.GeneralsRequireTraining = true;
        m_battle.FillTray(drained, brought);
        // The drained kind was armed by FillTray, so each request takes one of its units, and the
        // loop ends when none is left.
        if (drained != TagEnum.NULL)
            while (Tray.HasActiveTroop()) Tray.RequestActiveTroop();

        Assert.Equal(expected, Util.GetMinValidSupplyHelicopterDeployTroopValueOnTray());
    }

    // ---- The record's server key ----

    [Theory]
    [InlineData(TagEnum.soldier, TagEnum.DEFAULT, 3, "DEFAULT|1203")]
    [InlineData(TagEnum.commando, TagEnum.DEFAULT, 99, "DEFAULT|799")]
    [InlineData(TagEnum.commando, TagEnum.JAPAN, 1, "JAPAN|701")]
    public void AServerKeyJoinsTheNationsNameAndObjectIdTimesAHundredPlusLevel(TagEnum kind, TagEnum nation, int level, string expected) =>
        Assert.Equal(expected, new TroopModel(kind, level, nation, 1, 0, -1).MakeServerKey());

    [Fact]
    public void AnEmptyRecordHasNoKindTheDefaultNationAndNoTarget()
    {
        // The target is -1 and not 0, the same value gathered entries carry when they have no
        // target.
        var empty = new TroopModel();

        Assert.Equal((TagEnum.NULL, 0, TagEnum.DEFAULT, 0, false, 0, -1L, 0),
            (empty.troopType, empty.level, empty.nation, empty.numTroops, empty.isMinionInReplay, empty.numOffset, empty.targetUniqueId, empty.donorId));
    }
}
