using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The archive window and its consumable slots; the gain counter other windows embed.
    private static void RegisterArchiveWindow(UIComponentRegistry registry)
    {
        registry.Register<ArchiveInventoryWinController>();
        registry.Register<ConsumableSlotController>();
        registry.Register<GetResourcesWinController>();
    }
}
