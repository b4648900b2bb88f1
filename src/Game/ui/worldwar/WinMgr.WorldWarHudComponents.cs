using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The war HUD, its panels and the war's help window.</summary>
    private static void RegisterWorldWarHud(UIComponentRegistry registry)
    {
        registry.Register<WorldWarHudController>();
        registry.Register<WorldWarAttackWinController>();
        registry.Register<WorldWarSwapWinController>();
        registry.Register<WorldWarMyDonatedTroopsController>();
        registry.Register<WorldWarCombatantListController>();
        registry.Register<WorldWarInfoController>();
    }
}
