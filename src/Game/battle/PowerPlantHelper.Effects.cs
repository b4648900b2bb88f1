using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class PowerPlantHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public int GetBaseAmount(TagEnum _building, TagEnum _effect) => HelperStandIn.Ask(m_standIn, nameof(PowerPlantHelper), 0, new object?[] { _building, _effect });
    public int GetBoostedAmount(TagEnum _building, TagEnum _effect) => HelperStandIn.Ask(m_standIn, nameof(PowerPlantHelper), 0, new object?[] { _building, _effect });
    public bool IsBoosted() => HelperStandIn.Ask(m_standIn, nameof(PowerPlantHelper), false);
    public void UpdateDefenseUses() => HelperStandIn.Tell(m_standIn, nameof(PowerPlantHelper));
}
