using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The armory's research window and its grid slots; the library window, its bookcases, tree columns and leaves.
    private static void RegisterResearchWindows(UIComponentRegistry registry)
    {
        registry.Register<ResearchWinController>();
        registry.Register<ResearchSlotController>();
        registry.Register<LibraryWinController>();
        registry.Register<BookcaseWinController>();
        registry.Register<BookcaseSlotController>();
        registry.Register<LibraryTreeWinController>();
        registry.Register<LibraryBranchController>();
        registry.Register<LibraryLeafController>();
    }
}
