using System.Globalization;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The slot's texts: name, level, price and time of the work, and the picture's sprite.
public sealed partial class AdvisorSlotController
{
    /// <summary>A technology's name; a kind named like a library technology takes that technology's; any other kind its plain name.</summary>
    public static string GetDisplayName(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.m_entityID == TagEnum.none) return TechConfig.Get(element.m_stringID)?.GetDisplayName() ?? string.Empty;
        string name = Tag.GetStringFromTag(element.m_entityID);
        if (Util.IsLibraryTech(name)) return TechConfig.Get(name)?.GetDisplayName() ?? string.Empty;
        return element.GetDisplayName(-1);
    }

    /// <summary>The element's level; a road to build shows the player's shared road level when the player has one.</summary>
    public static int GetElementLevel(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.m_entityID == TagEnum.road && !element.m_bIsUpgrade
            && MainApp?.pm?.attribs.Get(PlayerModel.ROAD_LEVEL) is { } text
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int roadLevel))
            return roadLevel;
        return element.m_level;
    }

    /// <summary>The price button's text, in the error colour where the player lacks resources or citizens.</summary>
    public static string GetDisplayCost(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        int citizens = element.m_citizenCost >= 1 ? element.m_citizenCost - Util.GetCitizenDiscount(element.m_entityID) : 0;
        return FormatCost(element.m_resourceCost, element.m_crownCost, element.m_resourceCostType, element.m_citizenCost, citizens,
            DoesPlayerHaveEnoughCitizens(citizens), DoesPlayerHaveEnoughResources(element.m_resourceCost, element.m_resourceCostType));
    }

    /// <summary>
    /// The price text from its parts: "action_free" when nothing is paid; otherwise the crown or
    /// resource amount with its icon (an unaffordable resource amount coloured up to the end
    /// markup), a space, and, when the work needs citizens at all (<paramref name="citizenCost"/>
    /// of one or more), the <paramref name="citizens"/> left after the discount with the builders
    /// icon, coloured when not enough are free. Crowns are never coloured.
    /// </summary>
    public static string FormatCost(int resourceCost, int crownCost, TagEnum costType, int citizenCost, int citizens, bool enoughCitizens, bool enoughResource)
    {
        if (resourceCost + crownCost == 0) return Util.GetMessage("action_free");
        string citizenPart = string.Empty;
        if (citizenCost >= 1)
        {
            string count = NumericFormatter.ToPlainString(citizens);
            citizenPart = enoughCitizens ? count + UIMarkup.buildersIcon : UIMarkup.errorColor + count + UIMarkup.buildersIcon;
        }
        string icon = UIMarkup.GetResourceTextIcon(costType);
        if (costType == TagEnum.GEMS) return NumericFormatter.ToDelimitedString(crownCost) + icon + " " + citizenPart;
        string cost = NumericFormatter.ToDelimitedString(resourceCost);
        if (!enoughResource) return UIMarkup.errorColor + cost + icon + UIMarkup.endMarkup + " " + citizenPart;
        return cost + icon + " " + citizenPart;
    }

    /// <summary>The time icon and the work's duration: a technology's research, an upgrade from the building a level below (0 without one), or the kind's build.</summary>
    public static string GetDisplayTime(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return UIMarkup.timeIcon + UIMarkup.GetTimeString(WorkSeconds(element), false);
    }

    private static double WorkSeconds(AdvisorElement element)
    {
        if (element.m_entityID == TagEnum.none) return (TechConfig.Get(element.m_stringID)?.GetTime(false) ?? 0) * 60;
        if (element.m_bIsUpgrade)
        {
            foreach (var entity in Entities(element.m_entityID))
                if (entity.GetLevel() == element.m_level - 1) return entity.GetUpgradeTime();
            return 0;
        }
        return EntityConfig.Get(element.m_entityID)?.GetBuildTime() ?? 0;
    }

    /// <summary>The picture's sprite id and the kind's image configuration: a library technology's sprite and none, else the kind's tag name and its configuration.</summary>
    public static string GetSpriteName(AdvisorElement element, out UIImageConfig imageConfig)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.m_entityID == TagEnum.none && Util.IsLibraryTech(element.m_stringID))
        {
            imageConfig = default;
            return TechConfig.Get(element.m_stringID)?.GetSpriteID() ?? string.Empty;
        }
        string name = Tag.GetStringFromTag(element.m_entityID);
        imageConfig = UIImageConfig.Get(name);
        return name;
    }

    /// <summary>The picture's sprite id alone.</summary>
    public static string GetSpriteName(AdvisorElement element) => GetSpriteName(element, out _);

    /// <summary>True for no citizens, false for a negative count, otherwise whether that many are free.</summary>
    public static bool DoesPlayerHaveEnoughCitizens(int citizenCost)
    {
        if (citizenCost == 0) return true;
        if (citizenCost < 0) return false;
        return (MainApp?.citizenManager?.GetNumCitizensAvailable() ?? 0) >= citizenCost;
    }

    /// <summary>False for the type none; otherwise whether the player holds at least the cost.</summary>
    public static bool DoesPlayerHaveEnoughResources(int resourceCost, TagEnum resourceType)
    {
        if (resourceType == TagEnum.none) return false;
        return (MainApp?.pm?.GetTotalStat(resourceType) ?? 0) >= resourceCost;
    }

    private static List<EntityController> Entities(TagEnum kind) => MainApp?.tagQuery.Get(kind) ?? new List<EntityController>();
}
