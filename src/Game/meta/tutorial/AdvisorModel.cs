using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// Builds, prices and orders every recommendation the advisor can make, one list per category,
/// and answers which one to show first in each. Purchases made before the lists were built are
/// recognised by counting the player's entities and their levels once; later ones by the live
/// show test. All work happens on the main thread when a window asks.
/// </summary>
public sealed partial class AdvisorModel
{
    public const string StringEconomy = "economy";
    public const string StringDummy = "dummy";
    public const string StringArmy = "army";
    public const string StringDefensive = "defensive";
    public const string StringTechs = "techs";

    public const EAdvisorPriority PriorityHidden = EAdvisorPriority.Hidden;

    // The categories that have a list, in the order the advisor shows them.
    private static readonly EAdvisorCategory[] s_categories =
        { EAdvisorCategory.Economy, EAdvisorCategory.Army, EAdvisorCategory.Defensive, EAdvisorCategory.Techs };

    private bool m_bDidInitialize;

    private Dictionary<EAdvisorCategory, List<AdvisorElement>> m_elements = new();

    private Dictionary<string, EAdvisorCategory> m_mapStringToCategory = new(StringComparer.Ordinal);

    private Dictionary<EAdvisorCategory, string> m_mapCategoryToString = new();

    /// <summary>The ultimate maximum count of each kind: its maximum-count grants summed over every town-hall level.</summary>
    public Dictionary<TagEnum, int> tagToMaxLevel = new(TagEnumComparer.Instance);

    // The player's entities of each kind, snapshotted on first use (new lists, not the tag index's).
    private Dictionary<TagEnum, List<EntityController>> m_tempCacheEntitiesOnMap = new(TagEnumComparer.Instance);

    public AdvisorModel() => Reset();

    /// <summary>Whether <see cref="Init"/> has run since the last reset.</summary>
    public bool DidInitialize => m_bDidInitialize;

    /// <summary>Empty lists for the four categories, the category tables, no counts or snapshots, the element counter at 0.</summary>
    public void Reset()
    {
        m_elements = new Dictionary<EAdvisorCategory, List<AdvisorElement>>();
        foreach (var category in s_categories) m_elements[category] = new List<AdvisorElement>();
        m_mapStringToCategory = new Dictionary<string, EAdvisorCategory>(StringComparer.Ordinal)
        {
            [StringEconomy] = EAdvisorCategory.Economy,
            [StringDummy] = EAdvisorCategory.Economy,
            [StringArmy] = EAdvisorCategory.Army,
            [StringDefensive] = EAdvisorCategory.Defensive,
            [StringTechs] = EAdvisorCategory.Techs,
        };
        m_mapCategoryToString = new Dictionary<EAdvisorCategory, string>
        {
            [EAdvisorCategory.Economy] = StringEconomy,
            [EAdvisorCategory.Army] = StringArmy,
            [EAdvisorCategory.Defensive] = StringDefensive,
            [EAdvisorCategory.Techs] = StringTechs,
        };
        tagToMaxLevel = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        m_tempCacheEntitiesOnMap = new Dictionary<TagEnum, List<EntityController>>(TagEnumComparer.Instance);
        AdvisorElement.UNIQUE_COUNTER = 0;
        m_bDidInitialize = false;
    }

    /// <summary>Counts the ultimate maxima, then builds, syncs and sorts the lists.</summary>
    public void Init()
    {
        FindUltimateMaxAmounts();
        CreateAdvisorLists();
        m_bDidInitialize = true;
    }

    /// <summary>Reprices and re-sorts the lists built by <see cref="Init"/>.</summary>
    public void Update() => RepriceAndResort();

    /// <summary>The list of <paramref name="category"/>, in offer order; empty for a category without a list.</summary>
    public IReadOnlyList<AdvisorElement> GetElements(EAdvisorCategory category) =>
        m_elements.TryGetValue(category, out var list) ? list : Array.Empty<AdvisorElement>();

    /// <summary>Drops the entity snapshots; the next sync or show test takes new ones.</summary>
    public void ClearTempEntityCache() => m_tempCacheEntitiesOnMap.Clear();

    public EAdvisorCategory GetCategoryFromString(string? text) =>
        text is not null && m_mapStringToCategory.TryGetValue(text, out var category) ? category : EAdvisorCategory.None;

    public string GetStringFromCategory(EAdvisorCategory category) =>
        m_mapCategoryToString.TryGetValue(category, out var text) ? text : string.Empty;

    /// <summary>The category's shown name: defence, army, or economy for any other.</summary>
    public static string GetAdvisorCategoryLocString(EAdvisorCategory category)
    {
        string key = category switch
        {
            EAdvisorCategory.Defensive => "store_category_defense",
            EAdvisorCategory.Army => "store_category_army",
            _ => "store_category_economy",
        };
        return Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;
    }

    /// <summary>The configured priority of <paramref name="kind"/> at <paramref name="level"/>; Normal without one.</summary>
    public static EAdvisorPriority GetPriority(TagEnum kind, int level)
    {
        if (kind == TagEnum.none) return EAdvisorPriority.Normal;
        if (Main.gameConfig?.advisorConfigs is not { } configs || !configs.TryGetValue(kind, out var config)) return EAdvisorPriority.Normal;
        return config.m_levelPriorities.TryGetValue(level, out var priority) ? priority : EAdvisorPriority.Normal;
    }

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static TagQuery? Tags => Main.GetInstance()?.tagQuery;

    private static EntityController? Library => Tags?.GetOne(TagEnum.library);

    // The snapshot of the player's entities of the kind, taken once until the cache is cleared.
    private List<EntityController> EntitiesOnMap(TagEnum kind)
    {
        if (!m_tempCacheEntitiesOnMap.TryGetValue(kind, out var entities))
        {
            entities = Tags?.GetByEntityId(kind) ?? new List<EntityController>();
            m_tempCacheEntitiesOnMap[kind] = entities;
        }
        return entities;
    }
}
