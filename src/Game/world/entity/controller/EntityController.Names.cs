using Game.World.Tags;

namespace Game.World.Entity;

// The entity's localised names and description, from its kind's configuration.
public partial class EntityController
{
    /// <summary>
    /// The entity's name at <paramref name="level"/> (-1: its current level), from its kind's
    /// description configuration or else the kind's own name; empty without a configuration. A
    /// movable house asked for its current level is named as at level 1.
    /// </summary>
    public string GetDisplayName(int level)
    {
        if (level == -1 && HasTag(TagEnum.house) && HasTag(TagEnum.moveable)) level = 1;
        return c?.GetDisplayName(this, level) ?? string.Empty;
    }

    public string GetDisplayNamePlural() => c?.GetDisplayNamePlural() ?? string.Empty;

    /// <summary>The entity's description at its level; empty without a configuration.</summary>
    public string GetDescription() => c?.GetDescription(this) ?? string.Empty;

    /// <summary>The trade component's name for a recipe, else the shipment component's; empty with neither.</summary>
    public string GetRecipeDisplayName(string recipeName)
    {
        if (m_trade != null) return m_trade.GetRecipeDisplayName(recipeName);
        if (m_shipment != null) return m_shipment.GetRecipeDisplayName(recipeName);
        return string.Empty;
    }

    /// <summary>The armory's name of the item in research in its first or second slot; empty without an armory.</summary>
    public string GetItemBeingResearchedDisplayName(bool firstSlot) =>
        m_armory?.GetItemBeingResearchedDisplayName(firstSlot) ?? string.Empty;
}
