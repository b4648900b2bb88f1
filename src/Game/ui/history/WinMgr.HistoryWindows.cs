using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The history window with its rows, the paged history list and the cells of its inbox, blacklist, gift and inventory tabs;
    // the gift claim window, the replay list and the login defense popup.
    private static void RegisterHistoryWindows(UIComponentRegistry registry)
    {
        registry.Register<AttackHistoryWinController>();
        registry.Register<AttackHistorySlotController>();
        registry.Register<AttackHistoryInfiniteScrollController>();
        registry.Register<InboxSlotController>();
        registry.Register<BlacklistSlotController>();
        registry.Register<AllianceGiftSlotController>();
        registry.Register<ClaimRewardWinController>();
        registry.Register<InventorySlotController>();
        registry.Register<ReplaysWinController>();
        registry.Register<ReplaysSlotController>();
        registry.Register<AttackHistoryLoginWinController>();
        registry.Register<AttackHistoryLoginSlotController>();
    }
}
