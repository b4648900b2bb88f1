/*
 * Adds the component types of the home HUD to the registry the caller passes in, one generic call
 * per type, with the type argument as the only input. The method is static, so it reads no window
 * manager state and needs no HUD to exist.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The home HUD and the parts its template hosts.
    private static void RegisterHudComponents(UIComponentRegistry registry)
    {
        registry.Register<HudWinController>();
        registry.Register<LAYPWinController>();
        // The AdvisorWin getter looks this type up with GetComponent on the HUD's buildingRecWin
        // panel and returns null when the panel lacks it.
        registry.Register<AdvisorWinController>();
        registry.Register<AdvisorSlotController>();
        registry.Register<InventoryWinController>();
        registry.Register<LeaderboardEventButton>();
        registry.Register<UIQuestRewardEffect>();
        // Slot and label end by returning their own GameObject to SceneObjectFactory: the slot on
        // arrival, the label once its alpha reaches 0.
        registry.Register<UIQuestRewardEffectSlot>();
        registry.Register<UIQuestRewardEffectLabel>();
        registry.Register<EventWinSlotController>();
        registry.Register<EventWinController>();
        registry.Register<EventTierButton>();
        registry.Register<EventFundWinController>();
        registry.Register<EnjoyWinController>();
        registry.Register<EventFundSlotController>();
        registry.Register<EventFundBannerController>();
        registry.Register<EventGoalSlotController>();
        registry.Register<EventStageSlotController>();
        registry.Register<EventRewardSlotController>();
        registry.Register<EventRewardTrackSlotController>();
        registry.Register<EventPassInfoWinController>();
        registry.Register<EventPassBannerController>();
        registry.Register<EventPassWinController>();
        // Enabling this panel blanks its label, so openers must activate it before calling
        // SetLabelTag.
        registry.Register<DetailsWinController>();
        registry.Register<BuffsListController>();
        registry.Register<SettingsWinController>();
        registry.Register<CreditsWinController>();
        registry.Register<Game.Tools.Terminal>();
        registry.Register<Game.Tools.TerminalHelper>();
        registry.Register<Game.Tools.DebugTooltipOverlay>();
        registry.Register<EncyclopediaWinController>();
        registry.Register<EncyclopediaSlotController>();
        registry.Register<InfoWinController>();
        registry.Register<InfoBarController>();
        registry.Register<InfoWinTroopController>();
        registry.Register<DirectiveSlotController>();
        registry.Register<RecommendationSlotController>();
    }
}
