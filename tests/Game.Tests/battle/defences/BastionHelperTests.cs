using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Bastions: the slow of their rubble, range and wall level by level, the gate rule, their moves
// and their window rows.
public sealed class BastionHelperTests : IDisposable
{
    private readonly BastionYard m_yard = new();

    public BastionHelperTests() => MapObjectMoveProcessor.instance.ClearAll();

    public void Dispose()
    {
        MapObjectMoveProcessor.instance.ClearAll();
        m_yard.Dispose();
    }

    // Level, the owner's slow research, whether destroyed; then the slow, whether it applies, the range and the wall level.
    [Theory]
    [InlineData(1, 0, false, 20, false, 3f, 1)]
    [InlineData(1, 0, true, 20, true, 3f, 1)]
    [InlineData(2, 0, true, 25, true, 3f, 2)]
    [InlineData(3, 10, true, 40, true, 4f, 3)]
    [InlineData(3, 10, false, 40, false, 4f, 3)]
    public void OnlyTheRubbleSlows_ByTheLevelsSlowAndTheOwnersResearch(int level, int research, bool destroyed, int slow, bool slows, float range, int wallLevel)
    {
        m_yard.Battle.Player.AddNonPersistent(TagEnum.TECH_BASTION_SLOW_BONUS, research);
        var bastion = m_yard.Bastion(0, 0, level);
        if (destroyed) bastion.UpdateHealth(-bastion.GetMaxHealth());

        Assert.Equal((slow, slows, range, wallLevel), (bastion.GetSlow(), bastion.ShouldSlow(), bastion.GetRange(), bastion.GetWallLevel()));
        // Its wall pieces show the bastion's wall level; an entity without a bastion stands for level 1.
        Assert.All(bastion.GetGroupObjects(), piece => Assert.Equal(wallLevel, WallHelper.GetBastionWallLevel(piece)));
        Assert.Equal(1, m_yard.Place(TagEnum.wall, 8f, 8f).GetWallLevel());
    }

    // A wall segment answers for a ground point only when its whole position, height included,
    // lands on it; a segment lifted off the ground stands elsewhere.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-0.5f, false)]
    public void ABastionsSegmentAnswersForTheGroundPointItStandsOnExactly(float height, bool found)
    {
        var bastion = m_yard.Bastion(4, 4);
        var segment = bastion.GetGroupObjects().First(piece => piece.HasTag(TagEnum.bastion_wall));
        var offset = segment.isobody!.position;
        var point = new Vector3(bastion.isobody!.position.X + offset.X, bastion.isobody.position.Y + offset.Y, 0f);
        segment.isobody.position = offset with { Z = height };

        Assert.Equal(found ? segment : null, Util.GetAdjacentWallAt(point, false));
        Assert.Same(found ? segment : bastion, Util.GetAdjacentWallAt(point, true));
    }

    // Distance of the soldier from the bastion's centre, whether the bastion is destroyed, and the speed factor.
    [Theory]
    [InlineData(2f, false, 1f)]
    [InlineData(2f, true, 0.8f)]
    [InlineData(8f, true, 1f)]
    public void ATroopInTheRubblesRangeMovesSlower(float distance, bool destroyed, float factor)
    {
        var bastion = m_yard.Bastion(0, 0);
        var at = bastion.isobody!.position + new Vector3(distance, 0f, 0f);
        var soldier = m_yard.Battle.Enter(TagEnum.soldier, at);
        soldier.ForcePosition(at);
        float free = TroopSpeed.Compute(soldier, soldier.m_troop!);
        if (destroyed) bastion.UpdateHealth(-bastion.GetMaxHealth());

        Assert.Equal(free * factor, TroopSpeed.Compute(soldier, soldier.m_troop!), 4);
    }

