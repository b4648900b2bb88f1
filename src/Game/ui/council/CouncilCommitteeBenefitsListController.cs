/*
 * Fills a committee's benefit list and its frame from values that are either already held by a
 * committee card or worked out here from the configuration and the seats. Both
 * UpdateBenefitSlotsWithCard and UpdateBenefitSlotsWithTeam end in UpdateBenefitSlots, which
 * reuses the pooled rows, makes missing ones and hides the surplus. The static helpers turn
 * configuration and progress into texts and state names without touching the scene, and the
 * committee card uses some of them as well. Init has to run before the first update, because it
 * hides the row template and builds the rarity names that the rarity panel joins with the capstone
 * values.
 */
using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A committee's benefit list: one row per keyword benefit (each unlocked by one more filled
/// duty), the capstone row last, a frame showing whether the committee is empty, active or
/// complete (at which capstone rarity), and the capstone's value at each rarity in a small panel
/// that the capstone row opens and closes.
/// </summary>
public sealed class CouncilCommitteeBenefitsListController : Component
{
    public UILabel? committeeBenefitsLabel;
    public UILabel? committeeBenefitsFullLabel;
    public UIGrid? committeeBenefitGrid;
    public GameObject? committeeBenefitsSlot;
    public GameObject? rarityInfoWin;
    public UILabel? rarityInfoText;
    public ZEFPrefabView? prefabView;

    /// <summary>
    /// Length of the rarity arrays here; their index is the numeric value of the rarity, from 0 to
    /// 4.
    /// </summary>
    private const int RarityCount = 5;

    // The rarity names in their colours, made by the first list set up and shared by all.
    private static string[]? s_rarityStrings;

    /// <summary>
    /// Pool of rows, where index i shows benefit i. It grows to the longest list shown so far, and
    /// rows beyond the current list are hidden, not removed.
    /// </summary>
    public List<CouncilCommitteeBenefitsSlotController> mBenefitSlots = new();
    public bool mRarityInfoVisible;
    public string[]? capstoneRarityValues;

    public IReadOnlyList<string>? mRarityStrings => s_rarityStrings;

    private static readonly string[] s_frameRarityStates = { "FullCommon", "FullUncommon", "FullRare", "FullEpic", "FullLegendary" };

    /// <summary>The frame's look for a complete committee at a capstone rarity; "Active" outside the known rarities.</summary>
    public static string FrameRarityState(CouncilorRarity rarity) =>
        rarity is >= CouncilorRarity.COMMON and <= CouncilorRarity.LEGENDARY ? s_frameRarityStates[(int)rarity] : "Active";

    /// <summary>The frame's two looks: complete, active or empty, then the row count's.</summary>
    public static (string Frame, string Slots) FrameStates(bool isCapstoneActive, CouncilorRarity capstoneRarity, bool isCommitteeActive, int rowCount) =>
        (isCapstoneActive ? FrameRarityState(capstoneRarity) : isCommitteeActive ? "Active" : "Empty", rowCount < 3 ? "2Slots" : "3Slots");

    /// <summary>The looks of row <paramref name="index"/> of <paramref name="rowCount"/>, in the order they are applied.</summary>
    public static IReadOnlyList<string> RowStates(int index, int rowCount, int activeBenefits, bool isHeadAssigned, CouncilorRarity capstoneRarity, CouncilBenefitType capstoneType)
    {
        // Rows light up by count, not by which duty is filled: with two benefits active, rows 0
        // and 1 are lit whichever two seats are taken. Without a head no row is lit.
        bool active = isHeadAssigned && index < activeBenefits;
        var states = new List<string> { active ? "Active" : "InactiveRESET" };
        if (index != rowCount - 1) return states;
        states.Add("CSInactive");
        // Take three rows with a head, an offensive capstone and a rare lowest rarity. With three
        // active benefits, row 2 gives Active, CSInactive, CSRare, CSOffenseOn; with two it gives
        // InactiveRESET, CSInactive, CSOffenseOff.
        if (active && CouncilCommitteeBenefitsSlotController.RarityState(capstoneRarity) is { } rarity) states.Add(rarity);
        states.Add(CouncilCommitteeBenefitsSlotController.CategoryState(CouncilBenefitConfig.GetBenefitCategory(capstoneType), active));
        return states;
    }

    private static (string, string) Row(CouncilBenefitType type, int amount) =>
        (CouncilBenefitConfig.GetDescriptionFromType(type), CouncilUtil.GetMathTypeString(CouncilBenefitConfig.GetMathType(type), amount));

