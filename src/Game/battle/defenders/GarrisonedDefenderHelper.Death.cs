using Game.World.Entity;

namespace Game.Battle;

public sealed partial class GarrisonedDefenderHelper
{
    /// <summary>A destroyed building keeps no garrison.</summary>
    public void OnKilled()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GarrisonedDefenderHelper))) return;
        Dismiss();
    }
}
