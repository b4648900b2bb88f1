/*
 * Stands road pieces on a placement grid and checks the display state, queued moves, level and
 * glow sprite that follow. A test places pieces through Road, triggers a redraw at once with
 * ForcedUpdateDisplay or lets a pending one run with SimTick, and reads the result through State.
 * State names have the form level_L_suffix, where the suffix lists the joined sides and comes from
 * the same ordered table that RoadGrid builds its assets from. The move processor is a singleton
 * outliving each test's grid, so it is cleared around the test that queues moves.
 */
using System.Numerics;
using Game.City;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>The road piece's look from its four neighbours, its moves, and the one road level every piece is kept at.</summary>
public sealed class RoadHelperTests : IDisposable
{
    private readonly PlacementGrid m_grid = RoadGrid.Create();

    public void Dispose()
    {
        // The singleton would otherwise carry a queued road move into the next test.
        MapObjectMoveProcessor.instance.ClearAll();
        m_grid.Dispose();
    }

    private EntityController Road(float x, float y, int level = 1) => m_grid.Road(x, y, level);

    private static string State(EntityController piece) => piece.display!.GetState();

    // Every one of the sixteen presence patterns of ne (+x), nw (+y), se (-y), sw (-x).
    public static TheoryData<bool, bool, bool, bool, string> Suffixes()
    {
        var data = new TheoryData<bool, bool, bool, bool, string>();
        // Counting down from 15 lines the rows up with the suffix table, whose first entry joins
        // all four sides. For example bits 10 is 8 + 2, so ne and se, and index 15 - 10 = 5 holds
        // "ne_se".
        for (int bits = 15; bits >= 0; bits--)
            data.Add((bits & 8) != 0, (bits & 4) != 0, (bits & 2) != 0, (bits & 1) != 0, RoadGrid.Suffixes[15 - bits]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Suffixes))]
    public void TheSuffixNamesTheSidesWithARoadInTheOrderNeNwSeSw(bool ne, bool nw, bool se, bool sw, string suffix) =>
        Assert.Equal(suffix, RoadHelper.GetSuffix(ne, nw, se, sw));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALonePieceBelowLevelTwoShowsLevelOneJoiningNothing(int level)
    {
        // The grid defines looks for levels 1 to 5 only, so a level 0 piece has to borrow the
        // level 1 look.
        var piece = Road(0, 0, level);
        piece.ForcedUpdateDisplay();

        Assert.Equal("level_1_none", State(piece));
    }

    [Fact]
    public void NeighboursOnBothXSidesGiveNeSw_ADeadNeighbourCountsAsAbsent()
    {
        var piece = Road(0, 0, 3);
        // Both neighbours stand at level 1, yet the expected state keeps level_3: the number comes
        // from the piece itself, the suffix from its surroundings.
        Road(1, 0);
        var west = Road(-1, 0);
        piece.ForcedUpdateDisplay();
        Assert.Equal("level_3_ne_sw", State(piece));

        // The neighbour is switched off without being taken off the grid, so a cell lookup alone
        // would still count it.
        west.GameObject.SetActive(false);
        piece.ForcedUpdateDisplay();
        Assert.Equal("level_3_ne", State(piece));
    }

    [Fact]
    public void ARedrawRequestWaitsForTheNextFixedStep()
    {
        var piece = Road(0, 0);
        piece.ForcedUpdateDisplay();
        Road(0, 1);

        // This only marks the redraw; the new +y neighbour shows as nw once SimTick has run.
        piece.UpdateDisplay(false);
        Assert.Equal("level_1_none", State(piece));
        piece.m_road!.SimTick();

        Assert.Equal("level_1_nw", State(piece));
    }

    [Fact]
    public void AMovedPieceRedrawsAroundBothCellsAndQueuesTheRoadMove_DroppedBackItQueuesNothing()
    {
        var piece = Road(0, 0);
        piece.uniqueId = 10020001;
        var oldNeighbour = Road(-1, 0);
        var newNeighbour = Road(5, 1);
        foreach (var p in new[] { piece, oldNeighbour, newNeighbour }) p.ForcedUpdateDisplay();
        var moves = MapObjectMoveProcessor.instance;
        moves.ClearAll();

        piece.m_road!.OnMoveStart(false);
        // The piece showed level_1_sw before, from its neighbour at (-1, 0); lifting it drops
        // every join at once, without a tick.
        Assert.Equal("level_1_none", State(piece));
        piece.m_road.OnMoveComplete(false, false, false);
        Assert.Empty(moves.map_position_road);

        piece.m_road.OnMoveStart(false);
        // The grid is updated by hand, out of the old cell and into the new one, before
        // OnMoveComplete, because the redraws look neighbours up there.
        m_grid.Grid.RemoveObjectBuilding(piece);
        piece.ForcePosition(new Vector3(5, 0, 0));
        m_grid.Grid.AddObjectBuilding(piece);
        piece.m_road.OnMoveComplete(false, false, false);
        foreach (var p in new[] { piece, oldNeighbour, newNeighbour }) p.m_road!.SimTick();

        Assert.Equal("5,0", moves.map_position_road[1]);
        // The piece at (5, 0) sees (5, 1) on its +y side, nw, while that neighbour sees it on its
        // -y side, se.
        Assert.Equal(("level_1_nw", "level_1_none", "level_1_se"), (State(piece), State(oldNeighbour), State(newNeighbour)));
    }

    [Fact]
    public void ALevelUpWritesTheRoadLevel_RaisesALowerPieceOneStepAtATime_AndSetsAHigherOneBack()
    {
        // The three pieces do not touch, so the level has to spread through the tag query and not
        // from neighbour to neighbour.
        var raised = Road(0, 0, 2);
        var low = Road(5, 5, 1);
        var high = Road(9, 9, 5);
        using var devLog = DevLog.On();
        using var log = new LogCapture();

        raised.InstantUpgrade();

        Assert.Equal("3", m_grid.Owner.attribs.Get(PlayerModel.ROAD_LEVEL));
        Assert.Equal((3, 3, 3), (raised.GetLevel(), low.GetLevel(), high.GetLevel()));
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, RoadHelper.LevelMismatchLog, 5, 3), log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ALevelUpAfterACascadeWritesTheRoadLevelAgain()
    {
        var a = Road(0, 0, 1);
        var b = Road(5, 5, 1);
        a.InstantUpgrade();
        Assert.Equal((2, 2), (a.GetLevel(), b.GetLevel()));

        // This piece reached level 2 through the other's cascade, not its own upgrade; its own
        // step to 3 must still write the level and pull the first piece along.
        b.InstantUpgrade();

        Assert.Equal("3", m_grid.Owner.attribs.Get(PlayerModel.ROAD_LEVEL));
        Assert.Equal((3, 3), (a.GetLevel(), b.GetLevel()));
    }

    [Fact]
    public void TheGlowIsOneRoadGlowSpriteAtThePiecesScreenPointWhileOn_AndGoesBackToThePoolWhenOff()
    {
        var piece = Road(2, 1);
        var road = piece.m_road!;

        road.StartRoadBuffMode();
        var glow = road.RoadBuffSprite;
        // A second start must keep the running sprite; replacing it would lose the first one with
        // nothing left to release it.
        road.StartRoadBuffMode();
        Assert.NotNull(glow);
        Assert.Same(glow, road.RoadBuffSprite);
        Assert.Equal((RoadHelper.RoadGlow, true), (glow!.Name, glow.ActiveSelf));
        Assert.Equal(IsoTransform.iso2Screen(piece.isobody!.position) with { Z = 0f }, glow.Transform.Position);
        Assert.NotNull(Game.Core.Util.ToolkitSpriteOf(glow));

        road.EndRoadBuffMode();
        Assert.Null(road.RoadBuffSprite);
        Assert.False(glow.ActiveSelf);
        // Asking the factory for the same sprite name hands back the released object, which shows
        // it was pooled and not destroyed.
        Assert.Same(glow, SceneObjectFactory.createSpriteByConfig(RoadHelper.RoadGlow));
    }
}
