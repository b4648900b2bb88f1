/*
 * Enters zone objects into a battle world and reads back the grid's counters, its list of active
 * cells and the drop check. A zone adds its weight to every cell of its square, or subtracts it if
 * it is a clearer, and a cell is closed to troops while its counter is above zero. Counters may go
 * negative, so the order in which zones and clearers arrive does not change the sum. Count and
 * IsZone take world coordinates and shift them to grid cells.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// Zone objects entering a battle world: weighted squares of no-troop counters, the whole-map
/// zone, and which zone objects stay visible in single-player attacks.
/// </summary>
public sealed class TroopZoneTests : IDisposable
{
    /// <summary>
    /// Writes one entity kind whose troopZoneHelper element carries the four settings under test.
    /// Size is the side of the square in cells, and adding chooses whether the weight is added or
    /// subtracted.
    /// </summary>
    private static string Zone(string id, int size, bool adding, int weight, bool visible) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "'/></assets></component>" +
        "<component type='EntityController'><troopZoneHelper size='" + size + "' isAddingNoTroopZone='" + (adding ? "true" : "false") +
        "' weight='" + weight + "' isVisibleObject='" + (visible ? "true" : "false") + "'/></component></components></entity>";

    /// <summary>
    /// The sizes keep the edges easy to check: 3 covers one cell around the centre, 1 just the cell
    /// itself, and 5 two cells around it. The house has no zone element and serves as the
    /// counterexample.
    /// </summary>
    private static readonly string s_kinds =
        Zone("troop_zone_remover", 3, false, 2, false) +
        Zone("troop_zone_placer", 1, true, 1, true) +
        Zone("full_map_no_troop_zone", 5, true, 1, false) +
        "<entity id='house'><components><component type='Tags' value='building|path_blocker|house'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    private readonly BattleWorld m_battle = new(s_kinds, "<Root><troops/></Root>");

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// The grid's cell (30, 30) lies at the world's origin, so 30 is added to both coordinates; (4,
    /// -3) becomes cell (34, 27).
    /// </summary>
    private int Count(int x, int y) => m_battle.Grid.GetNoTroopZoneCount(x + 30, y + 30);

    private bool IsZone(int x, int y) => m_battle.Grid.IsNoTroopZone(x + 30, y + 30);

    [Fact]
    public void AClearerOfWeightTwoCancelsTwoBuildingZonesAndAThirdMakesTheCellAZoneAgain()
    {
        m_battle.NoTroopZone(0f, 0f);
        m_battle.Enter(TagEnum.troop_zone_remover, Vector3.Zero);

        // The building zone gave 1 and the clearer takes 2, leaving -1. Cell (1, 1) had no zone
        // and drops to -2, while (2, 0) is outside the 3 by 3 square.
        Assert.Equal(-1, Count(0, 0));
        Assert.Equal(-2, Count(1, 1));
        Assert.Equal(0, Count(2, 0));
        Assert.False(IsZone(0, 0));
        Assert.DoesNotContain(m_battle.Grid.ConvertXYToIndex(30, 30), m_battle.Grid.NoTroopCells);
        Assert.Equal(Util.TroopDropResult.CanPlace, Util.CanPlaceTroops(Vector3.Zero));

        // This second zone brings the counter from -1 to 0, which still counts as open. The third
        // brings it to 1, and the cell enters the active list again.
        m_battle.Grid.SetNoTroopZoneInArea(Vector3.Zero, Vector3.One, true);
        Assert.Equal(0, Count(0, 0));
        Assert.False(IsZone(0, 0));

        m_battle.Grid.SetNoTroopZoneInArea(Vector3.Zero, Vector3.One, true);
        Assert.Equal(1, Count(0, 0));
        Assert.True(IsZone(0, 0));
        Assert.Contains(m_battle.Grid.ConvertXYToIndex(30, 30), m_battle.Grid.NoTroopCells);
    }

    [Fact]
    public void AnAddingZoneRaisesItsSquareOnceWhenItEntersTheSimulation()
    {
        var placer = m_battle.Enter(TagEnum.troop_zone_placer, new Vector3(4f, -3f, 0f));

        Assert.Equal(1, Count(4, -3));
        Assert.Equal(0, Count(5, -3));
        Assert.Equal(Util.TroopDropResult.NoTroopZone, Util.CanPlaceTroops(new Vector3(4f, -3f, 0f)));

        // Each application adds its weight again; the overlay's list holds the cell once.
        placer.m_troopZone!.OnAddedToSimulation();
        Assert.Equal(2, Count(4, -3));
        Assert.Equal(new[] { m_battle.Grid.ConvertXYToIndex(34, 27) }, m_battle.Grid.NoTroopCells);
    }

    [Fact]
    public void TheWholeMapZoneIsCentredOnTheOriginWhereverItStands()
    {
        var zone = m_battle.Enter(TagEnum.full_map_no_troop_zone, new Vector3(12f, -9f, 0f));

        // The object is moved to the origin before its square is marked, so size 5 covers -2 to 2
        // on both axes. The spot where it was placed, (12, -9), stays open.
        Assert.Equal(Vector3.Zero, zone.isobody!.position);
        Assert.True(IsZone(-2, -2));
        Assert.True(IsZone(2, 2));
        Assert.False(IsZone(3, 0));
        Assert.False(IsZone(12, -9));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, TagEnum.troop_zone_remover, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, TagEnum.troop_zone_placer, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, TagEnum.troop_zone_remover, false)]
    public void OnlyVisibleZoneObjectsStayShownInASinglePlayerAttack(E_GAME_PLAY_STATE state, TagEnum kind, bool hidden)
    {
        // The play state is set before the object enters, because the display is checked right
        // after entry with no step in between. The remover is configured as not visible and the
        // placer as visible; in a multiplayer attack even the remover stays shown.
        m_battle.Main.SetCurrentPlayState(state);
        var zone = m_battle.Enter(kind, new Vector3(-6f, 6f, 0f));

        Assert.Equal(hidden, zone.display!.IsHidden());
    }

    [Fact]
    public void AKindWithoutTheElementGetsNoComponent()
    {
        var house = m_battle.Enter(TagEnum.house, new Vector3(8f, 8f, 0f));
        // The component comes from the troopZoneHelper element, so code that reads m_troopZone
        // must expect null on other entities.
        Assert.Null(house.m_troopZone);
    }

    [Fact]
    public void TheConfigReadsItsAttributesWithTheirDefaults()
    {
        // Missing switches read as false, so a zone without isAddingNoTroopZone is a clearer.
        var config = new TroopZoneHelperConfig(XmlDocuments.Parse("<troopZoneHelper size='4' weight='3'/>").Root);
        Assert.Equal((4, false, false, 3), (config.size, config.isAddingNoTroopZone, config.isVisibleObject, config.weight));

        // A size that is not a number reads as 0 and does not throw, the same result as the
        // missing weight.
        var empty = new TroopZoneHelperConfig(XmlDocuments.Parse("<troopZoneHelper size='x'/>").Root);
        Assert.Equal((0, false, false, 0), (empty.size, empty.isAddingNoTroopZone, empty.isVisibleObject, empty.weight));
    }
}
