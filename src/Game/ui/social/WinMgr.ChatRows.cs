/*
 * Hands the component registry the controller types for the chat, alliance, clan-info and recruit
 * interface, and reports whether the world-war window is showing. The two jobs share no state:
 * registration is static and touches only the registry passed in, while the query reads this
 * manager's m_worldWarWin field and passes it by value, so asking cannot fill that field in.
 */
using Host.UI;

namespace Game.Ui;

// The chat panel with its list and rows, and what the rows ask of the window manager.
public sealed partial class WinMgr
{
    /// <summary>
    /// The type argument is all that each call passes, so no controller is created here. Slots and
    /// views have their own entries beside their windows, as ChatSlotController has beside
    /// ChatWinController.
    /// </summary>
    private static void RegisterChatWindows(UIComponentRegistry registry)
    {
        registry.Register<ChatWinController>();
        registry.Register<ChatInfiniteScrollController>();
        registry.Register<ChatSlotController>();
        registry.Register<AllianceWinController>();
        registry.Register<AllianceViewController>();
        registry.Register<AllianceSlotController>();
        registry.Register<AllianceWarHistorySlotController>();
        registry.Register<AllianceMessageWinController>();
        registry.Register<AllianceLevelUpWinController>();
        registry.Register<AlliancePerksWinController>();
        registry.Register<AlliancePerksWinSlotController>();
        registry.Register<AllianceDailyReportWinController>();
        registry.Register<AllianceDailyReportSlotController>();
        registry.Register<ClanInfoWinController>();
        registry.Register<ClanInfoSlotController>();
        registry.Register<AllianceSearchViewController>();
        registry.Register<AllianceCreateController>();
        registry.Register<SelectCrestController>();
        registry.Register<AllianceBookmarksController>();
        registry.Register<AllianceFriendsViewController>();
        registry.Register<RecruitTabWinController>();
        registry.Register<RecruitTabSlotController>();
        registry.Register<RecruitRewardSlotController>();
    }

    /// <summary>Whether the world-war window is built and shown.</summary>
    public bool IsWorldWarWinActive() => IsWinSceneObjectActive(m_worldWarWin);
}
