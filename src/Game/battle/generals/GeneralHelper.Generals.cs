using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralHelper
{
    // The camp's generals: the hub's calls, run only by a built component or a test's stand-in.
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), 0);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), 0f);
    public void SetActiveGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper), new object?[] { general });
    public void DeactivateGenerals() => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper));
    public void SetActiveWorldWarGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper), new object?[] { general });
    public List<TagEnum> GetActiveGenerals() => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), new List<TagEnum>());
    public bool ShouldGeneralDefend() => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), false);
    public bool IsGeneralOnCooldown(TagEnum general) => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), false, new object?[] { general });
    public bool IsGeneralOnExpedition(TagEnum general) => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), false, new object?[] { general });
    public bool IsGeneralOnLoadingExpedition(TagEnum general) => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), false, new object?[] { general });
    public string IsGeneralOnActiveExpedition(TagEnum general) => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), string.Empty, new object?[] { general });
    public double GetGeneralMaxCooldown(TagEnum general) => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), 0d, new object?[] { general });
    public double GetGeneralCooldownRemainingTime(TagEnum general) => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), 0d, new object?[] { general });
    public void FinishGeneralCooldown(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper), new object?[] { general });
    public void UpdateUserTroopHero(Dictionary<string, SSHeroStatus>? userTroopHeroes) => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper), new object?[] { userTroopHeroes });
    public List<TagEnum> GetWorldWarGenerals() => HelperStandIn.Ask(m_standIn, nameof(GeneralHelper), new List<TagEnum>());
}
