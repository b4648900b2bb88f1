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

    /// <summary>The defenders the fort's generals bring that are still to come out; the fort keeps none of its own.</summary>
    public virtual List<TroopModel> GetUnspawnedDefenders() => new();
}
