using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The card panel of the details window: one councilor at full size with its benefits by rarity,
/// the committee it heads, the seat situation of its chamber and, while it may still be rerolled,
/// the reroll countdown and price. Its buttons seat, swap, unseat and reroll the card.
/// </summary>
public sealed partial class CouncilDetailsSlotController : Component
{
    public ZEFPrefabView? prefabView;
    public UIAnimation? anim;
    public UISprite? bodySprite;
    public UIButton? assignButton;
    public UILabel? assignButtonLabel;
    public UIButton? unassignButton;
    public UILabel? unassignButtonLabel;
    public UILabel? councilorNameLabel;
    public UILabel? councilorTitleLabel;
    public UIButton? councilorDetailsButton;
    public GameObject? infoPanel;
    public UIScrollView? infoScrollView;
    public UILabel? infoPanelBodyLabel;
    public UIButton? infoButton;
    public UILabel? rarityLabel;
    public UITable? benefitsGrid;
    public GameObject? councilBenefitSlot;
    public UIGrid? influenceGrid;
    public UILabel? wwDetailsButtonLabel;
    public UIButton? wwInfoButton;
    public GameObject? wwInfoPanel;
    public UILabel? keywordLabel;
    public UISprite? keywordSprite;
    public UILabel? hallLabel;
    public UILabel? councilorsAvailableLabel;
    public UISprite? cardCountIconSprite;
    public UILabel? cardCountLabel;
    public UIButton? rerollButton;
    public UILabel? rerollCostLabel;
    public UILabel? rerollLimitLabel;
    public UILabel? rerollExpiresTitleLabel;
    public UILabel? requirementsLabel;
    public UILabel? rerollTimeLabel;
    public UITimer rerollTimer = new();
    public UIButton? allianceButton;
    public UIButton? committeeInfoButton;
    public GameObject? committeeInfoPanel;
    public UILabel? committeeInfoLabel;
    public CouncilCommitteeBenefitsListController? committeeBenefitsList;

    public Councilor? m_councilor;
    public CouncilorConfig? m_councilConfig;
    public List<CouncilModifierSlotController> m_modifiers = new();
    public IReadOnlyDictionary<CouncilBenefitType, int> m_maxBenefits = CouncilorConfig.EmptyBenefits;
    public IReadOnlyDictionary<CouncilBenefitType, int> m_benefits = CouncilorConfig.EmptyBenefits;
    public EntityController? m_ec;
    public int m_cardCount;
    public bool m_isCouncilorIdAssigned;
    public CouncilorRarity m_rarity = CouncilorRarity.MAX_VALUE;
    public bool m_rerollTimerActive;

    // Benefit rows shown by the last drawing; rows past it are hidden.
    private int m_benefitCount;

    /// <summary>The benefit rows of the card shown, in order.</summary>
    public IEnumerable<CouncilModifierSlotController> ShownBenefitRows => m_modifiers.Take(m_benefitCount);

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private static string Text(string key) => CouncilViews.Text(key);

    private static string Text(string key, params object?[] args) => CouncilViews.Text(key, args);

    private void Apply(string state) => CouncilViews.Apply(prefabView, state);

    private static void SetText(UILabel? label, string text) => CouncilViews.SetText(label, text);

    /// <summary>The labels and buttons the seat situation gives a card that may act.</summary>
    public readonly record struct SeatSituation(string AssignLabel, string? Requirement, bool Notif, bool ShowAssign, bool ShowUnassign, bool AssignEnabled, bool UnassignEnabled);

