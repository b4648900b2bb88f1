using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The library window: the frame around the row of bookcases and the technology tree of one
/// bookcase, the library's two research slots with their books, timers, finish and cancel
/// buttons, the purchase panel of the locked second slot, a resource bar, a lock overlay and a
/// read-only view of another player's library. It owns the research flows the views and the info
/// window start, and reaches the server only through the library building's hub operations and
/// the crown purchase of missing resources.
/// </summary>
public sealed partial class LibraryWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The view state of the bookcase row.</summary>
    public const string LibraryViewState = "LibraryView";

    /// <summary>The view state of one bookcase's tree (and of the read-only view).</summary>
    public const string BookcaseViewState = "BookcaseView";

    public GameObject? SlotOne, SlotOneBook, SlotOneBookButton, SlotOneChooseLabel, SlotOneFinishButton, SlotOneRemoveButton, slotOneLoadingWin;
    public UISprite? SlotOneTechSprite, SlotOneLibraryIconBack;
    public UILabel? SlotOneFinishLabel, SlotOneCostLabel, SlotOneProgressTimeLabel;
    public GameObject? SlotTwo, SlotTwoBook, SlotTwoBookButton, SlotTwoChooseLabel, SlotTwoFinishButton, SlotTwoRemoveButton, slotTwoLoadingWin;
    public UISprite? SlotTwoTechSprite, SlotTwoLibraryIconBack;
    public UILabel? SlotTwoFinishLabel, SlotTwoCostLabel, SlotTwoProgressTimeLabel;
    public GameObject? SlotTwoLocked, SlotTwoLockedUnlockButton, SlotTwoDisabled;
    public UILabel? SlotTwoLockedUnlockLabel, SlotTwoLockedCostLabel, SlotTwoDisabledLabel;
    public GameObject? resourceContainer, goldContainer, foodContainer, oilContainer, crownsContainer;
    public UILabel? goldLabel, foodLabel, oilLabel, gemLabel;
    public GameObject? spyIntelContainer, spyIntelBackButton;
    public UILabel? spyIntelNameLabel, spyIntelInfoLabel, spyIntelProgressBarLabel;
    public UISlider? spyIntelProgressBar;
    public GameObject? tree, scrollCollider;
    public ZEFPrefabView? viewState;
    public GameObject? m_LockObject;

    public LibraryTreeWinController? LibraryTreeWinController;
    public BookcaseWinController? BookcaseWinController;

    private EntityController? m_library;
    private TechConfig? m_techLevelOneConfig;
    private TechConfig? m_techLevelOneConfigSecondSlot;

    // Slot 1, then slot 2.
    private static readonly bool[] s_bothSlots = { true, false };

    /// <summary>The library building shown.</summary>
    public EntityController? Library => m_library;

    /// <summary>The level-one technology of the research in slot 1.</summary>
    public TechConfig? LevelOneTechFirstSlot => m_techLevelOneConfig;

    /// <summary>The view state applied last.</summary>
    public string CurrentViewState { get; private set; } = string.Empty;

    private static PlayerModel? Home => Main.GetInstance()?.pm;

    private static string Msg(string key) => Util.GetMessage(key);

    /// <summary>
    /// Whether the lock overlay is up: the library refuses to start, finish or cancel while it is,
    /// and a crown purchase of missing resources holds it while in flight. Opening it redraws.
    /// </summary>
    public bool IsLock
    {
        get => OverlayLock.Get(m_LockObject);
        set
        {
            OverlayLock.Set(m_LockObject, value);
            if (!value) UpdateUI();
        }
    }

    public void Init()
    {
        SetText(SlotTwoDisabledLabel, Msg("second_library_slot_disabled"));
        SetText(SlotTwoLockedUnlockLabel, Msg("armory_unlock_slot_text"));
        SetText(ChildLabel(SlotOneChooseLabel), Msg("library_choose"));
        SetText(ChildLabel(SlotTwoChooseLabel), Msg("library_choose"));
        SetText(SlotOneFinishLabel, Msg("library_finish_now"));
        SetText(SlotTwoFinishLabel, Msg("library_finish_now"));
        Util.SetOnClick(SlotOneFinishButton, () =>
        {
            Report.AddEventHistory("library_tech_win_finish");
            SpeedUpResearch(true);
        });
        Util.SetOnClick(SlotTwoFinishButton, () =>
        {
            Report.AddEventHistory("library_tech_win_finish_second");
            SpeedUpResearch(false);
        });
        Util.SetOnClick(SlotOneRemoveButton, () => OnCancel(true));
        Util.SetOnClick(SlotTwoRemoveButton, () => OnCancel(false));
        Util.SetOnClick(SlotTwoLockedUnlockButton, OnUnlockSecondSlot);
        Util.SetOnClick(SlotOneBookButton, () =>
        {
            Report.AddEventHistory("library_tree_info_click");
            ShowInfoWindow(true);
        });
        Util.SetOnClick(SlotTwoBookButton, () =>
        {
            Report.AddEventHistory("library_tree_info_click");
            ShowInfoWindow(false);
        });
        WinMgr.WireUpCloseButton(GameObject, spyIntelBackButton, null);
        BookcaseWinController?.Init(this);
        LibraryTreeWinController?.Init(this);
    }

    public void SetLibrary(EntityController? library)
    {
        m_library = library;
        UpdateResources();
        SetShown(scrollCollider, true);
        SetupSecondLibrarySlot();
        SetLevelOneConfigsFromCurrentTech();
        BookcaseWinController?.SetLibrary(library);
        if (LibraryTreeWinController is { } view) view.m_library = library;
    }

    /// <summary>Opens on the bookcases, or on the tree of the bookcase that lists <paramref name="forceTech"/> (a capstone opens the bookcases).</summary>
    public void OnShow(TechConfig? forceTech)
    {
        SetShown(tree, true);
        SetReadOnlyUI(false);
        if (forceTech is null || forceTech.isCapstone)
        {
            ShowBookcases(forceTech);
        }
        else if (Main.gameConfig?.libraryConfig?.GetByTechConfig(forceTech) is { } bookcase)
        {
            ShowTree(bookcase, forceTech);
        }
        else
        {
            Report.LogError("Cannot display tech because it wasn't found in any tree");
        }
        UpdateUI();
    }

    public void ShowBookcases(TechConfig? forceTech)
    {
        SetResourceLayout(ResourceLayout.CrownsOnly);
        LibraryTreeWinController?.OnHide();
        ApplyViewState(LibraryViewState);
        BookcaseWinController?.OnShow(forceTech);
    }

    public void ShowTree(LibraryTreeConfig bookcase, TechConfig? forceTech)
    {
        Util.WaitForRealFrames(2, () =>
        {
            if (!HostObject.Alive(this)) return;
            SetResourceLayout(Util.ShouldShowOil() ? ResourceLayout.WithOil : ResourceLayout.WithoutOil);
            BookcaseWinController?.OnHide();
            ApplyViewState(BookcaseViewState);
            LibraryTreeWinController?.OnShow(bookcase, forceTech);
        });
    }

    public void SetScrollLock(bool locked) => Main.GetInstance()?.GameInput?.GetLawsCameraHelper()?.SetScrollLock(locked);

    public void UpdateUI()
    {
        UpdateSlotIcons();
        UpdateBooks();
        UpdateResources();
        UpdateFinishWin();
    }

    public void UpdateUIAndChild()
    {
        UpdateUI();
        if (LibraryTreeWinController is { } view && HostObject.Alive(view) && view.GameObject.ActiveInHierarchy) view.UpdateUI();
        if (BookcaseWinController is { } bookcases && HostObject.Alive(bookcases) && bookcases.GameObject.ActiveInHierarchy) bookcases.UpdateUI();
    }

    public void UpdateLeaves() => LibraryTreeWinController?.UpdateUI();

    /// <summary>Remembers the level-one technology of the research in a slot; a null config changes nothing.</summary>
    public void SetLevelOneTech(bool firstSlot, TechConfig? config)
    {
        if (config is null) return;
        if (firstSlot) m_techLevelOneConfig = config;
        else m_techLevelOneConfigSecondSlot = config;
    }

    private void ApplyViewState(string state)
    {
        CurrentViewState = state;
        if (HostObject.Alive(viewState)) viewState!.Apply(state);
    }

    // ---- Resources ----

    /// <summary>The three looks of the resource bar.</summary>
    public enum ResourceLayout
    {
        WithOil,
        WithoutOil,
        CrownsOnly,
    }

    /// <summary>Which of gold, food and oil show, and the crowns container's x, in a layout.</summary>
    public static (bool Gold, bool Food, bool Oil, float CrownsX) LayoutOf(ResourceLayout layout) => layout switch
    {
        ResourceLayout.WithOil => (true, true, true, 407f),
        ResourceLayout.WithoutOil => (true, true, false, 0f),
        _ => (false, false, false, -792f),
    };

    /// <summary>The layout applied last.</summary>
    public ResourceLayout CurrentResourceLayout { get; private set; } = ResourceLayout.CrownsOnly;

    public void SetResourceLayout(ResourceLayout layout)
    {
        CurrentResourceLayout = layout;
        var (gold, food, oil, x) = LayoutOf(layout);
        SetShown(goldContainer, gold);
        SetShown(foodContainer, food);
        SetShown(oilContainer, oil);
        if (!HostObject.Alive(crownsContainer)) return;
        var p = crownsContainer!.Transform.LocalPosition;
        crownsContainer.Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    public void UpdateResources()
    {
        SetText(goldLabel, NumericFormatter.ToDelimitedString(Home?.GetTotalStat(TagEnum.GOLD) ?? 0));
        SetText(foodLabel, NumericFormatter.ToDelimitedString(Home?.GetTotalStat(TagEnum.FOOD) ?? 0));
        if (HostObject.Alive(oilLabel)) SetText(oilLabel, NumericFormatter.ToDelimitedString(Home?.GetTotalStat(TagEnum.OIL) ?? 0));
        else Report.Log("Oil label reference not set in LibraryTreeWinController.");
        SetText(gemLabel, NumericFormatter.ToDelimitedString(Home?.GetTotalStat(TagEnum.GEMS) ?? 0));
    }

    // ---- Slots ----

    public void SetupSecondLibrarySlot()
    {
        if (m_library?.HasSecondLibrarySlotUnlocked() == true)
        {
            SetShown(SlotTwo, true);
            SetShown(SlotTwoLocked, false);
            return;
        }
        SetShown(SlotTwo, false);
        SetShown(SlotTwoLocked, true);
        int cost = m_library?.GetSecondLibrarySlotCost() ?? 0;
        SetText(SlotTwoLockedCostLabel, NumericFormatter.ToDelimitedString(cost) + UIMarkup.GetResourceTextIcon(GetSecondSlotUnlockCostType()));
    }

    private (GameObject? Book, GameObject? Choose, GameObject? Finish, UILabel? FinishLabel, UILabel? Cost, UILabel? Time, GameObject? Loading, UISprite? Tech, UISprite? Cover) Widgets(bool first) =>
        first
            ? (SlotOneBook, SlotOneChooseLabel, SlotOneFinishButton, SlotOneFinishLabel, SlotOneCostLabel, SlotOneProgressTimeLabel, slotOneLoadingWin, SlotOneTechSprite, SlotOneLibraryIconBack)
            : (SlotTwoBook, SlotTwoChooseLabel, SlotTwoFinishButton, SlotTwoFinishLabel, SlotTwoCostLabel, SlotTwoProgressTimeLabel, slotTwoLoadingWin, SlotTwoTechSprite, SlotTwoLibraryIconBack);

    public void UpdateSlotIcons()
    {
        if (m_library is null) m_library = Main.GetInstance()?.tagQuery.GetOne(TagEnum.library);
        if (m_library is not { } library) return;
        SetShown(slotOneLoadingWin, library.IsSpeedUpInFlightResearch(true));
        SetShown(slotTwoLoadingWin, library.IsSpeedUpInFlightResearch(false) && GlobalVars.library_second_slot_enabled);
        ShowSlotContent(true, library.IsLibraryResearching(true));
        bool second = library.IsLibraryResearching(false);
        if (GlobalVars.library_second_slot_enabled)
        {
            bool unlocked = library.HasSecondLibrarySlotUnlocked();
            SetShown(SlotTwoLocked, !unlocked);
            SetShown(SlotTwo, unlocked);
            SetShown(SlotTwoDisabled, false);
            if (unlocked) ShowSlotContent(false, second);
        }
        else
        {
            SetShown(SlotTwoLocked, false);
            SetShown(SlotTwoDisabled, !second);
            SetShown(SlotTwo, second);
            if (second) ShowSlotContent(false, true);
        }
    }

    private void ShowSlotContent(bool first, bool researching)
    {
        var w = Widgets(first);
        SetShown(w.Choose, !researching);
        SetShown(w.Book, researching);
        SetShown(w.Finish, researching);
    }

    public void UpdateBooks()
    {
        if (m_library is not { } library) return;
        foreach (bool first in s_bothSlots)
        {
            if (!library.IsLibraryResearching(first) || TechConfig.Get(library.GetTechBeingResearched(first)?.id) is not { } tech) continue;
            var w = Widgets(first);
            SetSprites(tech, w.Tech, w.Cover);
        }
    }

    /// <summary>The book's look of a technology: its image, the closed cover of a capstone or a regular book, and the tilt.</summary>
    public static void SetSprites(TechConfig tech, UISprite? techSprite, UISprite? cover)
    {
        ArgumentNullException.ThrowIfNull(tech);
        if (HostObject.Alive(techSprite))
        {
            techSprite!.SetUISpriteNameUsingXmlId(tech.GetSpriteID(), false);
            techSprite!.Transform.EulerAngles = tech.isCapstone ? new System.Numerics.Vector3(0f, 180f, 0f) : new System.Numerics.Vector3(20f, -210f, 0f);
        }
        if (HostObject.Alive(cover)) cover!.SpriteName = tech.isCapstone ? "library_book_closed_capstone" : "library_book_closed_regular";
    }

    /// <summary>The finish button's text of a slot, and whether it offers the speed-up items instead of crowns.</summary>
    public (string Text, bool SpeedUp) GetSpeedUpString(bool firstSlot)
    {
        if (m_library is not { } library || !library.IsResearching() || !library.IsLibraryResearching(firstSlot)) return (string.Empty, false);
        int cost = library.GetLibraryBuyThroughCost(firstSlot);
        int crowns = library.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;
        bool offered = Util.CanShowSpeedUpActionForJob(cost, Game.Social.AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP);
        long key = ((long)Math.Max(cost, 0) << 2) | (crowns >= cost ? 2L : 0L) | (offered ? 1L : 0L);
        return ((firstSlot ? ref m_finishOne : ref m_finishTwo).Get(key, s_finishText), offered);
    }

    /// <summary>The finish text of a price of <paramref name="cost"/> crowns for an owner holding <paramref name="crowns"/>.</summary>
    public static (string Text, bool SpeedUp) FinishText(int cost, int crowns)
    {
        bool speedUp = Util.CanShowSpeedUpActionForJob(cost, Game.Social.AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP);
        return (FinishText(cost, crowns >= cost, speedUp), speedUp);
    }

    private static string FinishText(int cost, bool affordable, bool speedUp)
    {
        if (speedUp) return Msg("action_speed_up");
        if (cost < 1) return Msg("action_free");
        string amount = NumericFormatter.ToDelimitedString(cost);
        if (!affordable) amount = UIMarkup.errorColor + amount + UIMarkup.endMarkup;
        return amount + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
    }

    // A finish text by its price, whether it is affordable and whether the speed-up is offered, packed in one key.
    private static readonly Func<long, string> s_finishText = key => FinishText((int)(key >> 2), (key & 2) != 0, (key & 1) != 0);

    private static readonly Func<long, string> s_timeText = seconds => UIMarkup.GetTimeString(seconds, false);

    private CachedText m_finishOne, m_finishTwo, m_timeOne, m_timeTwo;

    public void UpdateFinishWin()
    {
        if (m_library is not { } library) return;
        if (!library.IsResearching())
        {
            SetShown(SlotOneChooseLabel, true);
            SetShown(SlotTwoChooseLabel, true);
            return;
        }
        foreach (bool first in s_bothSlots)
        {
            if (!library.IsLibraryResearching(first)) continue;
            var (text, offered) = GetSpeedUpString(first);
            var w = Widgets(first);
            SetShown(w.FinishLabel, !offered);
            SetText(w.Cost, text);
        }
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (m_library is not { } library) return;
        foreach (bool first in s_bothSlots)
        {
            if (!library.IsLibraryResearching(first)) continue;
            double left = library.GetLibraryResearchTimeLeft(first);
            // A slot whose time has run out (or whose end is unknown) shows the zero time until it is claimed.
            long key = left > 0 ? (long)Math.Floor(left) : 0;
            SetText(Widgets(first).Time, (first ? ref m_timeOne : ref m_timeTwo).Get(key, s_timeText));
        }
        UpdateFinishWin();
    }

    /// <summary>Each researching slot's level-one technology, found from the id the slot holds.</summary>
    public void SetLevelOneConfigsFromCurrentTech()
    {
        if (m_library is not { } library) return;
        foreach (bool first in s_bothSlots)
        {
            if (!library.IsLibraryResearching(first)) continue;
            var config = GetLevelOneConfigFromCurrentTechID(library.GetTechBeingResearched(first)?.id);
            if (first) m_techLevelOneConfig = config;
            else m_techLevelOneConfigSecondSlot = config;
        }
    }

    /// <summary>
    /// The level-one technology whose id the level id contains: per bookcase in order, first its
    /// capstone, then its branches' base ids in order; null when none matches.
    /// </summary>
    public static TechConfig? GetLevelOneConfigFromCurrentTechID(string? techId)
    {
        if (string.IsNullOrEmpty(techId)) return null;
        foreach (var bookcase in Main.gameConfig?.libraryConfig?.bookcases ?? new List<LibraryTreeConfig>())
        {
            if (bookcase.capstone is { tech.Length: > 0 } capstone && techId.Contains(capstone.tech, StringComparison.Ordinal)) return TechConfig.Get(capstone.tech);
            foreach (var branch in bookcase.branches)
                foreach (string baseId in branch.techs)
                    if (techId.Contains(baseId, StringComparison.Ordinal)) return TechConfig.Get(baseId);
        }
        return null;
    }

    // ---- Widget helpers ----

    private static UILabel? ChildLabel(GameObject? holder) => HostObject.Alive(holder) ? holder!.GetComponentInChildren<UILabel>(true) : null;
}
