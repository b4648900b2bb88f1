using Game.World.Entity;

namespace Game.City;

public sealed partial class BoostHelper
{
    /// <summary>The blessing reaches the whole city: the configured range of 99.</summary>
    public float GetRange() => m_standIn is null ? m_config.range : HelperStandIn.Ask(m_standIn, nameof(BoostHelper), 0f);
}
