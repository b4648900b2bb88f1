using Game.Core;
using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

// The camp's generals: made active when the camp takes them in, let go one by one or all at once,
// and each fallen general's recovery as the server last sent it. The camp keeps no expeditions of
// its own, so those questions answer no.
public partial class GeneralHelper
{
    public virtual void SetActiveGeneral(TagEnum general) => m_roster.Activate(general);

    public virtual void SetActiveWorldWarGeneral(TagEnum general) => m_roster.ActivateWorldWar(general);

    public virtual void DeactivateGeneral(TagEnum general) => m_roster.Deactivate(general);

    public virtual void DeactivateGenerals() => m_roster.DeactivateAll();

    public virtual int GetRange() => 0;
    public virtual float GetTotalDamageDealt() => 0f;
    /// <summary>Whether <paramref name="general"/> is still recovering from a fall.</summary>
    public virtual bool IsGeneralOnCooldown(TagEnum general) => GetGeneralCooldownRemainingTime(general) > 0;
    public bool IsGeneralOnExpedition(TagEnum general) => false;
    public bool IsGeneralOnLoadingExpedition(TagEnum general) => false;
    public string IsGeneralOnActiveExpedition(TagEnum general) => string.Empty;
    public double GetGeneralMaxCooldown(TagEnum general) => 0d;

    /// <summary>
    /// The seconds until <paramref name="general"/> is fit to fight again: its recovery end less
    /// the unwarped clock, the form the city's record writes it back in; 0 once passed or without one.
    /// </summary>
    public virtual double GetGeneralCooldownRemainingTime(TagEnum general) =>
        m_recoveryEndMs.TryGetValue(general, out long endMs) ? Math.Max(0d, endMs / 1000d - Main.getUnwarpedTime()) : 0d;

    /// <summary><paramref name="general"/> is fit to fight at once (its recovery bought through).</summary>
    public void FinishGeneralCooldown(TagEnum general) => m_recoveryEndMs.Remove(general);

    /// <summary>
    /// Takes the server's general records as the whole truth of their recovery: each general whose
    /// record carries a recovery end keeps it, the others recover no longer. A record of a troop id
    /// the configuration lacks is skipped; no records leave the recovery as it is.
    /// </summary>
    public void UpdateUserTroopHero(Dictionary<string, SSHeroStatus>? userTroopHeroes)
    {
        if (userTroopHeroes is null) return;
        m_recoveryEndMs.Clear();
        foreach (var hero in userTroopHeroes.Values)
        {
            if (hero.recovery_complete_time <= 0) continue;
            var kind = TroopConfig.GetEntityId(hero.troop_id);
            if (kind != TagEnum.NULL) m_recoveryEndMs[kind] = hero.recovery_complete_time;
        }
    }
}
