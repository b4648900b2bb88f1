/*
 * Tests EntitySpawner.CreateAndAddToWorld, which turns a dictionary of object records into
 * entities in the simulation. The constructor sets up a world with three kinds, a table from
 * object ids to two of them, and one expansion plot. SpawnOne runs a single record through the
 * spawner and the add queue and returns the entity that appeared, whose position the tests then
 * compare with the given one, the stored one or the plot's area.
 */
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

/// <summary>Where the spawner puts the objects a transaction answered: a given position, else the record's own.</summary>
public sealed class EntitySpawnerTests : IDisposable
{
    private static string Kind(string id, string tags, int size) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>"
        + "<component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/></components></entity>";

    /// <summary>
    /// Field initializers run before the constructor body, which relies on this world being there
    /// and on Main.gameConfig being set by then.
    /// </summary>
    private readonly DisplayWorld m_world = new(Kind("debris_2x2", "debris", 2) + Kind("deer", "deer|huntable", 1) + Kind("expansion", "expansion", 6));

    public EntitySpawnerTests()
    {
        // A record's object_id is looked up here to find its kind: 1011 leads to debris_2x2. An id
        // with no entry, such as 9999, has no kind to spawn.
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData>
        {
            [1011] = new() { idx = 1011, id = "debris_2x2" },
            [1012] = new() { idx = 1012, id = "deer" },
        };
        m_world.Main.pm = m_world.Owner;
        // The one uncleared plot, covering (37..43, 37..43).
        m_world.Spawn(TagEnum.expansion, 40f, 40f);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Spawns one record and returns its entity. With given null the positions dictionary stays
    /// empty, so the spawner has to find the place itself.
    /// </summary>
    private EntityController SpawnOne(MapObjectBase record, SSPosition? given)
    {
        var positions = new Dictionary<string, SSPosition>();
        // The key must equal the record's key in the call below, since that is what pairs a
        // position with its record.
        if (given is { } at) positions["101101"] = at;
        // ToList fixes the set before the spawn, so that Except leaves only what the spawn added,
        // without the expansion.
        var before = m_world.Main.GetObjectsInSimulation().ToList();
        EntitySpawner.instance.CreateAndAddToWorld(new Dictionary<string, MapObjectBase> { ["101101"] = record }, positions);
        m_world.Main.ProcessAddQueue();
        return Assert.Single(m_world.Main.GetObjectsInSimulation().Except(before));
    }

    [Fact]
    public void ARecordOfAKindTheTableLacksIsLeftOutQuietly_TheOthersStillSpawn()
    {
        using var log = new LogCapture();
        var before = m_world.Main.GetObjectsInSimulation().ToList();

        // The unknown record comes first, so the debris appears only if the spawner carries on
        // past it. Null is passed for the positions, which the spawner accepts as none given.
        EntitySpawner.instance.CreateAndAddToWorld(new Dictionary<string, MapObjectBase>
        {
            ["999901"] = new SSDebris { object_id = 9999, position = "5,5" },
            ["101101"] = new SSDebris { object_id = 1011, position = "12,14" },
        }, null);
        m_world.Main.ProcessAddQueue();

        var made = Assert.Single(m_world.Main.GetObjectsInSimulation().Except(before));
        Assert.Equal(TagEnum.debris_2x2, made.entityId);
        // The factory gives none for a kind without configuration, and neither it nor the spawner logs.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AnEntitysLocationIsItsUniqueIdAndIsoPosition()
    {
        var debris = SpawnOne(new SSDebris { object_id = 1011, position = "12,14" }, null);

        Assert.Equal(new EntityLocation(debris.uniqueId, 12f, 14f, 0f), EntityLocation.Get(debris));
    }

    [Fact]
    public void AGivenPositionWinsOverTheRecordsOwn()
    {
        // The two positions differ on both axes, so the result shows which one was used.
        var debris = SpawnOne(new SSDebris { object_id = 1011, position = "12,14" }, new SSPosition(20f, 22f));

        Assert.Equal(new Vector3(20f, 22f, 0f), debris.isobody!.position);
        Assert.True(debris.InSimulation);
    }

    [Fact]
    public void DebrisWithoutAGivenPositionStandsAtItsStoredPosition()
    {
        var debris = SpawnOne(new SSDebris { object_id = 1011, position = "12,14" }, null);

        Assert.Equal(new Vector3(12f, 14f, 0f), debris.isobody!.position);
    }

    [Fact]
    public void AnAnimalWithoutAGivenPositionStandsOnTheUnclearedLand()
    {
        var deer = SpawnOne(new SSAnimal { object_id = 1012 }, null);

        var at = deer.isobody!.position;
        // The plot is 6 wide and centred on 40, which gives 40 - 3 to 40 + 3. The record holds no
        // position, so only the area is checked, not an exact spot.
        Assert.InRange(at.X, 37f, 43f);
        Assert.InRange(at.Y, 37f, 43f);
    }
}
