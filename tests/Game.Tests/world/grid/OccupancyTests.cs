/*
 * Checks what adding, starting, completing and removing objects does to the world grid: the code
 * bits of each cell, the register of entities, and the no-troop counts with their list of cells. A
 * building normally passes through start and completion, or through AddObjectBuilding in one step,
 * and removal has to undo what was written. Counts let overlapping no-troop rings share cells.
 * Further tests cover the exceptions, such as excluded cells, battle, footprints beyond the edge
 * and gates. Tests reach the fixture's grid through Grid and compare whole cells through Codes.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;
using static Game.World.World;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

public sealed class OccupancyTests : IDisposable
{
    private readonly WorldGridFixture m_fixture = new();

    private WorldGrid Grid => m_fixture.Grid;

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// The cast lets a test compare the whole set of bits, so an unexpected extra code fails as
    /// well as a missing one.
    /// </summary>
    private GridCode Codes(int x, int y) => (GridCode)Grid.GetCodes(x, y);

    /// <summary>
    /// The bits of every cell a building covers; a cell on the rim of a larger footprint adds the
    /// partial bits of its open sides.
    /// </summary>
    private const GridCode Solid = GridCode.Building | GridCode.Blocked;

    /// <summary>
    /// A 3 × 3 building at the origin covers cells 29 to 31 and its ring reaches one cell further,
    /// 28 to 32. Corners carry two side bits, edges one, the centre none, and 33 is untouched.
    /// </summary>
    [Theory]
    [InlineData(29, 29, Solid | GridCode.PartialBlocked | GridCode.PartialNegX | GridCode.PartialNegY)]
    [InlineData(30, 29, Solid | GridCode.PartialBlocked | GridCode.PartialNegY)]
    [InlineData(31, 29, Solid | GridCode.PartialBlocked | GridCode.PartialPosX | GridCode.PartialNegY)]
    [InlineData(29, 30, Solid | GridCode.PartialBlocked | GridCode.PartialNegX)]
    [InlineData(30, 30, Solid)]
    [InlineData(31, 31, Solid | GridCode.PartialBlocked | GridCode.PartialPosX | GridCode.PartialPosY)]
    [InlineData(28, 30, GridCode.NoTroopZone)]
    [InlineData(32, 32, GridCode.NoTroopZone)]
    [InlineData(33, 30, (GridCode)0)]
    public void ABuildingBlocksItsFootprintWithPartialEdges(int x, int y, GridCode expected)
    {
        var house = WorldGridFixture.Building(0f, 0f, 3f);

        Grid.AddObjectBuilding(house);

        // The zone lies under the building as well as around it, so the code is added here for the
        // whole 5 × 5 square instead of in each row.
        Assert.Equal(expected | (x is >= 28 and <= 32 && y is >= 28 and <= 32 ? GridCode.NoTroopZone : 0), Codes(x, y));
        bool covered = x is >= 29 and <= 31 && y is >= 29 and <= 31;
        Assert.Equal(covered ? new[] { house } : Array.Empty<EntityController>(), Grid.GetEntities(x, y));
    }

    /// <summary>
    /// The list is compared in order, so it must hold each of the 25 cells once and in the sequence
    /// of Cells; the counts show that a single building adds 1 per cell.
    /// </summary>
    [Fact]
    public void TheNoTroopRingIsListedRowByRow()
    {
        Grid.AddObjectBuilding(WorldGridFixture.Building(0f, 0f, 3f));

        var expected = WorldGridFixture.Cells(28, 32, 28, 32).Select(c => Grid.ConvertXYToIndex(c.X, c.Y));
        Assert.Equal(expected, Grid.NoTroopCells);
        Assert.All(WorldGridFixture.Cells(28, 32, 28, 32), c => Assert.Equal(1, Grid.GetNoTroopZoneCount(c.X, c.Y)));
    }

    /// <summary>
    /// The first case turns partial edges off by tag on a 3 × 3 body. The second has no such tag
    /// but covers one cell only, where side bits are left out even though its centre at 0.6 is off
    /// the cell's centre.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(1f, false)]
    public void PartialEdgesAreLeftOutForSingleCellsAndOnRequest(float size, bool disabled)
    {
        var blocker = disabled
            ? WorldGridFixture.Building(0f, 0f, size, TagEnum.disable_partial_blocking)
            : WorldGridFixture.Building(0.6f, 0f, size);

        Grid.AddObjectBuilding(blocker);

        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 60; x++)
                Assert.False(Grid.HasCode(x, y, GridCode.PartialMask));
    }

    /// <summary>
    /// The strip is one cell wide in x, so each of its cells is both the first and the last on that
    /// axis and gets both bits. In y only the end cells get one, as (30, 29) shows. There is no
    /// Building bit or ring because path_blocker is the only tag.
    /// </summary>
    [Fact]
    public void AOneCellWideStripGetsBothSideBitsOfItsAxis()
    {
        Grid.AddObjectBuilding(WorldGridFixture.Entity(TagEnum.house, 0f, 0f, 1f, 3f, TagEnum.path_blocker));

        Assert.Equal(GridCode.Blocked | GridCode.PartialBlocked | GridCode.PartialNegX | GridCode.PartialPosX | GridCode.PartialNegY,
            Codes(30, 29));
        Assert.Equal(GridCode.Blocked | GridCode.PartialBlocked | GridCode.PartialNegX | GridCode.PartialPosX, Codes(30, 30));
    }

    [Fact]
    public void ExcludedCellsTakeNoRegistrationAndNoCodesButTheStartMarkOfTheWholeBox()
    {
        var house = WorldGridFixture.Building(0f, 0f, 3f);
        // Coordinates count from the footprint's first cell, (29, 29): (2, 2) means cell (31, 31),
        // and one without values means (29, 29) itself. Listing that one twice must do no harm.
        WorldGridFixture.Exclude(house, "<coordinate x='2' y='2'/><coordinate/><coordinate/>");

        // Starting marks all nine cells, yet the excluded ones get no entry in the register, so
        // mark and register differ there from the first step.
        Grid.StartObjectBuilding(house);
        Assert.All(WorldGridFixture.Cells(29, 31, 29, 31), c => Assert.True(Grid.HasCode(c.X, c.Y, GridCode.StartBuilding)));
        Assert.Empty(Grid.GetEntities(29, 29)!);

        Grid.CompleteObjectBuilding(house);
        // Completion swaps the start mark for the building codes only on the cells it visits. The
        // no-troop ring makes no exception for excluded cells, so its bit stands beside the
        // leftover mark.
        Assert.Equal(GridCode.StartBuilding | GridCode.NoTroopZone, Codes(31, 31));
        Assert.Equal(GridCode.StartBuilding | GridCode.NoTroopZone, Codes(29, 29));
        Assert.Equal(Solid | GridCode.PartialBlocked | GridCode.PartialNegX | GridCode.NoTroopZone, Codes(29, 30));
        Assert.Empty(Grid.GetEntities(29, 29)!);
        Assert.Equal(new[] { house }, Grid.GetEntities(30, 29));

        // Completion and removal pass the exclusions, so the excluded cells keep the start mark.
        Grid.RemoveObjectBuilding(house);
        Assert.All(WorldGridFixture.Cells(27, 33, 27, 33), c => Assert.Equal(
            c is (29, 29) or (31, 31) ? GridCode.StartBuilding : (GridCode)0, Codes(c.X, c.Y)));
    }

    [Fact]
    public void TakingOutAMovedBuildingAtItsOldPlaceSkipsTheOldPlacesExcludedCell()
    {
        // A 3 × 3 building leaves its first cell (29, 29) free; a post stands in the gap.
        var house = WorldGridFixture.Building(0f, 0f, 3f);
        WorldGridFixture.Exclude(house, "<coordinate/>");
        var post = WorldGridFixture.Entity(TagEnum.house, -1f, -1f, 1f, 1f, TagEnum.path_blocker);
        Grid.AddObjectBuilding(house);
        Grid.AddObjectBuilding(post);

        // The player drops it elsewhere: the body moves first, then the old place is cleared.
        house.isobody!.position = new Vector3(5f, 5f, 0f);
        // The body already stands at (5, 5), so the excluded cell has to be worked out from the
        // place passed in. Taken from the body, the exclusion would miss (29, 29) and the post
        // would lose its codes and its entry.
        Grid.RemoveObjectBuildingFromLocation(house, Vector3.Zero);

        Assert.Equal(GridCode.Blocked, Codes(29, 29) & GridCode.Blocked);
        Assert.Equal(new[] { post }, Grid.GetEntities(29, 29));
        Assert.All(WorldGridFixture.Cells(29, 31, 29, 31).Where(c => c != (29, 29)), c =>
        {
            // The no-troop bit is masked out because this test is only about the footprint's codes
            // and register.
            Assert.Equal((GridCode)0, Codes(c.X, c.Y) & ~GridCode.NoTroopZone);
            Assert.Empty(Grid.GetEntities(c.X, c.Y)!);
        });
    }

    /// <summary>
    /// The second add must not raise the ring's count. If it did, a single removal would bring it
    /// from 2 to 1 and leave a no-troop zone with no building in it.
    /// </summary>
    [Fact]
    public void RemovingTakesEverythingAwayAndAddingTwiceRegistersOnce()
    {
        var house = WorldGridFixture.Building(0f, 0f, 3f);
        Grid.AddObjectBuilding(house);
        Grid.AddObjectBuilding(house);
        Assert.Single(Grid.GetEntities(30, 30)!);
        Assert.Equal(1, Grid.GetNoTroopZoneCount(28, 28));

        Grid.RemoveObjectBuilding(house);

        Assert.All(WorldGridFixture.Cells(27, 33, 27, 33), c =>
        {
            Assert.Equal((GridCode)0, Codes(c.X, c.Y));
            Assert.Empty(Grid.GetEntities(c.X, c.Y)!);
            Assert.False(Grid.IsNoTroopZone(c.X, c.Y));
        });
        Assert.Empty(Grid.NoTroopCells);
    }

    /// <summary>
    /// The left ring spans columns 28 to 32 and the right one 32 to 36, so column 32 counts 2. Bit
    /// and list entry must survive until the count reaches 0, while column 28 is freed with the
    /// left building.
    /// </summary>
    [Fact]
    public void OverlappingRingsCountAndClearOneByOne()
    {
        var left = WorldGridFixture.Building(0f, 0f, 3f);
        var right = WorldGridFixture.Building(4f, 0f, 3f);
        Grid.AddObjectBuilding(left);
        Grid.AddObjectBuilding(right);
        Assert.Equal(2, Grid.GetNoTroopZoneCount(32, 30));

        Grid.RemoveObjectBuilding(left);
        Assert.True(Grid.IsNoTroopZone(32, 30));
        Assert.True(Grid.HasCode(32, 30, GridCode.NoTroopZone));
        Assert.Contains(Grid.ConvertXYToIndex(32, 30), Grid.NoTroopCells);
        Assert.False(Grid.IsNoTroopZone(28, 30));

        Grid.RemoveObjectBuilding(right);
        Assert.False(Grid.HasCode(32, 30, GridCode.NoTroopZone));
        Assert.Empty(Grid.NoTroopCells);
    }

    /// <summary>
    /// During an attack, removal clears the codes and the register but leaves the zone as it was:
    /// the 5 × 5 ring of a 3 × 3 building, 25 cells. Outside battle the same call empties the list.
    /// </summary>
    [Fact]
    public void InBattleADestroyedBuildingOpensItsCellsButKeepsItsRing()
    {
        using var host = new MainHost();
        host.Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var house = WorldGridFixture.Building(0f, 0f, 3f);
        Grid.AddObjectBuilding(house);

        Grid.RemoveObjectBuilding(house);

        Assert.Equal(GridCode.NoTroopZone, Codes(30, 30));
        Assert.Equal(25, Grid.NoTroopCells.Count);
        Assert.Empty(Grid.GetEntities(30, 30)!);
    }

    /// <summary>
    /// Here the count may drop below zero and is kept as a debt: the cell starts at -1, the
    /// building's ring adds 1, and the sum of 0 leaves it open while its neighbour (29, 29) has 1.
    /// </summary>
    [Fact]
    public void NegativeWeightsCarveCellsOutOfLaterRings()
    {
        var zone = WorldGridFixture.Entity(TagEnum.house, 0f, 0f, 1f, 1f);
        var size = new Vector3(1f, 1f, 1f);
        Grid.ProcessTroopZonesWithNegativeWeights(zone, size, false, 1);
        Assert.Equal(-1, Grid.GetNoTroopZoneCount(30, 30));

        var house = WorldGridFixture.Building(0f, 0f, 1f);
        Grid.StartObjectBuilding(house);
        Grid.CompleteObjectBuilding(house);

        Assert.Equal(0, Grid.GetNoTroopZoneCount(30, 30));
        Assert.False(Grid.IsNoTroopZone(30, 30));
        Assert.False(Grid.HasCode(30, 30, GridCode.NoTroopZone));
        Assert.True(Grid.IsNoTroopZone(29, 29));

        // The plain variant stops at zero. This 5 × 5 area reaches (28, 28), which the house's 3 ×
        // 3 ring did not, and its count stays 0 instead of becoming -1.
        Grid.ProcessTroopZones(zone, new Vector3(5f, 5f, 1f), false);
        Assert.Equal(0, Grid.GetNoTroopZoneCount(28, 28));
    }

    /// <summary>
    /// The count and the NoTroopZone bit can differ: weight 2 on an empty cell makes IsNoTroopZone
    /// true, but neither the bit nor the list follows. Code that needs one must not read the other.
    /// </summary>
    [Fact]
    public void AHeavyZoneOnEmptyCellsCountsWithoutBecomingANoTroopCell()
    {
        var zone = WorldGridFixture.Entity(TagEnum.house, 0f, 0f, 1f, 1f);

        Grid.ProcessTroopZones(zone, new Vector3(1f, 1f, 1f), true, 2);

        Assert.True(Grid.IsNoTroopZone(30, 30));
        Assert.False(Grid.HasCode(30, 30, GridCode.NoTroopZone));
        Assert.Empty(Grid.NoTroopCells);
        // The area is centred on column 0 and three cells wide, so it reaches column -1, and the
        // call returns false.
        Assert.False(Grid.SetNoTroopZoneInArea(new Vector3(-30f, 0f, 0f), new Vector3(3f, 3f, 1f), true, 1, false));
    }

    /// <summary>
    /// The zone covers column 0. For x = -29.5 the float test fits adding 30 and dropping the
    /// fraction, 0.5 to 0, whereas GameXToWorldPosX gives 1, a column without a zone. The two
    /// conversions therefore cannot be exchanged.
    /// </summary>
    [Fact]
    public void TheFloatNoTroopTestTruncates()
    {
        Grid.SetNoTroopZoneInArea(new Vector3(-30f, 0f, 0f), new Vector3(1f, 1f, 1f), true);

        Assert.True(Grid.IsNoTroopZoneFloat(-29.5f, 0.2f));
        Assert.Equal(1, Grid.GameXToWorldPosX(-29.5f));
        Assert.False(Grid.IsNoTroopZone(1, 30));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GatesMarkTheirCellAndRemovalKeepsTheBrokenMark(bool open)
    {
        var gate = WorldGridFixture.Entity(TagEnum.wall, 0.3f, 0.3f, 1f, 1f, TagEnum.path_blocker, TagEnum.wall);
        WorldGridFixture.MakeGate(gate, open);
        // The broken mark is set beforehand to show that adding a gate clears it, since the
        // expected codes below do not include it. It is then set again to show that removal leaves
        // it in place while taking all the gate's own codes.
        Grid.SetCode(30, 30, GridCode.BrokenGate, true);

        Grid.AddObjectBuilding(gate);
        var expected = GridCode.Blocked | GridCode.Wall | GridCode.Gate | (open ? GridCode.OpenGate : 0);
        Assert.Equal(expected, Codes(30, 30));

        Grid.SetCode(30, 30, GridCode.BrokenGate, true);
        Grid.RemoveObjectBuilding(gate);
        Assert.Equal(GridCode.BrokenGate, Codes(30, 30));
        Assert.Empty(Grid.GetEntities(30, 30)!);
    }

    /// <summary>
    /// A trap writes the same Road code as a road. The expansion is no path blocker and so gets no
    /// Blocked bit; removing it also clears the PartialExpansion bit that was set by hand on one of
    /// its cells.
    /// </summary>
    [Fact]
    public void RoadsTrapsAndExpansionsWriteAndClearTheirCodes()
    {
        var road = WorldGridFixture.Entity(TagEnum.road, 0f, 0f, 1f, 1f, TagEnum.path_blocker, TagEnum.road);
        var trap = WorldGridFixture.Entity(TagEnum.house, 2f, 0f, 1f, 1f, TagEnum.path_blocker, TagEnum.trap);
        var land = WorldGridFixture.Entity(TagEnum.expansion, 10f, 10f, 2f, 2f, TagEnum.expansion);
        foreach (var e in new[] { road, trap, land }) Grid.AddObjectBuilding(e);
        Grid.SetCode(40, 40, GridCode.PartialExpansion, true);

        Assert.Equal(GridCode.Blocked | GridCode.Road, Codes(30, 30));
        Assert.Equal(GridCode.Blocked | GridCode.Road, Codes(32, 30));
        Assert.Equal(GridCode.Expansion | GridCode.PartialExpansion, Codes(40, 40));
        Assert.Equal(GridCode.Expansion, Codes(39, 39));

        foreach (var e in new[] { road, trap, land }) Grid.RemoveObjectBuilding(e);

        Assert.Equal((GridCode)0, Codes(30, 30));
        Assert.Equal((GridCode)0, Codes(32, 30));
        Assert.Equal((GridCode)0, Codes(40, 40));
    }

    /// <summary>
    /// Registration and the no-troop ring are there from the start, so an unfinished building
    /// already occupies its cells; Blocked and Building come only with completion, which also
    /// clears the start mark.
    /// </summary>
    [Fact]
    public void StartedButNotCompletedBuildingsCarryTheStartMark()
    {
        var house = WorldGridFixture.Building(0f, 0f, 2f);

        Grid.StartObjectBuilding(house);
        Assert.Equal(GridCode.StartBuilding | GridCode.NoTroopZone, Codes(30, 30));
        Assert.Equal(new[] { house }, Grid.GetEntities(30, 30));

        Grid.CompleteObjectBuilding(house);
        Assert.False(Grid.HasCode(30, 30, GridCode.StartBuilding));
        Assert.True(Grid.HasCode(30, 30, GridCode.Building));
    }

    /// <summary>
    /// Game x 26 is column 56, which the grid marks unplayable at setup. Removing the rock clears
    /// that bit too and does not restore it, so the cell ends with no codes.
    /// </summary>
    [Fact]
    public void RemovingAPathBlockerFromTheStripClearsUnplayable()
    {
        var rock = WorldGridFixture.Entity(TagEnum.house, 26f, 0f, 1f, 1f, TagEnum.path_blocker);
        Assert.True(Grid.HasCode(56, 30, GridCode.Unplayable));

        Grid.AddObjectBuilding(rock);
        Grid.RemoveObjectBuilding(rock);

        Assert.Equal((GridCode)0, Codes(56, 30));
    }

    /// <summary>
    /// Centred on column 0, the body reaches column -1. RemoveObjectBuilding then leaves the codes
    /// and the zone as they were, also on the cells inside the grid. UnplaceBuilding reports true
    /// for the first call and false for the second, when nothing is left to take out.
    /// </summary>
    [Fact]
    public void AFootprintReachingOffTheGridKeepsItsCodesOnRemoval()
    {
        var edge = WorldGridFixture.Building(-30f, 0f, 3f);
        Grid.AddObjectBuilding(edge);
        Assert.True(Grid.HasCode(0, 30, GridCode.Blocked));

        Grid.RemoveObjectBuilding(edge);

        Assert.True(Grid.HasCode(0, 30, GridCode.Blocked));
        Assert.True(Grid.IsNoTroopZone(1, 30));
        Assert.True(Grid.UnplaceBuilding(edge, new Vector3(-30f, 0f, 0f)));
        Assert.False(Grid.UnplaceBuilding(edge));
    }

    /// <summary>
    /// Corner 0 is the cell's low corner and corner 2 the one opposite, each half a cell from the
    /// centre. The z of each comes from the argument, 5, and not from the projected depth.
    /// </summary>
    [Fact]
    public void TheOverlayQuadIsTheCellProjected()
    {
        var quad = Grid.ConvertWorldXYToRenderQuad(30, 30, 5f);

        var iso = Game.World.IsoTransform.instance;
        var ll = iso.isoToScreen(new Vector3(-0.5f, -0.5f, 0f));
        var ur = iso.isoToScreen(new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(new Vector3(ll.X, ll.Y, 5f), quad[0]);
        Assert.Equal(new Vector3(ur.X, ur.Y, 5f), quad[2]);
        Assert.Equal(4, quad.Length);
    }
}
