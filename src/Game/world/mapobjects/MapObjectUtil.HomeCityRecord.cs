/*
 * Turns the running simulation into a ResponseLoginVorn. The entry method makes a record with
 * empty tables, lets the two player models fill in their share, then passes the persistent
 * entities one at a time through a chain that picks a table by tag, entity id and data type. A
 * HomeCityWrite travels along that chain and holds what one entity must leave for later ones: the
 * expansion positions still unclaimed, the shared road record and the highest expansion suffix.
 * Cleared expansions are written after the entity loop because they depend on its leftovers; the
 * retrain lists depend on none of this.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

// The home city as the simulation holds it, written in the form of the full-state login answer:
// the home cache the return home rebuilds the city from.
public static partial class MapObjectUtil
{
    /// <summary>
    /// Logged when an entity yields data whose map object is null; the entity's remaining tables
    /// are then skipped.
    /// </summary>
    public const string NullMapObjectError = "mapObject is NULL";
    public const string UnsupportedMapObjectError = "NO SUPPORT MapObjectBase Class";

    /// <summary>
    /// Nation text, then object id times 100 plus level: id 7 at level 3 ends in "|703". Levels of
    /// 100 or more would run into the next id's range.
    /// </summary>
    private const string SupportKeyFormat = "{0}|{1}";
    /// <summary>
    /// Object index followed by the number padded to two digits: index 12 and number 5 give "1205".
    /// From 100 on, the number takes three digits and the serial grows longer.
    /// </summary>
    private const string ClearedExpansionSerialFormat = "{0}{1,2:D2}";

    // The working values of one call.
    private sealed class HomeCityWrite
    {
        /// <summary>
        /// Starts as the full list from GetAllExpansions and shrinks as expansion entities claim
        /// their positions; what is left counts as cleared.
        /// </summary>
        public readonly List<SSPosition> expansions = new();
        /// <summary>
        /// The same object that sits in user_map_object, so raising its count here changes the
        /// stored record too. Null until the first road is met.
        /// </summary>
        public SSUserMapObject? road;
        /// <summary>
        /// Last two digits of the largest-ending expansion serial written so far; stays 0 when
        /// there is none, so new serials then begin at 01.
        /// </summary>
        public long highestExpansionSuffix;
    }

    /// <summary>
    /// A new full-state login record of the home city: the home player's records, then every
    /// persistent entity of the simulation in list order, the cleared expansions that no entity
    /// stands on, and the army's retrain lists. Nothing it reads is changed.
    /// </summary>
    public static ResponseLoginVorn SerialzeToResponseLogingVorn()
    {
        var record = NewHomeCityRecord();
        var main = Main.GetInstance();
        // Without a running game the caller still gets a usable record with empty tables, not
        // null.
        if (main is null) return record;
        WritePlayerRecords(record, main);

        var write = new HomeCityWrite();
        // Must run before the entity loop, which removes positions from this list; filled
        // afterwards, occupied expansions would be reported as cleared.
        GetAllExpansions(write.expansions);
        foreach (var entity in Main.GetPersistentObjectsFromList(main.GetObjectsInSimulation())) WriteEntity(record, write, entity);
        WriteClearedExpansions(record, write);
        WriteRetrainLists(record);
        return record;
    }

    /// <summary>
    /// The writers below index these tables without null checks, so a table they use has to be
    /// created here. Layouts 1 and 101 are the first home slot and the first world-war slot;
    /// GetLayoutSlotIndex maps both to 0.
    /// </summary>
    private static ResponseLoginVorn NewHomeCityRecord() => new()
    {
        user_map_object = new Dictionary<string, SSUserMapObject>(StringComparer.Ordinal),
        user_map_object_position = new Dictionary<string, string>(StringComparer.Ordinal),
        user_map_object_position_fixed = new Dictionary<string, string>(StringComparer.Ordinal),
        road_position = new List<string>(),
        animal = new Dictionary<string, SSAnimal>(StringComparer.Ordinal),
        debris = new Dictionary<string, SSDebris>(StringComparer.Ordinal),
        gatherable = new Dictionary<string, SSGatherable>(StringComparer.Ordinal),
        defense = new Dictionary<string, long>(StringComparer.Ordinal),
        wonder = new Dictionary<string, long>(StringComparer.Ordinal),
        bless = new Dictionary<string, SSBless>(StringComparer.Ordinal),
        bless_position = new Dictionary<string, string>(StringComparer.Ordinal),
        wall_position = new List<string>(),
        wall_level = new List<byte>(),
        gate_position = new List<string>(),
        gate_level = new List<byte>(),
        bastion_position = new List<string>(),
        bastion_rotation = new List<string>(),
        bastion_level = new List<byte>(),
        user_troop_complete = new Dictionary<string, int>(StringComparer.Ordinal),
        user_troop_building = new Dictionary<string, SSTroopProductionObject>(StringComparer.Ordinal),
        user_troop_rebuild = new Dictionary<string, int>(StringComparer.Ordinal),
        user_troop_hero = new Dictionary<string, SSHeroStatus>(StringComparer.Ordinal),
        user_troop_support = new Dictionary<string, SSTroopSupport>(StringComparer.Ordinal),
        user_campaign = new Dictionary<string, SSCampaign>(StringComparer.Ordinal),
        armory_data = new Dictionary<string, int>(StringComparer.Ordinal),
        tech_data = new Dictionary<string, byte>(StringComparer.Ordinal),
        upgrade_data = new Dictionary<string, SSUserUpgradeData>(StringComparer.Ordinal),
        local_object = new Dictionary<string, SSLocalObject>(StringComparer.Ordinal),
        coalition = new List<int>(),
        user_info = new SSUserInfo { name = string.Empty, nation = string.Empty, current_layout = 1, current_ww_layout = 101 },
        time = Main.ServerTimeAtLogin,
    };

    // The home model's records, then the status model's part of the user record.
    private static void WritePlayerRecords(ResponseLoginVorn record, Main main)
    {
        // Begins as the record's own user info, so the defaults set at creation survive wherever
        // the models write nothing.
        var info = record.user_info;
        var level = new SSUserLevelInfo();
        var resource = new SSUserResource();
        var league = new SSUserLeague();
        var leagueBoat = new SSUserLeagueboat();
        var tradegoods = new SSUserTradegoods();
        var nationTradegoods = new SSUserNationtradegoods();
        // The armory and finished-troop tables are handed over directly, so the model may put
        // entries in user_troop_complete before camps add to it.
        main.pm?.SaveDataTo(ref info, ref level, ref resource, ref league, ref leagueBoat, ref tradegoods, ref nationTradegoods,
            record.armory_data, record.user_troop_complete);
        // Runs second on the same info, so a field both models write ends with this one's value.
        main.psm?.SaveDataTo(ref info);
        record.user_info = info;
        record.user_level_info = level.ToServerString();
        record.user_resource = resource.ToServerString();
        record.user_tradegoods = tradegoods.ToServerString();
        record.user_nationtradegoods = nationTradegoods.ToServerString();
        record.user_league = league;
        record.user_leagueboat = leagueBoat;
    }

    private static void WriteEntity(ResponseLoginVorn record, HomeCityWrite write, EntityController entity)
    {
        // Tag-driven parts come first because they read the entity itself: generals, donated
        // troops and command post loot are recorded even when the entity yields no map object
        // data.
        bool castle = entity.HasTag(TagEnum.castle);
        if (castle && !entity.IsEventBuilding()) WriteGenerals(record, entity);
        if (entity.HasTag(TagEnum.town_hall)) WriteDonatedTroops(record, entity);
        if (entity.HasTag(TagEnum.command_post))
            record.user_command_post_resource = new SSUserResource
            {
                Gold = entity.m_stats.Get(TagEnum.GOLD),
                Food = entity.m_stats.Get(TagEnum.FOOD),
                Oil = entity.m_stats.Get(TagEnum.OIL),
            }.ToServerString();

        var data = entity.MakeMapObjectData();
        if (data is null) return;
        // Empty text is skipped so that an entity without a vault can't erase one written earlier;
        // with several, the last in list order stays.
        if (!string.IsNullOrEmpty(data.UserVault)) record.user_vault = data.UserVault;
        if (!string.IsNullOrEmpty(data.drone_position)) record.drone_position = data.drone_position;
        // The castle's troops are kept out of the finished-troop totals; camps' counts are summed
        // there by object id.
        if (data.TroopComplete is { Count: > 0 } complete && !castle) AddTroopCompletes(record.user_troop_complete!, complete);
        // Goes into the same table as the castle's generals, so an equal key replaces the earlier
        // entry.
        if (entity.HasTag(TagEnum.wonder_pentagon) && data.Hero is { } heroes)
            foreach (var (key, hero) in heroes) record.user_troop_hero![key] = hero;

        string serial = data.MapObject.Key;
        // The runtime type of the value selects the table. Only user map objects get a separate
        // position entry, and the two error cases return before WriteRest, though the vault,
        // drone, troop and hero data above is already stored.
        switch (data.MapObject.Value)
        {
            case SSAnimal animal:
                record.animal![serial] = animal;
                break;
            case SSDebris debris:
                record.debris![serial] = debris;
                break;
            case SSLocalObject local:
                record.local_object![serial] = local;
                break;
            case SSUserMapObject mapObject:
                WriteMapObject(record, write, entity, serial, mapObject, data);
                WritePosition(record, entity, serial, data.Position);
                break;
            case null:
                Report.LogError(NullMapObjectError);
                return;
            default:
                Report.LogError(UnsupportedMapObjectError);
                return;
        }
        WriteRest(record, serial, data);
    }

    // Step 12 for a map object: by the entity's kind.
    private static void WriteMapObject(ResponseLoginVorn record, HomeCityWrite write, EntityController entity, string serial,
        SSUserMapObject mapObject, MapObjectData data)
    {
        // An entity without a body counts as standing at the origin.
        var position = entity.isobody?.position ?? System.Numerics.Vector3.Zero;
        if (entity.HasTag(TagEnum.expansion))
        {
            // Claims the position before the level check, so an expansion that gets no object
            // record is still not treated as cleared. The comparison is exact; a body slightly off
            // its position would leave it in the list.
            write.expansions.RemoveAll(p => p.x == position.X && p.y == position.Y);
            // Equal levels mean no object record and no effect on the suffix. The caller still
            // writes the position.
            if (mapObject.lv == mapObject.last_update_lv) return;
            // Only the last two digits matter: a serial ending in 07 gives 7, and the cleared
            // expansions continue at 08. A serial that isn't a number is ignored.
            if (long.TryParse(serial, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
                write.highestExpansionSuffix = Math.Max(write.highestExpansionSuffix, number % 100);
            record.user_map_object![serial] = mapObject;
            return;
        }
        // These kinds are stored without a serial. Level and position lists are matched by index
        // alone, so each level added here needs exactly one position added in WritePosition for
        // the same entity, in the same order.
        switch (entity.entityId)
        {
            case TagEnum.wall:
                record.wall_level!.Add(mapObject.lv);
                return;
            case TagEnum.gate_base:
                record.gate_level!.Add(mapObject.lv);
                return;
            case TagEnum.bastion:
                record.bastion_level!.Add(mapObject.lv);
                return;
        }
        if (Util.IsBlessing(entity.entityId))
        {
            // Keyed by object index, not serial, to match bless_position. Without bless info only
            // the position is written.
            if (data.BlessInfo is { } bless) record.bless![ObjectIndexText(entity.entityId)] = bless;
            return;
        }
        if (entity.entityId == TagEnum.road)
        {
            if (write.road is null)
            {
                // One record stands for the whole road network, under the first road's serial. A
                // road being upgraded supplies the record if there is one, so its upgrade state
                // isn't lost behind an idle first tile.
                write.road = entity.GetUpgradingRoad()?.MakeMapObjectData()?.MapObject.Value as SSUserMapObject ?? mapObject;
                record.user_map_object![serial] = write.road;
            }
            else write.road.cnt++;
            return;
        }
        record.user_map_object![serial] = mapObject;
    }

    // Step 13: the position text goes to the list or table of the entity's kind.
    private static void WritePosition(ResponseLoginVorn record, EntityController entity, string serial, SSPosition position)
    {
        string text = position.ToString();
        // The cases mirror those in WriteMapObject; a kind moved to another table there must move
        // here as well.
        switch (entity.entityId)
        {
            case TagEnum.wall:
                record.wall_position!.Add(text);
                return;
            case TagEnum.gate_base:
                record.gate_position!.Add(text);
                return;
            case TagEnum.bastion:
                record.bastion_position!.Add(text);
                // Third list matched by index with bastion levels and positions.
                record.bastion_rotation!.Add(Tag.GetStringFromTag(entity.GetOrientation()));
                return;
            case TagEnum.road:
                // Unlike the single road record, each road tile adds its own position.
                record.road_position!.Add(text);
                return;
        }
        if (Util.IsBlessing(entity.entityId))
        {
            record.bless_position![ObjectIndexText(entity.entityId)] = text;
            return;
        }
        if (entity.HasTag(TagEnum.moveable)) record.user_map_object_position![serial] = text;
        else record.user_map_object_position_fixed![serial] = text;
    }

    // Step 14: the tables every kind of record may carry.
    private static void WriteRest(ResponseLoginVorn record, string serial, MapObjectData data)
    {
        // Tables keyed by their own names, not by serial: when two entities carry the same key,
        // the later one wins.
        if (data.TechData is { } techs) foreach (var (key, value) in techs) record.tech_data![key] = value;
        if (data.UpgradeData is { } upgrades) foreach (var (key, value) in upgrades) record.upgrade_data![key] = value;
        // Both times at 0 equal the default that GetGatherable returns for a missing entry, so
        // leaving the entry out loses nothing.
        if (data.Gatherable.gather_start_time != 0 || data.Gatherable.last_gather_time != 0) record.gatherable![serial] = data.Gatherable;
        if (data.Defense is { } defense) foreach (var (key, value) in defense) record.defense![key] = value;
        if (data.Wonder is { } wonder) foreach (var (key, value) in wonder) record.wonder![key] = value;
        if (!data.TroopBuilding.IsEmpty) record.user_troop_building![serial] = data.TroopBuilding;
        // Slot 0 is the general animal spawn time and slot 1 the stag's. Values below 1 are
        // skipped, keeping whatever an earlier entity set.
        if (data.AnimalSpawnTime is { Count: > 0 } spawns && spawns[0] >= 1) record.animal_last_spawn_time = spawns[0];
        if (data.AnimalSpawnTime is { Count: > 1 } stags && stags[1] >= 1) record.stag_next_spawn_time = stags[1];
        if (data.Coalition is { } coalitions) record.coalition!.AddRange(coalitions);
    }

    // The castle's active generals in order (their place from 1), then every configured general on
    // cooldown that is not active (place 0); a general on cooldown carries its recovery time in ms.
    private static void WriteGenerals(ResponseLoginVorn record, EntityController castle)
    {
        var active = castle.GetActiveGenerals();
        for (int i = 0; i < active.Count; i++) WriteGeneral(record, castle, active[i], i + 1);
        if (Main.gameConfig?.troops is not { } troops) return;
        // Active generals are excluded because both passes write under the same object id, and a
        // second write would reset their place to 0.
        foreach (var general in troops.Keys)
            if (castle.IsGeneralOnCooldown(general) && !active.Contains(general)) WriteGeneral(record, castle, general, 0);
    }

    private static void WriteGeneral(ResponseLoginVorn record, EntityController castle, TagEnum general, int activeOrder)
    {
        int objectId = TroopConfig.Get(general)?.objectId ?? 0;
        var hero = new SSHeroStatus { troop_id = objectId, active_order = activeOrder };
        // Remaining seconds plus the current unwarped time give the end moment; 90 s left at time
        // 1000 becomes 1090000. Multiplying before the cast keeps fractions of a second.
        if (castle.IsGeneralOnCooldown(general))
            hero.recovery_complete_time = (long)((castle.GetGeneralCooldownRemainingTime(general) + Main.getUnwarpedTime()) * 1000);
        record.user_troop_hero![objectId.ToString(CultureInfo.InvariantCulture)] = hero;
    }

    // One entry per troop kind, nation and level the town hall holds, counting the troops.
    private static void WriteDonatedTroops(ResponseLoginVorn record, EntityController townHall)
    {
        var donated = townHall.GetDonatedTroops();
        if (donated is null) return;
        foreach (var troop in donated)
        {
            int objectId = TroopConfig.Get(troop.troopType)?.objectId ?? 0;
            string nation = Tag.GetStringFromTag(troop.nation);
            string key = string.Format(CultureInfo.InvariantCulture, SupportKeyFormat, nation, objectId * 100 + troop.level);
            // The level is clamped to fit a byte here, while the key uses it unclamped.
            var entry = new SSTroopSupport { troop_id = objectId, nation = nation, lv = (byte)Math.Clamp(troop.level, 0, byte.MaxValue), cnt = 1 };
            // Each troop starts a fresh entry of one and takes over the count already held, so
            // three equal troops end as one entry with 3.
            if (record.user_troop_support!.TryGetValue(key, out var held)) entry.cnt += held.cnt;
            record.user_troop_support[key] = entry;
        }
    }

    // Finished troops of a camp or barracks, added under the troop's object id.
    private static void AddTroopCompletes(Dictionary<string, int> target, Dictionary<TagEnum, int> complete)
    {
        // The config translates entity kinds to object ids; kinds it doesn't list are dropped, and
        // without a config nothing is added.
        var troops = Main.gameConfig?.troops;
        if (troops is null) return;
        foreach (var troop in troops.Values)
        {
            if (!complete.TryGetValue(troop.entityId, out int count)) continue;
            string key = troop.objectId.ToString(CultureInfo.InvariantCulture);
            // Adds to what is there, so camps with 20 and 15 of a kind give 35.
            target[key] = target.GetValueOrDefault(key) + count;
        }
    }

    // Each expansion position no entity stood on becomes a completed expansion with a new serial.
    private static void WriteClearedExpansions(ResponseLoginVorn record, HomeCityWrite write)
    {
        int objectIndex = ObjectData.GetIdx(TagEnum.expansion);
        long number = write.highestExpansionSuffix;
        foreach (var position in write.expansions)
        {
            // Raised before use, so the first serial is one past the highest suffix the entity
            // loop found.
            number++;
            string serial = string.Format(CultureInfo.InvariantCulture, ClearedExpansionSerialFormat, objectIndex, number);
            // Equal level and last updated level with no upgrade times describe finished work,
            // with nothing left to run.
            record.user_map_object![serial] = new SSUserMapObject(objectIndex, 1) { last_update_lv = 1, upgrade_start_time = 0, upgrade_end_time = 0, cnt = 1 };
            record.user_map_object_position_fixed![serial] = position.ToString();
        }
    }

    // The army manager's retrain army, mercenaries and spells, added into the previous army by
    // object id; a retrain general sets its own entry to one.
    private static void WriteRetrainLists(ResponseLoginVorn record)
    {
        var troops = Main.GetInstance()?.troopMgr;
        if (troops is null) return;
        var rebuild = record.user_troop_rebuild ??= new Dictionary<string, int>(StringComparer.Ordinal);
        // Army, mercenaries and spells share one table and AddRetrain sums them, so an object id
        // met twice gets the total.
        foreach (var (kind, count) in troops.GetRetrainArmy()) AddRetrain(rebuild, TroopConfig.GetObjectId(kind), count);
        foreach (var (kind, count) in troops.GetRetrainMercenaries()) AddRetrain(rebuild, TroopConfig.GetObjectId(kind), count);
        foreach (var kind in troops.GetRetrainGenerals())
        {
            int objectId = TroopConfig.GetObjectId(kind);
            // Assigned rather than added, after the army and mercenaries, so a general listed
            // twice still counts once.
            if (objectId >= 1) rebuild[objectId.ToString(CultureInfo.InvariantCulture)] = 1;
        }
        // A spell without a config becomes -1, which AddRetrain rejects.
        foreach (var (kind, count) in troops.GetRetrainSpells()) AddRetrain(rebuild, SpellConfig.Get(kind)?.objectId ?? -1, count);
    }

    private static void AddRetrain(Dictionary<string, int> rebuild, int objectId, int count)
    {
        // Ids below 1 mark kinds with no usable object id; they are dropped without a log entry.
        if (objectId < 1) return;
        string key = objectId.ToString(CultureInfo.InvariantCulture);
        rebuild[key] = rebuild.GetValueOrDefault(key) + count;
    }
}
