/*
 * Fills a recommendation slot for the kinds other than upgrades and answers its click. The fill
 * methods set name, icon and an empty level text from m_tag, then pass an action to SetClick. The
 * click handlers read m_tag again, so they act on the tag the slot holds when clicked. They look
 * up the player's building for the kind and test its state in a fixed order, ending in a notice, a
 * window, the market or a focus on the building.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The recommendation kinds besides upgrades: blessings, technologies, mercenaries, treasures,
// coalitions, wonders, mastery skills, information pages and plain entries.
public sealed partial class RecommendationSlotController
{
    // The treasure and plain entries keep no slot state, so one action each serves every slot.
    private static readonly Action s_treasureClick = () => MarketAt(E_MARKET_CATEGORY.treasure);
    private static readonly Action s_noClick = () => { };

    /// <summary>The kind's config name, the icon named by the tag, no level, and the kind's click.</summary>
    private void FillWithConfigName(Action click)
    {
        SetName(ConfigName(Tag.GetTagFromString(m_tag)));
        SetIcon(m_tag);
        SetLevelText(string.Empty);
        SetClick(click);
    }

    private void FillTech()
    {
        // A tag without a tech config gives an empty name and leaves the tech icon's sprite as it
        // was; the rest of the slot is still filled.
        var tech = TechConfig.Get(m_tag);
        SetName(tech?.GetDisplayName() ?? string.Empty);
        SetShown(techRecommendationsSlot, true);
        if (tech is not null) techRecommendationsIcon.SetUISpriteNameUsingXmlId(tech.GetSpriteID(), true);
        WinMgr.MakePixelPerfectTimesPercent(techRecommendationsIcon, IconScale);
        // Technologies have their own icon object, so the shared icon is hidden here; InitInfoOnly
        // switches both back when the slot is filled for a reward.
        SetShown(recommendationsIcon?.GameObject, false);
        SetLevelText(string.Empty);
        SetClick(OnTechClick);
    }

    private void FillMastery()
    {
        // The icon is the same for each mastery, so only the name tells them apart; it is empty
        // when the tag has no config.
        SetName(MasterConfig.Get(m_tag)?.GetDisplayedName() ?? string.Empty);
        SetIcon("diploma");
        SetLevelText(string.Empty);
        SetClick(OnMasteryClick);
    }

    private void FillInformation()
    {
        var tag = Tag.GetTagFromString(m_tag);
        bool hasConfig = EntityConfig.Get(tag) is not null;
        if (hasConfig) SetName(ConfigName(tag));
        SetIcon(m_tag);
        SetLevelText(string.Empty);
        // The action captures the local tag, so it opens the entry filled here even if m_tag
        // changes later. Without an entity config the click does nothing.
        SetClick(hasConfig ? () => Windows.ShowInfoWinSimple(tag, 0, 0, 0) : s_noClick);
    }

    private void OnBlessingClick()
    {
        // This test comes before CloseAll, so the notice for an active blessing leaves the open
        // windows as they are.
        if (One(Tag.GetTagFromString(m_tag)) is not null)
        {
            Notice("blessing_already_active");
            return;
        }
        CloseAll();
        if (ReadyOrRouted(TagEnum.temple, E_MARKET_CATEGORY.economy, false) is { } temple) Windows.ShowTradeWin(temple, true);
    }

    private void OnTechClick()
    {
        if (ReadyOrRouted(TagEnum.library, E_MARKET_CATEGORY.economy, false) is not { } library) return;
        // A library holding the base tech and "_02" but not "_03" still gets its window; only the
        // full set of four leads to the notice.
        if (IsTechFullyResearched(library, m_tag)) Notice("tech_fully_researched");
        else Windows.ShowLibraryWin(library, null);
    }

    /// <summary>The tech counts as fully researched when the library holds it and its tiers "_02", "_03" and "_04".</summary>
    public static bool IsTechFullyResearched(EntityController library, string techId) =>
        library.HasResearchedTech(techId)
        && library.HasResearchedTech(techId + "_02")
        && library.HasResearchedTech(techId + "_03")
        && library.HasResearchedTech(techId + "_04");

    private void OnMercClick()
    {
        CloseAll();
        if (ReadyOrRouted(TagEnum.mercenary_camp, E_MARKET_CATEGORY.army, false) is not { } camp) return;
        // A camp without a recipe for the mercenary opens its window, which lists what it has.
        var recipe = camp.GetMercenaryRecipe(Tag.GetTagFromString(m_tag));
        // With a recipe minLevel of 3, a camp at level 2 gets the upgrade window and a camp at
        // level 3 the mercenary window.
        if (recipe is not null && camp.GetLevel() < recipe.minLevel) Windows.ShowUpgradeWin(camp);
        else Windows.ShowMercWin(camp, false);
    }

    /// <summary>
    /// The conditions run from embassy to coalition level to armory, and the first unmet one
    /// decides the outcome, so the armory is looked at only once the embassy and the level cap
    /// allow the research.
    /// </summary>
    private void OnCoalitionClick()
    {
        Report.AddEventHistory("recommendation_click_coalition_" + m_tag);
        var pm = Player;
        var coalition = Tag.GetTagFromString(m_tag);
        var embassy = One(TagEnum.embassy);
        if (embassy is null)
        {
            // Coalitions are researched for at the embassy; without one, the market's tab that sells it.
            MarketAt(MarketCategoryOf(kind => EntityConfig.Get(TagEnum.embassy)?.tagConfig?.HasTag(kind) == true));
            return;
        }
        if (embassy.GetLevel() < Util.GetEmbassyRequirement(coalition))
        {
            if (embassy.IsUpgrading()) FocusOn(embassy, false);
            else
            {
                CloseIfFromEvent();
                Windows.ShowUpgradeWin(embassy);
            }
            return;
        }
        // Reaching the cap is enough: level 3 with 3 allowed gives the notice. Without a player
        // the check is skipped.
        if (pm is not null && pm.GetCoalitionLevel(coalition) >= pm.GetCoalitionLevelAllowed(coalition))
        {
            Notice("trainspell_max_level", GetName());
            return;
        }
        // A harvestable armory is reported before its level or upgrade is considered. One at level
        // 0 or under upgrade is only focused, since research opens for neither.
        var armory = One(TagEnum.armory);
        if (armory is null) MarketAt(E_MARKET_CATEGORY.army);
        else if (armory.CanHarvest()) Notice("research_upgrade_ready_to_claim");
        else if (armory.GetLevel() > 0 && !armory.IsUpgrading())
        {
            CloseIfFromEvent();
            ResearchAt(armory, Battle.E_RESEARCH_CATEGORY.coalition);
        }
        else FocusOn(armory, false);
    }

    private void OnWonderClick()
    {
        Report.AddEventHistory("recommendation_click_wonder_" + m_tag);
        var tag = Tag.GetTagFromString(m_tag);
        if (One(tag) is { } owned)
        {
            if (owned.IsConstructed()) Notice("wonder_already_constructed");
            else if (!owned.IsUpgrading())
            {
                CloseIfFromEvent();
                if (owned.CanHarvest()) Windows.ShowWonderComplete(owned);
                else Windows.ShowWorkWin(owned);
            }
            else FocusOn(owned, false);
            return;
        }
        // The wonder itself is not owned here, so the first wonder with the same age requirement
        // is sought as the one to replace. If the wanted wonder requires age 5, a wonder of age 4
        // is passed over.
        int age = Util.GetAgeRequirement(tag, 0, true);
        var found = Main.GetInstance()?.tagQuery.Get(TagEnum.wonder).FirstOrDefault(w => Util.GetAgeRequirement(w.entityId, 0, true) == age);
        if (found is null)
        {
            MarketAt(E_MARKET_CATEGORY.wonder);
            return;
        }
        CloseIfFromEvent();
        // Harvest is tested first, so a wonder waiting to be claimed gets the completion window
        // even if it also counts as constructed. Only the constructed case passes the wanted tag
        // on.
        if (found.CanHarvest()) Windows.ShowWonderComplete(found);
        else if (found.IsConstructed()) Windows.ShowWonderReplaceUpgradeWin(found, tag);
        else if (!found.IsUpgrading()) Windows.ShowWonderReplaceWin(found);
        else FocusOn(found, false);
    }

    private void OnMasteryClick()
    {
        var university = One(TagEnum.university);
        if (university is null)
        {
            MarketAt(E_MARKET_CATEGORY.economy);
            return;
        }
        if (university.CanHarvest())
        {
            Notice("research_upgrade_ready_to_claim");
            return;
        }
        // A tag without a mastery config becomes -1, which goes to both the completion check and
        // the tree display.
        int masterId = MasterConfig.Get(m_tag)?.id ?? -1;
        if (university.HasCompletedSkillTree(masterId))
        {
            Notice("leader_fully_researched");
            return;
        }
        if (university.IsConstructed() && !university.IsUpgrading())
        {
            CloseIfFromEvent();
            // The window is opened before masteryWin is asked for the tree; if masteryWin is null,
            // the tree call is skipped.
            Windows.ShowMasteryWin(university);
            Windows.masteryWin?.ShowMasteryTree(masterId, -1);
        }
        else FocusOn(university, false);
    }
}
