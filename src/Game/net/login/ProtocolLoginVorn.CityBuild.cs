using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // The home city's entities from the answer: one per object and copy, then the blessings,
    // walls, gates and bastions; the army camps get the finished troops and the castle the
    // generals. The forest ring, debris and animal spawners follow once the world is built.

    public const string NullObjectError = "Null object in blob detected. : ";
    public const string InvalidExpansionError = "ProtocolLoginVorn::CreateAndAddEntity() : invalid position of expansion!, position = ";
    public const string NoPositionWarning = "Position data not found. : ";
    public const string PositionForceLog = "GetMapObjectPosition";
    public const string PositionForceLogFormat = "tag={0} count={1} index={2}";
    public const string CountClampedError = "[ERROR]ProtocolLoginVorn: {0} has a count of {1}, more than the {2} cells of the grid; {2} are built";
    public const string CannotMakeEntityError = "[ERROR]ProtocolLoginVorn: the game data cannot make an entity of {0}";

    private const string ListSerialFormat = "{0}01";
    private const long ForestFirstId = 100;

    /// <summary>
    /// Builds the home city of the answer for <paramref name="_pm"/>: every entity goes to
    /// <paramref name="_worldObjects"/>, the army camps among them also to <paramref name="_troopCamps"/>.
    /// </summary>
    public void BuildHomeCity(PlayerModel _pm, List<EntityController> _worldObjects, List<EntityController> _troopCamps)
    {
        var r = Response ?? throw new InvalidOperationException("no answer to build from");
        int maxCount = GridCellCount();

        var merged = new OrderedDictionary<string, MapObjectBase>(StringComparer.Ordinal);
        Merge(merged, r.user_map_object);
        Merge(merged, r.debris);
        Merge(merged, r.animal);
        foreach (var (serial, record) in merged)
        {
            int count = record is SSUserMapObject mapObject ? mapObject.cnt : 1;
            // The count comes from the server: one far beyond the grid (up to 2^31-1) would make
            // entities without bound until memory runs out, so it is held to the grid's cells.
            if (count > maxCount)
            {
                Report.LogErrorFormat(CountClampedError, serial, count, maxCount);
                count = maxCount;
            }
            var pair = new KeyValuePair<string, MapObjectBase>(serial, record);
            for (int i = 0; i < count; i++)
            {
                CreateAndAddEntity(pair, _worldObjects, _troopCamps, i);
                SetRoadLevel(record, i);
            }
        }

        _pm.SetBless(r.bless);
        if (r.bless is { } blessings)
        {
            foreach (var (key, blessing) in blessings)
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId))
                {
                    Report.LogErrorFormat("[ERROR]ProtocolLoginVorn: blessing key \"{0}\" is not an object id", key);
                    continue;
                }
                if (MapObjectUtil.HasRunOut(objectId, blessing)) continue;
                CreateAndAddEntity(new KeyValuePair<string, MapObjectBase>(key, new SSUserMapObject(objectId, 0)), _worldObjects, _troopCamps, 0);
            }
        }

        CreateListed(TagEnum.wall, r.wall_level, _worldObjects, _troopCamps);
        CreateListed(TagEnum.gate_base, r.gate_level, _worldObjects, _troopCamps);
        CreateListed(TagEnum.bastion, r.bastion_level, _worldObjects, _troopCamps);

        MapObjectUtil.DistributeTroopCompletes(_troopCamps, r.user_troop_complete, false, null);
        ProtocolTroopReply.ApplyRetrainLists(r.user_troop_rebuild);
        var castle = _worldObjects.Find(e => e.HasTag(TagEnum.castle) && !e.IsEventBuilding());
        if (castle is not null) MapObjectUtil.UpdateGenerals(castle, r.user_troop_hero, false);
        _worldObjects.Find(e => e.HasTag(TagEnum.town_hall))?.UpdateUserTroopSupport(r.user_troop_support!);
    }

    /// <summary>Creates the entity of copy <paramref name="_index"/> of one object and appends it to the lists.</summary>
    public void CreateAndAddEntity(KeyValuePair<string, MapObjectBase> _mapObject, List<EntityController> _worldObjects,
        List<EntityController> _troopCamps, int _index)
    {
        var r = Response ?? throw new InvalidOperationException("no answer to build from");
        var record = _mapObject.Value;
        var kind = ObjectData.GetTagFromIdx(record.object_id);
        if (kind == TagEnum.NULL)
        {
            Report.LogError(NullObjectError + (ObjectData.GetId(record.object_id) ?? string.Empty));
            return;
        }

        var rotation = TagEnum.n;
        var position = GetMapObjectPosition(_mapObject, ref rotation, _index);
        var pm = Main.GetInstance()?.pm ?? throw new InvalidOperationException("no player model");

        bool completedExpansion = IsExapnsionCompleted(kind, record);
        if (kind == TagEnum.expansion)
        {
            if (!MapObjectUtil.AllExpansions.Exists(p => p.x == position.x && p.y == position.y))
                Report.LogError(InvalidExpansionError + position);
            m_expasionPositions.Add(position);
            if (completedExpansion)
            {
                pm.SimAdd(TagEnum.EXPANSIONS_PURCHASED, 1);
                TutorialStepMgr.instance.SetValueTutorialStep(kind, record);
            }
        }

        if (!completedExpansion)
        {
            int slot = MapObjectUtil.GetLayoutSlotIndex(r.user_info.current_layout);
            var data = MapObjectUtil.MakeMapObjectData(r, _mapObject.Key, record, position, rotation, slot);
            var createKind = kind == TagEnum.expansion ? TagEnum.forest_template : kind;
            var entity = SceneObjectFactory.CreateEntityByConfig(createKind, pm, data, _index);
            if (entity is null)
            {
                Main.GetInstance()?.ErrorEntityByConfig(kind);
                return;
            }
            _worldObjects.Add(entity);
            if (entity.HasTag(TagEnum.troop_camp)) _troopCamps.Add(entity);
            if (!QuestMgr.IsTutorialCompleted() && entity.HasTag(TagEnum.house) && entity.GetLevel() == 0 && entity.HasTag(TagEnum.moveable))
                entity.RemoveTag(TagEnum.moveable);
            if (entity.HasTag(TagEnum.wonder)) CountBuiltWonder(pm, kind);
            TutorialStepMgr.instance.SetValueTutorialStep(kind, record);
        }
    }

    // The market's one-wonder-per-age rule reads how many wonders the player has of each age.
    private static void CountBuiltWonder(PlayerModel pm, TagEnum kind)
    {
        string stat = string.Format(CultureInfo.InvariantCulture, Game.Ui.MarketSlotController.WonderBuiltStatFormat, Util.GetAgeRequirement(kind, 0, false));
        pm.SimAdd(Tag.GetTagFromString(stat), 1);
    }

    /// <summary>
    /// Where copy <paramref name="_index"/> of an object stands (facing in <paramref name="rotate"/>):
    /// its own position text, else the entry of its kind's list; (0, 0) with the layout marked
    /// broken and a remote report when the list has no entry.
    /// </summary>
    public SSPosition GetMapObjectPosition(KeyValuePair<string, MapObjectBase> _mapObject, ref TagEnum rotate, int _index)
    {
        rotate = TagEnum.n;
        var r = Response;
        var record = _mapObject.Value;
        if (r is null || record is SSAnimal) return default;
        if (record is SSDebris debris) return ParsePosition(debris.position);
        if (record is not SSUserMapObject) return default;

        string serial = _mapObject.Key;
        if (r.user_map_object_position?.TryGetValue(serial, out var text) == true || r.user_map_object_position_fixed?.TryGetValue(serial, out text) == true)
            return ParsePosition(text);

        var kind = ObjectData.GetTagFromIdx(record.object_id);
        int searched;
        string? found = null;
        switch (kind)
        {
            case TagEnum.wall:
                found = Entry(r.wall_position, _index, out searched);
                break;
            case TagEnum.road:
                found = Entry(r.road_position, _index, out searched);
                break;
            case TagEnum.gate_base:
                found = Entry(r.gate_position, _index, out searched);
                break;
            case TagEnum.bastion:
                found = Entry(r.bastion_position, _index, out searched);
                rotate = BastionFacing(r.bastion_rotation, _index);
                break;
            default:
                if (Util.IsBlessing(kind))
                {
                    searched = r.bless_position?.Count ?? 0;
                    r.bless_position?.TryGetValue(record.object_id.ToString(CultureInfo.InvariantCulture), out found);
                    break;
                }
                Report.LogWarning(NoPositionWarning + (ObjectData.GetId(record.object_id) ?? record.object_id.ToString(CultureInfo.InvariantCulture)));
                return default;
        }
        if (found is not null) return ParsePosition(found);

        MapLayout.IsAbnormalLayout = true;
        Report.SEND_FORCELOG(PositionForceLog,
            string.Format(CultureInfo.InvariantCulture, PositionForceLogFormat, Tag.GetStringFromTag(kind), searched, _index), false);
        return default;
    }

    /// <summary>True only for a bought expansion plot: an expansion record whose level equals its last update level.</summary>
    public bool IsExapnsionCompleted(TagEnum _entityId, MapObjectBase _mapObjectBase) =>
        MapObjectUtil.IsExapnsionCompleted(_entityId, _mapObjectBase);

    /// <summary>The first road record of the answer sets the player's road level (copy 0, while none is recorded).</summary>
    public void SetRoadLevel(MapObjectBase _mapObejct, int _idx)
    {
        if (_idx != 0 || _mapObejct is not SSUserMapObject road) return;
        var pm = Main.GetInstance()?.pm;
        if (pm is null || pm.attribs.Has(PlayerModel.ROAD_LEVEL)) return;
        if (ObjectData.GetTagFromIdx(road.object_id) != TagEnum.road) return;
        pm.attribs.Set(PlayerModel.ROAD_LEVEL, road.lv.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Covers the expansion plots around the playable area that have no expansion record with forests.</summary>
    public void CreateForestTemplate()
    {
        var dimensions = ExpansionDisplayHelper.ExpansionDisplayLayer.Dimensions;
        int w = (int)dimensions.X;
        int h = (int)dimensions.Y;
        // The bands step by the layer's size: with a size of 0 the loops would never end.
        if (w < 1 || h < 1)
        {
            Report.LogError("[ERROR]ProtocolLoginVorn.CreateForestTemplate: the expansion layer has no size");
            return;
        }
        long id = ForestFirstId;
        for (int row = 0; row < 4; row++)
        {
            int y = 57 - w / 2 - row * w;
            for (int s = 0, step = 0; s + 3 < 51; s += h, step++)
            {
                if (row == 3 && step != 3 && step != 5) continue;
                InstantiateForest(h / 2 + 3 + s, y, ++id);
            }
        }
        for (int row = 0; row < 2; row++)
        {
            int y = row * w + w / 2 + 9;
            for (int t = 3; t < 51; t += h) InstantiateForest(h / 2 + t, y, ++id);
        }
        for (int column = 0; column < 3; column++)
        {
            int x = column * h + h / 2 + 3;
            for (int f = 57 - 3 * w; f > 2 * w + 9; f -= w) InstantiateForest(x, f - w / 2, ++id);
        }
        for (int column = 0; column < 2; column++)
        {
            int x = 51 - h / 2 - column * h;
            for (int f = 57 - 3 * w; f > 2 * w + 9; f -= w) InstantiateForest(x, f - w / 2, ++id);
        }
    }

    /// <summary>Places one forest plot at grid (<paramref name="x"/>, <paramref name="y"/>) unless an expansion record stands there.</summary>
    public void InstantiateForest(int x, int y, long _uniqueId)
    {
        var main = Main.GetInstance();
        if (main is null) return;
        var box = EntityConfig.Get(TagEnum.forest_template)?.isoBodyConfig?.box ?? Vector3.One;
        var offset = Util.m_world?.WorldOffset ?? new Vector2(GlobalVars.WorldWidth * 0.5f, GlobalVars.WorldHeight * 0.5f);
        var position = new Vector3(x - offset.X, y - offset.Y, 0f);
        if ((int)box.X % 2 == 0) position.X -= 0.5f;
        if ((int)box.Y % 2 == 0) position.Y -= 0.5f;
        string text = SSPosition.VectorToString(position);
        foreach (var taken in m_expasionPositions)
            if (taken.ToString() == text) return;

        var forest = SceneObjectFactory.CreateEntityByConfig(TagEnum.forest_template, main.pm);
        if (forest is null)
        {
            Report.LogErrorFormat(CannotMakeEntityError, Tag.GetStringFromTag(TagEnum.forest_template));
            return;
        }
        forest.uniqueId = _uniqueId;
        if (forest.isobody is { } body) body.position = position;
        main.AddToSimulation(forest);
    }

    private static void Merge<T>(OrderedDictionary<string, MapObjectBase> merged, Dictionary<string, T>? records) where T : MapObjectBase
    {
        if (records is null) return;
        foreach (var (serial, record) in records)
        {
            // A serial the server sent with a null record has nothing to build from; building it
            // would throw and end the whole login, so it is logged and the rest of the city built.
            if (record is null)
            {
                Report.LogErrorFormat("[ERROR]ProtocolLoginVorn: object {0} has no record", serial);
                continue;
            }
            merged[serial] = record;
        }
    }

    // Walls, gates and bastions: one per level entry, all under the kind's shared serial, told apart by their index.
    private void CreateListed(TagEnum kind, List<byte>? levels, List<EntityController> worldObjects, List<EntityController> troopCamps)
    {
        if (levels is null) return;
        int objectId = ObjectData.GetIdx(kind);
        string serial = string.Format(CultureInfo.InvariantCulture, ListSerialFormat, objectId);
        for (int i = 0; i < levels.Count; i++)
            CreateAndAddEntity(new KeyValuePair<string, MapObjectBase>(serial, new SSUserMapObject(objectId, levels[i])), worldObjects, troopCamps, i);
    }

    private static string? Entry(List<string>? list, int index, out int searched)
    {
        searched = list?.Count ?? 0;
        return list is not null && index >= 0 && index < list.Count ? list[index] : null;
    }

    // The bastion's facing from its rotation list: the tag its entry names (NULL for a name that is
    // no tag, which the orientation then reads as north); a missing entry faces north and is
    // appended, so later bastions stay aligned.
    private static TagEnum BastionFacing(List<string>? rotations, int index)
    {
        if (rotations is null) return TagEnum.n;
        if (index < rotations.Count) return Tag.GetTagFromString(rotations[index]);
        rotations.Add(Tag.GetStringFromTag(TagEnum.n));
        return TagEnum.n;
    }

    // The answer was checked before the load, so a text that does not read here is a fault of the check.
    private static SSPosition ParsePosition(string? text)
    {
        if (SSPosition.TryParse(text, out var position, out string error)) return position;
        throw new FormatException("position \"" + text + "\": " + error);
    }

    private static int GridCellCount()
    {
        var world = Util.m_world;
        return world is { Width: > 0, Height: > 0 } ? world.Width * world.Height : GlobalVars.WorldWidth * GlobalVars.WorldHeight;
    }
}