    /// <summary>
    /// Works the seat situation out: a seated copy of the same councilor decides first (this card
    /// seated shows only the unseat button; a copy of the same rarity disables the seat button),
    /// then a free seat, then a full chamber (swap); an unseated card shows no unseat button. Without an alliance a WAR card reads the war
    /// requirement; during the war day neither button works.
    /// </summary>
    public static SeatSituation GetSeatSituation(bool sameIdSeated, bool sameRaritySeated, bool thisCardSeated, bool seatFree, bool buildingAtMax,
        bool noAlliance, bool lockedForWar)
    {
        string label;
        string? requirement;
        // Only a seated card can be unseated, and only a seated copy makes this card seated. The window
        // is reused: without a free seat or a seated copy to decide, an unseated card drawn after a
        // seated one would keep that card's unseat button and lose its own seat button.
        bool notif = true, showAssign = true, showUnassign = false, assignEnabled = true, unassignEnabled = true;
        if (sameIdSeated)
        {
            showUnassign = thisCardSeated;
            showAssign = !thisCardSeated;
            assignEnabled = !sameRaritySeated;
            requirement = sameRaritySeated ? "council_same_rarity_assigned" : "council_different_rarity_assigned";
            label = "council_swap_button";
        }
        else if (seatFree)
        {
            label = "council_assignment_button";
            requirement = null;
            notif = false;
        }
        else
        {
            label = "council_swap_button";
            requirement = buildingAtMax ? "council_upgraded_and_full" : "council_detail_slots_filled";
        }
        if (noAlliance)
        {
            notif = true;
            requirement = "council_detail_war_requirements";
        }
        if (lockedForWar)
        {
            assignEnabled = unassignEnabled = false;
            notif = true;
            requirement = null;
        }
        return new SeatSituation(label, requirement, notif, showAssign, showUnassign, assignEnabled, unassignEnabled);
    }

    /// <summary>A WAR card is locked before the war's data has arrived, and for a fighting member while the war day runs.</summary>
    public static bool LockedForWar(CouncilorChamber chamber, bool dataReady, bool observer, E_WORLD_WAR_STATE state, bool dayOver)
    {
        if (chamber != CouncilorChamber.WAR) return false;
        if (!dataReady) return true;
        return !observer && state == E_WORLD_WAR_STATE.AT_WAR && !dayOver;
    }

    public bool LockedForWar()
    {
        if (m_councilor is null) return false;
        var war = Main.GetInstance()?.worldWarMgr;
        return LockedForWar(m_councilor.chamber, war?.WorldWarDataReadyToBeUsed == true, war?.IsObserver() == true, war?.wwState ?? E_WORLD_WAR_STATE.NONE,
            war?.IsWarDayOver() == true);
    }

    /// <summary>
    /// The benefits listed for a councilor's chamber at the highest rarity that lists any, from the
    /// highest valid rarity down; empty when no rarity lists one.
    /// </summary>
    public static IReadOnlyDictionary<CouncilBenefitType, int> GetMaxBenefits(CouncilorConfig config, CouncilorChamber chamber)
    {
        ArgumentNullException.ThrowIfNull(config);
        for (int r = (int)CouncilUtil.HighestValidRarity; r >= 0; r--)
        {
            var benefits = config.GetBenefits(chamber, (CouncilorRarity)r);
            if (benefits.Count > 0) return benefits;
        }
        return CouncilorConfig.EmptyBenefits;
    }

    public void Init()
    {
        m_ec = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        SetText(unassignButtonLabel, Text("council_unassignment_button"));
        committeeBenefitsList?.Init();
        if (infoButton is not null)
        {
            infoButton.Clicked = () =>
            {
                Report.AddEventHistory("council_details_info_button_click");
                if (infoPanel is null) return;
                infoPanel.SetActive(!infoPanel.ActiveSelf);
                infoScrollView?.ResetPosition();
            };
        }
        if (allianceButton is not null) allianceButton.Clicked = OnAllianceClicked;
        if (unassignButton is not null) unassignButton.Clicked = OnUnassignClicked;
        if (assignButton is not null) assignButton.Clicked = OnAssignClicked;
        if (rerollButton is not null) rerollButton.Clicked = OnRerollClicked;
        if (committeeInfoButton is not null)
        {
            committeeInfoButton.Clicked = () =>
            {
                if (infoPanel is { ActiveSelf: true }) infoPanel.SetActive(false);
            };
        }
        Apply("Keyword");
        Apply("NoBonusStats");
        HideCouncilorIntroduction();
    }

    /// <summary>Draws the card; the simple form stops after the card itself, without actions.</summary>
    public void SetCouncilor(Councilor councilor, bool simple)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        StopRerollTimer();
        m_councilor = councilor;
        m_councilConfig = CouncilorConfig.GetConfigById(councilor.councilorId);
        m_maxBenefits = m_councilConfig is null ? CouncilorConfig.EmptyBenefits : GetMaxBenefits(m_councilConfig, councilor.chamber);
        m_benefits = m_councilConfig is null || councilor.rarity == CouncilUtil.HighestValidRarity
            ? m_maxBenefits
            : m_councilConfig.GetBenefits(councilor.chamber, councilor.rarity);
        var council = Council;
        m_rarity = CouncilorRarity.MAX_VALUE;
        m_isCouncilorIdAssigned = council is not null && council.IsCouncilorIdAssigned(councilor, out m_rarity);

