using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

// Building one player's city (the home cache, a defender's base, a replay's base) from the map
// objects of a full-state login record.
public static partial class MapObjectUtil
{
    public const string NullObjectWarning = "Null object in blob detected. : ";
    public const string NoPositionWarning = "No Position Data Detected!! entityId : {0}, index : {1}";
    public const string NoWorldObjectsWarning = "Player has 0 world objects";
    public const string CountClampedError = "[ERROR] MapObjectUtil.LoadEntities: {0} has a count of {1}, more than the {2} cells of the grid; {2} are built";

    // Walls, gates and bastions carry no serial on the wire; each list shares one key per kind.
    private const string WallKeyFormat = "{0}01";

    // Layout positions at or beyond this distance from the centre are off the grid.
    private const float LayoutPositionLimit = 90f;

    // Dispose priorities: placed first to last, highest first.
    private const int PriorityNoEntity = -2;
    private const int PriorityNotDefensive = 2;
    private const int PriorityFort = 1;
    private const int PriorityCtwFort = 0;
    private const int PriorityOtherDefense = -1;

    /// <summary>
    /// Appends the entities of the city <paramref name="response"/> describes, owned by
    /// <paramref name="pm"/>, to <paramref name="entities"/>: the map objects (debris, animals and
    /// local objects replacing map objects of the same serial), blessings, walls, gates and
    /// bastions, then a forest on every expansion plot without a record; then hands out finished
    /// troops, generals, donated troops and command-post loot. With
    /// <paramref name="sortForDisposeOfOverlappedDefense"/> the list is ordered so that the world
    /// set-up places non-defensive objects first and drops the later of two overlapping defenses.
    /// A record of no known kind or without a position builds nothing; any other failure ends the
    /// build with its exception, so a city built in part is never taken for the whole one.
    /// </summary>
    public static void LoadEntities(ResponseLoginVorn? response, PlayerModel? pm, List<EntityController>? entities, bool sortForDisposeOfOverlappedDefense)
    {
        if (response is null || pm is null || entities is null)
        {
            Report.LogError("[ERROR] MapObjectUtil.LoadEntities: no record, player model or entity list");
            return;
        }
        BuildCity(response, pm, entities, sortForDisposeOfOverlappedDefense);
    }

    /// <summary>
    /// Creates at most one entity for object <paramref name="index"/> of one record and appends it
    /// to <paramref name="worldObjects"/> (and to <paramref name="troopCamps"/> when it is a troop
    /// camp). An expansion record takes its plot out of <paramref name="expansions"/>; a completed
    /// one creates nothing, one being cleared becomes a forest carrying its record.
    /// </summary>
    public static void CreateAndAddEntity(ResponseLoginVorn response, PlayerModel pm, string serial, MapObjectBase record,
        List<SSPosition> expansions, List<EntityController> worldObjects, List<EntityController> troopCamps, int index)
    {
        if (response is null || pm is null || serial is null || record is null || expansions is null || worldObjects is null || troopCamps is null)
        {
            Report.LogError("[ERROR] MapObjectUtil.CreateAndAddEntity: a record, model or list is missing");
            return;
        }
        CreateAndAddEntity(response, pm, serial, record, expansions, worldObjects, troopCamps, index, LayoutSlotOf(response));
    }

