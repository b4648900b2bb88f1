using Game.World.Entity;

namespace Game.Battle;

public sealed partial class HealHelper
{
    /// <summary>The pulse's radius in cells: its level stat <c>RANGE</c>.</summary>
    public float GetRange() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(HealHelper), 0f) : m_pulse.Range;
}