    /// <summary>The keyword benefit rows of a committee, in configuration order.</summary>
    public static (string Description, string Value)[] KeywordRows(CouncilTeamConfig team)
    {
        ArgumentNullException.ThrowIfNull(team);
        return team.keywordBenefits.Select(b => Row(b.Type, b.Amount)).ToArray();
    }

    /// <summary>The capstone row at a rarity.</summary>
    public static (string Description, string Value) CapstoneRow(CouncilTeamConfig team, CouncilorRarity rarity)
    {
        ArgumentNullException.ThrowIfNull(team);
        int r = (int)rarity;
        // A rarity without a configured value gives the amount 0 instead of an index error, so the
        // row still gets a description and a value text.
        return Row(team.teamBonusType, r >= 0 && r < team.teamBonusRarityValues.Length ? team.teamBonusRarityValues[r] : 0);
    }

    /// <summary>The capstone's value text at each rarity.</summary>
    public static string[] CapstoneValues(CouncilTeamConfig team)
    {
        ArgumentNullException.ThrowIfNull(team);
        var values = new string[RarityCount];
        for (int r = 0; r < RarityCount; r++) values[r] = CapstoneRow(team, (CouncilorRarity)r).Value;
        return values;
    }

    public void Init()
    {
        string title = CouncilViews.Text("council_roster_teams_benefits");
        CouncilViews.SetText(committeeBenefitsLabel, title);
        CouncilViews.SetText(committeeBenefitsFullLabel, title);
        committeeBenefitsSlot?.SetActive(false);
        mBenefitSlots.Clear();
        s_rarityStrings ??= Enumerable.Range(0, RarityCount)
            .Select(r => CouncilUtil.GetRarityDisplayName((CouncilorRarity)r).Colorized(CouncilUtil.GetRarityColor((CouncilorRarity)r), false))
            .ToArray();
        capstoneRarityValues ??= Enumerable.Repeat(string.Empty, RarityCount).ToArray();
    }

    /// <summary>
    /// Takes the card's figures as they stand, so the card must have finished its own update first;
    /// nothing is read from the seats here.
    /// </summary>
    public void UpdateBenefitSlotsWithCard(CouncilCommitteeCardController card)
    {
        ArgumentNullException.ThrowIfNull(card);
        UpdateBenefitSlots(card.TeamBenefits, card.ActiveBenefits, card.IsHeadAssigned, card.CapstoneRarity, card.CapstoneType,
            card.IsCapstoneActive, card.IsCommitteeActive, card.CapstoneRarityValues);
    }

    /// <summary>The list of a committee worked out from its configuration and the current seats.</summary>
    public void UpdateBenefitSlotsWithTeam(CouncilTeamConfig team)
    {
        ArgumentNullException.ThrowIfNull(team);
        int keywords = team.keywords.Count;
        var members = Main.GetInstance()?.pm?.CouncilData.GetTeamArray(team.id) ?? Array.Empty<Councilor?>();
        // An empty result is replaced by one empty seat per keyword plus the head's, so that
        // reading seat 0 below cannot fail.
        if (members.Length == 0) members = new Councilor?[keywords + 1];
        bool headSeated = members[0] is not null;
        // Seat 0 belongs to the head and seats 1 to the keyword count to the duties. With three
        // keywords and seats 0, 1 and 3 taken, active becomes 2, the committee is active and the
        // capstone is not.
        int active = 0;
        for (int i = 1; i <= keywords; i++)
            if (i < members.Length && members[i] is not null) active++;
        var rows = new (string, string)[keywords];
        var keywordRows = KeywordRows(team);
        for (int i = 0; i < keywordRows.Length && i < rows.Length; i++) rows[i] = keywordRows[i];
        bool complete = active == keywords;
        // The lowest rarity counts only once all duties are filled; until then the capstone row
        // shows its common value.
        var rarity = complete ? CouncilUtil.FindLowestRarity(members) : CouncilorRarity.COMMON;
        bool capstoneActive = complete && headSeated;
        // The capstone takes the place of the last keyword's row, so three keywords give two
        // keyword rows and the capstone. The check is needed because an empty array has no last
        // element.
        if (rows.Length > 0) rows[^1] = CapstoneRow(team, rarity);
        capstoneRarityValues = CapstoneValues(team);
        UpdateBenefitSlots(rows, active, headSeated, rarity, team.teamBonusType, capstoneActive, active > 0 && headSeated, capstoneRarityValues);
    }

