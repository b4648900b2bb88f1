using System.Globalization;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One row of the law summary: the law's name, its branch, level and bar, whether it is locked,
/// complete or highlighted, and an info button. A tap asks the summary to open the law in the
/// parliament. While the list shows the player's own alliance the row follows its law's changes;
/// it never contributes and has no leader or capstone state.
/// </summary>
public sealed class CityHallSummarySlotController : BaseAllianceLawWinController<CityHallSummarySlotController.Animations>
{
    public const string MaxLevelKey = "alliance_law_max";
    public const string HighlightedKey = "alliance_law_highlighted";
    public const string ComingSoonKey = "alliance_law_coming_soon";
    public const string LockedKey = "alliance_law_locked_generic";

    /// <summary>The clips of the row's state animation, in template order.</summary>
    public enum Animations
    {
        UNLOCK = 0,
        ACTIVATED = 1,
        DONATED = 2,
        LEVEL_UP = 3,
        MAX_LEVEL = 4,
        HIGHLIGHTED = 5,
        NEWLY_AVAILABLE = 6,
        MULTIPLIER = 7,
        UNLOCK_MAX_LEVEL = 8,
    }

    public UIButton? infoButton;
    public UILabel? branchNameLabel;
    public UILabel? lawNameLabel;
    public UILabel? lawLevelLabel;
    public UILabel? unlockRequirementsLabel;
    public UILabel? maxLevelLabel;
    public UILabel? comingSoonLabel;
    public UILabel? allianceRequestLabel;

    /// <summary>The law shown.</summary>
    public AllianceLaw LawId = AllianceLaw.NONE;

    private Action<AllianceBranch, AllianceLaw>? m_onClick;
    private ILoader? m_loader;
    private bool m_lockChanged;
    private bool m_progressChanged;
    private bool m_isUserAlliance;

    // The research model whose law events this row follows; none while it follows nothing.
    private AllianceResearchModel? m_followed;

    /// <summary>Whether the row follows its law's model events now.</summary>
    public bool IsFollowingEvents => m_followed is not null;

    public bool LockChanged => m_lockChanged;

    public bool ProgressChanged => m_progressChanged;

    /// <summary>Stores the row-tap handler and the list's loading indicator.</summary>
    public void Init(Action<AllianceBranch, AllianceLaw>? onClick, ILoader? loader)
    {
        m_onClick = onClick;
        m_loader = loader;
    }

    /// <summary>
    /// Shows <paramref name="lawId"/> with its live model (none for a law without one). The fill
    /// neither subscribes nor unsubscribes: the rows are enabled before the list fills them, so a
    /// row follows events by the own-alliance flag of its previous fill, from the second opening on.
    /// </summary>
    public void PopulateUiForLaw(AllianceLaw lawId, AllianceLawModel? model, bool isUserAlliance)
    {
        ClearChangeAndPendingFlags();
        m_isUserAlliance = isUserAlliance;
        GameObject.Name = lawId.ToString();
        LawId = lawId;
        LoadLaw(lawId, model);
        InitLaw();
    }

    public void ClearChangeAndPendingFlags()
    {
        ClearPendingStateUpdateFlags();
        ResetBaseEventFlags(false);
        m_lockChanged = false;
        m_progressChanged = false;
    }

    /// <summary>A tap on the row: the handler gets the law's branch and the law, unless events are ignored.</summary>
    public void OnSlotClicked(GameObject? clicked)
    {
        if (m_onClick is null || IgnoreBaseEvents()) return;
        m_onClick(m_lawConfig.BranchId, LawId);
    }

    /// <summary>Reloads the law from its live model; only for the player's own alliance.</summary>
    public override void Reinit(AllianceLaw law)
    {
        if (!m_isUserAlliance) return;
        m_lockChanged = false;
        m_progressChanged = false;
        var live = Research?.GetLawModel(law);
        m_lawModel = live;
        LoadLaw(law, live);
        InitLaw();
    }

    public void LawLockUpdatedHandler(object? sender, AllianceResearchModel.LawLockEventArgs e)
    {
        if (IgnoreBaseEvents() || e.LawId != LawId) return;
        m_lockChanged = true;
    }

