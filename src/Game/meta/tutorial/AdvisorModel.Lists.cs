using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Building the lists: one element per reachable level of each market or explicit kind (or its
// ramping copies), one per technology, and the marks that take bought elements out again.
public sealed partial class AdvisorModel
{
    public const string NoCategoryError = "[ERROR] AdvisorModel: the explicit item {0} has no category; skipped";
    public const string TechsCategoryError = "[ERROR] AdvisorModel: {0} is no technology but is listed under \"techs\"; skipped";
    public const string TechLevelError = "[ERROR] AdvisorModel: the technology id {0} does not end in a level; level 1 kept";

    // How a kind's levels are found and priced.
    private enum ItemType { none, upgrade, tech, spell }

    // Sums every maximum grant of the town hall's levels per tag.
    private void FindUltimateMaxAmounts()
    {
        var levels = EntityConfig.Get(TagEnum.town_hall)?.upgradeHelperConfig?.upgradeConfigs;
        if (levels is null) return;
        foreach (var level in levels)
            foreach (var delta in level.nonPersistentMaxPlayerDeltas)
                tagToMaxLevel[delta.tag] = tagToMaxLevel.GetValueOrDefault(delta.tag) + delta.amount;
    }

    private int GetUltimateMaxAmount(TagEnum kind) => tagToMaxLevel.GetValueOrDefault(kind);

    private void CreateAdvisorLists()
    {
        var config = Main.gameConfig;
        var library = Library;
        foreach (var item in config?.advisorConfigsExplicit ?? new List<AdvisorConfig>())
        {
            // Only the four named categories have a list.
            if (item.m_category == EAdvisorCategory.None)
            {
                Report.LogErrorFormat(NoCategoryError, Tag.GetStringFromTag(item.m_tag));
                continue;
            }
            ProcessAdvisorItem(item.m_tag, item.m_category, null);
        }
        foreach (var item in config?.marketItems ?? new List<MarketItemConfig>())
        {
            var category = GetCategoryFromString(item.category);
            if (category == EAdvisorCategory.None) continue;
            if (category == EAdvisorCategory.Techs)
            {
                Report.LogErrorFormat(TechsCategoryError, Tag.GetStringFromTag(item.tag));
                continue;
            }
            ProcessAdvisorItem(item.tag, category, item);
        }
        if (config?.techs is { } techs)
            foreach (var tech in techs.Values) ProcessTechAdvisorItem(tech, EAdvisorCategory.Techs, library);
        foreach (var category in s_categories) m_elements[category].Sort(AdvisorElementComparer.Instance);
    }

    private static ItemType GetItemType(TagEnum kind)
    {
        if (EntityConfig.Get(kind)?.upgradeHelperConfig is not null) return ItemType.upgrade;
        if (TechConfig.TryGet(Tag.GetStringFromTag(kind)) is not null) return ItemType.tech;
        if (SpellConfig.Get(kind) is not null) return ItemType.spell;
        return ItemType.none;
    }

    private static int GetLevelsUpgrade(TagEnum kind) => GetItemType(kind) switch
    {
        ItemType.upgrade => EntityConfig.Get(kind)!.upgradeHelperConfig!.upgradeConfigs.Count,
        ItemType.spell => SpellConfig.Get(kind)!.GetMaxLevel(),
        ItemType.tech => TechConfig.Get(Tag.GetStringFromTag(kind))!.costDeltas.Count,
        _ => 0,
    };

    private static List<UpgradeConfig>? UpgradeEntries(TagEnum kind) => EntityConfig.Get(kind)?.upgradeHelperConfig?.upgradeConfigs;

    private void ProcessAdvisorItem(TagEnum kind, EAdvisorCategory category, MarketItemConfig? marketItem)
    {
        int levels = GetLevelsUpgrade(kind);
        var levelTag = TagEnum.none;
        // A kind the vocabulary gives no level tag reads as NULL, with the parser's warning.
        if (levels >= 1 && kind != TagEnum.house)
            levelTag = TagEnumParser.ParseTagEnumNoEdit("LEVEL_" + Tag.GetStringFromTag(kind).ToUpperInvariant());

        var entries = GetItemType(kind) == ItemType.upgrade ? UpgradeEntries(kind) : null;
        var upgrades = new List<AdvisorElement>();
        for (int level = 1; level < levels; level++)
        {
            if (IsUpgradeFree(kind, level)) continue;
            var element = new AdvisorElement(kind, category, GetPriority(kind, level), level, -1);
            AssignCostsUpgrade(element, level);
            // Spells and technologies have no upgrade entries to take builders from: they need none.
            element.m_citizenCost = entries is not null && level < entries.Count ? entries[level].numCitizens : 0;
            if (level >= 2)
            {
                element.m_bIsUpgrade = true;
                if (levelTag != TagEnum.none) element.m_ageReq = GetAgeRequirementForNextLevel(level - 1, levelTag);
            }
            upgrades.Add(element);
        }

        var ramping = new List<AdvisorElement>();
        if (marketItem is not null)
        {
            int onWorld = GetNumberOnWorldForRamping(marketItem.tag);
            foreach (var _ in marketItem.rampingCosts)
            {
                var element = new AdvisorElement(kind, category, GetPriority(kind, 1), -1, 1) { m_bHasRampingCost = true };
                AssignCostsRamping(element, onWorld);
                ramping.Add(element);
            }
        }

        int count = kind == TagEnum.town_hall ? 1 : GetUltimateMaxAmount(kind);
        var list = m_elements[category];
        if (upgrades.Count > 0)
        {
            foreach (var element in upgrades) list.Add(new AdvisorElement(element) { m_numInstances = count });
        }
        else if (ramping.Count > 0)
        {
            // The last price stands for every further copy: the same element, listed again.
            for (int i = 0; i < count; i++) list.Add(ramping[Math.Min(i, ramping.Count - 1)]);
        }
        SyncPreviousPurchases(kind);
    }

    private void ProcessTechAdvisorItem(TechConfig tech, EAdvisorCategory category, EntityController? library)
    {
        var element = new AdvisorElement(TagEnum.none, category, EAdvisorPriority.Normal, 1, -1) { m_stringID = tech.id };
        GetTechCosts(element, tech);
        string[] parts = tech.id.Split('_');
        if (parts.Length == 4)
        {
            if (int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) element.m_level = level;
            else Report.LogErrorFormat(TechLevelError, tech.id);
        }
        m_elements[category].Add(element);
        if (library is not null && library.HasResearchedTech(tech)) MarkTechItemAsPurchased(tech.id);
    }

    // Each entity of the kind counts as one build and one upgrade per level it has reached.
    private void SyncPreviousPurchases(TagEnum kind)
    {
        foreach (var entity in EntitiesOnMap(kind))
        {
            MarkItemAsPurchased(kind, 1, false);
            int level = entity.GetLevel();
            for (int i = 2; i <= level; i++) MarkItemAsPurchased(kind, i, true);
        }
    }

    /// <summary>Counts one purchase of <paramref name="tag"/> at <paramref name="level"/>; the element leaves its list when none is left.</summary>
    public void MarkItemAsPurchased(TagEnum tag, int level, bool isUpgrade)
    {
        var element = FindItemToRemove(tag, level, isUpgrade);
        if (element is null) return;
        element.m_numInstances--;
        if (element.m_numInstances <= 0) m_elements[element.m_category].Remove(element);
    }

    // The first matching element in the list of a market item of the tag; kinds outside the market are never marked.
    private AdvisorElement? FindItemToRemove(TagEnum tag, int level, bool isUpgrade)
    {
        var items = Main.gameConfig?.marketItems;
        if (items is null) return null;
        foreach (var item in items)
        {
            if (item.tag != tag) continue;
            if (item.category is null || !m_mapStringToCategory.TryGetValue(item.category, out var category)) continue;
            if (!m_elements.TryGetValue(category, out var list)) continue;
            foreach (var element in list)
                if (element.m_entityID == tag && element.m_level == level && (!isUpgrade || element.m_bIsUpgrade)) return element;
        }
        return null;
    }

    /// <summary>Takes the technology <paramref name="id"/> out of the technologies' list.</summary>
    public void MarkTechItemAsPurchased(string id)
    {
        var element = FindTechItemToRemove(id);
        if (element is not null) m_elements[EAdvisorCategory.Techs].Remove(element);
    }

    /// <summary>The same as <see cref="MarkTechItemAsPurchased"/>.</summary>
    public void SyncPreviousTechPurchases(string id) => MarkTechItemAsPurchased(id);

    private AdvisorElement? FindTechItemToRemove(string id)
    {
        foreach (var element in m_elements[EAdvisorCategory.Techs])
            if (string.Equals(element.m_stringID, id, StringComparison.Ordinal)) return element;
        return null;
    }

    /// <summary>
    /// The town-hall level from which a kind at <paramref name="currentLevel"/> may reach its next
    /// level: the first level whose running sum of <paramref name="techKey"/> maxima exceeds the
    /// current level; -1 when none does.
    /// </summary>
    public static int GetAgeRequirementForNextLevel(int currentLevel, TagEnum techKey)
    {
        var levels = UpgradeEntries(TagEnum.town_hall);
        // A level tag that names nothing matches no grant: summing the grants whose tag is NULL
        // (names the vocabulary does not know) would give a wrong age requirement.
        if (levels is null || techKey == TagEnum.NULL) return -1;
        int sum = 0;
        foreach (var level in levels)
        {
            if (level.nonPersistentMaxPlayerDeltas.Count == 0) continue;
            foreach (var delta in level.nonPersistentMaxPlayerDeltas)
                if (delta.tag == techKey && delta.isMax) sum += delta.amount;
            if (sum > currentLevel) return level.level;
        }
        return -1;
    }
}
