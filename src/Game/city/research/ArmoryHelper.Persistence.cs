using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The armory's two slots in the building's map object: one upgrade record under the object index
// of the "armory" kind. The second slot's purchase comes from the login, not from the record.
public partial class ArmoryHelper
{
    private static string ObjectKey => ObjectData.GetIdx(TagEnum.armory).ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads both slots from the upgrade record of the armory kind's object index.</summary>
    public void LoadObject(MapObjectBase? mapObject, IReadOnlyDictionary<string, SSUserUpgradeData>? upgradeRecords)
    {
        SetSlot(true, TagEnum.NULL, m_researchType, 0, 0);
        SetSlot(false, TagEnum.NULL, m_researchTypeSecondSlot, 0, 0);
        if (mapObject is not SSUserMapObject) return;
        if (upgradeRecords is not null && upgradeRecords.TryGetValue(ObjectKey, out var record))
        {
            var first = ItemOfDataId(record.upgrade_target_id);
            SetSlot(true, first, GetResearchType(first), record.upgrade_start_time / 1000, record.upgrade_end_time / 1000);
            var second = ItemOfDataId(record.upgrade_sectarget_id);
            SetSlot(false, second, GetResearchType(second), record.upgrade_secstart_time / 1000, record.upgrade_secend_time / 1000);
        }
        m_secondSlotUnlocked = Main.GetInstance()?.isSecondSlotUnlocked ?? false;
        if (!m_secondSlotUnlocked) SetSlot(false, TagEnum.NULL, TagEnum.NULL, 0, 0);
        if (m_researchStartTime <= 0) m_currentShortestFirstSlot = false;
        m_stateMachine.nextState = m_researchStartTime > 0 || m_researchStartTimeSecondSlot > 0 ? E_FSM_STATE.RESEARCHING : E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
    }

    // A troop kind by its object id, else a tactic, else the first coalition of the armory kind's list with that object index.
    private static TagEnum ItemOfDataId(long dataId)
    {
        if (dataId <= 0 || dataId > int.MaxValue) return TagEnum.NULL;
        int id = (int)dataId;
        var troop = TroopConfig.GetEntityId(id);
        if (troop != TagEnum.NULL) return troop;
        var spell = SpellConfig.GetEntityId(id);
        if (spell != TagEnum.NULL) return spell;
        foreach (var coalition in EntityConfig.Get(TagEnum.armory)?.armoryHelperConfig?.coalitionTypes ?? new List<TagEnum>())
            if (ObjectData.GetIdx(coalition) == id) return coalition;
        return TagEnum.NULL;
    }

    /// <summary>Writes both busy slots' items and times (milliseconds) under the armory kind's object index, also when both are empty.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null) return;
        var upgrade = new SSUserUpgradeData();
        if (m_researchStartTime > 0 && m_itemBeingResearched != TagEnum.NULL)
        {
            upgrade.upgrade_target_id = SavedId(m_itemBeingResearched, m_researchType);
            upgrade.upgrade_start_time = m_researchStartTime * 1000;
            upgrade.upgrade_end_time = m_researchEndTime * 1000;
        }
        if (m_researchStartTimeSecondSlot > 0 && m_itemBeingResearchedSecondSlot != TagEnum.NULL)
        {
            upgrade.upgrade_sectarget_id = SavedId(m_itemBeingResearchedSecondSlot, m_researchTypeSecondSlot);
            upgrade.upgrade_secstart_time = m_researchStartTimeSecondSlot * 1000;
            upgrade.upgrade_secend_time = m_researchEndTimeSecondSlot * 1000;
        }
        record.UpgradeData ??= new Dictionary<string, SSUserUpgradeData>(StringComparer.Ordinal);
        record.UpgradeData[ObjectKey] = upgrade;
    }

    private static int SavedId(TagEnum item, TagEnum type) => type switch
    {
        TagEnum.coalition => ObjectData.GetIdx(item),
        TagEnum.spell => SpellConfig.GetObjectId(item),
        _ => TroopConfig.GetObjectId(item),
    };
}
