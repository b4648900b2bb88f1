/*
 * Works out one committee's progress from its seats and shows it as a head card, duty slots and
 * card looks. UpdateCard drives everything in a fixed order: it resets the progress, then handles
 * the head, the duties, the benefit rows, the capstone and finally the looks, with later steps
 * reading the properties that earlier ones set. The benefit list reads those same properties when
 * it is given this card. Clicks are bound anew on each update and either leave the committee
 * window, after this card has been recorded as the last one used, or show a notice.
 */
using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One committee card of the committee window: the committee's head, one duty per keyword, the
/// benefit texts its benefit list shows and the card's looks. Every click on the head or a duty
/// leads on to the assignment window, the councilor's details or a notice.
/// </summary>
public sealed class CouncilCommitteeCardController : Component
{
    public ZEFPrefabView? prefabView;
    public UIAnimation? committeeCardAnim;
    public UILabel? committeeTeamName;

    /// <summary>The object holding the head's card slot.</summary>
    public GameObject? councilCardSlot;
    public GameObject? dutyCardSlot;
    public UIGrid? dutyCardGrid;

    /// <summary>
    /// Slot i shows keyword i. Slots are kept when a committee with fewer keywords is shown and are
    /// merely hidden.
    /// </summary>
    public List<CouncilCommitteeDutySlotController> mKeywordSlots = new();
    public CouncilTeamConfig? mConfig;
    public CouncilInventorySlotController? mHeadSlot;

    /// <summary>
    /// Stays -1 until the first UpdateCard.
    /// </summary>
    public int TeamId { get; private set; } = -1;

    public (string Description, string Value)[] TeamBenefits { get; private set; } = Array.Empty<(string, string)>();

    /// <summary>
    /// Number of filled duties, without the head. UpdateDutySlots adds to it, so UpdateCard sets it
    /// to 0 beforehand.
    /// </summary>
    public int ActiveBenefits { get; private set; }

    public bool IsHeadAssigned { get; private set; }

    public CouncilBenefitType CapstoneType { get; private set; } = CouncilBenefitType.UNKNOWN;

    public CouncilorRarity CapstoneRarity { get; private set; } = CouncilorRarity.COMMON;

    public bool IsCapstoneActive { get; private set; }

    /// <summary>
    /// One text per rarity number. The elements are null until Init puts empty strings in;
    /// UpdateCapstone later replaces the whole array.
    /// </summary>
    public string[] CapstoneRarityValues { get; private set; } = new string[RarityCount];

    public bool IsCommitteeActive => IsHeadAssigned && ActiveBenefits > 0;

    private const int RarityCount = 5;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private static WinMgr Windows => WinMgr.GetInstance();

    private CouncilorChamber Chamber => mConfig?.chamber ?? CouncilorChamber.PRIMARY;

    private int KeywordCount => mConfig?.keywords.Count ?? 0;

    /// <summary>The visual states of a card, in the order they are applied.</summary>
    public static IReadOnlyList<string> CardStates(bool headAssigned, int activeBenefits, int keywordCount, CouncilorRarity capstoneRarity)
    {
        if (!headAssigned) return new[] { "Unassigned", "NotActive" };
        if (activeBenefits < 1) return new[] { "Assigned", "NotActive" };
        // With three keywords, two filled duties give Assigned, Active, NoFX; the third filled
        // duty replaces NoFX with the look of the capstone's rarity.
        return new[] { "Assigned", "Active", activeBenefits == keywordCount ? CouncilUtil.GetRarityPrefabState(capstoneRarity) : "NoFX" };
    }

    /// <summary>
    /// Finds the head slot before the first UpdateCard, which needs it to show the head and bind
    /// the click. A reused card needs only UpdateCard.
    /// </summary>
    public void Init(CouncilTeamConfig config)
    {
        CapstoneRarityValues = new string[RarityCount];
        Array.Fill(CapstoneRarityValues, string.Empty);
        mHeadSlot = councilCardSlot?.GetComponent<CouncilInventorySlotController>();
        UpdateCard(config);
    }

