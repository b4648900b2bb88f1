using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The war HUD and its panels.</summary>
    private static void RegisterWorldWarHud(UIComponentRegistry registry)
    {
        registry.Register<WorldWarHudController>();
        registry.Register<WorldWarAttackWinController>();
        registry.Register<WorldWarSwapWinController>();
        registry.Register<WorldWarMyDonatedTroopsController>();
    }
}