        if (bodySprite is not null) bodySprite.SpriteName = string.Empty;
        if (m_councilConfig is not null) bodySprite.SetUISpriteNameUsingXmlId(m_councilConfig.bodySprite, true);
        SetText(councilorNameLabel, m_councilConfig?.GetDisplayName() ?? string.Empty);
        infoPanel?.SetActive(false);
        SetText(hallLabel, Text("council_phrase_chamber" + (councilor.chamber == CouncilorChamber.WAR ? "1" : "0")));
        SetText(rarityLabel, CouncilUtil.GetRarityDisplayName(councilor.rarity));
        anim?.Stop();
        anim?.Play("CouncilorSlot_intro");

        m_cardCount = council?.GetCouncilorsFromChamber(councilor.chamber).Count(c => c.councilorId == councilor.councilorId && c.rarity == councilor.rarity) ?? 0;
        SetText(councilorsAvailableLabel, Text("council_seats_available", CouncilUtil.GetNumAvailableSeats(councilor.chamber)));
        if (cardCountLabel is not null)
        {
            cardCountLabel.Text = NumericFormatter.ToDelimitedString(m_cardCount);
            cardCountIconSprite?.GameObject.SetActive(true);
        }
        else cardCountIconSprite?.GameObject.SetActive(false);

        Apply(CouncilUtil.GetRarityPrefabState(councilor.rarity));
        if (m_councilConfig is not null && CouncilKeywordConfig.GetConfigFromKeyword(m_councilConfig.keyword) is { } keyword)
        {
            SetText(keywordLabel, keyword.GetDisplayName());
            if (keywordSprite is not null) keywordSprite.SpriteName = keyword.SpriteName;
        }
        Apply(councilor.chamber == CouncilorChamber.WAR ? "WorldWar" : "Primary");
        DisplayBenefits();
        prefabView?.RefreshStaticLabels();

