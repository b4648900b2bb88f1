using Game.World.Entity;

namespace Game.City;

public partial class BoostHelper
{
    /// <summary>The blessing reaches the whole city: the configured range of 99.</summary>
    public virtual float GetRange() => m_config.range;
}
