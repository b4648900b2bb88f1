using Game.World.Tags;

namespace Game.Battle;

// The fort's generals: made active when it takes them in, let go one by one or all at once.
public partial class GeneralDefenderHelper
{
    public virtual void SetActiveGeneral(TagEnum general) => m_roster.Activate(general);

    public virtual void SetActiveWorldWarGeneral(TagEnum general) => m_roster.ActivateWorldWar(general);

    public virtual void DeactivateGeneral(TagEnum general) => m_roster.Deactivate(general);

    public virtual void DeactivateGenerals() => m_roster.DeactivateAll();

    /// <summary>The fort's active generals; the fort's own list.</summary>
    public virtual List<TagEnum> GetActiveGenerals() => m_roster.Active;

    public virtual int GetRange() => 0;

    public virtual float GetTotalDamageDealt() => 0f;

    /// <summary>
    /// A new list of the defender records the fort's generals bring that have not come out yet: for
    /// each active general in order, the defenders its troop configuration lists at the owner's level
    /// of it, each as one record of its kind, level and number, of the owner's nation, with no offset
    /// and no target. The fort releases none of them itself, so all of them are waiting.
    /// </summary>
    public virtual List<TroopModel> GetUnspawnedDefenders()
    {
        var records = new List<TroopModel>();
        var owner = ec.pm;
        var nation = owner?.GetNation() ?? TagEnum.DEFAULT;
        foreach (var general in m_roster.Active)
        {
            int level = owner?.GetTroopLevel(general) ?? 1;
            foreach (var defender in TroopConfig.GetGeneralDefenders(general, nation, level))
                records.Add(new TroopModel(defender.type, defender.level, nation, defender.amount, 0, -1));
        }
        return records;
    }
}
