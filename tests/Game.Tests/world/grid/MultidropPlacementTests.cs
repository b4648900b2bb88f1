/*
 * Checks where a copy of an entity may be placed and how a direct move snaps and colours a piece.
 * Each test builds entities from the small kinds declared here, puts occupants or codes onto the
 * grid, and then asks Util about a place. The answer combines what is registered on the cell, the
 * codes under the whole body and the distance to the grid's edge. The last test links this to the
 * display, where the footprint colour follows the same kind of decision.
 */
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

/// <summary>
/// Where a bought copy may stand, and the direct move that snaps a piece onto its lattice. Game
/// point (x, y) lies in cell (x + 30, y + 30); the copy is tested at (0, 0).
/// </summary>
public sealed class MultidropPlacementTests : IDisposable
{
    /// <summary>
    /// Null tags leave the Tags component out altogether, which is how the debris kind becomes an
    /// object without tags.
    /// </summary>
    private static string Kind(string id, string? tags, int size) =>
        "<entity id='" + id + "'><components>" + (tags is null ? "" : "<component type='Tags' value='" + tags + "'/>") +
        "<component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/></components></entity>";

    private static readonly string s_kinds =
        Kind("deco_torch", "decoration|path_blocker", 1) +
        Kind("road", "road|path_blocker", 1) +
        Kind("wall", "wall|path_blocker", 1) +
        Kind("gate_base", "gate_base|wall|road|path_blocker", 1) +
        Kind("citizen", "citizen", 1) +
        Kind("expansion", "expansion", 1) +
        Kind("debris", null, 1) +
        Kind("wonder", "place_anywhere|path_blocker", 1) +
        Kind("house", "building|path_blocker", 3) +
        Kind("barracks", "building|path_blocker", 2) +
        // A house with a look, whose footprint cells show where it may stand.
        "<entity id='farms'><components><component type='Tags' value='building|path_blocker|moveable'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='farms_idle'/></assets></component>" +
        "<component type='EntityController'/></components></entity>";

    private readonly PlacementGrid m_grid = new(s_kinds);

    public void Dispose() => m_grid.Dispose();

    // Puts an entity of the kind on the register of the cell of (x, y), whatever its tags.
    private EntityController Register(TagEnum kind, float x, float y)
    {
        var entity = m_grid.Create(kind, x, y);
        m_grid.Grid.PlaceBuilding(entity);
        return entity;
    }

    /// <summary>
    /// A citizen is passed over because it blocks no path, but an expansion or an untagged object
    /// refuses the copy even though neither carries path_blocker. Roads and walls may share a cell
    /// until a gate stands next to it, and place_anywhere overrides the occupant.
    /// </summary>
    public static TheoryData<string, TagEnum, TagEnum, bool, bool> Occupants => new()
    {
        // Copy, what stands on the cell, a gate beside the cell, expected.
        { "free ground", TagEnum.deco_torch, TagEnum.NULL, false, true },
        { "another path blocker", TagEnum.deco_torch, TagEnum.deco_torch, false, false },
        { "something that blocks no path", TagEnum.deco_torch, TagEnum.citizen, false, true },
        { "an expansion plot", TagEnum.deco_torch, TagEnum.expansion, false, false },
        { "an object without tags", TagEnum.deco_torch, TagEnum.debris, false, false },
        { "a road under a wall", TagEnum.wall, TagEnum.road, false, true },
        { "a wall under a road", TagEnum.road, TagEnum.wall, false, true },
        { "a wall under a road beside a gate", TagEnum.road, TagEnum.wall, true, false },
        { "a road under a road", TagEnum.road, TagEnum.road, false, false },
        { "anything under a place-anywhere copy", TagEnum.wonder, TagEnum.deco_torch, false, true },
    };

    [Theory]
    [MemberData(nameof(Occupants))]
    public void ACopyIsRefusedByWhatIsRegisteredOnTheCellOfThePlace(string name, TagEnum copy, TagEnum occupant, bool gateBeside, bool expected)
    {
        _ = name;
        // The copy is made at (5, 5), away from the tested place, so the result has to come from
        // the position passed in and not from the copy's own.
        var item = m_grid.Create(copy, 5f, 5f);
        if (occupant != TagEnum.NULL) Register(occupant, 0f, 0f);
        // Game (1, 0) is cell (31, 30), the direct neighbour of the tested cell, so the gate
        // itself does not occupy the place.
        if (gateBeside) Register(TagEnum.gate_base, 1f, 0f);

        Assert.Equal(expected, Util.MultidropPlacementAllowed(item, Vector3.Zero));
    }