    public void LawProgressUpdatedHandler(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        if (IgnoreBaseEvents() || e.LawId != LawId) return;
        m_progressChanged = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_isUserAlliance) Follow();
    }

    protected override void OnDisableInternal()
    {
        if (m_isUserAlliance) StopFollowing();
        ClearChangeAndPendingFlags();
    }

    /// <summary>
    /// Applies what the events raised once no clip holds it back: the base's flags, then a lock
    /// change (the unlock clip, or a reload when the law lost its model), else a progress change
    /// (points landing when the progress rose, else the new level and bar at once). A change
    /// taken moves the law's snapshot forward and the row shows the snapshot from then on.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (m_loader is null || m_loader.IsLoading || AreBlockingStateUpdatesPending() || !m_isUserAlliance) return;
        CheckPendingEventFlags();
        if (m_lockChanged)
        {
            m_lockChanged = false;
            if (Research?.GetLawModel(m_law) is { } unlocked)
            {
                m_lawModel = AllianceLawMgr.GetInstance().UpdateLastKnownLawData(m_law, unlocked) ?? unlocked;
                PlayUnlockAnim(true);
            }
            else
            {
                m_progressChanged = false;
                Reinit(m_law);
            }
            return;
        }
        if (!m_progressChanged) return;
        m_progressChanged = false;
        if (Research?.GetLawModel(m_law) is not { } live) return;
        var shown = AllianceLawMgr.GetInstance().UpdateLastKnownLawData(m_law, live) ?? live;
        m_lawModel = shown;
        if (shown.Progress > m_lawProgress) PlayDonateAnimThenUpdateProgressBarUI();
        else OnProgressUpdated(true);
    }

    /// <summary>Another alliance's row is never highlighted.</summary>
    public override void UpdateHighlightUIState()
    {
        if (m_isUserAlliance) base.UpdateHighlightUIState();
        else UpdateHighlightUIState(false);
    }

    protected override Animations DonatedAnim() => Animations.DONATED;
    // A row has no donate button, so the multiplier clip never plays.
    protected override Animations MultiplierAnim() => Animations.UNLOCK;
    protected override Animations HighlightAnim() => Animations.HIGHLIGHTED;
    protected override Animations MaxLevelAnim() => Animations.MAX_LEVEL;
    protected override Animations ActivateAnim() => Animations.ACTIVATED;
    protected override Animations LevelUpAnim() => Animations.LEVEL_UP;
    protected override Animations UnlockAnim() => Animations.UNLOCK;
    protected override Animations UnlockMaxLevelAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override bool HasCapstoneUi() => false;
    protected override bool HasLeaderUI() => false;
    protected override bool HasDonateButton() => false;
    protected override bool IsCapstone() => false;
    protected override bool IsUserAlliance() => m_isUserAlliance;
    protected override bool IgnoreBaseEvents() => m_loader is null || m_loader.IsLoading;

    protected override void OneTimeInit()
    {
        UIEventListener.Get(GameObject).Clicked = () => OnSlotClicked(GameObject);
        if (infoButton is not null) infoButton.Clicked = () => OnInfoButtonClicked(infoButton.GameObject);
        SetText(maxLevelLabel, Msg(MaxLevelKey));
        SetText(allianceRequestLabel, Msg(HighlightedKey));
        SetText(comingSoonLabel, Msg(ComingSoonKey));
        SetText(unlockRequirementsLabel, Msg(LockedKey));
    }

    protected override void UpdateLevelText() => SetText(lawLevelLabel, m_currentLevel.ToString(CultureInfo.CurrentCulture));

    protected override void InitPerLawLoc()
    {
        SetText(lawNameLabel, m_lawConfig.IsNull ? string.Empty : m_lawConfig.GetDisplayName());
        var branch = Config?.GetBranchConfig(m_lawConfig.BranchId);
        SetText(branchNameLabel, branch is null || branch.BranchId == AllianceBranch.NONE ? string.Empty : branch.GetDisplayName());
    }

    // Subscribes the base's events and the law events once, to the current research model.
    private void Follow()
    {
        if (m_followed is not null || Research is not { } research) return;
        m_followed = research;
        SubscribeToBaseEvents();
        research.LawProgressUpdated += LawProgressUpdatedHandler;
        research.LawLockUpdated += LawLockUpdatedHandler;
    }

    private void StopFollowing()
    {
        if (m_followed is not { } research) return;
        m_followed = null;
        UnsubscribeFromBaseEvents();
        research.LawProgressUpdated -= LawProgressUpdatedHandler;
        research.LawLockUpdated -= LawLockUpdatedHandler;
    }
}
