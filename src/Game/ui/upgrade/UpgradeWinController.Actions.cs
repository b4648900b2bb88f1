using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// What the upgrade and instant buttons do in each mode: the checks made first, the notices when
// one fails, and the normal start through the target entity.
public sealed partial class UpgradeWinController
{
    /// <summary>The upgrade button: checks the page's step and starts it, or says what stops it.</summary>
    public void OnUpgradeButton()
    {
        Report.AddEventHistory("upgrade_win: " + m_upgradeType);
        if (ec == null || Player is not { } player) return;
        switch (m_upgradeType)
        {
            case TagEnum.building:
                UpgradeBuilding(ec);
                break;
            case TagEnum.expansion:
                UpgradeExpansion(player, ec);
                break;
            case TagEnum.wonder:
                if (ec.CanContribute()) StartWonderWork();
                else OfferMissing(ec, "wonder", 1, Refresh, StartWonderWork);
                break;
            case TagEnum.wonder_replace:
                UpgradeWonderReplace(player, ec);
                break;
            case TagEnum.troop:
                UpgradeTroop(player, ec);
                break;
            case TagEnum.spell:
                UpgradeLevelled(player, ec, SpellStep(player));
                break;
            case TagEnum.coalition:
                UpgradeLevelled(player, ec, CoalitionStep(player));
                break;
            case TagEnum.mastery_skill:
                masteryHelper?.UpgradeMasterySkillCallBack();
                break;
            default:
                break;
        }
    }

    private void UpgradeBuilding(EntityController entity)
    {
        bool canStart = m_expandSelection
            ? entity.CanUpgradeSelection()
            : entity.CanUpgrade() && !entity.IsTraining() && !entity.IsOnExpedition();
        if (canStart)
        {
            StartBuildingUpgrade();
            return;
        }
        if (entity.AtMaxUpgrades() && entity.AtMaxUpgradesInSelection())
        {
            GlobalMessage.Add(Message("upgrade_advance_age"), false);
            return;
        }
        string name = entity.GetDisplayName(-1);
        if (entity.IsResearching()) GlobalMessage.Add(Message("upgrade_finish_researching", name), false);
        else if (entity.IsOnExpedition()) GlobalMessage.Add(Message("upgrade_finish_expedition", name), false);
        else if (entity.IsTraining()) GlobalMessage.Add(Message("upgrade_finish_training", name), false);
        else OfferMissing(entity, "building", entity.GetLevel() + 1, Refresh, StartBuildingUpgrade);
    }

    // Missing citizens or resources: the combined prompt when both are short, the worker prompt
    // when only citizens are, else the prompt that buys the resource and then starts the step.
    private void OfferMissing(EntityController entity, string category, int level, Action? afterBoth, Action start)
    {
        if (Player is not { } player) return;
        TagEnum resource = GetUpgradeKey();
        int missing = GetUpgradeAmount() - player.GetTotalStat(resource);
        int consumed = entity.NumCitizensConsumed();
        var windows = WinMgr.GetInstance();
        if (AvailableCitizens < consumed && missing > 0)
            windows.ShowResourceBuyAndWorkerFinishPopup(consumed, missing, resource, category, entity.GameObject?.Name, level, afterBoth);
        else if (missing < 1) windows.ShowWorkerFinishPopup(AvailableCitizens, consumed, null);
        else windows.ShowResourceBuyPopup(missing, resource, start, null, null);
    }

    private void Refresh() => UpdateUI(false);

