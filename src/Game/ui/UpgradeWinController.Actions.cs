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
            case TagEnum.troop:
                if (Player is { } player) UpgradeTroop(player, ec);
                break;
            default:
                // The tactic and coalition pages start through their research components.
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
