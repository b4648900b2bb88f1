using System.Globalization;
using Game.Net;
using Game.World.Entity;
using Share;

namespace Game.City;

// The library's slots and researched set in the building's map object: the upgrade record under
// the library's object index, and the compact researched-tech table.
public partial class LibraryHelper
{
    /// <summary>Loads the slots from the upgrade record of the library's object index and adds the table's techs to the researched set.</summary>
    public void LoadObject(MapObjectBase? mapObject, IReadOnlyDictionary<string, SSUserUpgradeData>? upgradeRecords, IReadOnlyDictionary<string, byte>? techTable)
    {
        if (mapObject is not SSUserMapObject) return;
        EmptySlot(true);
        EmptySlot(false);
        if (upgradeRecords is not null && upgradeRecords.TryGetValue(ObjectKey, out var record))
        {
            m_secondSlotUnlocked = record.upgrade_second_slot;
            if (record.upgrade_target_id != 0 && TechConfig.Get(record.upgrade_target_id) is { } first)
                SetSlot(true, new LibraryTech(first.id), record.upgrade_start_time / 1000, record.upgrade_end_time / 1000);
            if (record.upgrade_sectarget_id != 0 && TechConfig.Get(record.upgrade_sectarget_id) is { } second)
                SetSlot(false, new LibraryTech(second.id), record.upgrade_secstart_time / 1000, record.upgrade_secend_time / 1000);
        }
        m_stateMachine.nextState = m_researchStartTime > 0 || m_researchStartTimeSecondSlot > 0 ? E_FSM_STATE.RESEARCHING : E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        LibraryTech.LoadObjects(m_researchedTechs, techTable);
    }

    /// <summary>Writes the slots' upgrade record and the researched set's compact table into the map object data.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null || record.MapObject.Value is not SSUserMapObject) return;
        var upgrade = new SSUserUpgradeData
        {
            object_id = ObjectData.GetIdx(ec.entityId),
            upgrade_second_slot = m_secondSlotUnlocked,
        };
        if (TechConfig.Get(m_techBeingResearched?.id) is { } first)
        {
            upgrade.upgrade_target_id = first.idx;
            upgrade.upgrade_start_time = m_researchStartTime * 1000;
            upgrade.upgrade_end_time = m_researchEndTime * 1000;
        }
        if (TechConfig.Get(m_techBeingResearchedSecondSlot?.id) is { } second)
        {
            upgrade.upgrade_sectarget_id = second.idx;
            upgrade.upgrade_secstart_time = m_researchStartTimeSecondSlot * 1000;
            upgrade.upgrade_secend_time = m_researchEndTimeSecondSlot * 1000;
        }
        record.UpgradeData ??= new Dictionary<string, SSUserUpgradeData>(StringComparer.Ordinal);
        record.UpgradeData[upgrade.object_id.ToString(CultureInfo.InvariantCulture)] = upgrade;
        LibraryTech.SaveDataTo(m_researchedTechs, out var table);
        record.TechData = table;
    }

    private string ObjectKey => ObjectData.GetIdx(ec.entityId).ToString(CultureInfo.InvariantCulture);
}