        if (simple)
        {
            Apply("Simple");
            return;
        }
        DrawActions(councilor, council);
        HideCouncilorIntroduction();
    }

    private void DrawActions(Councilor councilor, CouncilData? council)
    {
        bool noAlliance = councilor.chamber == CouncilorChamber.WAR && Main.GetInstance()?.pm?.IsInAlliance() != true;
        Apply(!noAlliance && m_isCouncilorIdAssigned && m_rarity == councilor.rarity ? "Active" : "NotActive");
        bool lockedForWar = LockedForWar();
        Apply(lockedForWar ? "Locked" : "Unlocked");

        bool buildingAtMax = m_ec is { } building && building.GetLevel() >= building.GetMaxLevel();
        var situation = GetSeatSituation(m_isCouncilorIdAssigned, m_rarity == councilor.rarity, (council?.GetSlotIdFromCouncilor(councilor) ?? -1) >= 0,
            SlotIsAvailable(), buildingAtMax, noAlliance, lockedForWar);
        assignButton?.GameObject.SetActive(situation.ShowAssign);
        unassignButton?.GameObject.SetActive(situation.ShowUnassign);
        if (assignButton is not null) assignButton.IsEnabled = situation.AssignEnabled;
        if (unassignButton is not null) unassignButton.IsEnabled = situation.UnassignEnabled;
        if (noAlliance) Apply("NoAlliance");
        if (lockedForWar)
        {
            SetText(councilorsAvailableLabel, string.Empty);
            SetText(requirementsLabel, Text("council_war_chamber_locked_warday"));
        }
        Apply(situation.Notif ? "NotifOn" : "NotifOff");
        if (councilor.IsEligibleForReroll() || councilor.HasUnfinishedFinalReroll()) ActivateRerollTimer();
        SetText(assignButtonLabel, Text(situation.AssignLabel));
        // The same-rarity text has a place for the councilor's keyword, which the committee card
        // fills: without it here the player would read the raw placeholder.
        if (situation.Requirement is { } requirement) SetText(requirementsLabel, Text(requirement, KeywordName()));

        if (council is not null && council.TryGetParticipatingTeams(councilor, out var teams) && teams.Count > 0)
        {
            var text = new System.Text.StringBuilder(Text("council_committee_participating")).Append('\n');
            foreach (var team in teams) text.Append('\n').Append("- ").Append(team.GetDisplayName());
            SetText(committeeInfoLabel, text.ToString());
            Apply("Committee");
        }
        else Apply("NoCommittee");
    }

    public void SetNew(bool isNew) => Apply(isNew ? "New" : "NotNew");

    /// <summary>The introduction is not offered here: its button, panel, the title and every description picture are hidden.</summary>
    public void HideCouncilorIntroduction()
    {
        infoButton?.GameObject.SetActive(false);
        infoPanel?.SetActive(false);
        councilorTitleLabel?.GameObject.SetActive(false);
        HideDescriptionSprites(Transform);
    }

    private static void HideDescriptionSprites(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == "DescriptionSprite") child.GameObject.SetActive(false);
            HideDescriptionSprites(child);
        }
    }

    /// <summary>The benefit rows, then the committee this councilor heads in the card's chamber.</summary>
    public void DisplayBenefits()
    {
        if (benefitsGrid is null || councilBenefitSlot is null || m_maxBenefits.Count == 0)
        {
            councilBenefitSlot?.SetActive(false);
            committeeBenefitsList?.GameObject.SetActive(false);
            // The window is reused: the rows made for the card before would stay on view under this one.
            m_benefitCount = 0;
            for (int i = 0; i < m_modifiers.Count; i++) m_modifiers[i].GameObject.SetActive(false);
            return;
        }
        benefitsGrid.GameObject.SetActive(true);
        benefitsGrid.Transform.Parent?.GameObject.SetActive(true);
        while (m_modifiers.Count < m_maxBenefits.Count && MakeRow() is { } row) m_modifiers.Add(row);
        councilBenefitSlot.SetActive(false);
        ListBenefits();
        for (int i = m_benefitCount; i < m_modifiers.Count; i++) m_modifiers[i].GameObject.SetActive(false);
        benefitsGrid.Reposition();

        var team = m_councilor is null ? null : CouncilTeamConfig.GetConfigByHeadCouncilor(m_councilor.councilorId);
        if (team is not null && team.chamber == m_councilor!.chamber && committeeBenefitsList is not null)
        {
            committeeBenefitsList.GameObject.SetActive(true);
            committeeBenefitsList.UpdateBenefitSlotsWithTeam(team);
        }
        else committeeBenefitsList?.GameObject.SetActive(false);
    }

    /// <summary>Benefit i of the highest listing unlocks at rarity i; the amount is the card's own, 0 when it has not that benefit.</summary>
    public void ListBenefits()
    {
        if (m_councilor is not { } card) return;
        int i = 0;
        foreach (var type in m_maxBenefits.Keys)
        {
            if (i >= m_modifiers.Count) break;
            int amount = m_benefits.TryGetValue(type, out int value) ? value : 0;
            var row = m_modifiers[i];
            row.Init(card.rarity, (CouncilorRarity)i, CouncilBenefitConfig.GetDescriptionFromType(type), CouncilBenefitConfig.GetMathType(type), amount);
            row.GameObject.SetActive(true);
            i++;
        }
        m_benefitCount = i;
    }

    private CouncilModifierSlotController? MakeRow()
    {
        if (councilBenefitSlot is null || benefitsGrid is null) return null;
        return UITemplateLoader.Instantiate(councilBenefitSlot, benefitsGrid.Transform)?.GetComponent<CouncilModifierSlotController>();
    }

    /// <summary>Does nothing: the count is drawn with the card.</summary>
    public void UpdateCardCount()
    {
    }

    protected override void Update()
    {
        if (m_rerollTimerActive && m_councilor is { } card) rerollTimer.TryUpdateTimer((long)card.GetRemainingRerollTime());
    }

    private string KeywordName() =>
        m_councilConfig is not null && CouncilKeywordConfig.GetConfigFromKeyword(m_councilConfig.keyword) is { } keyword ? keyword.GetDisplayName() : string.Empty;
}
