/*
 * Checks how m_troopCamp arranges a camp's visible units on a grid and how units leave it.
 * FormationPosition turns a place and a group size into a spot, using the anchor m_spawnPosition
 * and the spacing m_offset. Joining, moving the building and donating lead to a re-forming, either
 * at once or through the m_dirty flag that SimTick works off. The removal tests compare behaviour
 * at home with behaviour on a visit.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using static Game.City.TroopCampHelper;

namespace Game.Tests.Army;

/// <summary>The grid of a camp's visible units: spots by place, snapping, re-forming after a move, and the removals' home rules.</summary>
public sealed class CampFormationTests : ArmyWorldTest
{
    private static readonly Vector3 CampAt = new(10f, 10f, 0f);

    /// <summary>
    /// Columns are the group size, the unit's place from 0, and the expected x and y. With three
    /// columns, place 4 of 5 is column 1 and row 1; the last row is also 1, so the spot is x = 1 ×
    /// 2 and y = 1 - 1 = 0.
    /// </summary>
    public static TheoryData<int, int, float, float> GridSpots => new()
    {
        // Three columns, spacing (2, 1): five units fill row -1 and start row 0 at the anchor.
        { 5, 0, 0f, -1f }, { 5, 2, 4f, -1f }, { 5, 3, 0f, 0f }, { 5, 4, 2f, 0f },
        // A sixth unit keeps the last row at 1.
        { 6, 0, 0f, -1f }, { 6, 5, 4f, 0f },
        // A seventh opens row 2, and every earlier unit steps back one row.
        { 7, 0, 0f, -2f }, { 7, 3, 0f, -1f }, { 7, 6, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(GridSpots))]
    public void ASpotIsTheAnchorPlusColumnAndRowBehindTheNewestRow(int n, int i, float x, float y)
    {
        // The column limit, spacing and anchor are all given by hand, so the expected spots do not
        // depend on the building's size.
        GlobalVars.TROOP_CAMP_MAX_COLUMNS_PER_ROW = 3;
        var camp = AddCamp(TagEnum.barracks, CampAt).m_troopCamp!;
        camp.m_offset = new Vector3(2f, 1f, 0f);
        camp.m_spawnPosition = Vector3.Zero;
        Assert.Equal(new Vector3(x, y, 0f), camp.FormationPosition(i, n));
    }

    /// <summary>
    /// Columns are the place and the expected x and y for a group of six. Place 3 is the fourth
    /// column: 3 × 2 plus the gap of 1.1 × 2 gives 8.2. Place 4 starts the next row at y = 1.
    /// </summary>
    public static TheoryData<int, float, float> WonderSpots => new()
    {
        // Two blocks of two columns, the second block a further 1.1 × the half-width (2) along x; rows go forward.
        { 0, 0f, 0f }, { 1, 2f, 0f }, { 2, 6.2f, 0f }, { 3, 8.2f, 0f }, { 4, 0f, 1f }, { 5, 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(WonderSpots))]
    public void TheWondersUnitsStandInTwoBlocksAndItsRowsNeverShiftBack(int i, float x, float y)
    {
        var camp = AddCamp(TagEnum.wonder_terra_cotta_army, CampAt).m_troopCamp!;
        camp.m_offset = new Vector3(2f, 1f, 0f);
        camp.m_spawnPosition = Vector3.Zero;
        var spot = camp.FormationPosition(i, 6);
        // Compared to four decimals because the factor 1.1 has no exact float value.
        Assert.Equal(x, spot.X, 4);
        Assert.Equal(y, spot.Y, 4);
    }

    [Fact]
    public void SpacingAndAnchorFollowTheBuildingsSizeAndTheGlobalValues()
    {
        // The global values are set before the camps are added, because spacing and anchor are
        // read from the camps without any further update.
        GlobalVars.AIR_BARRACKS_OFFSET = new Vector3(1f, -5f, 0f);
        GlobalVars.AIR_BARRACKS_COLUMN_CUSHION = 1f;
        GlobalVars.AIR_BARRACKS_ROW_CUSHION = 2f;
        // The half-width is divided by the column count, so 0 has to be raised to 1: 2 / 1 plus
        // the cushion 1 gives the x spacing of 3.
        GlobalVars.AIR_BARRACKS_MAX_COLUMNS_PER_ROW = 0;
        var ground = AddCamp(TagEnum.barracks, CampAt).m_troopCamp!;
        var air = AddCamp(TagEnum.air_barracks, new Vector3(20f, 10f, 0f)).m_troopCamp!;

        // Half-width 2 over 4 columns plus the cushion 0.5; the anchor half a half-width left, plus the offset.
        Assert.Equal(new Vector3(1f, 1f, 0f), ground.m_offset);
        Assert.Equal(new Vector3(9f, 7f, 0f), ground.m_spawnPosition);
        // Columns per row of 0 counts as 1.
        Assert.Equal(new Vector3(3f, 2f, 0f), air.m_offset);
        // For x, 20 less half the half-width (1) plus the offset's 1 is 20; for y, 10 plus the
        // offset's -5 is 5.
        Assert.Equal(new Vector3(20f, 5f, 0f), air.m_spawnPosition);
    }

    [Fact]
    public void AUnitOnItsSpotIsLeftThere_AnotherSnapsToIt()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        // The first spot is the anchor (9, 7), so this unit is 0.05 off, close enough to count as
        // standing on it.
        var near = AddUnit(TagEnum.soldier, new Vector3(9.05f, 7f, 0f));
        camp.AddTroopToCamp(near, false);
        camp.MoveTroopToFormation(near, MethodToFormation.SNAP);
        Assert.Equal(new Vector3(9.05f, 7f, 0f), near.isobody!.position);

        var far = AddUnit(TagEnum.soldier, Vector3.Zero);
        camp.AddTroopToCamp(far, false);
        camp.MoveTroopToFormation(far, MethodToFormation.SNAP);
        // The second unit's spot is one column further, 9 + 1 = 10, because the near unit already
        // holds place 0.
        Assert.Equal(new Vector3(10f, 7f, 0f), far.isobody!.position);
    }

    [Fact]
    public void MovingAnAirBarracksSnapsItsUnitsToTheNewSpots_AnUnmovedOneLeavesThem()
    {
        var camp = AddCamp(TagEnum.air_barracks, CampAt);
        var unit = AddUnit(TagEnum.attack_heli, Vector3.Zero);
        camp.AddTroopToCamp(unit, false);

        // Start and completion without a change of position leave the unit at zero, although that
        // is not its spot: completion acts on a real move and does not check the formation.
        camp.m_troopCamp!.OnMoveStart();
        camp.m_troopCamp!.OnMoveComplete(MethodToFormation.MOVE, false);
        Assert.Equal(Vector3.Zero, unit.isobody!.position);

        camp.m_troopCamp!.OnMoveStart();
        camp.ForcePosition(new Vector3(30f, 30f, 0f));
        // MOVE is passed, yet the unit is on its new spot with no step in between, so an air
        // barracks snaps its units whatever method is asked for here.
        camp.m_troopCamp!.OnMoveComplete(MethodToFormation.MOVE, false);
        Assert.Equal(camp.m_troopCamp!.FormationPosition(0, 1), unit.isobody!.position);
        // Comparing with FormationPosition alone would also pass if the anchor had stayed behind;
        // 29, one left of the building's new x, shows that it followed.
        Assert.Equal(29f, unit.isobody.position.X, 4);
    }

    [Fact]
    public void ADonationWithNoUnitOfTheKindOnlyMarksTheGridForReforming()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        var unit = AddUnit(TagEnum.soldier, Vector3.Zero);
        camp.AddTroopToCamp(unit, false);
        // Cleared after the unit joins, so the mark seen below can come from the donation alone.
        camp.m_troopCamp!.m_dirty = false;

        camp.m_troopCamp.DonateTroop(TagEnum.cavalry);

        Assert.True(camp.m_troopCamp.m_dirty);
        Assert.Equal(new[] { TagEnum.soldier }, Shown(camp));
    }

    [Fact]
    public void AwayFromHomeOnlyTheRemovalsOfAKindOrOfEverythingAct()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        foreach (var kind in new[] { TagEnum.soldier, TagEnum.cavalry, TagEnum.soldier })
            camp.AddTroopToCamp(AddUnit(kind, Vector3.Zero), false);
        // The units are added while still at home; from here on, donating and removing by single
        // unit or by counts leave the camp unchanged.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);

        camp.m_troopCamp!.DonateTroop(TagEnum.soldier);
        camp.m_troopCamp.RemoveTroop(TagEnum.soldier);
        camp.m_troopCamp.RemoveTroops(new Dictionary<TagEnum, int> { [TagEnum.cavalry] = 1 });
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.cavalry, TagEnum.soldier }, Shown(camp));

        // Removal of a whole kind and of everything does not depend on being at home, so a visited
        // camp can still be cleared.
        camp.m_troopCamp.RemoveTroopType(TagEnum.soldier);
        Assert.Equal(new[] { TagEnum.cavalry }, Shown(camp));
        camp.m_troopCamp.RemoveAllTroops();
        Assert.Empty(Shown(camp));
    }

    [Fact]
    public void RemovingByCountsTakesUnitsInListOrderAndUsesTheMapUp()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        // ToList runs the query once; left lazy, each enumeration would call AddUnit again and
        // create other units than those added.
        var units = new[] { TagEnum.soldier, TagEnum.cavalry, TagEnum.soldier, TagEnum.soldier }.Select(k => AddUnit(k, Vector3.Zero)).ToList();
        foreach (var unit in units) camp.AddTroopToCamp(unit, false);
        var removes = new Dictionary<TagEnum, int> { [TagEnum.soldier] = 2 };

        camp.RemoveTroopsFromSimulation(removes);

        Assert.Equal(new[] { units[1], units[3] }, camp.GetTroops());
        // The caller's dictionary is counted down as units go, so it must not be reused as if it
        // still held the request. Here 2 falls to 0 with the first two soldiers, and the third
        // stays.
        Assert.Equal(0, removes[TagEnum.soldier]);
        Assert.False(units[0].InSimulation);
    }

    [Fact]
    public void JoiningUnitsAreFormedUpOnceOnTheNextStep()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        camp.AddTroopToCamp(AddUnit(TagEnum.soldier, Vector3.Zero), true);
        camp.AddTroopToCamp(AddUnit(TagEnum.soldier, Vector3.Zero), true);
        Assert.True(camp.m_troopCamp!.m_dirty);
        // One tick serves both units, because they share a single flag and SimTick clears it after
        // forming up.
        camp.m_troopCamp.SimTick();
        Assert.False(camp.m_troopCamp.m_dirty);
    }

    [Fact]
    public void AUnitAddedWithoutSayingHowWalksToItsSpotOnTheNextStep()
    {
        var camp = AddCamp(TagEnum.barracks, CampAt);
        var unit = AddUnit(TagEnum.soldier, Vector3.Zero);
        // The overload without a flag lists the unit at once and sets m_dirty, leaving the forming
        // up to a later tick.
        camp.m_troopCamp!.AddTroopToCamp(unit);
        Assert.Equal(new[] { unit }, camp.m_troopCamp.GetTroops());
        Assert.True(camp.m_troopCamp.m_dirty);
    }
}
