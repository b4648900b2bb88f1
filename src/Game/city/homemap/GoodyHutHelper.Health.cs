using Game.World.Entity;

namespace Game.City;

public sealed partial class GoodyHutHelper
{
    // A ruin takes no damage on the home map: its health waits for the battle map's ruins.
    public bool IsDead() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false);
    public float GetHealth() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0f);
    public float GetMaxHealth() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0f);
    public float GetBaseHealth() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0f);
    public void UpdateHealth(float delta) => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper), new object?[] { delta });
}
