using Game.Core;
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
        if (ec == null) return;
        switch (m_upgradeType)
        {
            case TagEnum.building:
                UpgradeBuilding(ec);
                break;
            case TagEnum.expansion:
                if (ec.IsBlocked()) GlobalMessage.Add(Message("upgrade_expansion_blocked"), false);
                else if (ec.CanClear()) StartExpansion();
                break;
            case TagEnum.wonder:
                if (ec.CanContribute()) StartWonderWork();
                break;
            default:
                // The research pages start their research with the research windows.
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
        else OfferMissing(entity);
    }

    // Missing citizens or resources: the worker, resource or combined purchase prompt.
    private void OfferMissing(EntityController entity)
    {
        var player = Player;
        if (player == null) return;
        TagEnum resource = GetUpgradeKey();
        int missing = GetUpgradeAmount() - player.GetTotalStat(resource);
        int available = Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;
        var windows = WinMgr.GetInstance();
        if (available < entity.NumCitizensConsumed() && missing > 0)
            windows.ShowResourceBuyAndWorkerFinishPopup(entity.NumCitizensConsumed(), missing, resource, StartBuildingUpgrade);
        else if (missing < 1) windows.ShowWorkerFinishPopup(available, entity.NumCitizensConsumed(), StartBuildingUpgrade);
        else windows.ShowResourceBuyPopup(missing, resource, StartBuildingUpgrade, null, null);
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

    /// <summary>The instant button: checks the building's step, then asks to finish it at once for its crown price.</summary>
    public void OnInstantButton()
    {
        if (ec == null || Player is not { } player) return;
        if (m_upgradeType is TagEnum.building or TagEnum.expansion or TagEnum.wonder
            && (Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0) < ec.NumCitizensConsumed())
        {
            WinMgr.GetInstance().ShowWorkerFinishPopup(Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0, ec.NumCitizensConsumed(), OnInstantButton);
            return;
        }
        // The expansion, wonder and research pages finish at once with their own transactions.
        if (m_upgradeType != TagEnum.building) return;
        if (!(m_expandSelection && ec.CanUpgradeSelection()) && BuildingInstantRefused(ec)) return;
        var (resource, missing, price) = InstantBuildingPrice(player, ec);
        if (!StorageCheck(missing, resource)) return;
        string body = price < 1
            ? Message("popup_finish_instant_body_free")
            : Message("popup_finish_instant_body", NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        WinMgr.GetInstance().ShowYesNoPopup(Message("popup_finish_instant_title"), body, null, 0f, StartInstantBuildingUpgrade);
    }

    // A selection, or a building at its last level or busy, stops with the upgrade button's notices.
    private bool BuildingInstantRefused(EntityController entity)
    {
        string name = entity.GetDisplayName(-1);
        if (entity.AtMaxUpgrades()) GlobalMessage.Add(Message("upgrade_advance_age"), false);
        else if (entity.IsResearching()) GlobalMessage.Add(Message("upgrade_finish_researching", name), false);
        else if (entity.IsTraining()) GlobalMessage.Add(Message("upgrade_finish_training", name), false);
        else if (entity.IsOnExpedition()) GlobalMessage.Add(Message("upgrade_finish_expedition", name), false);
        else return m_expandSelection;
        return true;
    }

    // The missing amount of the next level's cost (for every building of a selection) and the crown price of it and the time.
    private (TagEnum Resource, int Missing, int Price) InstantBuildingPrice(PlayerModel player, EntityController entity)
    {
        TagEnum resource = entity.GetUpgradeTypeSelected();
        int cost = entity.GetUpgradeAmount(TagEnum.NULL) * (m_expandSelection ? Math.Max(1, m_selection?.Count ?? 1) : 1);
        int missing = cost - player.GetTotalStat(resource);
        int price = BuyoutCalculator.ConvertResourcesToGems(Math.Max(0, missing), resource)
            + BuyoutCalculator.ConvertTimeToGemsWithCitizens(entity.GetJobTimeTotal(0), entity.FreeUnderFive(), entity);
        return (resource, missing, price);
    }

    /// <summary>Finishes the building's step at once: directly when nothing is missing, else after buying the missing resources.</summary>
    public void StartInstantBuildingUpgrade()
    {
        if (ec == null || Player is not { } player) return;
        var (_, missing, price) = InstantBuildingPrice(player, ec);
        if (player.GetTotalStat(TagEnum.GEMS) < price)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        WinMgr.GetInstance().HideUpgradeWin();
        // A road's instant upgrade marks every road first; that comes with the road transactions.
        if (missing < 1)
        {
            ec.StartInstantUpgrade();
            return;
        }
        // Otherwise the missing resources are bought with crowns first, unless a purchase is in
        // flight; that purchase comes with the resource purchase transaction.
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