    /// <summary>
    /// Both torches are registered on the tested cell, and either would refuse the copy as another
    /// path blocker does: the first is skipped because it is the copy, the second because its scene
    /// object is inactive.
    /// </summary>
    [Fact]
    public void TheCopyItselfAndInactiveObjectsDoNotCount()
    {
        var item = m_grid.Place(TagEnum.deco_torch, 0f, 0f);
        Register(TagEnum.deco_torch, 0f, 0f).GameObject.SetActive(false);

        Assert.True(Util.MultidropPlacementAllowed(item, Vector3.Zero));
    }

    [Theory]
    [InlineData(WorldGrid.GridCode.Expansion, false)]
    [InlineData(WorldGrid.GridCode.Unplayable, false)]
    // A code alone is no occupant: only what is registered on the cell blocks.
    [InlineData(WorldGrid.GridCode.Blocked, true)]
    public void ExpansionAndUnplayableCodesUnderTheBodyRefuse(WorldGrid.GridCode code, bool expected)
    {
        // The tested centre is cell (30, 30), so a code on the corner (31, 29) is found only if
        // every cell under the body is examined.
        var item = m_grid.Create(TagEnum.house, 5f, 5f);
        // The 3 × 3 body at (0, 0) covers cells 29 to 31; the code sits on its corner.
        m_grid.Grid.SetCode(31, 29, code, true);

        Assert.Equal(expected, Util.MultidropPlacementAllowed(item, Vector3.Zero));
    }

    /// <summary>
    /// The house covers one cell on each side of its centre. At -29 it covers columns 0 to 2 and is
    /// refused; at -28 it covers 1 to 3 and passes. At 28 it covers 57 to 59 and passes, while at
    /// 29 it would reach column 60.
    /// </summary>
    [Theory]
    [InlineData(-29f, false)]
    [InlineData(-28f, true)]
    [InlineData(28f, true)]
    [InlineData(29f, false)]
    public void TheCopysBodyMustKeepOffTheGridsOuterCells(float x, bool expected)
    {
        // The row is made playable to the edge, so that only the margin decides.
        m_grid.SetCodes(0, 59, 29, 31, WorldGrid.GridCode.Unplayable, false);
        var item = m_grid.Create(TagEnum.house, 0f, 5f);
        Assert.Equal(expected, Util.MultidropPlacementAllowed(item, new Vector3(x, 0f, 0f)));
    }

    /// <summary>
    /// For size 3 the midpoints go to the even neighbour: 2.5 to 2 and 3.5 to 4. For size 2 the
    /// result is the half within the same whole step, so 1.9 gives 1.5 and -0.6 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.house, 2.5f, 3.5f, 2f, 4f)]
    [InlineData(TagEnum.house, -0.6f, 1.4f, -1f, 1f)]
    [InlineData(TagEnum.barracks, 2.5f, 3.5f, 2.5f, 3.5f)]
    [InlineData(TagEnum.barracks, -0.6f, 1.9f, -0.5f, 1.5f)]
    public void ADirectMoveSnapsOddBodiesToCellsAndEvenOnesToHalves(TagEnum kind, float x, float y, float ex, float ey)
    {
        var piece = m_grid.Create(kind, 0f, 0f);

        Util.DoDirectMove(piece, new Vector3(x, y, 0f), null);

        Assert.Equal(new Vector3(ex, ey, 0f), piece.isobody!.position);
    }

    [Fact]
    public void ADirectMoveOntoAnotherBuildingShowsARedFootprint_OneAmongTheSelectionAGreenOne()
    {
        // This house covers game x from 3 to 5 and the piece dropped at 3 covers 2 to 4, so they
        // overlap in two of the three columns.
        var other = m_grid.Place(TagEnum.house, 4f, 0f);
        var piece = m_grid.Create(TagEnum.farms, -10f, 0f);
        // The footprint belongs to move mode, so it is switched on before the moves whose colours
        // are read.
        piece.display!.SetMoveMode(true);
        // MovableGrid.Cells is shared, so the cells are filtered by the piece's own display
        // object. Each call reads the colours afresh into a list, which keeps the refused result
        // from changing when the second move recolours the footprint.
        List<Color> Footprint() => MovableGrid.Cells.Where(c => ReferenceEquals(c.parent, piece.display!.display))
            .Select(c => c.sprite!.GetComponent<SpriteRenderer>()!.Color).ToList();

        Util.DoDirectMove(piece, new Vector3(3f, 0f, 0f), null);
        var refused = Footprint();
        // The place is the same, but the other house now counts as part of the selection and no
        // longer blocks. All nine cells share one colour in both cases, even those that do not
        // overlap.
        Util.DoDirectMove(piece, new Vector3(3f, 0f, 0f), new HashSet<EntityController> { other });

        Assert.Equal(Enumerable.Repeat(Util.PlacementColor(false), 9), refused);
        Assert.Equal(Enumerable.Repeat(Util.PlacementColor(true), 9), Footprint());
    }
}
