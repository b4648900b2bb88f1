using Game.Core.Loc;

namespace Game.Social;

/// <summary>One level of an alliance law.</summary>
public sealed class AllianceLawLevelConfig
{
    /// <summary>The text id of what the level gives.</summary>
    public int m_descriptionLocId;

    /// <summary>The points this level costs on top of the levels before it.</summary>
    public int PointCostDelta;

    public string GetDescription() => LocMgr.instance.Get(m_descriptionLocId);
}
