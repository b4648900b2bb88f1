/*
 * Shows a single council seat and turns its button clicks into windows, popups and an unseat
 * request. Init resets the seat and checks three locks: building level, war day and alliance. A
 * locked seat goes to LockSlot, an open one to AssignCouncilor, which falls back to SetEmpty when
 * there is no card it can draw. InitSwap takes the same drawing path without checking locks or
 * binding buttons. The chamber and SlotID must be set before any of this drawing, because the
 * empty look, the locked look and the labels read them.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One seat of a chamber in the council window's seat row (and the seat picture of the swap
/// window): the seated councilor, or how many cards could take the empty seat with an assign or
/// recruit button, or why the seat is locked. Its buttons seat, unseat and show the councilor.
/// </summary>
public sealed class CouncilExhibitSlotController : Component
{
    public ZEFPrefabView? prefabView;
    public UIButton? infoButton;
    public UISprite? bodySprite;
    public UILabel? councilorAvailableLabel;
    public UILabel? unlockLabel;
    public UIButton? assignButton;
    public UILabel? assignButtonLabel;
    public UIButton? unassignButton;
    public UILabel? councilorNameLabel;
    public UILabel? councilorTitleLabel;
    public UIButton? councilorDetailsButton;
    public GameObject? infoPanel;
    public UILabel? infoPanelBodyLabel;
    public UISprite? keywordSprite;
    public UILabel? keywordLabel;
    public UILabel? notifLabel;
    public UIButton? committeeInfoButton;
    public GameObject? committeeInfoPanel;
    public UILabel? committeeInfoLabel;

    private CouncilorChamber m_chamber;
    /// <summary>
    /// Follows AssignedCouncilor: looked up from its councilorId when a card is seated, and null
    /// again once the seat is emptied.
    /// </summary>
    private CouncilorConfig? m_councilConfig;

    /// <summary>
    /// Init derives this from the building level alone, so it stays true for a seat shut by war day
    /// or by the alliance rule; InitSwap sets it without a check.
    /// </summary>
    public bool IsUnlocked { get; private set; }

    /// <summary>
    /// Stays true for a locked seat as well, unless the war-day lock leaves a councilor on show.
    /// </summary>
    public bool IsEmpty { get; private set; } = true;

    public int SlotID { get; private set; }

    public Councilor? AssignedCouncilor { get; private set; }

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private static string Text(string key) => CouncilViews.Text(key);

    private static string Text(string key, params object?[] args) => CouncilViews.Text(key, args);

    private void Apply(string state) => CouncilViews.Apply(prefabView, state);

    private static void SetText(UILabel? label, string text) => CouncilViews.SetText(label, text);

    /// <summary>
    /// Needs the WAR chamber, a war in progress, a player who is not an observer and a war day that
    /// is not over. Without a war manager nothing is locked.
    /// </summary>
    private static bool IsWarDayLocked(CouncilorChamber chamber)
    {
        if (chamber != CouncilorChamber.WAR || Main.GetInstance()?.worldWarMgr is not { } war) return false;
        return !war.IsObserver() && war.wwState == E_WORLD_WAR_STATE.AT_WAR && !war.IsWarDayOver();
    }

    /// <summary>
    /// Comparing with true makes missing player data count as having no alliance, so the WAR
    /// chamber is locked then too.
    /// </summary>
    private static bool IsAllianceLocked(CouncilorChamber chamber) =>
        chamber == CouncilorChamber.WAR && Main.GetInstance()?.pm?.IsInAlliance() != true;

    /// <summary>Sets the seat up for the seat row at the building's <paramref name="level"/>.</summary>
    public void Init(Councilor? assignedCouncilor, int slotID, CouncilorChamber chamber, int level, CouncilAssignWinController.OnAssignCompleteCallback? onAssign, Action<CouncilorChamber>? onUnassign)
    {
        SlotID = slotID;
        m_chamber = chamber;
        AssignedCouncilor = null;
        IsUnlocked = Main.gameConfig?.councilConstants?.Chambers.IsSlotUnlocked(chamber, slotID, level) == true;
        IsEmpty = true;
        GameObject.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "SLOT{0}", slotID);
        SetText(assignButtonLabel, Text("council_assignment_button"));

        bool warLocked = IsWarDayLocked(chamber);
        bool allianceLocked = IsAllianceLocked(chamber);
        if (!IsUnlocked || warLocked || allianceLocked)
        {
            // The war-day flag is passed only for a seat the level has opened, so a seat still
            // below its level shows the required level instead of the war-day text.
            LockSlot(allianceLocked, warLocked && IsUnlocked);
            // On war day a seated councilor stays visible over the locked look but loses the
            // unassign button. Under the other locks the card is not drawn and AssignedCouncilor
            // stays null, so a details or unassign click does nothing.
            if (assignedCouncilor is not null && warLocked)
            {
                AssignCouncilor(assignedCouncilor);
                unassignButton?.GameObject.SetActive(false);
            }
        }
        else AssignCouncilor(assignedCouncilor);

        // Assigning the handlers replaces earlier ones, so setting the same seat up again does not
        // make one click act twice.
        if (assignButton is not null) assignButton.Clicked = () => OnAssignClicked(onAssign);
        if (unassignButton is not null) unassignButton.Clicked = () => OnUnassignClicked(onUnassign);
        if (councilorDetailsButton is not null) councilorDetailsButton.Clicked = OnDetailsClicked;
    }

    private void OnAssignClicked(CouncilAssignWinController.OnAssignCompleteCallback? onAssign)
    {
        // Checked again at click time, since war day can begin after Init has drawn the seat as
        // open.
        if (IsWarDayLocked(m_chamber))
        {
            GlobalMessage.Add(UIMarkup.errorColor + Text("council_war_chamber_locked_warday"));
            return;
        }
        Report.AddEventHistory("council_exhibit_assign_click");
        var windows = WinMgr.GetInstance();
        // Without a card stack for this chamber there is nothing to choose from, so the click
        // opens the gacha window. UpdateLabels uses the same count for the button's caption, so
        // both must change together.
        if ((Council?.GetCouncilorStackCount(m_chamber) ?? 0) < 1) windows.ShowCouncilGachaWin(null);
        else windows.ShowCouncilAssignWin(m_chamber, SlotID, onAssign);
    }

    private void OnUnassignClicked(Action<CouncilorChamber>? onUnassign)
    {
        if (AssignedCouncilor is not { } card) return;
        if (IsWarDayLocked(m_chamber))
        {
            GlobalMessage.Add(UIMarkup.errorColor + Text("council_war_chamber_locked_warday"));
            return;
        }
        Report.AddEventHistory("council_exhibit_unassign_click");
        string name = CouncilorConfig.GetConfigById(card.councilorId)?.GetDisplayName() ?? string.Empty;
        // The popup receives the unseat as its callback; this method itself changes neither the
        // seat nor the council data.
        WinMgr.GetInstance().ShowOkCancelPopup(Text("council_exhibit_unassign_title"),
            Text("council_exhibit_unassign_body", name, CouncilUtil.GetChamberDisplayName(m_chamber)), () => UnassignCouncilor(onUnassign));
    }

    private void OnDetailsClicked()
    {
        if (IsEmpty || AssignedCouncilor is null) return;
        WinMgr.GetInstance().ShowCouncilDetailsWin(AssignedCouncilor, false, null);
    }

    /// <summary>The seat picture of the swap window.</summary>
    public void InitSwap(Councilor councilor, int slotId, bool enableTeamNotif)
    {
        SlotID = slotId;
        m_chamber = councilor.chamber;
        IsUnlocked = true;
        AssignCouncilor(councilor);
        Apply("Swap");
        if (enableTeamNotif)
        {
            SetText(notifLabel, Text("council_swap_committee_warning_label"));
            Apply("NotifOn");
        }
        else Apply("NotifOff");
    }

    public void AssignCouncilor(Councilor? assignedCouncilor)
    {
        // Missing council data is handled like a missing card, so the seat is drawn empty even if
        // a councilor was passed.
        if (assignedCouncilor is null || Council is null)
        {
            SetEmpty();
            return;
        }
        Apply("Active");
        IsEmpty = false;
        AssignedCouncilor = assignedCouncilor;
        m_councilConfig = CouncilorConfig.GetConfigById(assignedCouncilor.councilorId);
        // The card and IsEmpty were already set above; SetEmpty takes both back, so a councilor
        // without a config does not leave the seat half filled.
        if (m_councilConfig is null)
        {
            SetEmpty();
            return;
        }
        if (bodySprite is not null) bodySprite.SpriteName = string.Empty;
        bodySprite.SetUISpriteNameUsingXmlId(m_councilConfig.bodySprite, true);
        SetText(councilorTitleLabel, m_councilConfig.GetTitle());
        SetText(councilorNameLabel, m_councilConfig.GetDisplayName());
        Apply(CouncilUtil.GetRarityPrefabState(assignedCouncilor.rarity));
        SetText(infoPanelBodyLabel, m_councilConfig.GetQuote());
        SyncLocalizedLabelFont(infoPanelBodyLabel, councilorNameLabel);
        if (CouncilKeywordConfig.GetConfigFromKeyword(m_councilConfig.keyword) is { } keyword)
        {
            SetText(keywordLabel, keyword.GetDisplayName());
            if (keywordSprite is not null) keywordSprite.SpriteName = keyword.SpriteName;
        }
        committeeInfoButton?.GameObject.SetActive(false);
    }

    public void SetEmpty()
    {
        AssignedCouncilor = null;
        m_councilConfig = null;
        IsEmpty = true;
        Apply("Unlocked");
        UpdateLabels();
        // Comes after the general empty state so that the chamber's look is laid over it; chambers
        // other than WAR and PRIMARY keep the general one.
        if (m_chamber == CouncilorChamber.WAR) Apply("WorldWar");
        else if (m_chamber == CouncilorChamber.PRIMARY) Apply("Primary");
    }

    /// <summary>For an empty seat: how many cards could take it, and whether its button assigns or recruits.</summary>
    public void UpdateLabels()
    {
        if (!IsEmpty) return;
        int available = Council?.GetCouncilorStackCount(m_chamber) ?? 0;
        SetText(councilorAvailableLabel, Text("council_assignment_unlocked_label", available));
        // With 0 stacks the button offers recruiting; with 3 the label above counts 3 and the
        // button offers assigning. This replaces the caption Init wrote.
        SetText(assignButtonLabel, Text(available > 0 ? "council_assignment_button" : "council_recruit_button"));
    }

    /// <summary>
    /// The alliance lock takes precedence and returns before unlockLabel is written. Otherwise the
    /// label names either war day or the level this seat needs, with 0 when the constants are
    /// missing.
    /// </summary>
    public void LockSlot(bool isAllianceLocked, bool isWarDayLocked)
    {
        if (m_chamber == CouncilorChamber.WAR) Apply("LockedWorldWar");
        else if (m_chamber == CouncilorChamber.PRIMARY) Apply("LockedPrimary");
        if (isAllianceLocked)
        {
            Apply("AllianceLocked");
            return;
        }
        if (isWarDayLocked) SetText(unlockLabel, Text("council_war_chamber_locked_warday"));
        else SetText(unlockLabel, Text("council_assignment_locked_label", Main.gameConfig?.councilConstants?.Chambers.GetLevelReqForSlot(m_chamber, SlotID) ?? 0));
    }

    /// <summary>Unseats the councilor through the server; on success the seat empties and the row hears of it.</summary>
    public void UnassignCouncilor(Action<CouncilorChamber>? onUnassign)
    {
        if (AssignedCouncilor is not { } card || Council is not { } council) return;
        // The seat keeps its councilor until the answer arrives, and afterwards too if it reports
        // failure. SetEmpty runs before onUnassign so that the listener finds the seat already
        // empty.
        council.UnassignCouncilor(card, success =>
        {
            if (!success) return;
            SetEmpty();
            onUnassign?.Invoke(m_chamber);
        }, false);
    }

    public void ShowHighlight(bool highlight) => Apply(highlight ? "Highlight" : "NoHighlight");

    /// <summary>Gives <paramref name="target"/> the font <paramref name="reference"/> draws with: its bitmap font, else the window manager's symbol font.</summary>
    public static void SyncLocalizedLabelFont(UILabel? target, UILabel? reference)
    {
        if (target is null || reference is null) return;
        // The default font counts as having none of its own. If the window manager has no font
        // either, the target keeps the one it has.
        if (reference.Font is { } font && !ReferenceEquals(font, UIFont.Default))
        {
            target.Font = font;
            return;
        }
        if (WinMgr.GetInstance().ttFont is { } tt) target.Font = tt;
    }
}
