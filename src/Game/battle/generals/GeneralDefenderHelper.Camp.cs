using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralDefenderHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void DeactivateGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralDefenderHelper), new object?[] { general });
    public void UpdateGeneralLevels() => HelperStandIn.Tell(m_standIn, nameof(GeneralDefenderHelper));
    public List<TroopModel>? GetUnspawnedDefenders() => HelperStandIn.Ask(m_standIn, nameof(GeneralDefenderHelper), (List<TroopModel>?)null);
}
