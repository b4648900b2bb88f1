using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Which recommendation the player can act on now: the show test and the first showable element
// of each category, or a placeholder when there is none.
public sealed partial class AdvisorModel
{
    private const string LevelRequirement = "LEVEL";

    /// <summary>For each category, Economy to Techs, the first element the player can act on, else a placeholder: always four elements.</summary>
    public List<AdvisorElement> GetElementsToBeShown()
    {
        var library = Library;
        var model = Main.GetInstance()?.advisorModel ?? this;
        var shown = new List<AdvisorElement>(s_categories.Length);
        foreach (var category in s_categories) shown.Add(model.FindLatestItemAvailable(category, library));
        return shown;
    }

    /// <summary>The first element of the category's list that passes the show test; a new placeholder (kind NULL, level 0) when none does.</summary>
    public AdvisorElement FindLatestItemAvailable(EAdvisorCategory category, EntityController? library)
    {
        if (m_elements.TryGetValue(category, out var list))
        {
            // The show test and its entity snapshots are the application's model's, as both windows share them.
            var tester = Main.GetInstance()?.advisorModel ?? this;
            for (int i = 0; i < list.Count; i++)
                if (tester.GetShouldShowItem(category, list, library, i)) return list[i];
        }
        return new AdvisorElement(TagEnum.NULL, category, EAdvisorPriority.Normal, 0, -1);
    }

    /// <summary>Whether the player can act on <paramref name="list"/>[<paramref name="index"/>] now; false for an index outside the list.</summary>
    public bool GetShouldShowItem(EAdvisorCategory category, IReadOnlyList<AdvisorElement> list, EntityController? library, int index)
    {
        // An index equal to the count (or below 0) is refused too: it names no element, and
        // reading the list there would throw.
        if (list is null || index < 0 || index >= list.Count) return false;
        var element = list[index];
        if (element.m_priority == EAdvisorPriority.Hidden) return false;
        switch (category)
        {
            case EAdvisorCategory.Economy:
            case EAdvisorCategory.Army:
            case EAdvisorCategory.Defensive:
                return ShouldShowBuilding(element);
            case EAdvisorCategory.Techs:
                var tech = TechConfig.Get(element.m_stringID);
                bool ready = tech is not null && AreTechRequirementsMet(tech);
                if (library is null) return ready;
                if (string.Equals(library.GetTechBeingResearched()?.id, element.m_stringID, StringComparison.Ordinal)) return false;
                return ready && !library.HasResearchedTech(tech!);
            default:
                return false;
        }
    }

    private bool ShouldShowBuilding(AdvisorElement element)
    {
        var player = Player;
        if (player is null) return false;
        var kind = element.m_entityID;
        int age = player.GetAge();
        if (kind == TagEnum.town_hall && age >= GlobalVars.GetMaximumAllowedAge()) return false;

        int max = player.GetTotalMaxStat(kind);
        if (kind == TagEnum.defender_tower_bazooka && player.GetTotalStat(TagEnum.TECH_LEADER_SELASSIE) > 0) max++;
        if (element.m_level == 1)
        {
            int modifier = Util.GetMaxAtAge(age, kind, false) - max;
            if (age < Util.GetAgeRequirement(kind, modifier, false)) return false;
        }

        var entities = EntitiesOnMap(kind);
        if (!element.m_bIsUpgrade)
        {
            if (MarketItemConfig.GetByName(kind) is { } item && !item.IsBuildingRequirementMet()) return false;
            return entities.Count < max;
        }
        foreach (var entity in entities)
            if (!entity.IsUpgrading() && entity.GetLevel() == element.m_level - 1 && entity.GetAge() >= element.m_ageReq) return true;
        return false;
    }

    /// <summary>Whether the library stands at or above the technology's "LEVEL" requirement; false without a library or such a requirement.</summary>
    public static bool AreTechRequirementsMet(TechConfig tech)
    {
        var library = Library;
        if (library is null || tech is null) return false;
        int level = library.GetLevel();
        foreach (var (key, value) in tech.requirements)
        {
            if (key != LevelRequirement) continue;
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int needed) && needed <= level) return true;
        }
        return false;
    }
}
