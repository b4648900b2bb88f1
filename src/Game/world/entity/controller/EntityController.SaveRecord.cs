/*
 * Turns the live entity into the record the server stores for it. The kind's name is first looked
 * up as an object index, then the components present decide which map-object class is created. The
 * iso body, the stats and the present components each write their part into that one shared
 * record, so a later writer sees what earlier ones left in it. Components that take the record by
 * ref can set it to null, which ends the save with no record.
 */
using System.Globalization;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity written back as a server map-object record, or none when its kind has no object
    /// index or a component drops the record (a league boat always does).
    /// </summary>
    public MapObjectData? MakeMapObjectData()
    {
        // Forest tiles are stored by the server as expansions.
        var name = entityId == TagEnum.forest_template ? Tag.GetStringFromTag(TagEnum.expansion) : Tag.GetStringFromTag(entityId);
        int idx = ObjectData.GetIdx(name);
        // Both -1 and 0 count as having no index, so such an entity leaves here before any
        // component is asked to write.
        if (idx == -1 || idx == 0) return null;

        MapObjectBase mapObject;
        // The first match wins: an entity with both m_huntable and m_tileset becomes an SSAnimal.
        if (m_huntable != null) mapObject = new SSAnimal();
        else if (m_debris != null || m_goldMine != null || m_goodyHut != null || m_goodyCamp != null) mapObject = new SSDebris();
        else if (m_tileset != null) mapObject = new SSLocalObject();
        else mapObject = new SSUserMapObject { cnt = 1 };
        mapObject.object_id = idx;

        // Nullable because the ref calls below can replace it with null.
        MapObjectData? record = new MapObjectData
        {
            MapObject = new KeyValuePair<string, MapObjectBase?>(uniqueId.ToString(CultureInfo.InvariantCulture), mapObject),
            Defense = new Dictionary<string, long>(StringComparer.Ordinal),
            Wonder = new Dictionary<string, long>(StringComparer.Ordinal),
            UpgradeData = new Dictionary<string, SSUserUpgradeData>(StringComparer.Ordinal),
            TechData = new Dictionary<string, byte>(StringComparer.Ordinal),
            AnimalSpawnTime = new List<long> { 0, 0 },
            // Read back, the record's position goes into this layout slot.
            IdxLayout = Core.Main.GetInstance()?.pm?.GetActiveBaseLayout() ?? 0,
            orientation = TagEnum.n,
        };

        isobody?.SaveDataTo(record);
        // Called without a null check, so the components, and m_stats with them, must have been
        // made before an entity is saved.
        m_stats.SaveDataTo(record);

        // Without an upgrade component, last_update_lv takes lv as it stands once the iso body and
        // the stats have written; mapObject is the same instance that was put in the record.
        if (m_upgrade != null) m_upgrade.SaveDataTo(record);
        else if (mapObject is SSUserMapObject building) building.last_update_lv = building.lv;

        m_gatherable?.SaveDataTo(record);
        m_nationSelecter?.SaveDataTo(record);
        m_debris?.SaveDataTo(ref record);
        if (record == null) return null;
        m_expansion?.SaveDataTo(record);
        m_goldMine?.SaveDataTo(ref record);
        if (record == null) return null;
        m_goodyHut?.SaveDataTo(ref record);
        if (record == null) return null;
        m_goodyCamp?.SaveDataTo(ref record);
        if (record == null) return null;
        m_huntable?.SaveDataTo(ref record);
        if (record == null) return null;
        m_armory?.SaveDataTo(record);
        m_harvest?.SaveDataTo(record);
        m_library?.SaveDataTo(record);
        m_troopContainer?.SaveDataTo(record);
        m_troopFactory?.SaveDataTo(record);
        m_huntableSpawner?.SaveDataTo(record);
        m_debrisSpawner?.SaveDataTo(record);
        m_goodySpawner?.SaveDataTo(record);
        m_wonder?.SaveDataTo(record);
        m_tileset?.SaveDataTo(record);
        m_trade?.SaveDataTo(record);
        m_spellResearch?.SaveDataTo(record);
        m_tend?.SaveDataTo(record);
        m_trap?.SaveDataTo(record);
        m_boost?.SaveDataTo(record);
        m_spellFactory?.SaveDataTo(record);
        m_ftue?.SaveDataTo(record);
        m_vault?.SaveDataTo(record);
        m_general?.SaveDataTo(record);
        m_generalDefender?.SaveDataTo(record);
        m_townHall?.SaveDataTo(record);
        m_leagueBoat?.SaveDataTo(ref record);
        // The last point where the record can be dropped: the components below receive it by
        // value, so they can fill it but not null it.
        if (record == null) return null;
        m_mongolGeneral?.SaveDataTo(record);
        m_treaty?.SaveDataTo(record);
        m_powerPlant?.SaveDataTo(record);
        m_activation?.SaveDataTo(record);
        m_eventBuilding?.SaveDataTo(record);
        m_eventGeneralBuilding?.SaveDataTo(record);
        m_eventPresentWorkshop?.SaveDataTo(record);
        m_eventSpellFactory?.SaveDataTo(record);
        m_embassy?.SaveDataTo(record);
        m_university?.SaveDataTo(record);
        m_droneFactoryHelper?.SaveDataTo(record);
        return record;
    }
}
