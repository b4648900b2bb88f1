using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The archive window and its consumable slots.
    private static void RegisterArchiveWindow(UIComponentRegistry registry)
    {
        registry.Register<ArchiveInventoryWinController>();
        registry.Register<ConsumableSlotController>();
    }
}
