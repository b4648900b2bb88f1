using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The armory's research window and its grid slots.
    private static void RegisterResearchWindows(UIComponentRegistry registry)
    {
        registry.Register<ResearchWinController>();
        registry.Register<ResearchSlotController>();
    }
}
