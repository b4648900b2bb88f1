/*
 * Shows one chamber at a time and reuses the same cards and dots for the other one. Init, Show and
 * the chamber tabs all lead to SetChamber, which refreshes the cards, then the strip of seated
 * councilors, and then centres a card. Centring ends in OnTeamCardCentered, which passes that card
 * to the benefit list and updates dots and highlights. Cards and dots are matched by index, so
 * both lists must keep the same order. Init must come before Show, and most buttons hide this
 * window before they open the next.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One chamber's committees: a scrolling row of committee cards with a page dot each, the centred
/// card's benefits, and the chamber's seated councilors in a strip.
/// From here the player goes on to appointing, a councilor's details, recruitment, the alliance
/// manager and the encyclopedia; closing returns to the roster's choice view.
/// </summary>
public sealed class CouncilCommitteeWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public ZEFPrefabView? prefabView;
    public UIButton? encyclopediaButton;
    public UIButton? backButton;
    public UIButton? recruitButton;
    public UIButton? allianceButton;
    public UIGrid? chamberTabGrid;
    public GameObject? chamberSlotPrefab;
    public UILabel? committeesLabel;
    public UILabel? activeLabel;
    public UILabel? councilMembersLabel;
    public UILabel? instructionsLabel;
    public UILabel? allianceButtonTitle;
    public UIGrid? assignedGrid;

    /// <summary>The template the seated strip's card slots are made from.</summary>
    public string assignedPrefab = "CouncilCardSlot";
    public CouncilCommitteeBenefitsListController? committeeBenefitsList;
    public UIGrid? committeeCardGrid;
    public GameObject? committeeCardPrefab;
    public CouncilCommitteeScrollviewController? committeeScrollView;
    public UICenterOnChild? centerOnChild;
    public GameObject? joinAllianceContainer;
    public UIGrid? paginationGrid;
    public GameObject? navSlot;

    public CouncilChamberTabController?[] mChamberTabs = new CouncilChamberTabController?[2];
    /// <summary>
    /// ALL means that no chamber has been shown yet; SetChamber then has no earlier strip to put
    /// away.
    /// </summary>
    public CouncilorChamber m_currentChamber = CouncilorChamber.ALL;
    /// <summary>
    /// A chamber's key being present means its strip is built; PopulateCouncilors rebuilds a strip
    /// only when the key is missing.
    /// </summary>
    public Dictionary<CouncilorChamber, List<CouncilInventorySlotController>> mAssignedSlots = new();
    public List<CouncilCommitteeCardController> mTeamCardSlots = new();
    public Dictionary<CouncilorChamber, List<CouncilTeamConfig>> mTeamConfigs = new();
    /// <summary>
    /// The card to centre on when the window returns to the same chamber. It is cleared on a change
    /// of chamber and when the card itself is removed.
    /// </summary>
    public CouncilCommitteeCardController? mLastInteractedCard;
    /// <summary>
    /// Dot i belongs to card i. The list may be longer than the card list, with the extra dots
    /// hidden, or shorter if a dot could not be made.
    /// </summary>
    public List<ZEFPrefabView> mNavDots = new();

    /// <summary>
    /// Frames that Init waits before it centres the middle card once more.
    /// </summary>
    private const int CentreDelaySteps = 4;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The chamber shown.</summary>
    public CouncilorChamber CurrentChamber => m_currentChamber;

    /// <summary>The card the row is centred on, or none.</summary>
    public CouncilCommitteeCardController? CentredCard { get; private set; }

    /// <summary>The card a row of <paramref name="count"/> cards is first centred on: the middle one, the later of two middles.</summary>
    public static int MiddleIndex(int count) => count / 2;

    public void Init()
    {
        mChamberTabs = new CouncilChamberTabController?[2];
        mAssignedSlots = new Dictionary<CouncilorChamber, List<CouncilInventorySlotController>>();
        mTeamCardSlots = new List<CouncilCommitteeCardController>();
        mTeamConfigs = new Dictionary<CouncilorChamber, List<CouncilTeamConfig>>();
        mNavDots = new List<ZEFPrefabView>();
        m_currentChamber = CouncilorChamber.ALL;
        mLastInteractedCard = null;
        // Has to precede SetChamber below, which already fills the benefit list while centring the
        // first card.
        committeeBenefitsList?.Init();
        CouncilViews.SetText(instructionsLabel, CouncilViews.Text("council_war_chamber_join"));
        CouncilViews.SetText(allianceButtonTitle, CouncilViews.Text("leaderboard_alliances_tab"));
        CouncilViews.SetText(committeesLabel, CouncilViews.Text("council_roster_teams_title"));
        // Gives the known chambers an empty list, which InitTeams fills from the configuration.
        foreach (var chamber in CouncilViews.Chambers) mTeamConfigs[chamber] = new List<CouncilTeamConfig>();
        if (chamberSlotPrefab is not null && chamberTabGrid is not null)
            CouncilViews.MakeChamberTabs(chamberSlotPrefab, chamberTabGrid.Transform, chamberTabGrid, SetChamber, mChamberTabs);
        else
        {
            chamberSlotPrefab?.SetActive(false);
            chamberTabGrid?.Reposition();
        }
        committeeCardPrefab?.SetActive(false);
        navSlot?.SetActive(false);
        if (committeeCardGrid is not null) committeeCardGrid.Sorting = UILayoutSorting.None;
        CouncilViews.Bind(encyclopediaButton, "council_committees_encyclopedia_click",
            () => Windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.COUNCIL, "council_entry_committee_committees"));
        CouncilViews.Bind(backButton, "council_committee_back_click", CloseWindow);
        if (allianceButton is not null) allianceButton.Clicked = ShowAllianceManager;
        if (recruitButton is not null)
        {
            // The chamber is read when recruitment calls back, so the window reopens on the one
            // last shown here.
            recruitButton.Clicked = () =>
            {
                var windows = Windows;
                windows.HideCouncilCommitteeWin();
                windows.ShowCouncilGachaWin(() =>
                {
                    Report.AddEventHistory("council_committees_reopen");
                    Windows.ShowCouncilCommitteeWin(m_currentChamber);
                });
            };
        }
        // No cards exist yet, so this first call creates them through InitTeams and centres the
        // middle one directly, without needing the centring handler set below.
        SetChamber(CouncilorChamber.PRIMARY);
        if (centerOnChild is not null) centerOnChild.OnCenter = OnTeamCardCentered;
        // The middle is worked out when the delay ends, from the cards present then: three cards
        // give index 1, four give index 2.
        Util.WaitForFrames(CentreDelaySteps, () => CentreOn(MiddleIndex(mTeamCardSlots.Count)));
    }

    /// <summary>Shows the chamber; the window manager has already brought the window up.</summary>
    public void Show(CouncilorChamber chamber) => SetChamber(chamber);

    /// <summary>
    /// The seated strips of both chambers are destroyed, so the next show rebuilds them from the seats;
    /// cards and dots stay. The window manager hides the window itself afterwards.
    /// </summary>
    public override void Hide()
    {
        foreach (var slots in mAssignedSlots.Values) CouncilViews.ClearSlots(slots, true);
        // Dropping the keys is what forces the rebuild, because PopulateCouncilors looks for the
        // key and not for slots.
        mAssignedSlots.Clear();
    }

    /// <summary>
    /// Also serves as a refresh: called with the chamber already shown, it updates the cards from
    /// the seats and keeps the last used card.
    /// </summary>
    public void SetChamber(CouncilorChamber chamber)
    {
        if (chamber != m_currentChamber)
        {
            // Without destroying, the old strip keeps its entry, so switching back before the next
            // Hide uses it again instead of building a new one.
            if (m_currentChamber != CouncilorChamber.ALL) ClearCouncilors(m_currentChamber, false);
            // The card may be about to show a committee of the new chamber, so its place in the
            // row no longer says anything about where the player was.
            mLastInteractedCard = null;
        }
        m_currentChamber = chamber;
        CouncilViews.SelectChamberTab(mChamberTabs, chamber);
        CouncilViews.Apply(prefabView, CouncilViews.ChamberState(chamber));
        PopulateTeams(chamber);
        PopulateCouncilors(chamber);
        // Looked up after PopulateTeams, which may have removed that card; -1 then falls back to
        // the middle one.
        int last = mLastInteractedCard is null ? -1 : mTeamCardSlots.IndexOf(mLastInteractedCard);
        CentreOn(last >= 0 ? last : MiddleIndex(mTeamCardSlots.Count));
        // Comparing with true makes missing player data count as not being in an alliance, so the
        // invitation is shown in the war chamber.
        joinAllianceContainer?.SetActive(chamber == CouncilorChamber.WAR && Main.GetInstance()?.pm?.IsInAlliance() != true);
    }

    // CenterOn reports only a change of the centred card, so a card centred again is refreshed here
    // too: otherwise a card reused for the other chamber's committee and centred again would leave
    // the benefit list and the dots on the previous chamber's committee.
    private void CentreOn(int index)
    {
        // Covers an empty row, where the middle index 0 is already out of range.
        if (index < 0 || index >= mTeamCardSlots.Count) return;
        var card = mTeamCardSlots[index];
        centerOnChild?.CenterOn(card.Transform);
        OnTeamCardCentered(card.GameObject);
    }

    public void OnTeamCardCentered(GameObject? centred)
    {
        // Reached from the scroll view as well as from CentreOn, so objects without a card, and
        // cards no longer in the row, are ignored.
        if (centred?.GetComponent<CouncilCommitteeCardController>() is not { } card || !mTeamCardSlots.Contains(card)) return;
        CentredCard = card;
        committeeBenefitsList?.UpdateBenefitSlotsWithCard(card);
        UpdateNavDots(card);
        // Clearing the highlight on the whole row first means the previously centred card need not
        // be remembered.
        foreach (var other in mTeamCardSlots) other.ShowHighlight(false);
        card.ShowHighlight(true);
    }

    public void SetLastInteractedCard(CouncilCommitteeCardController card) => mLastInteractedCard = card;

    public void CloseWindow()
    {
        var windows = Windows;
        windows.HideCouncilCommitteeWin();
        // When the window manager is closing its windows, opening the roster here would bring a
        // new one up in the middle of that.
        if (!windows.IsClosingUIs) windows.ShowCouncilRosterWin(m_currentChamber, CouncilRosterWinController.ViewState.CHOOSE);
    }

    public void ShowAllianceManager()
    {
        var windows = Windows;
        // A missing gate and an unfinished one are treated alike: the notice appears and this
        // window stays open.
        if (Main.GetInstance()?.tagQuery?.GetOne(TagEnum.alliance_gate) is { } gate && gate.IsConstructed())
        {
            windows.HideCouncilCommitteeWin();
            windows.ShowAllianceManagerWin(false);
        }
        else GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_war_chamber_need_repair"));
    }

    /// <summary>
    /// Creates the cards the first time and afterwards fits the existing ones to the chamber. With
    /// three cards, five committees reuse three and add two, while two committees reuse two and
    /// remove the last.
    /// </summary>
    public void PopulateTeams(CouncilorChamber chamber)
    {
        if (mTeamCardSlots.Count == 0) InitTeams(chamber);
        else
        {
            var teams = TeamsOf(chamber);
            // Cards were made for the first chamber shown; another chamber may need more or fewer.
            for (int i = 0; i < teams.Count; i++)
            {
                // A failed card ends the loop, so later committees are not shown out of place.
                if (i < mTeamCardSlots.Count) mTeamCardSlots[i].UpdateCard(teams[i]);
                else if (MakeCard(teams[i]) is null) break;
            }
            while (mTeamCardSlots.Count > teams.Count)
            {
                var surplus = mTeamCardSlots[^1];
                // Taken off the list before it is destroyed, so OnTeamCardCentered no longer
                // accepts it.
                mTeamCardSlots.RemoveAt(mTeamCardSlots.Count - 1);
                if (ReferenceEquals(mLastInteractedCard, surplus)) mLastInteractedCard = null;
                GameObject.Destroy(surplus.GameObject);
            }
            // Compares the visible dots with the cards. If the numbers match, the dots stay, and
            // UpdateNavDots renews their looks when SetChamber centres a card.
            if (mNavDots.Count(d => d.GameObject.ActiveSelf) != mTeamCardSlots.Count) InitNavDots();
        }
        committeeCardGrid?.Reposition();
    }

    /// <summary>
    /// The empty list for an unknown chamber is not stored, so adding to it would have no effect on
    /// mTeamConfigs.
    /// </summary>
    private List<CouncilTeamConfig> TeamsOf(CouncilorChamber chamber) =>
        mTeamConfigs.TryGetValue(chamber, out var list) ? list : new List<CouncilTeamConfig>();

    /// <summary>
    /// Sorts the committees of all chambers into their lists but makes cards just for the given
    /// one, so a later change of chamber finds its committees ready.
    /// </summary>
    public void InitTeams(CouncilorChamber chamber)
    {
        // PopulateTeams comes here again as long as there are no cards; without clearing, the
        // committees would be listed twice.
        foreach (var list in mTeamConfigs.Values) list.Clear();
        foreach (var team in Main.gameConfig?.councilTeams ?? Enumerable.Empty<CouncilTeamConfig>())
        {
            // A chamber that Init did not prepare gets its list on first use.
            if (!mTeamConfigs.TryGetValue(team.chamber, out var list)) mTeamConfigs[team.chamber] = list = new List<CouncilTeamConfig>();
            list.Add(team);
            if (team.chamber == chamber) MakeCard(team);
        }
        InitNavDots();
    }

    /// <summary>
    /// Returns null when the template, the grid, the copy or its controller is missing; a card
    /// enters the row only after Init has filled it.
    /// </summary>
    private CouncilCommitteeCardController? MakeCard(CouncilTeamConfig team)
    {
        if (committeeCardPrefab is null || committeeCardGrid is null) return null;
        if (UITemplateLoader.Instantiate(committeeCardPrefab, committeeCardGrid.Transform) is not { } made) return null;
        made.SetActive(true);
        if (made.GetComponent<CouncilCommitteeCardController>() is not { } card)
        {
            Report.LogError("[COUNCIL] The committee card template has no card controller");
            GameObject.Destroy(made);
            return null;
        }
        card.Init(team);
        // Named before it is added, hence the + 1: the first card is CARD1, whereas the first dot
        // is NAVDOT_0.
        made.Name = "CARD" + (mTeamCardSlots.Count + 1).ToString(CultureInfo.InvariantCulture);
        mTeamCardSlots.Add(card);
        return card;
    }

    private static bool IsActive(CouncilCommitteeCardController card) => card.IsHeadAssigned && card.ActiveBenefits > 0;

    /// <summary>The look of a page dot.</summary>
    public static string DotState(bool active, bool selected) => (active ? "Active" : "NotActive") + (selected ? "Selected" : "NotSelected");

    /// <summary>
    /// Reuses dots, makes the missing ones and marks none as selected; the selection follows from
    /// UpdateNavDots once a card is centred.
    /// </summary>
    public void InitNavDots()
    {
        for (int i = 0; i < mTeamCardSlots.Count; i++)
        {
            if (i >= mNavDots.Count)
            {
                // Stopping here leaves fewer dots than cards, which the loop in UpdateNavDots
                // allows for by checking both counts.
                if (navSlot is null || paginationGrid is null || UITemplateLoader.Instantiate(navSlot, paginationGrid.Transform) is not { } made) break;
                made.Name = "NAVDOT_" + i.ToString(CultureInfo.InvariantCulture);
                if (made.GetComponent<ZEFPrefabView>() is not { } view) break;
                mNavDots.Add(view);
            }
            mNavDots[i].GameObject.SetActive(true);
            CouncilViews.Apply(mNavDots[i], DotState(IsActive(mTeamCardSlots[i]), false));
        }
        // Dots beyond the last card are kept for a chamber with more committees.
        for (int i = mTeamCardSlots.Count; i < mNavDots.Count; i++) mNavDots[i].GameObject.SetActive(false);
        paginationGrid?.Reposition();
    }

    public void UpdateNavDots(CouncilCommitteeCardController selected)
    {
        for (int i = 0; i < mNavDots.Count && i < mTeamCardSlots.Count; i++)
            CouncilViews.Apply(mNavDots[i], DotState(IsActive(mTeamCardSlots[i]), ReferenceEquals(mTeamCardSlots[i], selected)));
    }

    public void PopulateCouncilors(CouncilorChamber chamber)
    {
        // InitActive stores a list even when nobody is seated, so the lookup on the next line
        // always finds the key.
        if (!mAssignedSlots.ContainsKey(chamber)) InitActive(chamber);
        foreach (var slot in mAssignedSlots[chamber]) slot.GameObject.SetActive(true);
        assignedGrid?.Reposition();
    }

    /// <summary>
    /// Builds the strip by picking the chamber's councilors whose instance id is seated. Their
    /// order is that of the chamber's councilor list, not that of the seats.
    /// </summary>
    public void InitActive(CouncilorChamber chamber)
    {
        var seats = Council?.GetAssignedCouncilorIds(chamber) ?? new List<int>();
        // Must come before the new list is stored, since the old slots can be reached only through
        // the dictionary.
        ClearCouncilors(chamber, true);
        var slots = mAssignedSlots[chamber] = new List<CouncilInventorySlotController>();
        foreach (var councilor in Council?.GetCouncilorsFromChamber(chamber) ?? new List<Councilor>())
        {
            // Once there is a slot for each seat id the rest of the councilors need no check: with
            // two ids, the search ends after the second slot.
            if (slots.Count >= seats.Count) break;
            // A councilor whose slot cannot be made is skipped, and the search goes on with the
            // next one.
            if (!seats.Contains(councilor.instanceId) || MakeSeatedSlot(councilor) is not { } slot) continue;
            slots.Add(slot);
        }
    }

    private CouncilInventorySlotController? MakeSeatedSlot(Councilor councilor)
    {
        if (assignedGrid is null || Windows.Templates?.Load(assignedPrefab) is not { } made) return null;
        made.Transform.SetParent(assignedGrid.Transform, false);
        // Hidden until PopulateCouncilors turns the whole strip on and lays out the grid.
        made.SetActive(false);
        if (made.GetComponent<CouncilInventorySlotController>() is not { } slot)
        {
            GameObject.Destroy(made);
            return null;
        }
        slot.InitSingle(councilor, false, false);
        if (slot.slotButton is not null)
        {
            slot.slotButton.Clicked = () =>
            {
                // The return from the details reads the current chamber at that moment, while the
                // councilor is fixed when the slot is made.
                var windows = Windows;
                windows.HideCouncilCommitteeWin();
                windows.ShowCouncilDetailsWin(councilor, false, () => Windows.ShowCouncilCommitteeWin(m_currentChamber));
            };
        }
        return slot;
    }

    /// <summary>
    /// Does nothing for a chamber whose strip has not been built; the dictionary entry itself is
    /// left in place.
    /// </summary>
    public void ClearCouncilors(CouncilorChamber chamber, bool destroy)
    {
        if (mAssignedSlots.TryGetValue(chamber, out var slots)) CouncilViews.ClearSlots(slots, destroy);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Registers CloseWindow as the action for this window while it is enabled; OnDisable takes
        // the entry out again, so the two must stay paired.
        Windows.AddOpenedWindowWithAction(GameObject, CloseWindow);
    }

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);
}