    /// <summary>
    /// Where object <paramref name="index"/> of a record stands: its position text by serial (current
    /// layout first, then the fixed positions); for roads, walls, gates and bastions the entry
    /// <paramref name="index"/> of their position list (a bastion's facing from its rotation list);
    /// for a blessing its blessing position; for debris its own text. Animals and local objects
    /// place themselves and are found at (0, 0). False when none is found.
    /// </summary>
    public static bool GetMapObjectPosition(ResponseLoginVorn? response, string? serial, MapObjectBase? record, int index,
        out SSPosition position, out TagEnum rotation)
    {
        position = default;
        rotation = TagEnum.n;
        switch (record)
        {
            case null:
                return false;
            case SSUserMapObject:
                return FindMapObjectPosition(response, serial, record.object_id, index, ref position, ref rotation);
            case SSDebris debris:
                position = ParsePosition(debris.position, serial);
                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// Gives the castle (or, without one, the simulation's first castle that is not an event
    /// building) the generals of <paramref name="heroes"/>: their recovery, and each active general
    /// that is not a defender as one finished troop of its kind, spawned with <paramref name="spawn"/>.
    /// </summary>
    public static void UpdateGenerals(EntityController? castle, Dictionary<string, SSHeroStatus>? heroes, bool spawn)
    {
        castle ??= FirstCastle(Main.GetInstance()?.tagQuery.Get(TagEnum.castle));
        if (castle is null) return;
        castle.UpdateUserTroopHero(heroes);

        var completes = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        if (heroes is not null)
        {
            foreach (var hero in heroes.Values)
            {
                if (!hero.IsActive() || hero.IsGeneralDefender()) continue;
                var kind = TroopConfig.GetEntityId(hero.troop_id);
                if (kind != TagEnum.NULL) completes[kind] = 1;
            }
        }
        castle.UpdateTroopCompletes(completes, spawn);
        if (spawn)
        {
            // The garrison is made again around the castle's new generals.
            castle.RemoveAllGarrisonedDefenders();
            castle.FillGarrisonWithDefenders();
        }
        if (Game.Ui.WinMgr.GetInstance().IsBattlePrepWinActive()) PlayerStateCalls.MarkBattlePrepDirty();
    }

    /// <summary>
    /// The placement order of the dispose-overlapped-defense sort, highest first: -2 for no entity,
    /// 2 for anything not defensive, then 1 for forts, 0 for CTW forts and -1 for other defenses.
    /// </summary>
    public static int GetPrioirtyForDisposeOfOverlappedDefense(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return PriorityNoEntity;
        if (!entity!.HasTag(TagEnum.defensive)) return PriorityNotDefensive;
        return entity.entityId switch
        {
            TagEnum.CTW_fort => PriorityCtwFort,
            TagEnum.fort => PriorityFort,
            _ => PriorityOtherDefense,
        };
    }

    /// <summary>True when a layout position lies on the grid: |x| below 90 (y and z are not tested).</summary>
    public static bool IsPositionValid(float x, float y, float z) => MathF.Abs(x) < LayoutPositionLimit;

    private static void BuildCity(ResponseLoginVorn response, PlayerModel pm, List<EntityController> entities, bool sort)
    {
        var home = Main.GetInstance()?.pm;
        bool isHomeModel = ReferenceEquals(pm, home);
        int slot = LayoutSlotOf(response);

        // The count of taken plots is rebuilt below from the expansion records.
        if (!isHomeModel) pm.SimSubtractEx(TagEnum.EXPANSIONS_PURCHASED, pm.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED));

        var objects = CollectMapObjects(response);
        var troopCamps = new List<EntityController>();
        var expansions = new List<SSPosition>(AllExpansions);
        int maxCount = GridCellCount();

        foreach (var (serial, record) in objects)
        {
            int count = 1;
            if (record is SSUserMapObject mapObject)
            {
                count = mapObject.cnt;
                // The count comes from the server, a replay or a map file: an absurd one would
                // create entities without bound (memory, and a hang on the warnings of objects
                // without a position). No grid holds more objects than it has cells.
                if (count > maxCount)
                {
                    Report.LogErrorFormat(CountClampedError, serial, count, maxCount);
                    count = maxCount;
                }
            }
            for (int i = 0; i < count; i++) CreateAndAddEntity(response, pm, serial, record, expansions, entities, troopCamps, i, slot);
        }

        CreateBlessings(response, pm, expansions, entities, troopCamps, slot);
        CreateLevelList(response, pm, TagEnum.wall, response.wall_level, expansions, entities, troopCamps, slot);
        CreateLevelList(response, pm, TagEnum.gate_base, response.gate_level, expansions, entities, troopCamps, slot);
        CreateLevelList(response, pm, TagEnum.bastion, response.bastion_level, expansions, entities, troopCamps, slot);

        DistributeTroopCompletes(troopCamps, response.user_troop_complete, false, null);
        // The home player's retrain lists follow every city built, someone else's too.
        Game.Net.ProtocolTroopReply.ApplyRetrainLists(response.user_troop_rebuild);
        var castle = FirstCastle(entities);
        if (castle is not null) UpdateGenerals(castle, response.user_troop_hero, false);
        var townHall = entities.Find(e => HostObject.Alive(e) && e.HasTag(TagEnum.town_hall));
        // A record without donated troops leaves the town hall with none.
        townHall?.UpdateUserTroopSupport(response.user_troop_support ?? new Dictionary<string, SSTroopSupport>(StringComparer.Ordinal));
        LoadCommandPostLoot(entities, response.user_command_post_resource);

        if (entities.Count == 0) Report.LogWarning(NoWorldObjectsWarning);

        AddForests(home ?? pm, expansions, entities);

        if (sort)
        {
            var ordered = entities.OrderByDescending(GetPrioirtyForDisposeOfOverlappedDefense).ToList();
            entities.Clear();
            entities.AddRange(ordered);
        }
    }

    // The map objects in creation order: the city's objects (away from home without those whose
    // time ran out), then debris, animals and local objects, each replacing an earlier record of
    // its serial in that record's place.
    private static OrderedDictionary<string, MapObjectBase> CollectMapObjects(ResponseLoginVorn response)
    {
        var objects = new OrderedDictionary<string, MapObjectBase>(StringComparer.Ordinal);
        if (response.user_map_object is { } mapObjects)
        {
            bool atHome = PlayerStateCalls.IsAtPeacefulHome();
            double referenceTime = PlayerStateCalls.IsInReplay() ? Main.m_originalBattleStartTime : Main.getUnwarpedTime();
            foreach (var (serial, record) in mapObjects)
            {
                if (record is null)
                {
                    Report.LogErrorFormat("[ERROR] MapObjectUtil.LoadEntities: map object {0} has no record", serial);
                    continue;
                }
                if (!atHome && HasExpired(record, referenceTime)) continue;
                objects[serial] = record;
            }
        }
        AddAll(objects, response.debris);
        AddAll(objects, response.animal);
        AddAll(objects, response.local_object);
        return objects;
    }

    private static bool HasExpired(SSUserMapObject record, double referenceTime)
    {
        double deactivation = record.deactive_time / 1000.0;
        return deactivation > 0 && deactivation <= referenceTime;
    }

    private static void AddAll<T>(OrderedDictionary<string, MapObjectBase> objects, Dictionary<string, T>? records) where T : MapObjectBase
    {
        if (records is null) return;
        foreach (var (serial, record) in records)
        {
            if (record is null)
            {
                Report.LogErrorFormat("[ERROR] MapObjectUtil.LoadEntities: object {0} has no record", serial);
                continue;
            }
            objects[serial] = record;
        }
    }

    // One monument per blessing kind, under the kind's object index; a timed blessing that has run
    // out is not built. A record of a kind that is no blessing finds no blessing position and so
    // builds nothing.
    private static void CreateBlessings(ResponseLoginVorn response, PlayerModel pm, List<SSPosition> expansions,
        List<EntityController> entities, List<EntityController> troopCamps, int slot)
    {
        if (response.bless is not { Count: > 0 } blessings) return;
        pm.SetBless(blessings);
        foreach (var (key, bless) in blessings)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectIndex))
            {
                Report.LogErrorFormat("[ERROR] MapObjectUtil.LoadEntities: blessing key \"{0}\" is not an object index", key);
                continue;
            }
            if (HasRunOut(objectIndex, bless)) continue;
            var record = new SSUserMapObject(objectIndex, 0);
            CreateAndAddEntity(response, pm, key, record, expansions, entities, troopCamps, 0, slot);
        }
    }

    // A timed blessing whose end, in whole seconds, is not after the game clock has run out; a
    // kind without a duration never runs out.
    internal static bool HasRunOut(int objectIndex, SSBless bless)
    {
        var config = EntityConfig.Get(ObjectData.GetTagFromIdx(objectIndex))?.boostHelperConfig;
        if (config is null || config.GetDuration(1) <= 0) return false;
        return bless.end_time / 1000 - Main.getTime() <= 0;
    }

    // One wall tile, gate or bastion per level entry, all under the kind's shared key, told apart
    // by their index into the kind's position list.
    private static void CreateLevelList(ResponseLoginVorn response, PlayerModel pm, TagEnum kind, List<byte>? levels,
        List<SSPosition> expansions, List<EntityController> entities, List<EntityController> troopCamps, int slot)
    {
        if (levels is null || levels.Count == 0) return;
        int objectIndex = ObjectData.GetIdx(kind);
        string key = string.Format(CultureInfo.InvariantCulture, WallKeyFormat, objectIndex);
        for (int i = 0; i < levels.Count; i++)
            CreateAndAddEntity(response, pm, key, new SSUserMapObject(objectIndex, levels[i]), expansions, entities, troopCamps, i, slot);
    }

    private static void CreateAndAddEntity(ResponseLoginVorn response, PlayerModel pm, string serial, MapObjectBase record,
        List<SSPosition> expansions, List<EntityController> worldObjects, List<EntityController> troopCamps, int index, int slot)
    {
        var kind = ObjectData.GetTagFromIdx(record.object_id);
        if (kind == TagEnum.NULL)
        {
            Report.LogWarning(NullObjectWarning + (ObjectData.GetId(record.object_id) ?? record.object_id.ToString(CultureInfo.InvariantCulture)));
            return;
        }
        if (!GetMapObjectPosition(response, serial, record, index, out var position, out var rotation))
        {
            Report.LogWarningFormat(NoPositionWarning, Tag.GetStringFromTag(kind), index);
            return;
        }

        if (kind == TagEnum.expansion)
        {
            expansions.RemoveAll(p => p.x == position.x && p.y == position.y);
            bool completed = IsExapnsionCompleted(kind, record);
            if (completed && !ReferenceEquals(pm, Main.GetInstance()?.pm)) pm.SimAdd(TagEnum.EXPANSIONS_PURCHASED, 1);
            if (completed) return;
            kind = TagEnum.forest_template;
        }

        var data = MakeMapObjectData(response, serial, record, position, rotation, slot);
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, pm, data, index);
        if (entity is null)
        {
            Main.GetInstance()?.ErrorEntityByConfig(kind);
            return;
        }
        worldObjects.Add(entity);
        if (entity.HasTag(TagEnum.troop_camp)) troopCamps.Add(entity);
    }

    /// <summary>
    /// The bundle an entity of one record loads from: the record and its position, its gather
    /// times, production entry and blessing, and the record's shared maps (defense, wonder,
    /// upgrade, research, vault, spawn times, coalitions, generals, drone position), for base
    /// layout <paramref name="slot"/> and facing <paramref name="rotation"/>.
    /// </summary>
    public static MapObjectData MakeMapObjectData(ResponseLoginVorn response, string serial, MapObjectBase record, SSPosition position,
        TagEnum rotation, int slot)
    {
        ArgumentNullException.ThrowIfNull(response);
        var gatherable = GetGatherable(response, serial);
        var production = GetSSTroopProductionObject(response, serial);
        SSBless? bless = response.bless is { } blessings && blessings.TryGetValue(serial, out var entry) ? entry : null;
        return new MapObjectData(new KeyValuePair<string, MapObjectBase?>(serial, record), position,
            gatherable.gather_start_time, gatherable.last_gather_time, response.defense, response.wonder,
            production.last_update_time, production.list_production_troop, response.upgrade_data, response.tech_data,
            response.user_vault, response.animal_last_spawn_time, response.stag_next_spawn_time, slot,
            bless, response.coalition, response.user_troop_hero, rotation, response.drone_position);
    }

    private static bool FindMapObjectPosition(ResponseLoginVorn? response, string? serial, int objectIndex, int index,
        ref SSPosition position, ref TagEnum rotation)
    {
        if (response is null) return false;
        if (serial is not null && response.user_map_object_position is { } current && current.TryGetValue(serial, out var text))
        {
            position = ParsePosition(text, serial);
            return true;
        }
        if (serial is not null && response.user_map_object_position_fixed is { } fixedPositions && fixedPositions.TryGetValue(serial, out text))
        {
            position = ParsePosition(text, serial);
            return true;
        }

        var kind = ObjectData.GetTagFromIdx(objectIndex);
        switch (kind)
        {
            case TagEnum.road: return TryListPosition(response.road_position, index, serial, ref position);
            case TagEnum.wall: return TryListPosition(response.wall_position, index, serial, ref position);
            case TagEnum.gate_base: return TryListPosition(response.gate_position, index, serial, ref position);
            case TagEnum.bastion:
                if (!TryListPosition(response.bastion_position, index, serial, ref position)) return false;
                // A rotation list shorter than the positions leaves the bastion facing north.
                if (response.bastion_rotation is { } rotations && index >= 0 && index < rotations.Count)
                    rotation = Tag.GetTagFromString(rotations[index]);
                return true;
        }

        if (Util.IsBlessing(kind) && response.bless_position is { } blessPositions && blessPositions.Count > index
            && blessPositions.TryGetValue(objectIndex.ToString(CultureInfo.InvariantCulture), out text))
        {
            position = ParsePosition(text, serial);
            return true;
        }
        return false;
    }

    private static bool TryListPosition(List<string>? positions, int index, string? serial, ref SSPosition position)
    {
        if (positions is null || index < 0 || index >= positions.Count) return false;
        position = ParsePosition(positions[index], serial);
        return true;
    }

    // An empty text is (0, 0); a malformed one is logged and read as (0, 0), so the object is kept
    // and written back with the city.
    private static SSPosition ParsePosition(string? text, string? serial)
    {
        if (SSPosition.TryParse(text, out var position, out string error)) return position;
        Report.LogErrorFormat("[ERROR] MapObjectUtil: position \"{0}\" of {1}: {2}", text, serial, error);
        return default;
    }

    // The base layout slot of the record's current layout; an id that names no slot is logged by
    // the lookup and gives -1, which the entity's loader reads as the plain city's slot 0.
    private static int LayoutSlotOf(ResponseLoginVorn response) => GetLayoutSlotIndex(response.user_info.current_layout);

    private static int GridCellCount()
    {
        var world = Util.m_world;
        return world is { Width: > 0, Height: > 0 } ? world.Width * world.Height : GlobalVars.WorldWidth * GlobalVars.WorldHeight;
    }

    private static EntityController? FirstCastle(List<EntityController>? entities)
    {
        if (entities is null) return null;
        foreach (var entity in entities)
            if (HostObject.Alive(entity) && entity.HasTag(TagEnum.castle) && !entity.IsEventBuilding()) return entity;
        return null;
    }

    // The command post of the list takes the record's gold, food and oil as its loot (crowns unused).
    private static void LoadCommandPostLoot(List<EntityController> entities, string? resource)
    {
        if (string.IsNullOrEmpty(resource)) return;
        var post = entities.Find(e => HostObject.Alive(e) && e.HasTag(TagEnum.command_post));
        if (post is null) return;
        var amounts = new SSUserResource(resource);
        post.SetLoot(TagEnum.GOLD, amounts.Gold);
        post.SetLoot(TagEnum.FOOD, amounts.Food);
        post.SetLoot(TagEnum.OIL, amounts.Oil);
    }

    // Every plot no expansion record took is covered by a plain forest of the home player.
    private static void AddForests(PlayerModel owner, List<SSPosition> expansions, List<EntityController> entities)
    {
        foreach (var plot in expansions)
        {
            var forest = SceneObjectFactory.CreateEntityByConfig(TagEnum.forest_template, owner);
            if (forest is null)
            {
                Main.GetInstance()?.ErrorEntityByConfig(TagEnum.forest_template);
                return;
            }
            if (forest.isobody is { } body) body.position = new Vector3(plot.x, plot.y, 0f);
            entities.Add(forest);
        }
    }
}
