using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The research claim window with its stat rows, and the new age's window.
    private static void RegisterResearchClaimWindows(UIComponentRegistry registry)
    {
        registry.Register<ResearchClaimWinController>();
        registry.Register<ResearchClaimSlotController>();
        registry.Register<ResearchCompleteWinController>();
    }
}
