using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The refresh every page ends with: the requirement line, the buttons, the cost and time texts,
// the instant price and the stat rows of the next level.
public sealed partial class UpgradeWinController
{
    /// <summary>Redraws the page of the current mode; <paramref name="displayOnly"/> keeps both buttons hidden.</summary>
    public void UpdateUI(bool displayOnly)
    {
        bool mastery = m_upgradeType == TagEnum.mastery_skill;
        // 1. The scroll views back at their start, the plain icon, no discount lines.
        ResetInfoScrollViews();
        RefreshIcon();
        Show(percentOffContainer, false);
        Show(costDiscountContainer, false);

        // 2. The requirement line, the buttons, the time text and the crown price.
        if (m_upgradeType == TagEnum.building)
        {
            Show(upgradesWin, true);
            Show(upgradesBg, true);
            Show(unitStatTopPanel, false);
            Show(tacticStatTopPanel, false);
            PlaceBuildingIcon();
        }
        else if (m_upgradeType is TagEnum.wonder or TagEnum.wonder_replace)
        {
            Show(upgradesWin, true);
        }
        RefreshStrengths();
        var decision = Decide();
        Decision = decision;
        if (!mastery)
        {
            if (decision.Blocked)
            {
                Write(reqLabel, decision.Requirement);
                Show(reqLabel, true);
                Show(upgradeButton, false);
                Show(instantButton, false);
            }
            else
            {
                Show(reqLabel, false);
                bool researchPage = m_upgradeType is TagEnum.troop or TagEnum.spell or TagEnum.coalition;
                Show(upgradeButton, !(researchPage && displayOnly));
                Show(instantButton, !(researchPage && displayOnly));
            }

            // 3. The cost, time and price texts.
            RefreshUpgradeButtonText();
            Write(upgradeTimeLabel, "[time]" + decision.TimeText);
            Write(instantLabel, NumericFormatter.ToDelimitedString(decision.Price) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
            Write(instantTimeLabel, "[time]" + Message("upgrade_instant_label"));
        }

        // 4. The instant button only from the second age on, and only when the time costs crowns.
        if (!HostObject.Alive(reqLabel) || !reqLabel!.GameObject.ActiveSelf)
            Show(instantButton, !displayOnly && (Player?.GetAge() ?? 1) >= 2 && decision.TimePart >= 1);

        // 5. The buttons laid out; the unlock area and the strength panels by mode.
        RepositionButtonGrid();
        EmptyUnlockGrid();
        ResetUnlockScrollView();
        switch (m_upgradeType)
        {
            case TagEnum.spell:
                Show(upgradesWin, false);
                Show(unitStatTopPanel, false);
                Show(tacticStatTopPanel, true);
                break;
            case TagEnum.troop:
                Show(upgradesWin, false);
                Show(tacticStatTopPanel, false);
                Show(unitStatTopPanel, true);
                break;
            case TagEnum.building:
                if (ec != null) FillUnlockGrid(ec);
                else Show(upgradesWin, false);
                break;
            default:
                Show(upgradesWin, false);
                if (m_upgradeType == TagEnum.coalition)
                {
                    Show(unitStatTopPanel, false);
                    Show(tacticStatTopPanel, true);
                }
                break;
        }

        // 6. The rows of the top panel; the mastery page draws its own and ends the refresh here.
        var panel = FillTopRows();
        if (mastery)
        {
            masteryHelper?.UpdateUI(displayOnly);
            RepositionUnlockGrid();
            ResetUnlockScrollView();
            DeactiveInstantButton();
            return;
        }

        // 7. The chosen panel's rows from their start, the unlock grid laid out, the instant button only with the cost in stock.
        var scrolled = (HostObject.Alive(panel) ? panel : unitStatTopPanel)?.Transform.Find(TopStatPanelChild)?.GameObject.GetComponent<UIScrollView>();
        if (HostObject.Alive(scrolled)) scrolled!.ResetPosition();
        RepositionUnlockGrid();
        ResetUnlockScrollView();
        DeactiveInstantButton();
    }

    // The child of a stat panel that scrolls its rows.
    private const string TopStatPanelChild = "TopStatPanel";

    private void RepositionButtonGrid()
    {
        if (HostObject.Alive(buttonGrid)) buttonGrid!.Reposition();
    }

    /// <summary>The requirement, time and price of the current page, by mode.</summary>
    public UpgradePageDecision Decide()
    {
        var player = Player;
        if (ec == null || player == null) return default;
        return m_upgradeType switch
        {
            TagEnum.building => DecideBuilding(player, ec),
            TagEnum.expansion => DecideExpansion(player, ec),
            TagEnum.wonder => new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(ec.GetJobTimeTotal(0)),
                CrownsForMissing(player, ec.GetContributionType(), ec.GetContributionAmount()),
                BuyoutCalculator.ConvertTimeToGemsWithCitizens(ec.GetJobTimeTotal(0), false, ec)),
            TagEnum.wonder_replace => DecideWonderReplace(player),
            TagEnum.troop => DecideTroop(player, ec),
            TagEnum.spell => DecideSpell(player),
            TagEnum.coalition => DecideCoalition(player),
            _ => default,
        };
    }

