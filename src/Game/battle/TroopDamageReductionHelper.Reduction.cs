using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopDamageReductionHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public float GetPercentReduction(TagEnum troop) => HelperStandIn.Ask(m_standIn, nameof(TroopDamageReductionHelper), 0f, new object?[] { troop });
}
