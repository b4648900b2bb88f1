/*
 * Checks how a rotatable entity stores its orientation, turns step by step, undoes turns and maps
 * footprint cells. The entity's orientation calls and the members of its rotatable helper work on
 * the same value, so tests write through one and read through the other. Rotate advances one
 * compass step, MoveSelectionBack undoes the turns made since the selection began, and Unselect
 * makes them final. The tending record, held by a separate helper on the same entity, is covered
 * at the end.
 */
using System.Numerics;
using Game.City;
using Game.World.Entity;
using Game.Tests.World;
using Game.World.Tags;

namespace Game.Tests.Construction;

/// <summary>The rotatable object's turning order, its cancelled turns, its footprint rotation, and the tending record.</summary>
public sealed class RotatableHelperTests : IDisposable
{
    /// <summary>
    /// The three by three body matters: its side is the size the static rotation is given as 3 in
    /// the corner test, where both ways of rotating must agree.
    /// </summary>
    private readonly PlacementGrid m_grid = new(
        "<entity id='cannon'><components><component type='Tags' value='building'/><component type='IsoBody' x='3' y='3' z='1'/>" +
        "<component type='EntityController'><rotatableHelper/><tendHelper/></component></components></entity>");

    public void Dispose() => m_grid.Dispose();

    private EntityController Cannon() => m_grid.Create(TagEnum.cannon, 0, 0);

    /// <summary>
    /// Where the cell (0, 2) of a three by three square ends up for each orientation. Coordinates
    /// run from 0 to 2, and n leaves the cell where it is.
    /// </summary>
    public static TheoryData<TagEnum, float, float> Corner => new()
    {
        { TagEnum.n, 0, 2 },
        { TagEnum.s, 2, 2 },
        { TagEnum.e, 2, 2 },
        { TagEnum.w, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Corner))]
    public void AThreeByThreeCellTurnsWithinItsSquare(TagEnum orientation, float x, float y)
    {
        var cells = new List<Vector2> { new(0, 2) };
        Assert.Equal(new Vector2(x, y), Assert.Single(RotatableHelper.RotateCoordinates(cells, orientation, 3)));

        // The same turn through the entity, which takes the orientation and the side length from
        // its own state and not from arguments.
        var cannon = Cannon();
        cannon.SetOrientation(orientation);
        Assert.Equal(new Vector2(x, y), Assert.Single(cannon.RotateCoordinates(cells)));
    }

    // An orientation that is no compass point turns every cell onto the square's origin.
    [Fact]
    public void AnOrientationThatIsNoCompassPointPutsEveryCellAtTheOrigin()
    {
        // Two different cells are used so that the result shows both collapsing to zero while the
        // list keeps its length.
        var cells = new List<Vector2> { new(0, 2), new(2, 1) };

        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero }, RotatableHelper.RotateCoordinates(cells, TagEnum.NULL, 3));
    }

    /// <summary>
    /// One full cycle, one row per step; the last row is the wrap from w back to n.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.n, TagEnum.e)]
    [InlineData(TagEnum.e, TagEnum.s)]
    [InlineData(TagEnum.s, TagEnum.w)]
    [InlineData(TagEnum.w, TagEnum.n)]
    public void TurnsFollowNEastSouthWestAndWrap(TagEnum from, TagEnum to) => Assert.Equal(to, RotatableHelper.Next(from));

    [Fact]
    public void FourTurnsBringAnObjectBack_ACancelledMoveRestoresTheOrientationBeforeTheFirstTurn()
    {
        var cannon = Cannon();
        var rotatable = cannon.m_rotatableHelper!;
        cannon.SetOrientation(TagEnum.e);

        for (int i = 0; i < 4; i++) rotatable.Rotate();
        Assert.Equal(TagEnum.e, cannon.GetOrientation());

        // Two turns lead from e through s to w. Going back lands on e, the orientation before the
        // first turn, and not on s, the one before the last.
        rotatable.Rotate();
        rotatable.Rotate();
        rotatable.MoveSelectionBack();
        Assert.Equal(TagEnum.e, cannon.GetOrientation());

        // Unselect forgets the remembered orientation, so the next turn, e to s, starts a new
        // selection. The second Unselect makes s final, which leaves MoveSelectionBack nothing to
        // restore.
        rotatable.Unselect();
        rotatable.Rotate();
        rotatable.Unselect();
        rotatable.MoveSelectionBack();
        Assert.Equal(TagEnum.s, cannon.GetOrientation());
    }

    [Fact]
    public void AnObjectWithoutAnOwnerReportsEast()
    {
        // The null owner is the point here: with no player there is no layout to keep an
        // orientation in, so the write below has no effect and the read still gives e.
        var cannon = SceneObjectFactory.CreateEntityByConfig(TagEnum.cannon, null)!;
        Assert.Equal(TagEnum.e, cannon.GetOrientation());
        cannon.m_rotatableHelper!.m_orientation = TagEnum.w;
        Assert.Equal(TagEnum.e, cannon.m_rotatableHelper.m_orientation);
    }

    // A loaded record whose facing names no tag (a bastion rotation the server wrote wrongly) stands
    // and turns as if it faced north.
    [Fact]
    public void ALoadedFacingThatIsNoTagReadsAsNorth_TheFootprintUnturnedAndTheNextTurnEast()
    {
        var cannon = Cannon();
        var rotatable = cannon.m_rotatableHelper!;
        var cells = new List<Vector2> { new(0, 0), new(2, 1) };

        // Loading replaces the missing facing with n, unlike the static rotation, which sends
        // every cell to the origin for the same tag. The next turn therefore goes to e.
        rotatable.LoadObject(TagEnum.NULL);

        Assert.Equal(TagEnum.n, cannon.GetOrientation());
        Assert.Equal(cells, rotatable.RotateCoordinates(cells));
        rotatable.Rotate();
        Assert.Equal(TagEnum.e, cannon.GetOrientation());
    }

    [Fact]
    public void TheOrientationMemberReadsAndWritesTheActiveLayoutsOrientation()
    {
        var cannon = Cannon();
        var rotatable = cannon.m_rotatableHelper!;

        // Written through the helper and read through the entity first, then the other way round,
        // so that neither side can hold a copy of its own.
        rotatable.m_orientation = TagEnum.w;

        Assert.Equal((TagEnum.w, TagEnum.w), (rotatable.m_orientation, cannon.GetOrientation()));
        cannon.SetOrientation(TagEnum.s);
        Assert.Equal(TagEnum.s, rotatable.m_orientation);
    }

    [Fact]
    public void TheTendingRecordCountsTendsAndResetsWithTheJob()
    {
        var cannon = Cannon();
        cannon.AddTend();
        cannon.AddTend();
        cannon.SetLastSpeedupRequestTime(1234);
        cannon.SetCurrentSpeedUpRequest("m1");
        Assert.Equal((2, 1234d, "m1"), (cannon.m_tend!.m_numTends, cannon.GetLastSpeedupRequestTime(), cannon.m_tend.m_currentmessageId));

        // The count, the request time and the message id must clear together, or a new job would
        // start with the previous job's tends or request.
        cannon.ResetTends();
        Assert.Equal((0, 0d, (string?)null), (cannon.m_tend.m_numTends, cannon.GetLastSpeedupRequestTime(), cannon.m_tend.m_currentmessageId));
    }
}
