/*
 * Fills the troop tray, calls MercenaryUsed on the shared progress report and compares the two
 * maps it books, keyed by object index. The troop table set in the constructor supplies those
 * indexes, so it has to be in place before a booking. StartBattle comes first in each test, as the
 * maps are read from the report's Request.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.World.Tags;

namespace Game.Tests.Net;

// The mercenary army booked in the battle's progress report when its marker takes it over: every
// mercenary tray entry with units, not a replayed minion and with an object index, counts all its
// units as used and as lost.
public sealed class MercenaryUsedReportTests : NetTestBase
{
    /// <summary>
    /// The last troop has no idx on purpose: it is a mercenary like the others but cannot be
    /// booked. The soldier has an index but is of another type.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"/>
          <troop idx="4009" name="merc_bronze_soldier" type="mercenary" maxLevel="1"/>
          <troop idx="9284" name="barbarian_melee_attacker" type="mercenary" maxLevel="1"/>
          <troop name="barbarian_ranged_attacker" type="mercenary" maxLevel="1"/>
        </troops></Root>
        """;

    public MercenaryUsedReportTests()
    {
        Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        SingletonReset.DropProtocolBattleDuring();
    }

    public override void Dispose()
    {
        SingletonReset.DropProtocolBattleDuring();
        base.Dispose();
    }

    /// <summary>
    /// Fetched anew on each use, because the constructor and Dispose drop the singleton and a kept
    /// reference would go stale.
    /// </summary>
    private static ProtocolBattleDuring Report => ProtocolBattleDuring.GetInstance();

    /// <summary>
    /// Replaces the contents of the list that the troop manager hands out, so the booking sees
    /// exactly these entries.
    /// </summary>
    private void Tray(params TroopModel[] entries)
    {
        var tray = Main.troopMgr.GetTroops();
        tray.Clear();
        tray.AddRange(entries);
    }

    private static TroopModel Entry(TagEnum kind, int units, bool minion = false) =>
        new(kind, 1, TagEnum.DEFAULT, units, minion, 0, -1);

    /// <summary>
    /// Each expected pair is object index and units: 3 units of merc_bronze_soldier give (4009, 3).
    /// </summary>
    public static TheoryData<string, TroopModel[], (int, int)[]> Armies => new()
    {
        { "one kind", new[] { Entry(TagEnum.merc_bronze_soldier, 3) }, new[] { (4009, 3) } },
        { "two kinds", new[] { Entry(TagEnum.merc_bronze_soldier, 2), Entry(TagEnum.barbarian_melee_attacker, 5) }, new[] { (4009, 2), (9284, 5) } },
        { "an empty entry", new[] { Entry(TagEnum.merc_bronze_soldier, 0), Entry(TagEnum.barbarian_melee_attacker, 1) }, new[] { (9284, 1) } },
        { "a replayed minion", new[] { Entry(TagEnum.merc_bronze_soldier, 4, minion: true) }, Array.Empty<(int, int)>() },
        { "no object index", new[] { Entry(TagEnum.barbarian_ranged_attacker, 2) }, Array.Empty<(int, int)>() },
        { "no mercenary", new[] { Entry(TagEnum.soldier, 6) }, Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void EveryMercenaryWithUnitsIsBookedUsedAndLost(string _, TroopModel[] tray, (int, int)[] expected)
    {
        Report.StartBattle();
        Tray(tray);

        Report.MercenaryUsed();

        // Holds for the cases that book nothing as well: outside a replay, the call marks the
        // report dirty even when both maps stay empty.
        Assert.True(Report.IsDirty);
        Assert.Equal(expected.ToDictionary(e => e.Item1, e => e.Item2), Report.Request!.troop_use);
        Assert.Equal(expected.ToDictionary(e => e.Item1, e => e.Item2), Report.Request.troop_dead);
    }

    [Fact]
    public void NothingIsBookedInAReplay()
    {
        Report.StartBattle();
        Tray(Entry(TagEnum.merc_bronze_soldier, 3));
        // The tray holds a bookable entry, so the play state alone keeps the maps empty and the
        // report clean.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);

        Report.MercenaryUsed();

        Assert.Empty(Report.Request!.troop_use);
        Assert.False(Report.IsDirty);
    }
}
