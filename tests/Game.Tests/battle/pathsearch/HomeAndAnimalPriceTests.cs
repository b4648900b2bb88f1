/*
 * Checks what one step onto a cell costs a home walker or an animal, and which marks pricing
 * leaves on the search node. CellWith puts a row's codes on one cell of a fresh PlacementGrid and
 * returns a node for that cell, which the test hands to GetFloodSearchGridCost. Home prices are
 * then compared together with the marks that MarksOf gathers from the node. Animal prices are
 * asked twice, from the selector and from a wild animal's entity, and must leave the node's flags
 * at zero.
 */
using Game.Battle;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// The node prices of home walkers and animals (the animal selector's and a wild animal's alike), read from the codes of the priced cell, and the
// marks they leave on the node.
public sealed class HomeAndAnimalPriceTests : IDisposable
{
    /// <summary>
    /// The fox carries the faunaHelper that gives its entity m_fauna, which the animal test needs
    /// to price through the entity itself. The deer has a huntableHelper instead and serves as the
    /// walker behind a selector.
    /// </summary>
    private const string Kinds =
        "<entity id='citizen'><components><component type='Tags' value='citizen'/><component type='IsoBody' x='0.5' y='0.5' z='1'/></components></entity>" +
        "<entity id='caravan'><components><component type='Tags' value='caravan'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='deer'><components><component type='Tags' value='deer'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><huntableHelper time='60'/></component></components></entity>" +
        "<entity id='fox'><components><component type='Tags' value='animal'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><faunaHelper/></component></components></entity>";

    /// <summary>
    /// The priced cell lies away from (0, 0) and (4, 4), where the tests place their walkers.
    /// </summary>
    private const int X = 12, Y = 14;

    private readonly PlacementGrid m_grid = new(Kinds);

    public void Dispose() => m_grid.Dispose();

    /// <summary>
    /// Each mark is its own bit, so a row can expect several at once: Partial | Road is 12.
    /// </summary>
    [Flags]
    public enum Marks { None = 0, Gate = 1, Wall = 2, Partial = 4, Road = 8 }

    /// <summary>
    /// A citizen's diagonal is 2.2 times the straight price (200 to 440), and a wall costs a
    /// hundredfold (20000, diagonally 44000), but a wall with a gate costs the same as open ground.
    /// A caravan's road is 40 straight and 400 diagonal, and a partly blocked cell triples its
    /// price: 200 to 600, or 400 to 1200 on a diagonal road. For the deer, Expansion alone gives a
    /// third (200 / 3, cut to 66), NoTroopZone alone triples (440 to 1320), and the two together
    /// cancel out at 200.
    /// </summary>
    public static TheoryData<TagEnum, WorldGrid.GridCode, bool, int, Marks> HomePrices => new()
    {
        // the walker, the cell's codes, a diagonal step: the price and the marks
        { TagEnum.citizen, (WorldGrid.GridCode)0, false, 200, Marks.None },
        { TagEnum.citizen, (WorldGrid.GridCode)0, true, 440, Marks.None },
        { TagEnum.citizen, WorldGrid.GridCode.Wall, false, 20000, Marks.Wall },
        { TagEnum.citizen, WorldGrid.GridCode.Wall, true, 44000, Marks.Wall },
        { TagEnum.citizen, WorldGrid.GridCode.Wall | WorldGrid.GridCode.Gate, true, 440, Marks.Gate },
        { TagEnum.citizen, WorldGrid.GridCode.Building, false, 20000, Marks.None },
        { TagEnum.citizen, WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, false, 200, Marks.Partial },
        { TagEnum.citizen, WorldGrid.GridCode.Road, true, 440, Marks.None },
        { TagEnum.citizen, WorldGrid.GridCode.NoTroopZone | WorldGrid.GridCode.Expansion, false, 200, Marks.None },
        { TagEnum.caravan, WorldGrid.GridCode.Road, true, 400, Marks.Road },
        { TagEnum.caravan, WorldGrid.GridCode.Road, false, 40, Marks.Road },
        { TagEnum.caravan, WorldGrid.GridCode.Building | WorldGrid.GridCode.PartialBlocked, false, 600, Marks.Partial },
        { TagEnum.caravan, WorldGrid.GridCode.PartialBlocked | WorldGrid.GridCode.Road, true, 1200, Marks.Partial | Marks.Road },
        { TagEnum.deer, WorldGrid.GridCode.NoTroopZone | WorldGrid.GridCode.Expansion, false, 200, Marks.None },
        { TagEnum.deer, WorldGrid.GridCode.Expansion, false, 66, Marks.None },
        { TagEnum.deer, WorldGrid.GridCode.NoTroopZone, true, 1320, Marks.None },
    };