    /// <summary>Shows a committee; a reused card takes another committee the same way.</summary>
    public void UpdateCard(CouncilTeamConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        mConfig = config;
        var members = Council?.GetTeamArray(config.id) ?? Array.Empty<Councilor?>();
        // Guarantees a seat 0 for the head even when no team array is available; the remaining
        // elements are the empty duties.
        if (members.Length == 0) members = new Councilor?[config.keywords.Count + 1];
        // UpdateHeadCouncilor can only turn this on, so a reused card would keep the previous
        // committee's head without the reset.
        IsHeadAssigned = false;
        TeamId = config.id;
        CapstoneType = config.teamBonusType;
        TeamBenefits = new (string, string)[config.keywords.Count];
        ActiveBenefits = 0;
        CouncilViews.SetText(committeeTeamName, config.GetDisplayName());
        UpdateHeadCouncilor(members[0], Council);
        SetupDutySlots();
        UpdateDutySlots(members, Council);
        // Needs the final duty count and head flag from the calls above, and leaves the capstone
        // rarity that UpdateCapstone and ApplyPrefabView read.
        UpdateBenefitSlots(members);
        UpdateCapstone();
        ApplyPrefabView();
    }

    public void UpdateHeadCouncilor(Councilor? head, CouncilData? council)
    {
        if (mConfig is not { } team) return;
        if (head is not null)
        {
            IsHeadAssigned = true;
            // Comparing with true makes missing council data count as no upgrade.
            bool upgrade = council?.IsCouncilorAvailableAtHigherRarity(head, head.chamber) == true;
            mHeadSlot?.SetCommitteeCard(true, true, head, upgrade);
            // With a better copy at hand the click opens the assignment for the head's own seat as
            // a swap; otherwise it opens the head's details.
            SetHeadClick(upgrade
                ? () => LeaveForAssignment(council?.GetSlotIdFromCouncilor(head) ?? -1, head.councilorId, null, true)
                : () => LeaveForDetails(head));
            return;
        }
        bool available = council?.IsCouncilorInInventory(team.chamber, team.headCouncilorID) == true;
        // Carries just the id and chamber of the configured head, so the slot can show who is
        // wanted while the seat is empty.
        var placeholder = new Councilor { councilorId = team.headCouncilorID, chamber = team.chamber };
        mHeadSlot?.SetCommitteeCard(false, available, placeholder, false);
        SetHeadClick(available
            ? () => LeaveForAssignment(-1, team.headCouncilorID, null, false)
            : () => GlobalMessage.Add(CouncilViews.Text("council_committee_recruit")));
    }

    private void SetHeadClick(Action onClick)
    {
        // Assigning replaces the earlier handler, so a reused card does not also react for its
        // former committee.
        if (mHeadSlot?.slotButton is { } button) button.Clicked = onClick;
    }

    /// <summary>
    /// Only adds slots up to the keyword count. If one cannot be made it stops, and UpdateDutySlots
    /// still counts the seats that have no slot.
    /// </summary>
    public void SetupDutySlots()
    {
        if (dutyCardSlot is null || dutyCardGrid is null) return;
        while (mKeywordSlots.Count < KeywordCount)
        {
            if (UITemplateLoader.Instantiate(dutyCardSlot, dutyCardGrid.Transform) is not { } made) return;
            made.SetActive(true);
            if (made.GetComponent<CouncilCommitteeDutySlotController>() is not { } slot) return;
            mKeywordSlots.Add(slot);
        }
    }

    public void UpdateDutySlots(Councilor?[] members, CouncilData? council)
    {
        ArgumentNullException.ThrowIfNull(members);
        if (mConfig is not { } team) return;
        for (int i = 0; i < team.keywords.Count; i++)
        {
            var keyword = team.keywords[i];
            // Seat 0 is the head's, so keyword i belongs to seat i + 1; a seat array that is too
            // short counts as empty there.
            var member = i + 1 < members.Length ? members[i + 1] : null;
            bool seated = member is not null;
            bool available = council?.IsCouncilorKeywordInInventory(team.chamber, keyword) == true;
            bool upgradable = member is not null && council?.IsCouncilorAvailableAtHigherRarity(member, member.chamber) == true;
            // Counted before the check for a slot, so progress follows the seats and not the
            // number of slots on screen.
            if (seated) ActiveBenefits++;
            if (i >= mKeywordSlots.Count) continue;
            var slot = mKeywordSlots[i];
            // Must be set before UpdateSlot, which takes the duty's name and icon from it.
            slot.mKeywordConfig = CouncilKeywordConfig.GetConfigFromKeyword(keyword);
            slot.UpdateSlot(seated, available, team.chamber, member?.rarity ?? CouncilorRarity.COMMON);
            slot.GameObject.SetActive(true);
            // The handler keeps the member and the two flags as they were at this update; a change
            // of seats reaches it through the next UpdateCard.
            if (slot.dutyButton is not null) slot.dutyButton.Clicked = () => OnDutyClicked(keyword, member, available, upgradable, council);
        }
        for (int i = team.keywords.Count; i < mKeywordSlots.Count; i++) mKeywordSlots[i].GameObject.SetActive(false);
        dutyCardGrid?.Reposition();
    }

