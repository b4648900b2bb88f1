using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class MongolGeneralHelper
{
    // The defending general: the hub's calls, run only by a built component or a test's stand-in.
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(MongolGeneralHelper), 0);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(MongolGeneralHelper), 0f);
    public void SetActiveGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(MongolGeneralHelper), new object?[] { general });
    public void DeactivateGeneral() => HelperStandIn.Tell(m_standIn, nameof(MongolGeneralHelper));
    public TagEnum GetActiveMongolGeneral() => HelperStandIn.Ask(m_standIn, nameof(MongolGeneralHelper), TagEnum.NULL);
}