    [Theory]
    [MemberData(nameof(HomePrices))]
    public void AHomeWalkerPricesANodeByItsCellAndMarksWhatItFound(TagEnum walker, WorldGrid.GridCode codes, bool diagonal, int price, Marks marks)
    {
        var selector = new HomeUnitTargetSelector(m_grid.Create(walker, 0f, 0f));
        var node = CellWith(codes);

        // Pricing is what sets the marks, so this call has to come before MarksOf reads them.
        Assert.Equal(price, selector.GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
        Assert.Equal(marks, MarksOf(node));
        // These flags have no bit in Marks and are checked apart; even the Building rows must
        // leave building unset.
        Assert.False(node.visited || node.blocked || node.building || node.expansion);
    }

    /// <summary>
    /// Diagonals are 1.1423 times the straight price, cut to a whole number: 200 gives 228, 600
    /// gives 685. Where codes meet, PartialExpansion wins over Expansion (100, not 600), and
    /// Expansion wins over Wall (600, not 100000). Unlike for a citizen, a gate is as dear as a
    /// wall.
    /// </summary>
    public static TheoryData<WorldGrid.GridCode, bool, int> AnimalPrices => new()
    {
        { (WorldGrid.GridCode)0, false, 200 },
        { (WorldGrid.GridCode)0, true, 228 },
        { WorldGrid.GridCode.PartialExpansion | WorldGrid.GridCode.Expansion, false, 100 },
        { WorldGrid.GridCode.PartialExpansion, true, 114 },
        { WorldGrid.GridCode.Expansion | WorldGrid.GridCode.Wall, false, 600 },
        { WorldGrid.GridCode.Expansion, true, 685 },
        { WorldGrid.GridCode.Gate, false, 100000 },
        { WorldGrid.GridCode.Wall, false, 100000 },
        { WorldGrid.GridCode.Building, true, 114230 },
        { WorldGrid.GridCode.Road | WorldGrid.GridCode.PartialBlocked | WorldGrid.GridCode.NoTroopZone, false, 200 },
    };

    [Theory]
    [MemberData(nameof(AnimalPrices))]
    public void AnAnimalPricesANodeByItsCellAndMarksNothing(WorldGrid.GridCode codes, bool diagonal, int price)
    {
        var selector = new FaunaTargetSelector(m_grid.Create(TagEnum.deer, 0f, 0f));
        var wild = m_grid.Create(TagEnum.fox, 4f, 4f);
        var node = CellWith(codes);

        Assert.Equal(price, selector.GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
        // A wild animal's own component prices the cell alike.
        Assert.NotNull(wild.m_fauna);
        Assert.Equal(price, wild.GetFloodSearchGridCost(new GridCostParameters(node, diagonal)));
        // Checked after both calls on the same node, so neither of them may leave a mark.
        Assert.Equal(0, node.flags);
    }

    private FloodNode CellWith(WorldGrid.GridCode codes)
    {
        // The codes go on the grid, not on the node, so they must be set before the node is
        // priced. A row without codes leaves the cell as the new grid has it.
        if (codes != (WorldGrid.GridCode)0) m_grid.Grid.SetCode(X, Y, codes, true);
        return FloodNode.GetOne(X, Y);
    }

    private static Marks MarksOf(FloodNode node) =>
        (node.gate ? Marks.Gate : 0) | (node.wall ? Marks.Wall : 0) | (node.partial ? Marks.Partial : 0) | (node.road ? Marks.Road : 0);
}
