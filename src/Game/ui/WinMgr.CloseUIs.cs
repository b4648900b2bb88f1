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
            HideTradeWin();
            HideInfoWin();
            HideInfoWinTradeItem();
            HideUpgradeWin();
            HideResearchTroopsWin();
            HideLibraryWin();
            HideTrainGeneral();
            HideStrongholdWin();
            HideTrainSpells();
            HideCombatSelectWin();
            if (closeWW) HideWorldWar();
            HideWorldWarReport();
            HideWorldWarPostScreen();
            HidePopupWins();
            HideFTUEDropTroops();
            HideBattleWin();
            HideReplayHud();
            HideReplayResultWin();
            HideDonatedTroopsWin();
            HideResearchComplete();
            CloseAllianceManagerWin();
            BuiltHud?.CloseInventoryWin();
            HideTrainNavWin();
            HideMercWin();
            HideWonderReplaceWin();
            HideRetrainArmyWin();
            HideAdvisor();
            RequestFreeMemory();
            if (Main.GetInstance() is { tagQuery: { } query })
            {
                GameInputArbitrator.CancelShipments(query, TagEnum.shipment_provider);
                GameInputArbitrator.CancelShipments(query, TagEnum.temple);
            }
        }
        finally
        {
            IsClosingUIs = false;
        }
    }
}
