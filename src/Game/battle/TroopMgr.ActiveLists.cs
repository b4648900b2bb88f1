using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The generals and mercenaries the tray holds, for the windows that list them.
public sealed partial class TroopMgr
{
    /// <summary>The general kinds with at least one unit in the tray, in the tray's kind order.</summary>
    public List<TagEnum> GetActiveGenerals()
    {
        var generals = new List<TagEnum>();
        foreach (var (type, count) in m_troops)
            if (count > 0 && Util.IsGeneral(type)) generals.Add(type);
        return generals;
    }

    /// <summary>The mercenary kinds with at least one unit, gathered from the camps first, with their counts.</summary>
    public Dictionary<TagEnum, int> GetActiveMercenaries()
    {
        GatherTroops(false);
        var mercenaries = new Dictionary<TagEnum, int>();
        foreach (var (type, count) in m_troops)
            if (count > 0 && TroopConfig.IsMercenary(type)) mercenaries[type] = count;
        return mercenaries;
    }
}
