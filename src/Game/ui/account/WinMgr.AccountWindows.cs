/*
 * Enters the controller types of these windows in the registry passed in by the caller, one
 * generic call per type, and keeps no state of its own.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The account, naming, gift code and support windows and their slots.
    private static void RegisterAccountWindows(UIComponentRegistry registry)
    {
        registry.Register<CouponWinController>();
        registry.Register<PickNameWinController>();
        registry.Register<ChangeNameWinController>();
        registry.Register<LogoutWinController>();
        registry.Register<CustomerSupportWinController>();
        // Slot and scroll controllers need entries of their own, since each call names a single
        // type.
        registry.Register<CustomerSupportSlotController>();
        registry.Register<CustomerSupportInfiniteScrollController>();
        registry.Register<LinkDeviceWinController>();
        registry.Register<AccountSyncWinController>();
        registry.Register<AccountSyncSlotController>();
    }
}