    /// <summary>
    /// Expects the capstone in the last element of rows, since that position alone decides which
    /// row gets the capstone looks and the click.
    /// </summary>
    public void UpdateBenefitSlots((string Description, string Value)[] rows, int activeBenefits, bool isHeadAssigned, CouncilorRarity capstoneRarity,
        CouncilBenefitType capstoneType, bool isCapstoneActive, bool isCommitteeActive, string[] capstoneValues)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(capstoneValues);
        // Closing the panel first keeps it from staying open over the values of another committee.
        ShowRarityInfo(false);
        while (mBenefitSlots.Count < rows.Length && MakeRow() is { } made) mBenefitSlots.Add(made);
        for (int i = 0; i < rows.Length && i < mBenefitSlots.Count; i++)
        {
            var row = mBenefitSlots[i];
            CouncilViews.SetText(row.benefitLabel, rows[i].Description);
            CouncilViews.SetText(row.statValueLabel, rows[i].Value);
            var states = RowStates(i, rows.Length, activeBenefits, isHeadAssigned, capstoneRarity, capstoneType);
            CouncilViews.Apply(row.prefabView, states[0]);
            bool capstone = i == rows.Length - 1;
            // Rows are reused, so a row that was the capstone of a shorter list may now be a plain
            // one and must lose its old click.
            if (row.slotButton is not null) row.slotButton.Clicked = null;
            // Only the capstone row does something when pressed, so only it grows under the finger.
            if (row.pressScale is not null) row.pressScale.Enabled = capstone;
            if (capstone)
            {
                // The same looks as RowStates lists, in the same order, but applied through the
                // row's own methods because SetRarity also starts the row's animation.
                bool active = states[0] == "Active";
                CouncilViews.Apply(row.prefabView, "CSInactive");
                if (active) row.SetRarity(capstoneRarity);
                row.SetCategory(CouncilBenefitConfig.GetBenefitCategory(capstoneType), active);
                // The flag is read at the time of the click, so repeated clicks open and close the
                // panel in turn.
                if (row.slotButton is not null) row.slotButton.Clicked = () => ShowRarityInfo(!mRarityInfoVisible);
            }
            row.GameObject.SetActive(true);
        }
        var (frame, slots) = FrameStates(isCapstoneActive, capstoneRarity, isCommitteeActive, rows.Length);
        if (isCapstoneActive) ApplyFrameRarity(capstoneRarity);
        else CouncilViews.Apply(prefabView, frame);
        CouncilViews.Apply(prefabView, slots);
        // Hidden rows stay in the pool for a longer list; this has to come before the grid is laid
        // out again.
        for (int i = rows.Length; i < mBenefitSlots.Count; i++) mBenefitSlots[i].GameObject.SetActive(false);
        // Names and values are paired by rarity number, and the shorter of the two arrays sets the
        // number of lines. The colour code in front of the value ends the name's colour.
        var names = s_rarityStrings ?? Array.Empty<string>();
        CouncilViews.SetText(rarityInfoText, string.Join("\n", Enumerable.Range(0, Math.Min(names.Length, capstoneValues.Length))
            .Select(r => names[r] + " [FFFFFF]" + capstoneValues[r])));
        committeeBenefitGrid?.Reposition();
    }

    public void ApplyFrameRarity(CouncilorRarity rarity) => CouncilViews.Apply(prefabView, FrameRarityState(rarity));

    private void ShowRarityInfo(bool show)
    {
        mRarityInfoVisible = show;
        rarityInfoWin?.SetActive(show);
    }

    /// <summary>
    /// Returns null if the template, the grid, the copy or its row controller is missing. That ends
    /// the filling loop in UpdateBenefitSlots, which then shows the rows it has.
    /// </summary>
    private CouncilCommitteeBenefitsSlotController? MakeRow()
    {
        if (committeeBenefitsSlot is null || committeeBenefitGrid is null) return null;
        if (UITemplateLoader.Instantiate(committeeBenefitsSlot, committeeBenefitGrid.Transform) is not { } made) return null;
        // The new row stays hidden until UpdateBenefitSlots has written its texts and looks.
        made.SetActive(false);
        if (made.GetComponent<CouncilCommitteeBenefitsSlotController>() is { } madeRow)
            madeRow.pressScale = made.GetComponent<ButtonPressScale>() ?? made.AddComponent<ButtonPressScale>();
        // The caller adds the row to the pool afterwards, so the count is still this row's own
        // index: the first row is BENEFITSLOT0.
        made.Name = "BENEFITSLOT" + mBenefitSlots.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return made.GetComponent<CouncilCommitteeBenefitsSlotController>();
    }
}
