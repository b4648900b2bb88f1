/*
 * Checks how Util picks the ground area a coordinate-damage weapon should aim at, and which units
 * it finds in a cone. The area tests put units on the grid with UnitAtCell, make a weapon with
 * Source and compare the returned centre cell, or call GetHealthInRange directly for the rules of
 * what counts. The cone tests register their units with the aoeManager through ConeAround instead
 * of using the grid. Cells and positions differ by 30, so a source at the origin stands at cell
 * (30, 30).
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// The preferred target area of a coordinate-damage weapon on a real grid (the block scan for two
/// grid sizes, ties, the minimum range, what is not counted, a grid size below 1) and the units in
/// a cone in front of a source.
/// </summary>
public sealed class TargetAreaTests : IDisposable
{
    private const string Upgrades = "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper>";

    /// <summary>
    /// Builds a weapon kind that differs from the others only in its id and in the area element; an
    /// empty area gives a weapon without coordinate damage.
    /// </summary>
    private static string Weapon(string id, string area) =>
        "<entity id='" + id + "'><components><component type='Tags' value='building|defensive|" + id + "'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" + Upgrades +
        "<cannonHelper targetType='ground_unit'><projectile level='1' name='Ammo_Cannon'/></cannonHelper>" + area + "</component></components></entity>";

    /// <summary>
    /// The four weapons cover the default grid size, 10, 0 and no coordinate damage. The soldier is
    /// the unit that counts; the scout adds ignored_in_combat, the drone has the drone tag and no
    /// ground_unit, and the defender has defender in place of player_troop.
    /// </summary>
    private static readonly string s_kinds =
        Weapon("tower_silo", "<coordinateDamageHelper/>") + Weapon("tower", "<coordinateDamageHelper gridSize='10'/>") +
        Weapon("cannon", "<coordinateDamageHelper gridSize='0'/>") + Weapon("tower_air", string.Empty) +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='offensive_drone'><components><component type='Tags' value='troop|player_troop|drone|offensive_drone'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='scout'><components><component type='Tags' value='troop|player_troop|ground_unit|ignored_in_combat'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='defender_soldier'><components><component type='Tags' value='troop|defender|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// The maximum of 1000 lies above every health the tests set, the highest being 300.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="1000"/></troop>
          <troop idx="4011" name="offensive_drone" type="offensive_drone" maxLevel="3"><config level="1" popValue="1" maxHealth="1000"/></troop>
          <troop idx="4012" name="scout" type="scout" maxLevel="3"><config level="1" popValue="1" maxHealth="1000"/></troop>
          <troop idx="4013" name="defender_soldier" type="defender_soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="1000"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(s_kinds, Troops);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Stands the weapon on the origin and sets its minimum range in cells, 0 unless a test asks
    /// for one. The weapon is not added to the grid.
    /// </summary>
    private EntityController Source(TagEnum kind, int minRange = 0)
    {
        var source = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        source.isobody!.ForcePosition2(Vector3.Zero);
        source.SetLevel(1);
        source.m_stats.SetNonPersistent(TagEnum.MIN_RANGE, minRange);
        return source;
    }

    // A unit of the kind on the grid cell (x, y) with the given health.
    private EntityController UnitAtCell(int x, int y, float health = 100f, TagEnum kind = TagEnum.soldier)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        // Position and grid cell are set separately and must agree: cell (34, 30) is position (4,
        // 0), four cells from the source.
        unit.isobody!.ForcePosition2(new Vector3(x - 30, y - 30, 0f));
        unit.m_troop!.health = health;
        m_world.Grid.AddUnit(x, y, unit);
        return unit;
    }

    /// <summary>
    /// The area is the midpoint between a block's first cell and its end, and the end no longer
    /// belongs to the block. With grid size 10, x 12 lies in the block 3 to 13 with centre 8, while
    /// x 13 opens the next one with centre 18. The last block is cut off at 51, so its centre is
    /// (43 + 51) / 2 = 47.
    /// </summary>
    [Theory]
    // Grid size 10: blocks from x 3, 13, ..., 43 (ending at 51) and y 9, ..., 49 (ending at 57).
    [InlineData(TagEnum.tower, 50, 56, 47f, 53f)]
    [InlineData(TagEnum.tower, 3, 9, 8f, 14f)]
    [InlineData(TagEnum.tower, 12, 18, 8f, 14f)]
    [InlineData(TagEnum.tower, 13, 19, 18f, 24f)]
    // Grid size 6 (the default): x 3, 9, ..., 45, 51 and y 9, 15, ..., 51, 57; the last blocks are empty.
    [InlineData(TagEnum.tower_silo, 50, 56, 48f, 54f)]
    [InlineData(TagEnum.tower_silo, 3, 9, 6f, 12f)]
    [InlineData(TagEnum.tower_silo, 9, 15, 12f, 18f)]
    public void TheBlockWithTheTroopGivesItsCentreCell(TagEnum kind, int x, int y, float areaX, float areaY)
    {
        UnitAtCell(x, y);

        Assert.Equal(new Vector3(areaX, areaY, 0f), Util.PickPreferredTargetArea(Source(kind)));
    }

    /// <summary>
    /// The playable cells run from 3 to 50 in x and from 9 to 56 in y; each row lies one cell
    /// beyond one of the four edges.
    /// </summary>
    [Theory]
    [InlineData(51, 30)] // x 51 lies past the playable part
    [InlineData(2, 30)]
    [InlineData(30, 57)]
    [InlineData(30, 8)]
    public void ATroopOutsideThePlayablePartGivesNoArea(int x, int y)
    {
        UnitAtCell(x, y);

        Assert.Equal(Util.NoPreferredTargetArea, Util.PickPreferredTargetArea(Source(TagEnum.tower_silo)));
    }

    /// <summary>
    /// The scan goes along x within a row of blocks and then on to the next y, and a later block
    /// must have more health to replace the best so far. The winner is added last, so the order of
    /// adding cannot decide it. Its block, x 15 to 21 by y 15 to 21, has the centre (18, 18).
    /// </summary>
    [Fact]
    public void OfTwoBlocksWithEqualHighestHealthTheOneScannedFirstWins()
    {
        UnitAtCell(40, 20, 300f); // the row from y 15
        UnitAtCell(10, 40, 300f); // a later row
        UnitAtCell(20, 20, 300f); // the same row, further left: scanned first

        Assert.Equal(new Vector3(18f, 18f, 0f), Util.PickPreferredTargetArea(Source(TagEnum.tower_silo)));
    }

    /// <summary>
    /// Health is summed per block: the two units of 200 share the block x 39 to 45 by y 45 to 51
    /// and beat the single 300, though neither would alone.
    /// </summary>
    [Fact]
    public void TheBlockWithMoreHealthWinsWhereverItLies()
    {
        UnitAtCell(20, 20, 300f);
        UnitAtCell(40, 50, 200f);
        UnitAtCell(41, 50, 200f);

        Assert.Equal(new Vector3(42f, 48f, 0f), Util.PickPreferredTargetArea(Source(TagEnum.tower_silo)));
    }

    [Fact]
    public void AUnitExactlyAtTheMinimumRangeIsNotCountedOneBeyondIs()
    {
        var source = Source(TagEnum.tower_silo, minRange: 4);
        UnitAtCell(34, 30);  // 4 cells from the source at cell (30, 30)
        Assert.Equal(0f, Util.GetHealthInRange(27, 39, 27, 33, source));

        // The second unit is 5 cells away. The sum is 100 and not 200, so the unit at exactly 4
        // still does not count.
        UnitAtCell(35, 30);
        Assert.Equal(100f, Util.GetHealthInRange(27, 39, 27, 33, source));
    }

    [Fact]
    public void DronesIgnoredUnitsStealthedUnitsAndDefendersAreNotCounted()
    {
        var source = Source(TagEnum.tower_silo);
        UnitAtCell(20, 20, kind: TagEnum.offensive_drone);
        UnitAtCell(20, 21, kind: TagEnum.scout);
        UnitAtCell(20, 22, kind: TagEnum.defender_soldier);
        // A plain soldier that would count if it could be detected.
        UnitAtCell(21, 20).m_troop!.SetUndetectable(true);
        UnitAtCell(21, 21, 250f);

        Assert.Equal(250f, Util.GetHealthInRange(3, 51, 9, 57, source));
        // The end of a range is exclusive, so y from 21 to 21 is empty although the soldier with
        // 250 stands at y 21.
        Assert.Equal(0f, Util.GetHealthInRange(3, 51, 21, 21, source));
    }

    /// <summary>
    /// NULL is not a kind to create here: that row passes no source at all.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.tower_air)]
    [InlineData(TagEnum.NULL)]
    public void ASourceWithoutCoordinateDamageHasNoArea(TagEnum kind)
    {
        UnitAtCell(20, 20);

        Assert.Equal(Util.NoPreferredTargetArea, Util.PickPreferredTargetArea(kind == TagEnum.NULL ? null : Source(kind)));
    }

    [Fact]
    public void AGridSizeBelowOneIsLoggedAndGivesNoArea()
    {
        UnitAtCell(20, 20);

        Assert.Equal(Util.NoPreferredTargetArea, Util.PickPreferredTargetArea(Source(TagEnum.cannon)));
        // The message must name the weapon's kind and the grid size it was configured with.
        m_world.Log.AssertError(string.Format(System.Globalization.CultureInfo.InvariantCulture, Util.BadGridSizeError, "cannon", 0));
    }

    // ---- The cone ----

    private (EntityController Source, List<EntityController> Units) ConeAround(params (float X, float Y)[] at)
    {
        // The cone needs no coordinate damage, so the weapon without it serves as source. It is
        // registered before its receivers, and the units come back in the order of the given
        // points, so that tests can address them by index.
        var source = Source(TagEnum.tower_air);
        m_world.Main.aoeManager.RegisterAoeSource(source, AoeManager.PossibleTargets.PlayerGround, 0f, 20f);
        var units = new List<EntityController>();
        foreach (var (x, y) in at)
        {
            var unit = SceneObjectFactory.CreateEntityByConfig(TagEnum.soldier, m_world.Player)!;
            unit.isobody!.ForcePosition2(new Vector3(x, y, 0f));
            m_world.Main.aoeManager.RegisterAoeReceiver(source, unit);
            units.Add(unit);
        }
        return (source, units);
    }

    /// <summary>
    /// The half arc is a whole number and its limit is exclusive: 90 and 91 both give 45 and leave
    /// out the unit at 45 degrees. An arc of 0 therefore leaves out even the centre unit, while 360
    /// takes the one straight behind too.
    /// </summary>
    [Theory]
    // Directions from the source: the centre along +x, then 30, 44.9, 45, 60, 135 and 180 degrees.
    [InlineData(91, new[] { 0, 1, 2 })]   // half of 91 is 45: below 45 degrees
    [InlineData(90, new[] { 0, 1, 2 })]
    [InlineData(120, new[] { 0, 1, 2, 3 })] // below 60
    [InlineData(0, new int[0])]
    [InlineData(360, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void TheConeTakesTheUnitsWithinHalfItsArcOfTheCentre(int arc, int[] taken)
    {
        // Uses the same constant as Util, so that the angles convert back to the degrees listed
        // here.
        float Rad(float degrees) => degrees / Util.RadiansToDegrees;
        var angles = new[] { 0f, 30f, 44.9f, 45f, 60f, 135f, 180f };
        var (source, units) = ConeAround(angles.Select(a => (5f * MathF.Cos(Rad(a)), 5f * MathF.Sin(Rad(a)))).ToArray());

        var cone = Util.GetUnitsInCone(source, units[0], arc);

        // Sorted by id on both sides, because the order of the result is not part of the test.
        Assert.Equal(taken.Select(i => units[i]).OrderBy(u => u.uniqueId), cone.OrderBy(u => u.uniqueId));
    }

    /// <summary>
    /// A unit on the source has no direction; its dot product with the centre is 0, and the arc
    /// cosine of 0 is 90 degrees. An arc of 180 has the half 90 and just misses it, 182 has the
    /// half 91 and takes it.
    /// </summary>
    [Fact]
    public void AUnitOnTheSourceStandsAtNinetyDegrees()
    {
        var (source, units) = ConeAround((5f, 0f), (0f, 0f));

        Assert.Equal(new[] { units[0] }, Util.GetUnitsInCone(source, units[0], 180));
        Assert.Equal(2, Util.GetUnitsInCone(source, units[0], 182).Count);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    public void TheConeAngleIsInDegreesAndAnUndefinedArcCosineCountsAsNone(float x, float y, float degrees)
    {
        Assert.Equal(degrees, Util.ConeAngle(Vector3.UnitX, new Vector3(x, y, 0f)), 3);
        // The float just above 1 lies outside the domain of the arc cosine, which gives NaN; the
        // angle must then be 0, so that rounding does not drop a unit lying on the centre line.
        Assert.Equal(0f, Util.ConeAngle(Vector3.UnitX, new Vector3(1.0000001f, 0f, 0f)));
    }
}
