using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

// The camp's generals: made active when the camp takes them in, let go one by one or all at once.
// The camp keeps no recovery times or expeditions of its own, so those questions answer no.
public partial class GeneralHelper
{
    public virtual void SetActiveGeneral(TagEnum general) => m_roster.Activate(general);

    public virtual void SetActiveWorldWarGeneral(TagEnum general) => m_roster.ActivateWorldWar(general);

    public virtual void DeactivateGeneral(TagEnum general) => m_roster.Deactivate(general);

    public virtual void DeactivateGenerals() => m_roster.DeactivateAll();

    public virtual int GetRange() => 0;
    public virtual float GetTotalDamageDealt() => 0f;
    public virtual bool IsGeneralOnCooldown(TagEnum general) => false;
    public bool IsGeneralOnExpedition(TagEnum general) => false;
    public bool IsGeneralOnLoadingExpedition(TagEnum general) => false;
    public string IsGeneralOnActiveExpedition(TagEnum general) => string.Empty;
    public double GetGeneralMaxCooldown(TagEnum general) => 0d;
    public virtual double GetGeneralCooldownRemainingTime(TagEnum general) => 0d;
    public void FinishGeneralCooldown(TagEnum general) { }
    public void UpdateUserTroopHero(Dictionary<string, SSHeroStatus>? userTroopHeroes) { }
}
