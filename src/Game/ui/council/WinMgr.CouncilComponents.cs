/*
 * Tells the UI component registry which component classes the council windows' templates may name:
 * the windows themselves, their slots, tabs and buttons, and the parts of the councilor reveal. It
 * is one static method that works only on the registry it is given, so it needs no window to exist
 * and builds none. A class that a council template names has to be registered before that template
 * is used, so the list must keep step with the templates.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The council windows' parts that templates name.
    private static void RegisterCouncilComponents(UIComponentRegistry registry)
    {
        // The same card class serves the reveal too: the result card of a roulette slot and each
        // decoy card are of this type.
        registry.Register<CouncilInventorySlotController>();
        registry.Register<CouncilInventoryDuoController>();
        registry.Register<CouncilWinController>();
        registry.Register<CouncilWinExhibitsController>();
        registry.Register<CouncilExhibitSlotController>();
        registry.Register<CouncilChamberTabController>();
        registry.Register<UICenterOnChild>();
        registry.Register<CouncilCommitteeWinController>();
        registry.Register<CouncilCommitteeCardController>();
        registry.Register<CouncilCommitteeDutySlotController>();
        registry.Register<CouncilCommitteeBenefitsListController>();
        registry.Register<CouncilCommitteeBenefitsSlotController>();
        registry.Register<CouncilCommitteeScrollviewController>();
        registry.Register<CommitteePageDotController>();
        registry.Register<CouncilAssignWinController>();
        registry.Register<CouncilInventoryTabController>();
        registry.Register<CouncilSortMenuWinController>();
        registry.Register<CouncilSortButtonController>();
        registry.Register<CouncilSwapWinController>();
        registry.Register<CouncilModifierSlotController>();
        registry.Register<CouncilDetailsWinController>();
        registry.Register<CouncilDetailsSlotController>();
        registry.Register<CouncilInventoryWinController>();
        registry.Register<CouncilFusionWinController>();
        registry.Register<CouncilFusionConfirmationWinController>();
        registry.Register<CouncilGachaWinController>();
        registry.Register<CouncilCrateSlotController>();
        registry.Register<CouncilGuaranteedSlotController>();
        registry.Register<CouncilRerollWinController>();
        // The class behind the card choice window, which WinMgr exposes as councilChooseACardWin.
        registry.Register<ChooseRewardAnimWinController>();
        registry.Register<ChooseItemSlotController>();
        registry.Register<RouletteAnimWinController>();
        // Works with the types registered on either side: it reports its spin and flip to the
        // window, and fills and hides the mask slots of its row.
        registry.Register<RouletteItemSlotController>();
        registry.Register<RouletteMaskSlotController>();
        // The reveal's rarity effects and its spinning loop.
        registry.Register<Game.Content.InstantiatePrefab>();
        registry.Register<Game.World.Audio.OnEnableAudioHandler>();
        registry.Register<CouncilRosterWinController>();
        registry.Register<CouncilRosterButtonController>();
        registry.Register<MilestonePipSlotController>();
        registry.Register<MilestoneRewardChaseSlotController>();
    }
}
