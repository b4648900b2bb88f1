using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralDefenderHelper
{
    // The defending generals: the hub's calls, run only by a built component or a test's stand-in.
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(GeneralDefenderHelper), 0);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(GeneralDefenderHelper), 0f);
    public void SetActiveGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralDefenderHelper), new object?[] { general });
    public void DeactivateGenerals() => HelperStandIn.Tell(m_standIn, nameof(GeneralDefenderHelper));
    public void SetActiveWorldWarGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralDefenderHelper), new object?[] { general });
    public List<TagEnum> GetActiveGenerals() => HelperStandIn.Ask(m_standIn, nameof(GeneralDefenderHelper), new List<TagEnum>());
}