    // The keyword path (another councilor with the keyword can be seated) wins over the upgrade of the seated one.
    private void OnDutyClicked(CouncilKeyword keyword, Councilor? member, bool available, bool upgradable, CouncilData? council)
    {
        // Seat -1 is passed for an empty duty, and also when the member's seat cannot be looked
        // up.
        int seat = member is null ? -1 : council?.GetSlotIdFromCouncilor(member) ?? -1;
        if (available)
        {
            // Councilor -1 goes with a keyword here: the choice is left open to holders of that
            // keyword. An occupied duty is marked as a swap.
            LeaveForAssignment(seat, -1, keyword, member is not null);
            return;
        }
        if (!upgradable)
        {
            string name = CouncilKeywordConfig.GetConfigFromKeyword(keyword)?.GetDisplayName() ?? string.Empty;
            GlobalMessage.Add(CouncilViews.Text(member is null ? "council_committee_duty_assign_not_available" : "council_same_rarity_assigned", name));
            return;
        }
        // Upgradable is set only for a seated member, so member cannot be null at this point.
        LeaveForAssignment(seat, member!.councilorId, null, true);
    }

    private void RecordAsLastCard()
    {
        if (Windows.councilCommitteeWin is { } window) window.SetLastInteractedCard(this);
    }

    /// <summary>
    /// Remembers the card before hiding the window, so that the window can centre on it again when
    /// it returns to the same chamber.
    /// </summary>
    private void LeaveForAssignment(int seat, int councilorId, CouncilKeyword? keyword, bool forceSwap)
    {
        if (mConfig is not { } team) return;
        RecordAsLastCard();
        var windows = Windows;
        windows.HideCouncilCommitteeWin();
        windows.ShowCouncilAssignWinForTeam(team, seat, councilorId, keyword ?? CouncilKeyword.UNKNOWN, forceSwap);
    }

    private void LeaveForDetails(Councilor head)
    {
        RecordAsLastCard();
        var windows = Windows;
        // Read now and not in the callback, because this card may by then show a committee of
        // another chamber.
        var chamber = Chamber;
        windows.HideCouncilCommitteeWin();
        windows.ShowCouncilDetailsWin(head, false, () => Windows.ShowCouncilCommitteeWin(chamber));
    }

    /// <summary>
    /// Runs after UpdateDutySlots, since completeness compares its count with the keywords: 3 of 3
    /// takes the lowest member rarity, 2 of 3 stays common.
    /// </summary>
    public void UpdateBenefitSlots(Councilor?[] members)
    {
        ArgumentNullException.ThrowIfNull(members);
        if (mConfig is not { } team) return;
        var rows = CouncilCommitteeBenefitsListController.KeywordRows(team);
        for (int i = 0; i < rows.Length && i < TeamBenefits.Length; i++) TeamBenefits[i] = rows[i];
        bool complete = ActiveBenefits == team.keywords.Count;
        CapstoneRarity = complete ? CouncilUtil.FindLowestRarity(members) : CouncilorRarity.COMMON;
        IsCapstoneActive = complete && IsHeadAssigned;
    }

    public void UpdateCapstone()
    {
        if (mConfig is not { } team) return;
        // Overwrites the last keyword's row, so this must follow UpdateBenefitSlots; the other way
        // round the keyword text would hide the capstone.
        if (TeamBenefits.Length > 0) TeamBenefits[^1] = CouncilCommitteeBenefitsListController.CapstoneRow(team, CapstoneRarity);
        CapstoneRarityValues = CouncilCommitteeBenefitsListController.CapstoneValues(team);
    }

    public void ApplyPrefabView()
    {
        foreach (string state in CardStates(IsHeadAssigned, ActiveBenefits, KeywordCount, CapstoneRarity))
        {
            CouncilViews.Apply(prefabView, state);
            // The clip starts right after its look is applied, and not at all for a card without
            // an active benefit.
            if (state == "Active" && committeeCardAnim?.States is { Count: > 0 } clips) committeeCardAnim.Play(clips[0].Name);
        }
    }

    public void ShowHighlight(bool highlight) => CouncilViews.Apply(prefabView, highlight ? "Highlight" : "NotHighlighted");
}
