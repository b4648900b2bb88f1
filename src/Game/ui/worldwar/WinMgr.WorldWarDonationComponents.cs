using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The war troop donation window and the war plans window.</summary>
    private static void RegisterWorldWarDonations(UIComponentRegistry registry)
    {
        registry.Register<WorldWarDonateTroopsWinController>();
        registry.Register<WorldWarPlansWinController>();
        registry.Register<WorldWarPlanSlotController>();
        registry.Register<WorldWarPlanInfoSlotController>();
    }
}