    private UpgradePageDecision DecideBuilding(PlayerModel player, EntityController entity)
    {
        if (entity.HasTag(TagEnum.town_hall))
        {
            int needed = GlobalVars.AgeLevelReqs(player.GetAge() + 1);
            if (player.GetLevel() < needed) return UpgradePageDecision.Block(Message("global_requires_level", needed));
        }
        if (GlobalVars.embassyRequiresCommandPost && entity.HasTag(TagEnum.embassy))
        {
            var post = Main.GetInstance()?.tagQuery.GetOne(TagEnum.command_post);
            bool postMissing = post == null || post.GetLevel() < 1;
            if (entity.AtMaxUpgrades() || postMissing)
            {
                string prefix = postMissing ? Message("global_requires_constructed_building", EntityConfig.Get(TagEnum.command_post)?.GetDisplayName(null, -1) ?? string.Empty) + " " : string.Empty;
                return UpgradePageDecision.Block(prefix + NextAgeRequirement(entity));
            }
        }
        bool atMax = m_expandSelection ? entity.AtMaxUpgradesInSelection() : entity.AtMaxUpgrades();
        if (atMax) return UpgradePageDecision.Block(NextAgeRequirement(entity));
        TagEnum resource = entity.GetUpgradeTypeSelected();
        int cost = GetUpgradeAmount();
        double time = entity.GetJobTimeTotal(0);
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(entity.GetUpgradeTime()), CrownsForMissing(player, resource, cost),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(time, entity.FreeUnderFive(), entity));
    }

    private static string NextAgeRequirement(EntityController entity)
    {
        int age = Util.GetAgeRequirementForNextLevel(entity);
        return age < 1 ? Message("upgrade_no_more") : Message("global_requires_age", Age.GetAgeName(age));
    }

    private static UpgradePageDecision DecideExpansion(PlayerModel player, EntityController entity)
    {
        int age = player.GetAge();
        if (MapObjectUtil.ExpansionsCount >= entity.GetAgeLimit(age))
        {
            bool last = age == GlobalVars.NUM_AGES || Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall) == null;
            return UpgradePageDecision.Block(last ? Message("upgrade_cant_expand") : Message("upgrade_expand_age", Age.GetAgeName(age + 1)));
        }
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(entity.GetNextClearTime()),
            CrownsForMissing(player, entity.GetRampingCostType(), entity.GetRampingCostAmount()),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(entity.GetJobTimeTotal(1), entity.FreeUnderFive(), entity));
    }

    private UpgradePageDecision DecideWonderReplace(PlayerModel player)
    {
        int age = Util.GetAgeRequirement(m_type, 0, true);
        double time = GlobalVars.GetWonderReplaceTime(age);
        int cost = GlobalVars.GetWonderReplaceCostAmount(age, ec!.entityId);
        int resourcePart = GlobalVars.WONDER_REPLACE_COST_TYPE == TagEnum.GEMS ? cost : CrownsForMissing(player, GlobalVars.WONDER_REPLACE_COST_TYPE, cost);
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(time), resourcePart, BuyoutCalculator.ConvertTimeToGems(time, false));
    }

    private static int CrownsForMissing(PlayerModel player, TagEnum resource, int cost) =>
        BuyoutCalculator.ConvertResourcesToGems(Math.Max(0, cost - player.GetTotalStat(resource)), resource);

    /// <summary>
    /// The cost: the amount and its resource icon in the cost label (in the error colour when the
    /// player holds less), or on an event sale the sale line over the button and the amount in the
    /// discount colour in the discounted-cost label, the plain cost label hidden; on the building-side
    /// pages followed by the citizens the step takes.
    /// </summary>
    public void RefreshUpgradeButtonText()
    {
        var player = Player;
        TagEnum resource = GetUpgradeKey();
        int amount = GetUpgradeAmount();
        float discount = GetApplyCostDiscount();
        string cost = NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(resource);
        if (m_upgradeType is TagEnum.building or TagEnum.expansion or TagEnum.wonder or TagEnum.wonder_replace && ec != null)
        {
            int consumed = ec.NumCitizensConsumed();
            int available = Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;
            cost += (available < consumed ? UIMarkup.errorColor : UIMarkup.baseColor) + " " + consumed + UIMarkup.GetResourceTextIcon(TagEnum.BUILDERS);
        }
        bool sale = discount > 0;
        Show(percentOffContainer, sale);
        Show(costDiscountContainer, sale);
        string shown;
        if (sale)
        {
            Write(percentOffLabel, Message("sale_event_discount_label", discount, " ", UIMarkup.GetResourceTextIcon(resource)));
            shown = UIMarkup.discountColor + cost;
            Write(costDiscountLabel, shown);
            Show(upgradeLabel, false);
        }
        else
        {
            shown = (player != null && player.GetTotalStat(resource) < amount ? UIMarkup.errorColor : string.Empty) + cost;
            Write(upgradeLabel, shown);
            Show(upgradeLabel, true);
        }
    }

    /// <summary>The cost resource of the page's next step.</summary>
    public TagEnum GetUpgradeKey() => m_upgradeType switch
    {
        TagEnum.building => ec?.GetUpgradeTypeSelected() ?? TagEnum.NULL,
        TagEnum.expansion => ec?.GetRampingCostType() ?? TagEnum.NULL,
        TagEnum.wonder => ec?.GetContributionType() ?? TagEnum.NULL,
        TagEnum.wonder_replace => ec == null ? TagEnum.NULL : GlobalVars.WONDER_REPLACE_COST_TYPE,
        TagEnum.mastery_skill => m_masterySkill?.GetCostType() ?? TagEnum.NULL,
        TagEnum.troop => TroopCostKey,
        TagEnum.spell => SpellMgr.GetUpgradeCostKey(m_type),
        TagEnum.coalition => CoalitionCostKey,
        _ => TagEnum.NULL,
    };

    /// <summary>The cost amount of the page's next step.</summary>
    public int GetUpgradeAmount() => m_upgradeType switch
    {
        TagEnum.building when ec != null => m_expandSelection ? ec.GetUpgradeSelectionAmount(ec.GetUpgradeTypeSelected()) : ec.GetUpgradeAmount(ec.GetUpgradeTypeSelected()),
        TagEnum.expansion when ec != null => ec.GetRampingCostAmount(),
        TagEnum.wonder when ec != null => ec.GetContributionAmount(),
        TagEnum.wonder_replace when ec != null => GlobalVars.GetWonderReplaceCostAmount(Util.GetAgeRequirement(m_type, 0, true), ec.entityId),
        TagEnum.mastery_skill => m_masterySkill?.GetLevelCostAmount(MasterySkillLevel + 1) ?? 0,
        TagEnum.troop => TroopCostAmount,
        TagEnum.spell => SpellMgr.GetUpgradeCostAmount(m_type),
        TagEnum.coalition => CoalitionCostAmount,
        _ => 0,
    };

    /// <summary>The event discount of the page's cost, in percent.</summary>
    public float GetApplyCostDiscount() => m_upgradeType switch
    {
        TagEnum.building when ec != null => ec.GetApplyCostDiscount(ec.GetUpgradeTypeSelected()),
        TagEnum.expansion when ec != null => ec.GetRampingApplyCost(),
        TagEnum.wonder when ec != null => ec.GetConstructionApplyCost(),
        TagEnum.wonder_replace when ec != null => GlobalVars.GetWonderReplaceApplyCost(Util.GetAgeRequirement(m_type, 0, true), ec.entityId),
        TagEnum.mastery_skill => m_masterySkill?.GetApplyCostDiscount(MasterySkillLevel + 1) ?? 0,
        TagEnum.troop => TroopConfig.GetApplyResearchCostDiscount(TroopCostKey, m_category, m_type),
        TagEnum.spell => SpellMgr.GetApplyCostDiscount(m_type),
        TagEnum.coalition => CoalitionCostDiscount,
        _ => 0,
    };

    // The player's level of the page's mastery skill.
    private int MasterySkillLevel => m_masterySkill is { } skill ? Player?.GetMasterySkillLevel(skill.id) ?? 0 : 0;

    /// <summary>Hides the instant button while the cost resource is not in stock.</summary>
    public void DeactiveInstantButton()
    {
        if (Player is { } player && player.GetTotalStat(GetUpgradeKey()) < GetUpgradeAmount()) Show(instantButton, false);
    }
}
