using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One recommendation of the advisor: build, upgrade or research something, with its price. The
/// model's category lists own the elements; a list may hold the same element more than once.
/// </summary>
public sealed class AdvisorElement
{
    /// <summary>The last unique id handed out; the model's reset sets it back to 0.</summary>
    public static int UNIQUE_COUNTER;

    /// <summary>An upgrade of an existing entity to <see cref="m_level"/> (level 2 and above).</summary>
    public bool m_bIsUpgrade;

    /// <summary>One more copy of a market item, priced by its ramping costs.</summary>
    public bool m_bHasRampingCost;

    public EAdvisorCategory m_category;

    public EAdvisorPriority m_priority;

    /// <summary>The kind; none for a technology, NULL for the empty placeholder.</summary>
    public TagEnum m_entityID;

    /// <summary>The resource the price is paid in; none until priced.</summary>
    public TagEnum m_resourceCostType;

    /// <summary>Creation number, the last tie-break of the order.</summary>
    public int m_uniqueID;

    /// <summary>The level the element brings the kind to (1 = build); a technology's level from its id.</summary>
    public int m_level;

    public int m_crownCost;

    /// <summary>The price in <see cref="m_resourceCostType"/>; 0 for a ramping price paid in crowns.</summary>
    public int m_resourceCost;

    /// <summary>Citizens (builders) the work needs.</summary>
    public int m_citizenCost;

    /// <summary>The town-hall level the player's age must reach before an upgrade is shown; 0 for none.</summary>
    public int m_ageReq;

    /// <summary>How many more times the element can be bought before it leaves its list.</summary>
    public int m_numInstances;

    /// <summary>The technology id of a technology element; empty otherwise.</summary>
    public string m_stringID = string.Empty;

    /// <summary>
    /// A new element of <paramref name="tag"/> at the level <paramref name="levelsUpgradeCost"/>
    /// when it is 0 or more, else <paramref name="levelsRampingCost"/> when that is, else 0.
    /// </summary>
    public AdvisorElement(TagEnum tag, EAdvisorCategory category, EAdvisorPriority priority, int levelsUpgradeCost, int levelsRampingCost)
    {
        m_entityID = tag;
        m_category = category;
        m_priority = priority;
        m_resourceCostType = TagEnum.none;
        m_level = levelsUpgradeCost >= 0 ? levelsUpgradeCost : levelsRampingCost >= 0 ? levelsRampingCost : 0;
        m_numInstances = 1;
        m_uniqueID = ++UNIQUE_COUNTER;
    }

    /// <summary>A copy of <paramref name="toDeepCopy"/> with a new unique id.</summary>
    public AdvisorElement(AdvisorElement toDeepCopy)
    {
        ArgumentNullException.ThrowIfNull(toDeepCopy);
        m_entityID = toDeepCopy.m_entityID;
        m_resourceCostType = toDeepCopy.m_resourceCostType;
        m_category = toDeepCopy.m_category;
        m_priority = toDeepCopy.m_priority;
        m_level = toDeepCopy.m_level;
        m_ageReq = toDeepCopy.m_ageReq;
        m_numInstances = toDeepCopy.m_numInstances;
        m_crownCost = toDeepCopy.m_crownCost;
        m_resourceCost = toDeepCopy.m_resourceCost;
        m_citizenCost = toDeepCopy.m_citizenCost;
        m_stringID = toDeepCopy.m_stringID;
        m_bIsUpgrade = toDeepCopy.m_bIsUpgrade;
        m_bHasRampingCost = toDeepCopy.m_bHasRampingCost;
        m_uniqueID = ++UNIQUE_COUNTER;
    }

    /// <summary>
    /// The technology's name for a technology element (and the placeholder); otherwise the kind's
    /// name at <paramref name="forceLevel"/>, its plain name when that is negative.
    /// </summary>
    public string GetDisplayName(int forceLevel)
    {
        if (m_entityID is TagEnum.NULL or TagEnum.none) return TechConfig.Get(m_stringID)?.GetDisplayName() ?? string.Empty;
        var config = EntityConfig.Get(m_entityID);
        if (config is null) return string.Empty;
        return forceLevel >= 0 ? config.GetDisplayName(forceLevel) : config.GetDisplayName(null, -1);
    }
}
