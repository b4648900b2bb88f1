using Game.Core;
using Game.Core.Logging;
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
        TagEnum resource = entity.GetUpgradeTypeSelected();
        int cost = m_expandSelection ? entity.GetUpgradeSelectionAmount(resource) : entity.GetUpgradeAmount(resource);
        int missing = cost - player.GetTotalStat(resource);
        int available = Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;
        if (available < entity.NumCitizensConsumed() && missing > 0) ShowResourceBuyAndWorkerFinishPopup();
        else if (missing < 1) ShowWorkerFinishPopup();
        else WinMgr.GetInstance().ShowResourceBuyPopup(missing, resource, StartBuildingUpgrade, null, null);
    }

    // The worker and combined purchase prompts come with the window manager's purchase prompts.
    private static void ShowWorkerFinishPopup() { }

    private static void ShowResourceBuyAndWorkerFinishPopup() { }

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

    /// <summary>The instant button: finishing at once for crowns comes with the resource purchase transaction.</summary>
    public void OnInstantButton()
    {
    }
}