    // The footprint (cells 0..1 by 0..1) widened by orientation: first x, last x, first y, last y.
    [Theory]
    [InlineData(TagEnum.n, 0, 2, -1, 2)]
    [InlineData(TagEnum.s, -1, 1, -1, 2)]
    [InlineData(TagEnum.e, -1, 2, -1, 1)]
    [InlineData(TagEnum.w, -1, 2, 0, 2)]
    [InlineData(TagEnum.ne, 0, 1, 0, 1)]
    public void TheSearchForGatesWidensThreeSidesByOrientation(TagEnum orientation, int firstX, int lastX, int firstY, int lastY)
    {
        Assert.Equal((firstX, lastX, firstY, lastY), BastionHelper.Widen(orientation, 0, 1, 0, 1));
    }

    // A north-facing bastion on cells 0..1 by 0..1 carries its pieces on (1, 0) and (1, 1). The gate's
    // cell, the walls put down, and whether the bastion may stand there.
    public static TheoryData<(int X, int Y), (int X, int Y)[], bool> GateCases => new()
    {
        // A gate beside a wall piece of the bastion, alone or in a straight line with a wall.
        { (2, 0), Array.Empty<(int, int)>(), true },
        { (2, 0), new[] { (3, 0) }, true },
        { (1, -1), Array.Empty<(int, int)>(), true },
        // A corner of a piece and a wall.
        { (2, 0), new[] { (2, -1) }, false },
        { (1, -1), new[] { (2, -1) }, false },
        // Touching the bastion's own cells.
        { (0, -1), Array.Empty<(int, int)>(), false },
        { (0, 2), new[] { (-1, 2), (1, 2) }, false },
        // Behind the bastion the search does not look.
        { (-1, 0), Array.Empty<(int, int)>(), true },
        // Out of reach.
        { (3, 0), Array.Empty<(int, int)>(), true },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void NoGateStandsBesideTheBastionOrAtACornerOfItsPieces((int X, int Y) gate, (int X, int Y)[] walls, bool allowed)
    {
        var bastion = m_yard.Bastion(0, 0);
        foreach (var (x, y) in walls) m_yard.Place(TagEnum.wall, x, y);
        m_yard.Place(TagEnum.gate_base, gate.X, gate.Y);

        Assert.Equal(allowed, bastion.IsBastionPlacementAllowed());
        Assert.Equal(allowed, Util.BuildingPlacementAllowed(bastion, null, false));
    }

    [Fact]
    public void OnOpenGroundWithoutAGateABastionMayStand()
    {
        var bastion = m_yard.Bastion(0, 0);
        m_yard.Place(TagEnum.wall, 2, 0);

        Assert.True(Util.BuildingPlacementAllowed(bastion, null, false));
        Assert.Empty(m_yard.Battle.Log.Errors);
    }

    [Fact]
    public void AGateTouchingTheBastionFailsTheGateTestOnEverySide()
    {
        var bastion = m_yard.Bastion(0, 0);
        foreach (var (x, y) in new[] { (-1, 0), (0, -1), (0, 2), (-1, 1) })
            Assert.False(bastion.m_bastion!.CanPlaceNearGate(m_yard.Place(TagEnum.gate_base, x, y)));
        // Beside a piece it passes.
        Assert.True(bastion.m_bastion!.CanPlaceNearGate(m_yard.Place(TagEnum.gate_base, 2, 1)));
    }

    [Fact]
    public void TurnedEastThePiecesAndTheSearchTurnWithIt()
    {
        var bastion = m_yard.Bastion(0, 0, orientation: TagEnum.e);
        m_yard.Place(TagEnum.gate_base, 0, -1);

        // Below the east-facing bastion stands its piece (0, 0): a gate in line with it passes, at a corner it fails.
        Assert.True(bastion.IsBastionPlacementAllowed());
        m_yard.Place(TagEnum.wall, 0, -2);
        Assert.True(bastion.IsBastionPlacementAllowed());
        m_yard.Place(TagEnum.wall, 1, -1);
        Assert.False(bastion.IsBastionPlacementAllowed());
    }

    // Facing east, the bastion's +y side is its back: a gate touching it there is not looked for.
    [Fact]
    public void TurnedEastTheBackMovesToTheOtherSide()
    {
        var bastion = m_yard.Bastion(0, 0, orientation: TagEnum.e);
        m_yard.Place(TagEnum.gate_base, 0, 2);
        Assert.True(bastion.IsBastionPlacementAllowed());
        m_yard.Place(TagEnum.gate_base, 2, 1);
        Assert.False(bastion.IsBastionPlacementAllowed());
    }

    [Fact]
    public void AMovedBastionRedrawsTheWallsAtBothPlacesAndQueuesItsMove()
    {
        var bastion = m_yard.Bastion(0, 0);
        var old = m_yard.Place(TagEnum.wall, 2, 0);
        var landing = m_yard.Place(TagEnum.wall, 12, 10);
        var far = m_yard.Place(TagEnum.wall, 20, 20);
        m_yard.Battle.Host.RunFixedSteps(1);
        int before = old.m_wall!.DisplayRecomputations + landing.m_wall!.DisplayRecomputations;
        int farBefore = far.m_wall!.DisplayRecomputations;

        bastion.OnMoveStart(false);
        Assert.Null(m_yard.Battle.Grid.GetFirstBuildingOfType(30, 30, TagEnum.bastion, TagEnum.NULL));
        Assert.All(bastion.GetGroupObjects(), piece => Assert.Equal(BastionHelper.UnjoinedPieceState, piece.display?.GetState()));
        bastion.isobody!.position = new Vector3(10.5f, 10.5f, 0f);
        m_yard.Battle.Grid.AddObjectBuilding(bastion);
        bastion.OnMoveComplete(false, true, false, TroopCampHelper.MethodToFormation.MOVE, false);
        m_yard.Battle.Host.RunFixedSteps(1);

        Assert.Equal(before + 2, old.m_wall!.DisplayRecomputations + landing.m_wall!.DisplayRecomputations);
        Assert.Equal(farBefore, far.m_wall!.DisplayRecomputations);
        var moves = MapObjectMoveProcessor.instance;
        Assert.Equal(new[] { bastion.GetUniqueNo() }, moves.map_position_bastion.Keys);
        Assert.Equal("n", moves.map_rotation_bastion[bastion.GetUniqueNo()]);
    }

    [Fact]
    public void ABastionDroppedBesideAGateQueuesNoMove()
    {
        var bastion = m_yard.Bastion(0, 0);
        m_yard.Place(TagEnum.gate_base, 10, 9);

        bastion.OnMoveStart(false);
        bastion.isobody!.position = new Vector3(10.5f, 10.5f, 0f);
        bastion.OnMoveComplete(false, true, false, TroopCampHelper.MethodToFormation.MOVE, false);

        Assert.Empty(MapObjectMoveProcessor.instance.map_position_bastion);
    }

    // Level; then the info rows' titles and the next-level row's title, maximum and change.
    [Theory]
    [InlineData(1, "20%", "3", "20%", 30f, "5%")]
    [InlineData(2, "25%", "3", "25%", 30f, "5%")]
    [InlineData(3, "30%", "4", "30%", 30f, "")]
    public void TheRowsShowTheRubblesSlowAndRange_AndTheNextLevelsSlow(int level, string slow, string range, string nextTitle, float max, string change)
    {
        var bastion = m_yard.Bastion(0, 0, level);
        var info = new List<InfoBarData>();
        var next = new List<InfoBarData>();
        bastion.m_bastion!.FillInfoBarDataList(info);
        bastion.m_bastion!.FillNextLevelDataList(next);

        Assert.Equal(
            new[] { (Util.GetMessage("action_sub_rubble_slows"), slow, "icon_action_slows", 1f, 1f), (Util.GetMessage("action_sub_rubble_range"), range, "icon_action_range", 1f, 1f) },
            info.Select(r => (r.subtitle, r.title, r.spriteId, r.current, r.max)));
        var row = Assert.Single(next);
        Assert.Equal((Util.GetMessage("action_sub_slows"), nextTitle, (float)bastion.GetSlow(), max, change, "icon_action_slows"),
            (row.subtitle, row.title, row.current, row.max, row.changedAmount, row.spriteId));
    }
}
