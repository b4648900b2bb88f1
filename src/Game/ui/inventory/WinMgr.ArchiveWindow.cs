using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The archive window and its consumable slots, the speed-up window that spends them and its
    // slots; the gain counter other windows embed.
    private static void RegisterArchiveWindow(UIComponentRegistry registry)
    {
        registry.Register<ArchiveInventoryWinController>();
        registry.Register<ConsumableSlotController>();
        registry.Register<SpeedUpUseController>();
        registry.Register<SpeedUpUseSlotController>();
        registry.Register<SpeedUpWinSlotController>();
        registry.Register<GetResourcesWinController>();
    }
}
