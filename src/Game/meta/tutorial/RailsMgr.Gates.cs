using Game.World.Tags;

namespace Game.Meta;

// What the current step lets the rest of the game do. Every gate looks at the current step only;
// with none, the Should gates allow, CanHoldRepeatClick allows and every other gate answers false.
public sealed partial class RailsMgr
{
    /// <summary>Whether the current step lets a job in its last five minutes finish for free.</summary>
    public bool AllowFreeUnderFive() => StepHas(TagEnum.allow_free_under_five);

    /// <summary>Whether the layout editor may save and close: not on a step tagged no_map_editor_exit.</summary>
    public static bool ShouldCloseMapEditorWindow() => CurrentStepLacks(TagEnum.no_map_editor_exit);

    /// <summary>Whether the layout editor's buttons act: not on a step tagged no_map_editor_actions.</summary>
    public static bool ShouldAllowMapEditorAction() => CurrentStepLacks(TagEnum.no_map_editor_actions);

    /// <summary>Whether the world-war windows, markers and buttons act: not on a step tagged no_world_war_actions.</summary>
    public static bool ShouldAllowWorldWarAction() => CurrentStepLacks(TagEnum.no_world_war_actions);

    /// <summary>Whether the collections window and its cells act: not on a step tagged no_collections_win_action.</summary>
    public static bool ShouldAllowCollectionsWinAction() => CurrentStepLacks(TagEnum.no_collections_win_action);

    /// <summary>Whether the merchant window and its trades act: not on a step tagged no_traveling_merchant_win_action.</summary>
    public static bool ShouldAllowTravelingMerchantWinAction() => CurrentStepLacks(TagEnum.no_traveling_merchant_win_action);

    /// <summary>Whether the alliance perks window acts: not on a step tagged no_alliance_win_action.</summary>
    public static bool ShouldAllowAllianceWinAction() => CurrentStepLacks(TagEnum.no_alliance_win_action);

    /// <summary>Whether the mystery box window opens boxes, presents, chests and drops: not on a step tagged no_mystery_box_win_action.</summary>
    public static bool ShouldAllowMysteryBoxWinAction() => CurrentStepLacks(TagEnum.no_mystery_box_win_action);

    /// <summary>Whether the expedition window and its slots act: not on a step tagged no_expedition_win_action.</summary>
    public static bool ShouldAllowExpeditionWinAction() => CurrentStepLacks(TagEnum.no_expedition_win_action);

    /// <summary>Whether held slot buttons repeat their click: with no current step, or on a purchase step.</summary>
    public bool CanHoldRepeatClick() => m_currentStep is not { } step || step.HasTags(TagEnum.purchase);

    /// <summary>Whether the confirmation overlays hide their cancel button.</summary>
    public bool NoCancel() => StepHas(TagEnum.no_cancel);

    /// <summary>Whether the town hall offers its action icons while a rail plays before the tutorial is completed.</summary>
    public bool AllowAgeUp() => StepHas(TagEnum.allow_age_up);

    /// <summary>Whether a tap at home on a gatherable is ignored.</summary>
    public bool NoGather() => StepHas(TagEnum.no_gather);

    /// <summary>Whether a tap at home on debris is ignored.</summary>
    public bool NoDebris() => StepHas(TagEnum.no_debris);

    /// <summary>Whether a tap at home on a huntable is ignored.</summary>
    public bool NoHunt() => StepHas(TagEnum.no_hunt);

    /// <summary>Whether the HUD's attack button does nothing.</summary>
    public bool NoBattle() => StepHas(TagEnum.no_battle);

    /// <summary>Whether the HUD's combat-log button does nothing.</summary>
    public bool NoInbox() => StepHas(TagEnum.no_inbox);

    /// <summary>Whether the HUD's layout-editor button does nothing.</summary>
    public bool NoMapEditor() => StepHas(TagEnum.no_mapeditor);

    /// <summary>Whether the HUD's market button does nothing.</summary>
    public bool NoStore() => StepHas(TagEnum.no_store);

    /// <summary>Whether a campaign battle hides its end-battle button.</summary>
    public bool NoEndBattle() => StepHas(TagEnum.no_end_battle);

    /// <summary>Whether the wonder's change and replace icon does nothing.</summary>
    public bool NoWonderChange() => StepHas(TagEnum.no_wonder_change);

    /// <summary>Whether the current step is the one that shows the leaderboard.</summary>
    public bool IsLeaderboardStep() => StepHas(TagEnum.show_leaderboard_win);

    private bool StepHas(TagEnum tag) => m_currentStep?.HasTags(tag) == true;

    private static bool CurrentStepLacks(TagEnum tag) => Instance?.m_currentStep?.HasTags(tag) != true;
}
