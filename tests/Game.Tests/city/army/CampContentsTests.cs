/*
 * Checks the two sides of a camp: the counts held in m_troopContainer and the units that stand in
 * the world. A test builds a camp, feeds it counts through UpdateTroopCompletes and then compares
 * Held for the counts with Shown for the units. The second argument of UpdateTroopCompletes
 * decides whether the units follow at once; with false they wait for OnNewWorldWakeup, which
 * places them on their spots or, after a battle, at the map edge. The walk-back runs over frames,
 * so those tests advance time with Step.
 */
using System.Numerics;
using Game.City;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>A camp's contents from the server's counts, the visible units brought in line, the wake-up spawn and the walk-back.</summary>
public sealed class CampContentsTests : ArmyWorldTest
{
    private static readonly Vector3 CampAt = new(10f, 10f, 0f);

    /// <summary>
    /// Pairs come in the container's own order and include kinds whose count has dropped to 0, so
    /// comparisons with this array check order as well as amounts.
    /// </summary>
    private static (TagEnum, int)[] Held(EntityController camp) => camp.m_troopContainer!.Troops.Select(t => (t.Type, t.Count)).ToArray();

    /// <summary>
    /// Puts units into the camp before counts arrive, so a test can start from visible units that
    /// disagree with the counts it sends next.
    /// </summary>
    private EntityController CampShowing(TagEnum campKind, params TagEnum[] shown)
    {
        var camp = AddCamp(campKind, CampAt);
        foreach (var kind in shown) camp.AddTroopToCamp(AddUnit(kind, Vector3.Zero), false);
        return camp;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a kind may be named once per call.
    /// </summary>
    private static Dictionary<TagEnum, int> Counts(params (TagEnum Kind, int Count)[] pairs) => pairs.ToDictionary(p => p.Kind, p => p.Count);

    /// <summary>
    /// Columns are the camp kind, the units standing there beforehand, the counts sent, the counts
    /// then held and the units then visible. The last two are compared in order.
    /// </summary>
    public static TheoryData<TagEnum, TagEnum[], (TagEnum, int)[], (TagEnum, int)[], TagEnum[]> Reconciliations => new()
    {
        // A kind the counts no longer hold is removed, a missing unit is created.
        { TagEnum.barracks, new[] { TagEnum.soldier, TagEnum.soldier, TagEnum.cavalry }, new[] { (TagEnum.soldier, 3) },
            new[] { (TagEnum.soldier, 3) }, new[] { TagEnum.soldier, TagEnum.soldier, TagEnum.soldier } },
        // A pair of count 0 is dropped and its units leave.
        { TagEnum.barracks, new[] { TagEnum.soldier }, new[] { (TagEnum.soldier, 0), (TagEnum.cavalry, 2) },
            new[] { (TagEnum.cavalry, 2) }, new[] { TagEnum.cavalry, TagEnum.cavalry } },
        // An air barracks shows one unit of each kind while it holds more.
        { TagEnum.air_barracks, Array.Empty<TagEnum>(), new[] { (TagEnum.attack_heli, 3), (TagEnum.cavalry, 2) },
            new[] { (TagEnum.attack_heli, 3), (TagEnum.cavalry, 2) }, new[] { TagEnum.attack_heli, TagEnum.cavalry } },
        // ... and drops a second unit of a kind when another kind has none shown.
        { TagEnum.air_barracks, new[] { TagEnum.attack_heli, TagEnum.attack_heli }, new[] { (TagEnum.attack_heli, 3), (TagEnum.cavalry, 2) },
            new[] { (TagEnum.attack_heli, 3), (TagEnum.cavalry, 2) }, new[] { TagEnum.attack_heli, TagEnum.cavalry } },
    };

    [Theory]
    [MemberData(nameof(Reconciliations))]
    public void ServerCountsSetTheContentsAndBringTheVisibleUnitsInLine(TagEnum campKind, TagEnum[] shown, (TagEnum, int)[] counts,
        (TagEnum, int)[] held, TagEnum[] visible)
    {
        var camp = CampShowing(campKind, shown);
        // True asks for the visible units to be reconciled in the same call, so no step is needed
        // before Shown is read.
        camp.UpdateTroopCompletes(Counts(counts), true);
        Assert.Equal(held, Held(camp));
        Assert.Equal(visible, Shown(camp));
    }

    /// <summary>
    /// The same container is saved into two targets: one built on SSUserMapObject, which receives
    /// the counts, and one built on a plain MapObjectBase, whose TroopComplete stays null.
    /// </summary>
    [Fact]
    public void SavingCopiesTheServersCountsOnlyIntoAServerCityObject()
    {
        var camp = CampShowing(TagEnum.barracks);
        camp.UpdateTroopCompletes(Counts((TagEnum.soldier, 2)), false);
        var city = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("7001", new SSUserMapObject { object_id = 1 }), new SSPosition(0, 0));
        var plain = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("7002", new MapObjectBase(1)), new SSPosition(0, 0));
        camp.m_troopContainer!.SaveDataTo(city);
        camp.m_troopContainer.SaveDataTo(plain);
        Assert.Equal(2, city.TroopComplete![TagEnum.soldier]);
        Assert.Null(plain.TroopComplete);
    }

    [Fact]
    public void WithoutSpawningOnlyTheContentsChange_AndTheServersCountsAreKeptForSaving()
    {
        var camp = CampShowing(TagEnum.barracks, TagEnum.cavalry);
        camp.UpdateTroopCompletes(Counts((TagEnum.soldier, 2)), false);
        Assert.Equal(new[] { TagEnum.cavalry }, Shown(camp));
        // The server's count is kept beside the contents and has its own getter.
        Assert.Equal(2, camp.GetOrgTroopCount(TagEnum.soldier));
        // Two soldiers at a population of 2 each give 4; the cavalry unit that still stands there
        // adds nothing, because population follows the contents.
        Assert.Equal(4, camp.GetTroopPopulation());
    }

    /// <summary>
    /// The limit of one general is kept on both ways in: loading a count of 2 lowers it to 1, and
    /// AddTroop on a general already held leaves it at 1. The two paths log different errors.
    /// </summary>
    [Fact]
    public void AGeneralCountedTwiceIsHeldOnce_AndASecondOneIsNotAdded()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.UpdateTroopCompletes(Counts((TagEnum.general_alexander, 2)), false);
        Assert.Equal(new[] { (TagEnum.general_alexander, 1) }, Held(camp));
        Assert.Contains(Log.Errors, e => e == "Tried to load general_alexander with more than one count! Resetting count to 1!");

        camp.m_troopContainer!.AddTroop(TagEnum.general_alexander);
        Assert.Equal(new[] { (TagEnum.general_alexander, 1) }, Held(camp));
        Assert.Contains(Log.Errors, e => e == "Tried to add too many general_alexander for combat!");
    }

    [Fact]
    public void NullAndUnknownKindsAreSkipped_TheNullOneWithItsWarning()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        // NULL and house are both left out of the contents, and the valid cavalry pair after them
        // is still taken, so a bad entry does not end the loading.
        camp.UpdateTroopCompletes(Counts((TagEnum.NULL, 1), (TagEnum.house, 2), (TagEnum.cavalry, 1)), false);
        Assert.Equal(new[] { (TagEnum.cavalry, 1) }, Held(camp));
        Assert.Contains(Log.Messages(global::Host.Logging.LogLevel.Warning), w => w.StartsWith(TroopContainerHelper.NullTroopWarning, StringComparison.Ordinal));
    }

    [Fact]
    public void RemovingAnAbsentUnitIsLoggedAndChangesNothing()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.AddTroop(TagEnum.cavalry);
        // Soldier was never held, so this call logs the first error. The next call takes the
        // single cavalry, and the one after it finds a count of 0 and logs the second.
        camp.m_troopContainer!.RemoveTroop(TagEnum.soldier);
        camp.m_troopContainer.RemoveTroop(TagEnum.cavalry);
        camp.m_troopContainer.RemoveTroop(TagEnum.cavalry);
        // The emptied kind keeps its pair with count 0, so a listed kind is not proof of a unit;
        // HasTroop looks at the count and answers false.
        Assert.Equal(new[] { (TagEnum.cavalry, 0) }, Held(camp));
        Assert.Equal(2, Log.Errors.Count(e => e.StartsWith("Trying to remove nonexistent troop of type: ", StringComparison.Ordinal)));
        Assert.False(camp.HasTroop(TagEnum.cavalry));
    }

    [Fact]
    public void WakingUpSpawnsEveryUnitTheCampShowsOnItsSpot()
    {
        // The counts ask for four units but the capacity is 3, so both cavalry and one soldier
        // appear, filled in the order of the counts.
        var camp = AddCamp(TagEnum.barracks, CampAt, capacity: 3);
        camp.UpdateTroopCompletes(Counts((TagEnum.cavalry, 2), (TagEnum.soldier, 2)), false);
        camp.m_troopContainer!.OnNewWorldWakeup();
        Assert.Equal(new[] { TagEnum.cavalry, TagEnum.cavalry, TagEnum.soldier }, Shown(camp));
        var formation = camp.m_troopCamp!;
        // Spots are computed for a group of three, the number shown, and not for the four units
        // held; the group size affects the row a unit gets.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => formation.FormationPosition(i, 3)), Positions(camp));
    }

    [Fact]
    public void ReturningUnitsWaitPausedAtTheMapEdgeAndWalkInHalfASecondApart()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.UpdateTroopCompletes(Counts((TagEnum.cavalry, 3)), false);
        // Must be set before the wake-up, which otherwise puts the units straight on their spots.
        GlobalVars.returningFromBattle = true;
        camp.m_troopContainer!.OnNewWorldWakeup();
        var units = camp.GetTroops()!.ToArray();
        // Assert.All passes on an empty collection, so the number of units is checked first.
        Assert.Equal(3, units.Length);
        // Each stands one cell along y from the map-edge spawn point.
        Assert.All(units, u => Assert.Equal(EntityController.SpawnPosition.Y + 1f, u.isobody!.position.Y, 3));

        // Three frames, the pause, one more frame: the first walks; the last follows a second later (60 frames a second).
        Step(5);
        Assert.True(units[0].InSimulation);
        Assert.False(units[1].InSimulation);
        Assert.False(units[2].InSimulation);
        // Half a second is 30 frames, so 32 brings in the next unit and ends well before the one
        // after it.
        Step(32);
        Assert.True(units[1].InSimulation);
        Assert.False(units[2].InSimulation);
        Step(32);
        Assert.All(units, u => Assert.True(u.InSimulation));
    }

    [Fact]
    public void WithTheLayoutEditorOpenNoReturningUnitWalksIn()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.UpdateTroopCompletes(Counts((TagEnum.cavalry, 2)), false);
        GlobalVars.returningFromBattle = true;
        GlobalVars.inMapEditorMode = true;
        camp.m_troopContainer!.OnNewWorldWakeup();
        // At 60 frames a second this is two seconds, longer than two units need to set off when
        // the editor is closed.
        Step(120);
        Assert.All(camp.GetTroops()!, u => Assert.False(u.InSimulation));
    }

    [Fact]
    public void ResetEmptiesTheContentsAndStopsTheWalkBack()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.UpdateTroopCompletes(Counts((TagEnum.cavalry, 2)), false);
        GlobalVars.returningFromBattle = true;
        camp.m_troopContainer!.OnNewWorldWakeup();
        // Copied before Reset, so the units can still be examined once the camp has let go of
        // them.
        var units = camp.GetTroops()!.ToArray();
        camp.m_troopContainer.Reset();
        // Runs past the time at which both units would have started, which shows that the pending
        // walk was cancelled and not merely delayed.
        Step(120);
        Assert.Empty(camp.m_troopContainer.Troops);
        Assert.Equal(0, camp.GetOrgTroopCount(TagEnum.cavalry));
        Assert.All(units, u => Assert.False(u.InSimulation));
    }

    [Fact]
    public void TheInfoRowsShowTheArmysCapacity_AndTheCampsOwnAtItsLevel()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.UpdateTroopCompletes(Counts((TagEnum.soldier, 3)), false);
        // A base of 40 with a bonus of 10 percent gives the maximum of 44, and three soldiers at a
        // population of 2 give the current 6.
        Player.SetStats(TagEnum.TROOPS, 40);
        Player.SetStats(TagEnum.BONUS_TROOP_PERCENT, 10);

        var rows = new List<InfoBarData>();
        camp.m_troopContainer!.FillInfoBarDataList(rows);
        var capacity = Assert.Single(rows);
        Assert.Equal("icon_troops_total_capacity", capacity.spriteId);
        Assert.Equal((6f, 44f, "6 / 44"), (capacity.current, capacity.max, capacity.title));

        // Emptied so that Assert.Single sees just the row of the second call. Both rows show 44
        // here, and the sprite id tells them apart.
        rows.Clear();
        camp.m_troopContainer.FillNextLevelDataList(rows);
        var own = Assert.Single(rows);
        Assert.Equal(("icon_troops_capacity", "44"), (own.spriteId, own.title));
    }
}
