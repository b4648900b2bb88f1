using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The war troop donation window.</summary>
    private static void RegisterWorldWarDonations(UIComponentRegistry registry)
    {
        registry.Register<WorldWarDonateTroopsWinController>();
    }
}
