/*
 * Checks which units the area registry holds for a source and which of them its queries return. A
 * test first registers a source, which marks the cells around it on the grid, and then adds units
 * to cells; the grid hands a unit to the sources on its cell, where range and target flags decide
 * whether it becomes a receiver. Receivers are kept in order of a key made from distance and
 * unique id, and the queries walk that order from the near or the far end. The remaining tests
 * cover errors, the shared result list and the reuse of records after a reset.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Battle.AoeManager;

namespace Game.Tests.Battle;

/// <summary>
/// The area registry against a real 60 × 60 grid: game point (x, y) lies in cell (x + 30, y + 30).
/// Sources register through the registry; units enter cells as the world grid puts them there.
/// </summary>
public sealed class AoeManagerTests : IDisposable
{
    /// <summary>
    /// The tags decide how the flags see a unit: player_troop or defender gives the side, and
    /// ground_unit, heli or drone the kind. The support helicopter is also ignored_in_combat, which
    /// matters for the tripwire test.
    /// </summary>
    private const string Kinds =
        "<entity id='tower'><components><component type='Tags' value='building|defensive'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='trap_tripwire'><components><component type='Tags' value='trap'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|defender|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='attack_heli'><components><component type='Tags' value='troop|player_troop|heli'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='offensive_drone'><components><component type='Tags' value='troop|player_troop|drone'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='support_heli'><components><component type='Tags' value='troop|player_troop|heli|ignored_in_combat'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4002" name="archer" type="archer" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4011" name="offensive_drone" type="offensive_drone" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4012" name="support_heli" type="support_heli" maxLevel="3"><config level="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Read from Main on each use, so the tests ask the same registry that the grid reports units
    /// to.
    /// </summary>
    private AoeManager Registry => m_world.Main.aoeManager;

    /// <summary>
    /// Places a building and registers it with a minimum range of 0. It comes before the units in
    /// the tests, since a unit is offered to the sources already on its cell when it enters.
    /// </summary>
    private EntityController Source(TagEnum kind, float x, float y, PossibleTargets targets, float range)
    {
        var source = Place(kind, x, y, -1);
        Registry.RegisterAoeSource(source, targets, 0f, range);
        return source;
    }

    /// <summary>
    /// Creates an entity at a point without putting it on the grid, so no source hears of it yet. A
    /// negative id leaves the entity's own id alone. Troops get 100 health because one with 0
    /// counts as dead and the single queries would skip it.
    /// </summary>
    private EntityController Place(TagEnum kind, float x, float y, long uniqueId)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        entity.isobody!.ForcePosition2(new Vector3(x, y, 0f));
        if (uniqueId >= 0) entity.uniqueId = uniqueId;
        if (entity.m_troop is { } troop) troop.health = 100f;
        return entity;
    }

    // A unit as the grid registers it: on the cell of its position.
    private EntityController Unit(TagEnum kind, float x, float y, long uniqueId)
    {
        var unit = Place(kind, x, y, uniqueId);
        var position = unit.isobody!.position;
        // The position must be set by now, because the cell is worked out from it. Adding the unit
        // to the cell is what gets it registered with the sources there.
        m_world.Grid.AddUnit(m_world.Grid.GamePosToWorldPosX(position), m_world.Grid.GamePosToWorldPosY(position), unit);
        return unit;
    }

    /// <summary>
    /// The half width is the whole part of the range plus one. The tower stands in cell (10, 10)
    /// with range 3.5, so it reaches 4 cells each way, 6 to 14. The corner source in cell (0, 0)
    /// with range 1 reaches 2 cells and loses the part that lies off the grid.
    /// </summary>
    [Fact]
    public void ASourceCoversTheSquareOneCellWiderThanItsRange_ClippedToTheGrid()
    {
        var tower = Source(TagEnum.tower, -20f, -20f, PossibleTargets.PlayerGround, 3.5f);
        var corner = Source(TagEnum.tower, -30f, -30f, PossibleTargets.PlayerGround, 1f);

        for (int x = 0; x < 20; x++)
            for (int y = 0; y < 20; y++)
            {
                bool byTower = x >= 6 && x <= 14 && y >= 6 && y <= 14;
                bool byCorner = x <= 2 && y <= 2;
                var sources = m_world.Grid.GetAoeSources_SingleFrameOnly_ReadOnly(x, y)!;
                Assert.Equal(byTower, sources.Contains(tower));
                Assert.Equal(byCorner, sources.Contains(corner));
                // The zone bit on a cell stands for any source at all, so it must match the two
                // squares taken together.
                Assert.Equal(byTower || byCorner, Game.World.World.CheckCodeBit(m_world.Grid.GetCodes(x, y), Game.World.World.GridCode.AoeZone));
            }

        // Removing the tower clears the bit where it was the sole source and leaves the corner's
        // cells marked.
        Registry.UnregisterAoeSource(tower);
        Assert.False(Game.World.World.CheckCodeBit(m_world.Grid.GetCodes(10, 10), Game.World.World.GridCode.AoeZone));
        Assert.True(Game.World.World.CheckCodeBit(m_world.Grid.GetCodes(1, 1), Game.World.World.GridCode.AoeZone));
    }

    /// <summary>
    /// Both soldiers stand in a cell the tower covers, so the grid offers both. The measured
    /// distance alone turns the second away, and a thousandth too much is enough for that.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.001f, false)]
    public void AReceiverAtExactlyTheMaximumRangeIsRegisteredAndOneAHairBeyondIsNot(float distance, bool registered)
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 3f);
        var soldier = Unit(TagEnum.soldier, distance, 0f, 7);

        Assert.Equal(registered ? soldier : null, Registry.GetClosestReceiver(tower, false));
    }

    /// <summary>
    /// Both soldiers are 2 away, so the id decides, whichever of them came in first.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 5)]
    [InlineData(9, 5, 5)]
    [InlineData(100_000, 165_536, 100_000)]
    [InlineData(165_536, 100_000, 100_000)]
    public void TiesInThousandthsGoToTheSmallerUniqueId_AndLargeIdsCarryIntoTheDistance(long first, long second, long closest)
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 5f);
        Unit(TagEnum.soldier, 2f, 0f, first);
        Unit(TagEnum.soldier, 0f, 2f, second);

        Assert.Equal(closest, Registry.GetClosestReceiver(tower, false)!.uniqueId);
        // The two ids differ by exactly 65536, so their low 16 bits are the same. Were the id cut
        // to 16 bits, the keys would be equal; the whole difference shows up in the key because
        // the id is added uncut.
        Assert.Equal(DistanceKey(100_000, 2f) + 1u * 65536u, DistanceKey(165_536, 2f));
    }

    // Receivers whose keys are equal: no unique id given yet, the same id twice, and two ids whose
    // distance keys meet at the same distance (the key keeps the low 32 bits of the id).
    [Theory]
    [InlineData(-1L, -1L)]
    [InlineData(7L, 7L)]
    [InlineData(5L, 5L + (1L << 32))]
    public void ReceiversWithEqualKeysAreEachRegistered_AndEachLeavesOnlyItself(long firstId, long secondId)
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 5f);
        var first = UnitWithId(2f, 0f, firstId);
        var second = UnitWithId(0f, 2f, secondId);

        // Equal keys from different units must not be taken for a double registration, which would
        // be logged as an error.
        Assert.Empty(m_world.Log.Errors);
        // With equal keys the order is that of registration, so the first to enter is also the
        // closest.
        Assert.Equal(new[] { first, second }, Registry.GetReceiversInRange(tower, true));
        Assert.Same(first, Registry.GetClosestReceiver(tower, false));

        // The removal has to find the entry by the unit and not by its key alone; otherwise it
        // could take out the second one, whose key is the same.
        Assert.True(m_world.Grid.RemoveUnit(30 + 2, 30, first));
        Assert.Same(second, Registry.GetClosestReceiver(tower, false));
        Assert.Equal(new[] { second }, Registry.GetReceiversInRange(tower, true));

        Assert.True(m_world.Grid.RemoveUnit(30, 30 + 2, second));
        Assert.Null(Registry.GetClosestReceiver(tower, false));
        Assert.Empty(Registry.GetReceiversInRange(tower, true));
        Assert.Empty(m_world.Log.Errors);
    }

    [Fact]
    public void RegisteringAReceiverTwiceIsLoggedAndKeepsOneEntry()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 5f);
        var soldier = Unit(TagEnum.soldier, 1f, 0f, 3);
        // Drops whatever was logged during the setup, so that the single error counted below
        // belongs to the repeated registration.
        m_world.Log.Clear();

        Registry.RegisterAoeReceiver(tower, soldier);

        Assert.Single(m_world.Log.Errors);
        Assert.Equal(new[] { soldier }, Registry.GetReceiversInRange(tower, true));
        // One removal leaves nothing behind, which shows that the repeated call added no hidden
        // second entry.
        Registry.UnregisterAoeReceiver(tower, soldier);
        Assert.Null(Registry.GetClosestReceiver(tower, false));
    }

    // A soldier with exactly this unique id, -1 (none given) included, on the cell of its position.
    private EntityController UnitWithId(float x, float y, long uniqueId)
    {
        // Place skips negative ids, so the id is set afterwards by hand; that way −1 really
        // reaches the unit. It must be in place before AddUnit, because the key is built from it
        // on registration.
        var unit = Place(TagEnum.soldier, x, y, -1);
        unit.uniqueId = uniqueId;
        var position = unit.isobody!.position;
        m_world.Grid.AddUnit(m_world.Grid.GamePosToWorldPosX(position), m_world.Grid.GamePosToWorldPosY(position), unit);
        return unit;
    }

    /// <summary>
    /// The unit stands 1 away in a range of 4, so only side and kind can turn it away. A helicopter
    /// answers to the hover flag and not to ground, and a drone needs its own flag: air and hover
    /// together do not include it.
    /// </summary>
    [Theory]
    [InlineData(PossibleTargets.PlayerGround, TagEnum.soldier, true)]
    [InlineData(PossibleTargets.PlayerGround, TagEnum.archer, false)]
    [InlineData(PossibleTargets.DefenderGround, TagEnum.archer, true)]
    [InlineData(PossibleTargets.PlayerAir, TagEnum.soldier, false)]
    [InlineData(PossibleTargets.PlayerHover, TagEnum.attack_heli, true)]
    [InlineData(PossibleTargets.PlayerGround, TagEnum.attack_heli, false)]
    [InlineData(PossibleTargets.PlayerDrone, TagEnum.offensive_drone, true)]
    [InlineData(PossibleTargets.PlayerAirHover, TagEnum.offensive_drone, false)]
    public void FlagsChooseTheSideAndTheKind(PossibleTargets targets, TagEnum kind, bool registered)
    {
        var tower = Source(TagEnum.tower, 0f, 0f, targets, 4f);
        Unit(kind, 1f, 0f, 3);

        Assert.Equal(registered, Registry.GetClosestReceiver(tower, false) is not null);
    }

    /// <summary>
    /// The source asks only for ground units, so the flags alone would refuse both helicopters. The
    /// second one also has the ignored_in_combat tag, which must not keep it from setting off the
    /// wire.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.attack_heli)]
    [InlineData(TagEnum.support_heli)]
    public void ATripwireTakesEveryHeliWhateverItsFlags(TagEnum heli)
    {
        var wire = Source(TagEnum.trap_tripwire, 0f, 0f, PossibleTargets.PlayerGround, 2f);
        var unit = Unit(heli, 1f, 0f, 4);

        Assert.Same(unit, Registry.GetClosestReceiver(wire, false));
    }

    /// <summary>
    /// The minimum passed to these queries is compared strictly. With 2, the soldier at 2 drops out
    /// and the closest is the one at 3; with 4, even the farthest at 4 is not beyond it, and the
    /// answer is null.
    /// </summary>
    [Fact]
    public void TheInRangeQueriesSkipAReceiverAtExactlyTheMinimumRange_AndWalkFromEitherEnd()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 5f);
        Unit(TagEnum.soldier, 2f, 0f, 1);
        var middle = Unit(TagEnum.soldier, 3f, 0f, 2);
        var far = Unit(TagEnum.soldier, 4f, 0f, 3);

        Assert.Same(middle, Registry.GetClosestReceiverInRange(tower, 2f, false));
        Assert.Same(far, Registry.GetFarthestReceiverInRange(tower, 2f, false));
        Assert.Null(Registry.GetFarthestReceiverInRange(tower, 4f, false));
    }

    /// <summary>
    /// The flag has opposite senses in the two kinds of query. For GetClosestReceiver, true leaves
    /// undetectable units out; for GetReceiversInRange, true lets them in. A caller that swaps one
    /// query for the other has to turn the flag round.
    /// </summary>
    [Fact]
    public void StealthAndDeathFilterTheSingleQueriesButTheListOnlyByStealth()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 5f);
        var hidden = Unit(TagEnum.soldier, 1f, 0f, 1);
        var dead = Unit(TagEnum.soldier, 2f, 0f, 2);
        var seen = Unit(TagEnum.soldier, 3f, 0f, 3);
        hidden.m_troop!.SetUndetectable(true);
        dead.m_troop!.health = 0f;

        Assert.Same(seen, Registry.GetClosestReceiver(tower, true));
        Assert.Same(hidden, Registry.GetClosestReceiver(tower, false));
        Assert.Equal(new[] { hidden, dead, seen }, Registry.GetReceiversInRange(tower, true));
        // The dead soldier stays in the list either way, so a caller that walks the list must
        // check for death itself.
        Assert.Equal(new[] { dead, seen }, Registry.GetReceiversInRange(tower, false));
    }

    /// <summary>
    /// The next list query overwrites the result of the one before. Here the first result held the
    /// soldier until the second query, for a source about 13 away from it, emptied it. Copy the
    /// list to keep it across queries.
    /// </summary>
    [Fact]
    public void TheListQueryHandsOutOneSharedList()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 5f);
        var other = Source(TagEnum.tower, 10f, 10f, PossibleTargets.PlayerGround, 5f);
        Unit(TagEnum.soldier, 1f, 0f, 1);

        var first = Registry.GetReceiversInRange(tower, true);
        var second = Registry.GetReceiversInRange(other, true);

        Assert.Same(first, second);
        Assert.Empty(first);
    }

    /// <summary>
    /// The second call changes neither flags nor ranges, and marks no further cells: range 2
    /// reaches 3 cells, up to cell 33, whereas 9 would have covered cell 35.
    /// </summary>
    [Fact]
    public void RegisteringASourceTwiceKeepsTheFirstRegistration()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 2f);
        Registry.RegisterAoeSource(tower, PossibleTargets.DefenderAll, 1f, 9f);

        var record = Registry.GetSource(tower)!;
        Assert.Equal((PossibleTargets.PlayerGround, 0f, 2f), (record.targets, record.min_range, record.max_range));
        Assert.Empty(m_world.Grid.GetAoeSources_SingleFrameOnly_ReadOnly(30 + 5, 30)!);
    }

    [Fact]
    public void AfterAResetAQueryOfAFormerSourceAnswersNone_AndItsRecordIsReusedWhenItRegistersAgain()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 3f);
        Unit(TagEnum.soldier, 1f, 0f, 1);
        // Kept so that the object can be compared after the reset.
        var record = Registry.GetSource(tower);

        Registry.Reset();

        // A source unknown to the registry is no error for the queries: they answer null or an
        // empty list.
        Assert.Null(Registry.GetClosestReceiver(tower, false));
        Assert.Null(Registry.GetFarthestReceiverInRange(tower, 0f, false));
        Assert.Empty(Registry.GetReceiversInRange(tower, true));
        Assert.Equal(0, Registry.SourceCount);
        Registry.RegisterAoeSource(tower, PossibleTargets.PlayerGround, 0f, 3f);
        // The same record object comes back, filled again with its source. Code that holds a
        // record across a reset may therefore see it in use again.
        Assert.Same(record, Registry.GetSource(tower));
        Assert.Same(tower, record!.ec);
    }

    [Fact]
    public void RemovingAnUntrackedSourceIsLoggedAndChangesNothing()
    {
        var tower = Source(TagEnum.tower, 0f, 0f, PossibleTargets.PlayerGround, 3f);
        // Placed but never registered, so the registry has no record of it.
        var stranger = Place(TagEnum.tower, 5f, 5f, -1);
        m_world.Log.Clear();

        Registry.UnregisterAoeSource(stranger);

        Assert.Equal(new[] { "Attempting to remove an AOE source that is not tracked: tower" }, m_world.Log.Errors);
        Assert.Equal(1, Registry.SourceCount);
        Assert.NotNull(Registry.GetSource(tower));
    }

    /// <summary>
    /// A missing target type, NULL, is treated like ground_unit. The tag defender gives the
    /// defenders' flags as a whole; the other rows all stay on the player's side.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.air_unit, PossibleTargets.PlayerAir)]
    [InlineData(TagEnum.ground_and_air_units, PossibleTargets.PlayerGroundAir)]
    [InlineData(TagEnum.defender, PossibleTargets.DefenderAll)]
    [InlineData(TagEnum.ground_and_hover_units, PossibleTargets.PlayerGroundHover)]
    [InlineData(TagEnum.ground_and_air_and_hover_units, PossibleTargets.PlayerAll)]
    [InlineData(TagEnum.air_and_hover_units, PossibleTargets.PlayerAirHover)]
    [InlineData(TagEnum.air_and_hover_and_drone_units, PossibleTargets.PlayerAirHoverDrone)]
    [InlineData(TagEnum.ground_unit, PossibleTargets.PlayerGround)]
    [InlineData(TagEnum.NULL, PossibleTargets.PlayerGround)]
    public void TargetTypeTagsTurnIntoFlags(TagEnum targetType, PossibleTargets flags) =>
        Assert.Equal(flags, GetPossibleTargetFlags(targetType));
}
