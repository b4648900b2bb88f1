using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralArmyMarkerHelper
{
    /// <summary>Run with the marker right after the landed army's last unit is released.</summary>
    public Action<GeneralArmyMarkerHelper>? OnGeneralArmySummonedComplete;

    /// <summary>The army to land, as parallel lists kept by reference, and whether a landing skill brought it.</summary>
    public void SetGeneralArmyInfo(List<TagEnum>? keys, List<int>? amounts, List<int>? levels, List<TagEnum>? nations, bool isLandingSkill)
    {
        m_troopKeys = keys;
        m_troopAmounts = amounts;
        m_troopLevels = levels;
        m_troopNations = nations;
        IsLandingSkill = isLandingSkill;
    }
}
