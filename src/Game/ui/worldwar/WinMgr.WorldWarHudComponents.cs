using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The war HUD, its panels, the participants window, the report's score banner, the spy report, the war's help window, the war report with its tabs, the post-war screen and the war map's quick list.</summary>
    private static void RegisterWorldWarHud(UIComponentRegistry registry)
    {
        registry.Register<WorldWarHudController>();
        registry.Register<WorldWarAttackWinController>();
        registry.Register<WorldWarSwapWinController>();
        registry.Register<WorldWarMyDonatedTroopsController>();
        registry.Register<WorldWarCombatantListController>();
        registry.Register<WorldWarCombatantListSlotController>();
        registry.Register<WorldWarChooseParticipantsWinController>();
        registry.Register<WorldWarChooseParticipantsSlotController>();
        registry.Register<WorldWarBannerWinController>();
        registry.Register<SpyWinController>();
        registry.Register<SpyWinSlotController>();
        registry.Register<SpyWinArtifactSlotController>();
        registry.Register<WorldWarInfoController>();
        registry.Register<WorldWarReportController>();
        registry.Register<WorldWarReportStatsWinController>();
        registry.Register<WorldWarReportStatsSlotController>();
        registry.Register<WorldWarReportBattlesWinController>();
        registry.Register<WorldWarReportBattlesSlotController>();
        registry.Register<WorldWarReportAllianceWinController>();
        registry.Register<WorldWarReportAllianceSlotController>();
        registry.Register<WorldWarPostScreenController>();
        registry.Register<WorldWarQuickAllianceWinController>();
        registry.Register<WorldWarQuickAllianceSlotController>();
    }
}
