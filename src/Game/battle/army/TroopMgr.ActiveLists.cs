using Game.World.Tags;

namespace Game.Battle;

// The generals and mercenaries the tray holds, for the windows that list them.
public sealed partial class TroopMgr
{
    /// <summary>The general kinds with at least one unit, gathered from the camps first, in the tray's kind order.</summary>
    public List<TagEnum> GetActiveGenerals()
    {
        GatherTroops(false);
        var generals = new List<TagEnum>();
        foreach (var (type, count) in m_troops)
            if (count > 0 && TroopConfig.GetType(type) == TagEnum.general) generals.Add(type);
        return generals;
    }

    /// <summary>The mercenary kinds with at least one unit, gathered from the camps first, with their counts.</summary>
    public Dictionary<TagEnum, int> GetActiveMercenaries()
    {
        GatherTroops(false);
        var mercenaries = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var (type, count) in m_troops)
            if (count > 0 && TroopConfig.IsMercenary(type)) mercenaries[type] = count;
        return mercenaries;
    }

    /// <summary>The tray entries of mercenary kinds.</summary>
    public List<TroopModel> GetMercenaries()
    {
        var mercenaries = new List<TroopModel>();
        foreach (var entry in m_troopModels)
            if (TroopConfig.IsMercenary(entry.troopType)) mercenaries.Add(entry);
        return mercenaries;
    }
}
