using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The panel that slides in over the parliament window to show one law in full: name, description,
/// the shown and the next level with their effects, the progress, the price and donate button,
/// the prerequisites while it is locked, and the leaders' highlight buttons. The base does the
/// loading, display, contribution and clip sequencing; the panel shows the law's live model.
/// </summary>
public sealed partial class AllianceLawDetailWinController : BaseAllianceLawWinController<AllianceLawDetailWinController.Animations>
{
    /// <summary>The clips of the panel's state animation, in template order.</summary>
    public enum Animations
    {
        ACTIVATE = 0,
        DONATED = 1,
        LEVEL_UP = 2,
        MAX_LEVEL = 3,
        HIGHLIGHTED = 4,
        NEWLY_AVAILABLE = 5,
        SLIDE_IN = 6,
        SLIDE_OUT = 7,
        MULTIPLIER = 8,
        UNLOCK_MAX_LEVEL = 9,
    }

    public const string NEW_STATE = "New";
    public const string NOT_NEW_STATE = "NotNew";

    public const string ActivateKey = "alliance_law_activate";
    public const string DonateKey = "alliance_law_donate";
    public const string MaxKey = "alliance_law_max";
    public const string HighlightKey = "alliance_law_highlight";
    public const string HighlightedKey = "alliance_law_highlighted";
    public const string OnDonateKey = "alliance_law_on_donate";
    public const string LockedKey = "alliance_law_locked";
    public const string PrereqKey = "alliance_law_prereq";

    // Set in the template.
    public UILabel? titleLabel;
    public UILabel? leftLevelLabel;
    public UILabel? rightLevelLabel;
    public UILabel? leftModifierLabel;
    public UILabel? rightModifierLabel;
    public UILabel? lockedModifierLabel;
    public UILabel? unlockRequirementsLabel;
    public UILabel? activateLabel;
    public UILabel? cTALabel;
    public UILabel? maxLevelLabel;
    public UILabel? leaderSelectLabel;
    public UILabel? highlightedLabel;
    public UILabel? allianceDonatedLabel;
    public GameObject? donateButton;
    public GameObject? infoButton;
    public GameObject? leaderSelectButton;
    public GameObject? leaderDeselectButton;
    public GameObject? closeButton;
    public GameObject? HighlightLoadingSnake;

    private bool m_isCapstone;
    private bool m_isActive;
    private bool m_subscribedToEvents;
    private WinLoader? m_highlightSnake;
    private bool m_pendingProgressUpdate;
    private bool m_pendingLockUpdate;

    /// <summary>The panel is shown (from <see cref="Show"/> until <see cref="Hide"/>).</summary>
    public bool IsActive => m_isActive;

    /// <summary>A highlight request is in flight; further highlight taps are ignored.</summary>
    public bool IsHighlightBusy => m_highlightSnake?.IsLoading == true;

    protected override Animations DonatedAnim() => Animations.DONATED;
    protected override Animations MultiplierAnim() => Animations.MULTIPLIER;
    protected override Animations HighlightAnim() => Animations.HIGHLIGHTED;
    protected override Animations MaxLevelAnim() => Animations.MAX_LEVEL;
    protected override Animations ActivateAnim() => Animations.ACTIVATE;
    protected override Animations LevelUpAnim() => Animations.LEVEL_UP;

    // The panel never plays an unlock.
    protected override Animations UnlockAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override Animations UnlockMaxLevelAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override bool HasCapstoneUi() => true;
    protected override bool HasLeaderUI() => true;
    protected override bool HasDonateButton() => true;
    protected override bool IsCapstone() => m_isCapstone;
    protected override bool IsUserAlliance() => true;
    protected override bool IgnoreBaseEvents() => !m_isActive;

