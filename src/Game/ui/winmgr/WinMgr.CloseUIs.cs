/*
 * Clears the screen of ordinary windows before another mode is laid out. The set-ups for default
 * play, visits, attacks and replays call CloseUIs(true) first, then lay out the HUD and open their
 * own windows; in the reverse order the battle window or replay HUD they had just opened would be
 * hidden again. The pass runs with IsClosingUIs raised, a flag TryToFreeUpMemory also raises and
 * clears around its own work.
 */
using Game.Core;
using Game.World.Input;
using Game.World.Tags;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// Hides every ordinary window, in a fixed order; with <paramref name="closeWW"/> false the
    /// world-war map and HUD stay. The HUD, the loading window, the notice line and the tutorial's
    /// talking heads are never closed here. Low-end devices are then asked to free memory, and
    /// shipments being chosen are cancelled.
    /// </summary>
    public void CloseUIs(bool closeWW)
    {
        IsClosingUIs = true;
        try
        {
            HideTrainTroops();
            HideMarketAndCancelPurchases();
            HideTradeWin();
            HideQuestWin();
            HideAchievementWin();
            HideInfoWin();
            HideInfoWinTradeItem();
            HideUpgradeWin();
            HideResearchTroopsWin();
            HideLibraryWin();
            HideTrainGeneral();
            HideStrongholdWin();
            HideTrainSpells();
            HideChatWin();
            HideCombatSelectWin();
            HideAttackHistoryWin();
            HideLeaderboard();
            // Only this call depends on closeWW; the war report, post screen, info, plans and
            // donation windows below close either way.
            if (closeWW) HideWorldWar();
            HideWorldWarReport();
            HideWorldWarPostScreen();
            HideWorldWarInfo();
            HideWorldWarPlans();
            HideWorldWarDonateTroopsWin();
            HideBattlePrepWin();
            HideCreditsWin();
            HideVaultWin();
            HidePopupWins();
            HideFTUEDropTroops();
            HideBattleWin();
            HideReplayHud();
            HideReplayResultWin();
            HideDonatedTroopsWin();
            HideSettingsWin();
            HideSpecialDeal();
            HideResearchComplete();
            CloseAllianceManagerWin();
            HidePlayerInfoWin();
            // Goes through BuiltHud, so with no HUD standing the step is skipped.
            BuiltHud?.CloseInventoryWin();
            HideLinkDeviceWin();
            HideTrainNavWin();
            HideMercWin();
            HideWonderReplaceWin();
            HideRetrainArmyWin();
            HidePickNameWin();
            HideEventWin();
            HidePromoWin();
            // Also turns the world camera on, even when there is no advisor panel to hide.
            HideAdvisor();
            HideArchiveWin();
            HideSpeedUpUseWin();
            HideSpyWin(false);
            HideAllianceDailyReportWin();
            HidePickNameWin();
            HideCouncilWin();
            HideCouncilInventoryWin();
            HideCouncilGachaWin();
            HideRouletteAnimWin();
            HideCouncilAssignWin();
            HideCouncilRerollWin();
            HideCouncilDetailsWin();
            HideCouncilSwapWin();
            HideCouncilRosterWin();
            HideCouncilChooseACardWin();
            HideCouncilCommitteeWin();
            RequestFreeMemory();
            // With no Main instance or no tag query, cancelling is skipped and the windows stay
            // closed.
            if (Main.GetInstance() is { tagQuery: { } query })
            {
                GameInputArbitrator.CancelShipments(query, TagEnum.shipment_provider);
                GameInputArbitrator.CancelShipments(query, TagEnum.temple);
            }
        }
        finally
        {
            // An exception from any hide skips the remaining steps and still reaches the caller,
            // but the flag is lowered first.
            IsClosingUIs = false;
        }
    }
}
