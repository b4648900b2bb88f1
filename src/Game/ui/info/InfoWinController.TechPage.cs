using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The pages of a library technology (with the levels a library holds, or every level the
// configuration lists) and of a bookcase's capstone with its purchase group by research state.
public sealed partial class InfoWinController
{
    public const string TechRowIcon = "icon_action_tech_bonus";
    public const string RegularBookSprite = "library_book_closed_regular";
    public const string CapstoneBookSprite = "library_book_closed_capstone";
    public const int PurchaseBackingNarrow = 910;
    public const int PurchaseBackingWide = 1788;

    /// <summary>Where the technology pages put the large icon, and its turn on the two technology pages.</summary>
    public static readonly Vector3 TechIconPosition = new(120, 9, 0);
    public static readonly Vector3 TechIconRotation = new(20, -30, 0);

    public const string NoTechError = "[ERROR] InfoWinController.SetTech: no technology; the window keeps its page";
    public const string MissingTechLevelWarning = "[WARN] InfoWinController.BuildTechInfoBars: \"{0}\" is not configured; its row is left out";

    // The book backdrop's picture and the capstone's purchase group.
    public UISprite? techBookSprite;
    public UILayout? purchaseGroupGrid;
    public UIButton? purchaseButton;
    public UILabel? purchaseButtonLabel;
    public UILabel? purchaseTimeLabel;
    public UIButton? instantButton;
    public UILabel? instantButtonLabel;
    public UILabel? instantTimeLabel;
    public UISprite? purchaseSlotSprite;
    public GameObject? requirementsGrp;
    public UILabel? requirementsLabel;

    /// <summary>The parts of the capstone's purchase group a research state shows, and the backing's width (0 when hidden).</summary>
    public readonly record struct CapstoneGroup(bool Purchase, bool Instant, int BackingWidth, bool Requirements)
    {
        public bool Backing => BackingWidth > 0;
    }

    /// <summary>The id of level <paramref name="level"/> of the technology <paramref name="baseId"/>: the base id for level 1.</summary>
    public static string TechLevelId(string baseId, int level) => level <= 1 ? baseId : LibraryTreeConfig.LevelId(baseId, level);

    /// <summary>A technology's page with the levels <paramref name="library"/> holds; without a library the page has no level rows.</summary>
    public void SetTech(EntityController? library, TechConfig? tech)
    {
        if (!TechHeader(tech, RegularBookSprite)) return;
        BuildTechInfoBars(library, tech!.id);
        PlaceTechIcon(TechIconRotation);
    }

    /// <summary>A technology's page without a library building: levels 1 to 4, and 5 when configured.</summary>
    public void SetTech(TechConfig? tech)
    {
        if (!TechHeader(tech, RegularBookSprite)) return;
        BuildTechInfoBars(tech!.id);
        PlaceTechIcon(TechIconRotation);
    }

    /// <summary>A capstone's page: its one row, and the purchase group <paramref name="capstoneState"/> calls for.</summary>
    public void SetCapstone(TechConfig? tech, BookcaseSlotController.CapstoneResearchState capstoneState, bool infoOnly)
    {
        if (!TechHeader(tech, CapstoneBookSprite)) return;
        BuildCapstoneInfoBars(tech!.id);
        SetUpPurchaseGroup(tech, capstoneState, infoOnly);
        PlaceTechIcon(Vector3.Zero);
    }

    /// <summary>The rows of the levels <paramref name="library"/> holds, from 1 to <see cref="TechConfig.MAX_LEVEL"/>, into the technology panel.</summary>
    public void BuildTechInfoBars(EntityController? library, string techId)
    {
        ResetInfoBars();
        BuildInfoBars(techTopPanel, techInfoBarGrid, techInfoBar, LibraryTechRows(library, techId), 0, null, null, null);
    }

    /// <summary>The rows of levels 1 to 4 and a configured level 5, into the technology panel.</summary>
    public void BuildTechInfoBars(string techId)
    {
        ResetInfoBars();
        BuildInfoBars(techTopPanel, techInfoBarGrid, techInfoBar, TechRows(techId), 0, null, null, null);
    }

    /// <summary>The capstone's one row, its description without a caption, into the technology panel.</summary>
    public void BuildCapstoneInfoBars(string techId)
    {
        var rows = new List<InfoBarData>();
        if (TechConfig.Get(techId) is { } capstone) rows.Add(TechRow(string.Empty, capstone));
        else Report.LogWarningFormat(MissingTechLevelWarning, techId);
        ResetInfoBars();
        BuildInfoBars(techTopPanel, techInfoBarGrid, techInfoBar, rows, 0, null, null, null);
    }

    /// <summary>One row per level of <paramref name="techId"/> that <paramref name="library"/> holds, captioned with its level.</summary>
    public static List<InfoBarData> LibraryTechRows(EntityController? library, string techId)
    {
        var rows = new List<InfoBarData>();
        for (int level = 1; level <= TechConfig.MAX_LEVEL; level++)
        {
            var record = library?.GetTech(TechLevelId(techId, level));
            if (record is null || string.IsNullOrEmpty(record.id)) continue;
            rows.Add(TechRow(LevelCaption(level), record));
        }
        return rows;
    }

    /// <summary>
    /// The rows of levels 1 to 4 and of level 5 when configured. A missing level 1 to 4 is left out
    /// with a warning: the rows stay those the configuration can describe.
    /// </summary>
    public static List<InfoBarData> TechRows(string techId)
    {
        var rows = new List<InfoBarData>();
        for (int level = 1; level <= 5; level++)
        {
            string id = TechLevelId(techId, level);
            if (TechConfig.Get(id) is { } record) rows.Add(TechRow(LevelCaption(level), record));
            else if (level < 5) Report.LogWarningFormat(MissingTechLevelWarning, id);
        }
        return rows;
    }

    /// <summary>Which parts of the purchase group a capstone in <paramref name="state"/> shows.</summary>
    public static CapstoneGroup CapstoneGroupFor(BookcaseSlotController.CapstoneResearchState state, bool infoOnly) => state switch
    {
        BookcaseSlotController.CapstoneResearchState.RESEARCHING_FIRST_SLOT or BookcaseSlotController.CapstoneResearchState.RESEARCHING_SECOND_SLOT =>
            new CapstoneGroup(false, true, PurchaseBackingNarrow, false),
        BookcaseSlotController.CapstoneResearchState.UNLOCKED when !infoOnly => new CapstoneGroup(true, true, PurchaseBackingWide, false),
        BookcaseSlotController.CapstoneResearchState.UNLOCKED or BookcaseSlotController.CapstoneResearchState.RESEARCHED => new CapstoneGroup(false, false, 0, false),
        _ => new CapstoneGroup(false, false, PurchaseBackingWide, true),
    };

    /// <summary>Whether a running capstone's "finish now" line shows: only over a price or the free text, not over the speed-up offer.</summary>
    public static bool ShowsFinishNow(bool speedUpOffered) => !speedUpOffered;

    private static string LevelCaption(int level) => Util.GetMessage("library_info_bar_title", level.ToString(CultureInfo.InvariantCulture));

    private static InfoBarData TechRow(string caption, TechConfig record) => new()
    {
        subtitle = caption,
        title = record.GetFormattedDescriptionText(),
        spriteId = TechRowIcon,
        spriteScale = InfoBarBuilder.RowIconScale,
        max = -1,
        current = 0,
        changedAmount = string.Empty,
    };

    // The header every technology page shares; false (logged) when there is no technology.
    private bool TechHeader(TechConfig? tech, string bookSprite)
    {
        if (tech is null)
        {
            Report.LogError(NoTechError);
            return false;
        }
        ResetInfoWindow();
        SetText(titleLabel, Util.GetMessage("library_info_title") + tech.GetDisplayName());
        SetText(descriptionLabel, tech.GetFlavorText());
        Show(techBook, true);
        if (HostObject.Alive(techBookSprite)) techBookSprite!.SetUISpriteNameUsingXmlId(bookSprite, false);
        if (HostObject.Alive(iconSprite))
        {
            iconSprite!.GameObject.SetActive(true);
            iconSprite.SetUISpriteNameUsingXmlId(tech.id, false);
        }
        return true;
    }

    private void PlaceTechIcon(Vector3 rotation)
    {
        if (!HostObject.Alive(iconSprite)) return;
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.5f);
        iconSprite!.Transform.LocalPosition = TechIconPosition;
        iconSprite.Transform.LocalEulerAngles = rotation;
    }

    private void SetUpPurchaseGroup(TechConfig tech, BookcaseSlotController.CapstoneResearchState state, bool infoOnly)
    {
        Show(purchaseGrp, true);
        var group = CapstoneGroupFor(state, infoOnly);
        Show(purchaseButton?.GameObject, group.Purchase);
        Show(instantButton?.GameObject, group.Instant);
        Show(purchaseSlotSprite?.GameObject, group.Backing);
        if (group.Backing && HostObject.Alive(purchaseSlotSprite)) purchaseSlotSprite!.Width = group.BackingWidth;
        Show(requirementsGrp, group.Requirements);
        if (group.Requirements) SetText(requirementsLabel, Util.GetMessage("library_bookcases_requries_completed_tree"));
        if (HostObject.Alive(purchaseButton)) purchaseButton!.Clicked = null;
        if (HostObject.Alive(instantButton)) instantButton!.Clicked = null;

        if (state is BookcaseSlotController.CapstoneResearchState.RESEARCHING_FIRST_SLOT or BookcaseSlotController.CapstoneResearchState.RESEARCHING_SECOND_SLOT)
        {
            bool firstSlot = state == BookcaseSlotController.CapstoneResearchState.RESEARCHING_FIRST_SLOT;
            var (text, speedUp) = WinMgr.GetInstance().libraryWin?.GetSpeedUpString(firstSlot) ?? (string.Empty, false);
            SetText(instantButtonLabel, text);
            SetText(instantTimeLabel, Util.GetMessage("library_finish_now"));
            Show(instantTimeLabel?.GameObject, ShowsFinishNow(speedUp));
            OnPurchaseClick(instantButton, library => library.SpeedUpResearch(firstSlot));
        }
        else if (group.Purchase)
        {
            var costs = LibraryWinController.GetResearchCostStrings(tech);
            SetText(purchaseButtonLabel, costs.ResearchPriceMessage);
            SetText(purchaseTimeLabel, costs.ResearchTimeMessage);
            SetText(instantButtonLabel, costs.InstantPriceMessage);
            SetText(instantTimeLabel, costs.InstantTimeMessage);
            Show(instantTimeLabel?.GameObject, true);
            OnPurchaseClick(purchaseButton, library => library.AttemptResearchTech(tech, tech));
            OnPurchaseClick(instantButton, library => library.ConfirmInstant(tech));
        }
        if (HostObject.Alive(purchaseGroupGrid)) purchaseGroupGrid!.Reposition();
    }

    // Each purchase button first hides the info window, then acts on the library window.
    private static void OnPurchaseClick(UIButton? button, Action<LibraryWinController> act)
    {
        if (!HostObject.Alive(button)) return;
        button!.Clicked = () =>
        {
            var windows = WinMgr.GetInstance();
            windows.HideInfoWin();
            if (windows.libraryWin is { } library) act(library);
        };
    }
}