    protected override void OneTimeInit()
    {
        Util.SetOnClick(infoButton, () => OnInfoButtonClicked(infoButton));
        Util.SetOnClick(donateButton, () => OnDonateButtonClicked(donateButton));
        Util.SetOnClick(leaderSelectButton, () => OnLeaderHighlight(leaderSelectButton));
        Util.SetOnClick(leaderDeselectButton, () => OnLeaderUnhighlight(leaderDeselectButton));
        Util.SetOnClick(closeButton, () => OnClose(closeButton));
        m_highlightSnake = new WinLoader(HighlightLoadingSnake);
        SetText(activateLabel, Msg(ActivateKey));
        SetText(cTALabel, Msg(DonateKey));
        SetText(maxLevelLabel, Msg(MaxKey));
        SetText(leaderSelectLabel, Msg(HighlightKey));
        SetText(highlightedLabel, Msg(HighlightedKey));
        SetText(allianceDonatedLabel, Msg(OnDonateKey));
    }

    /// <summary>Shows the panel for <paramref name="law"/> with its live model and slides it in.</summary>
    public void Show(AllianceLaw law, bool isCapstone)
    {
        ResetBaseEventFlags(false);
        m_pendingProgressUpdate = false;
        m_pendingLockUpdate = false;
        SubscribeToEvents();
        m_lawModel = Research?.GetLawModel(law);
        m_isCapstone = isCapstone;
        LoadLaw(law, m_lawModel);
        SetDonateLook(AlliancePlayer?.sameDayJoinAlliance == true);
        GameObject.SetActive(true);
        m_isActive = true;
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, () => Hide(false));
        AnimationPlayer?.PlayFromStart(Animations.SLIDE_IN);
        InitLaw();
        m_resourcePurchaser?.ResetNumTaps();
    }

    /// <summary>Hides the panel at once or with the slide-out clip, whose end deactivates it.</summary>
    public void Hide(bool immediate)
    {
        if (!m_isInitted) return;
        // A panel that is not on screen (or has no clips) has nothing to slide out, and no end of the
        // clip would ever deactivate it: it would show again, stale, at the next opening. It is hidden at once.
        if (immediate || !GameObject.ActiveInHierarchy || AnimationPlayer is null) GameObject.SetActive(false);
        else AnimationPlayer.PlayFromStart(Animations.SLIDE_OUT);
        if (m_isActive) WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        m_isActive = false;
    }

    public void OnClose(GameObject? clicked) => Hide(false);

    /// <summary>End of the slide-out clip.</summary>
    public void OnFinishSlideOut() => Hide(true);

    // A new member's donate button is grey; a tap then shows the base's notice and sends nothing.
    private void SetDonateLook(bool newMember)
    {
        if (!HostObject.Alive(donateButton) || donateButton!.GetComponent<UIButton>() is not { } button) return;
        string sprite = newMember ? "ButtonDEAD" : "ButtonGreen";
        button.NormalSprite = sprite;
        button.HoverSprite = sprite;
        button.PressedSprite = sprite;
    }

    public override void Reinit(AllianceLaw law)
    {
        m_pendingProgressUpdate = false;
        m_pendingLockUpdate = false;
        m_lawModel = Research?.GetLawModel(law);
        LoadLaw(law, m_lawModel);
        InitLaw();
    }

    protected override void InitPerLawLoc()
    {
        SetText(titleLabel, m_lawConfig.GetDisplayName());
        SetText(lockedModifierLabel, m_lawConfig.GetDescription());
        var text = new System.Text.StringBuilder(Msg(LockedKey));
        foreach (var prereq in m_lawConfig.Prerequisites)
        {
            string name = Config?.GetLawConfig(prereq.LawId).GetDisplayName() ?? prereq.LawId.ToString();
            text.Append('\n').Append(Util.GetMessage(PrereqKey, name, (int)prereq.Level));
        }
        SetText(unlockRequirementsLabel, text.ToString());
    }

    protected override void UpdateLevelText()
    {
        SetText(leftModifierLabel, m_lawConfig.GetLevelDescription(m_currentLevel));
        SetText(leftLevelLabel, LevelNumber(m_currentLevel));
        if (m_currentLevel >= MaxLevel) return;
        SetText(rightModifierLabel, m_lawConfig.GetLevelDescription(m_currentLevel + 1));
        SetText(rightLevelLabel, LevelNumber(m_currentLevel + 1));
    }

    private static string LevelNumber(int level) => level.ToString(System.Globalization.CultureInfo.CurrentCulture);

    protected override void OnDisableInternal() => UnsubscribeFromEvents();
}