    // The expansion page: a blocked plot, a clearing that can start, the age's plot limit, else what is missing.
    private void UpgradeExpansion(PlayerModel player, EntityController entity)
    {
        if (entity.IsBlocked())
        {
            GlobalMessage.Add(Message("upgrade_expansion_blocked"), false);
            return;
        }
        if (entity.CanClear())
        {
            StartExpansion();
            return;
        }
        int age = player.GetAge();
        if (player.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED) >= entity.GetAgeLimit(age))
        {
            string text = age == GlobalVars.NUM_AGES
                ? Message("upgrade_cant_expand")
                : Message("upgrade_expand_age", Age.GetAgeName(age + 1), Util.GetCurrentWorldTownHall()?.GetDisplayName(-1) ?? string.Empty);
            GlobalMessage.Add(UIMarkup.errorColor + text + UIMarkup.endMarkup, false);
            return;
        }
        OfferMissing(entity, string.Empty, entity.GetLevel(), null, StartExpansion);
    }

    // The wonder replacement page: what is missing of a resource cost, the crowns of a crown cost,
    // the citizens, then the start (a crown cost asks first).
    private void UpgradeWonderReplace(PlayerModel player, EntityController wonder)
    {
        int age = Util.GetAgeRequirement(m_type, 0, true);
        TagEnum resource = GlobalVars.WONDER_REPLACE_COST_TYPE;
        int cost = GlobalVars.GetWonderReplaceCostAmount(age, wonder.entityId);
        int citizens = GlobalVars.GetWonderReplaceCitizens(age);
        var windows = WinMgr.GetInstance();
        bool crowns = resource == TagEnum.GEMS;
        int missing = cost - player.GetTotalStat(resource);
        if (!crowns && missing > 0)
        {
            if (AvailableCitizens < citizens)
                windows.ShowResourceBuyAndWorkerFinishPopup(citizens, missing, resource, "wonder_replace", wonder.GameObject?.Name, 1, StartWonderReplace);
            else windows.ShowResourceBuyPopup(missing, resource, StartWonderReplace, null, null);
            return;
        }
        if (crowns && missing > 0)
        {
            windows.NotEnoughCrowns(null, false, null);
            return;
        }
        if (AvailableCitizens < citizens)
        {
            windows.ShowWorkerFinishPopup(AvailableCitizens, citizens, null);
            return;
        }
        if (!crowns)
        {
            StartWonderReplace();
            return;
        }
        string name = wonder.GetDisplayName(-1);
        string body = Message("wonder_replace_confirm_body", name, EntityConfig.Get(m_type)?.GetDisplayName(null, -1) ?? string.Empty,
            NumericFormatter.ToDelimitedString(cost), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        if (wonder.entityId == TagEnum.wonder_hermitage) body = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", Message("wonder_replace_confirm_body_prefix_hermitage"), body);
        windows.ShowYesNoPopup(Message("wonder_replace_confirm_title", name), body, StartWonderReplace);
    }

    /// <summary>Starts the building step: one building's upgrade, or the selection's through the entity holding it.</summary>
    public void StartBuildingUpgrade()
    {
        WinMgr.GetInstance().HideUpgradeWin();
        if (ec == null) return;
        if (!m_expandSelection)
        {
            ec.StartUpgrade();
            return;
        }
        var holder = ec.GetEntitiesInSelection()?.Find(e => e.IsParentInExpandSelection());
        holder?.StartUpgrade_WithoutPay();
    }

    public void StartExpansion()
    {
        WinMgr.GetInstance().HideUpgradeWin();
        ec?.StartClear();
    }

    public void StartWonderWork()
    {
        WinMgr.GetInstance().HideUpgradeWin();
        ec?.ContributeResources();
    }

    /// <summary>Replaces the wonder by the page's new one: at once when its age's replacement takes under a second.</summary>
    public void StartWonderReplace()
    {
        var windows = WinMgr.GetInstance();
        windows.HideWonderReplaceWin();
        ec?.ReplaceWonder(m_type, GlobalVars.GetWonderReplaceTime(Util.GetAgeRequirement(m_type, 0, true)) < 1);
        windows.HideUpgradeWin();
    }

    /// <summary>True when <paramref name="needAmount"/> more of <paramref name="resourceKey"/> fits in storage; else the notice with a hint where to get room.</summary>
    public bool StorageCheck(int needAmount, TagEnum resourceKey)
    {
        if (Player is not { } player) return false;
        if ((long)player.GetTotalStat(resourceKey) + needAmount <= player.GetMaxResourceQuantity(resourceKey)) return true;
        string hint;
        if (resourceKey == TagEnum.FOOD) hint = "resource_upgrade_mill";
        else if (resourceKey == TagEnum.GOLD)
        {
            var market = Main.GetInstance()?.tagQuery.GetOne(TagEnum.market);
            hint = market == null ? "resource_buy_market" : market.IsUpgrading() ? "resource_speedup_market" : "resource_upgrade_market";
        }
        else hint = "resource_upgrade_refinery";
        GlobalMessage.Add(Message("resource_cant_hold", UIMarkup.GetResourceTextIcon(resourceKey)) + "\n" + Message(hint), false);
        return false;
    }
}
