using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class UpgradeHelper
{
    /// <summary>The upgrade level: the entity's <c>level</c> stat.</summary>
    public int level { get => m_stats.Get(TagEnum.level); set => m_stats.Set(TagEnum.level, value); }

    /// <summary>The upgrade time less the house-boosting wonder's cut for a constructed building, which <see cref="GetUpgradeTime"/> takes.</summary>
    public float GetUpgradeTimeWithBurjBonus() => GetUpgradeTime();

    /// <summary>Set when a road network upgrade started on this entity.</summary>
    public bool isRoadUpgrading;
}
