using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The law summary: a modal list of every law with its branch, level and progress, one row per
/// law, sorted by level, branch, law name or progress through the header buttons, with the
/// highlighted law always first, and today's contributed points. A row tap closes the summary and
/// opens the parliament window on that law.
/// </summary>
public sealed partial class CityHallSummaryWinController : Component, WinMgr.IWindowInit
{
    public const string TitleKey = "alliance_laws_win_title";
    public const string DailyScrollsKey = "alliance_laws_summary_daily_scrolls";
    public const string NoParliamentKey = "alliance_laws_no_parliament";
    public const string NoAllianceRefusal = "[ALLIANCE] The law summary was asked to open without an alliance; nothing is shown.";

    /// <summary>The sort keys of the header buttons.</summary>
    public enum SortBy : ushort
    {
        LEVEL = 0,
        BRANCH = 1,
        LAW_NAME = 2,
        PROGRESS = 3,
    }

    /// <summary>The clips of <see cref="TransitionAnimations"/>, in template order.</summary>
    public enum Animations
    {
        MODAL_ENTER = 0,
        MODAL_EXIT = 1,
    }

    /// <summary>The window's view state for each sort key, indexed by <see cref="SortBy"/>.</summary>
    public static readonly IReadOnlyList<string> STATE_FOR_SORT = new[] { "SortLevel", "SortBranch", "SortLawName", "SortProgress" };

    // Set in the template.
    public UIAnimation? TransitionAnimations;
    public UIButton? closeButton;
    public CityHallSummarySlotController? slotTemplate;
    public GameObject? donationGroup;
    public GameObject? loadSnake;
    public UISprite? titleIconSprite;
    public UILabel? titleLabel;
    public UILabel? donationDescriptionLabel;
    public UILabel? donationQuantityLabel;
    public UIScrollView? scrollView;
    public UIGrid? slotGrid;
    public SortableHeader[]? sortHeaders;
    public ZEFPrefabView? view;

    private readonly LawComparer m_lawComparer = new();
    private WinLoader? m_loader;
    private LegacyAnimationPlayer<Animations>? m_animationPlayer;
    private IReadOnlyList<AllianceLawModel?> m_lawModels = Array.Empty<AllianceLawModel?>();
    private CityHallSummarySlotController[] m_slotControllers = Array.Empty<CityHallSummarySlotController>();
    private List<AllianceLaw> m_sortedLawIds = new();
    private SortBy m_currentSortBy = SortBy.LEVEL;
    private bool m_descendingSort;
    private bool m_isUserAlliance;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The rows, in display order.</summary>
    public IReadOnlyList<CityHallSummarySlotController> Rows => m_slotControllers;

    /// <summary>The listed laws in display order.</summary>
    public IReadOnlyList<AllianceLaw> SortedLaws => m_sortedLawIds;

    /// <summary>The loading indicator the rows share; busy while a sort runs or nothing is loaded.</summary>
    public WinLoader? Loader => m_loader;

    public SortBy CurrentSortBy => m_currentSortBy;

    public bool IsDescendingSort => m_descendingSort;

    public bool IsUserAlliance => m_isUserAlliance;

    public void Init()
    {
        if (closeButton is not null) closeButton.Clicked = () => Hide(false);
        foreach (var header in sortHeaders ?? Array.Empty<SortableHeader>())
        {
            if (header is null) continue;
            header.InitLabel();
            var target = header;
            if (HostObject.Alive(header.label)) UIEventListener.Get(header.label!.GameObject).Clicked = () => ApplySort(target);
        }
        SetText(donationDescriptionLabel, Util.GetMessage(DailyScrollsKey));
        m_loader = new WinLoader(loadSnake);
        if (HostObject.Alive(TransitionAnimations)) m_animationPlayer = new LegacyAnimationPlayer<Animations>(TransitionAnimations!, false);
        m_sortedLawIds = AllianceLawMgr.Config()?.GetActiveLaws() ?? new List<AllianceLaw>();
        BuildRows();
    }

    // One row per listed law, made from the row template, which is moved aside and kept hidden.
    private void BuildRows()
    {
        var rows = new List<CityHallSummarySlotController>();
        if (slotTemplate is not null && slotGrid is not null)
        {
            slotTemplate.Transform.SetParent(Transform, false);
            slotTemplate.GameObject.SetActive(false);
            for (int i = 0; i < m_sortedLawIds.Count; i++)
            {
                // The row gets its tap handler and loader while still hidden, and is shown after.
                if (AllianceRows.Add(slotTemplate, slotGrid, m_sortedLawIds[i].ToString(), r => r.Init(OnSlotClicked, m_loader)) is not { } row) continue;
                rows.Add(row);
            }
            slotGrid.Reposition();
        }
        m_slotControllers = rows.ToArray();
    }

    /// <summary>
    /// Opens the summary for <paramref name="alliance"/>: the title with its name and crest, and,
    /// for the player's own alliance, today's points and the laws sorted by level, descending.
    /// Another alliance's laws are not loaded by the client: the list stays busy.
    /// </summary>
    public void Show(SSAlliance? alliance)
    {
        // The summary button passes the player's alliance, which is null once the player has left it:
        // reading its id would throw.
        if (alliance is null)
        {
            Report.LogWarning(NoAllianceRefusal);
            return;
        }
        var pm = Main.GetInstance()?.pm;
        m_isUserAlliance = pm is not null && alliance.alliance_id == pm.GetAllianceID();
        // The name is typed by players: escaped, so that markup in it is shown as text, not drawn as markup.
        SetText(titleLabel, Util.GetMessage(TitleKey, PlayerText.EscapeMarkup(Util.TotallyUnEscape(alliance.name) ?? string.Empty)));
        if (titleIconSprite is not null) titleIconSprite.SpriteName = "alliance_crest_" + alliance.crest.ToString(CultureInfo.InvariantCulture);
        m_descendingSort = false;
        Windows.Activate(this);
        if (m_loader is not null) m_loader.IsLoading = true;
        m_animationPlayer?.Stop(Animations.MODAL_EXIT, true);
        m_animationPlayer?.PlayFromStart(Animations.MODAL_ENTER);
        if (m_isUserAlliance && pm?.am is { } am)
        {
            SetText(donationQuantityLabel, NumericFormatter.ToDelimitedString(am.PlayerData?.ResearchPointsContributed ?? 0));
            SetShown(donationGroup, true);
            OnGetLawsComplete(am.ResearchData.Laws);
        }
        else
        {
            SetShown(donationGroup, false);
        }
    }

    /// <summary>Takes the law models and sorts by level; only while the window is up.</summary>
    public void OnGetLawsComplete(IReadOnlyList<AllianceLawModel?>? laws)
    {
        if (!GameObject.ActiveSelf) return;
        m_lawModels = laws ?? Array.Empty<AllianceLawModel?>();
        ApplySort(SortBy.LEVEL);
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    /// <summary>Sorts as a tap on the header of <paramref name="sortBy"/> would; nothing when no header has that key.</summary>
    public void ApplySort(SortBy sortBy)
    {
        foreach (var header in sortHeaders ?? Array.Empty<SortableHeader>())
        {
            if (header is null || header.sort != sortBy) continue;
            ApplySort(header);
            return;
        }
    }

    /// <summary>
    /// A header tap: the same key again reverses the direction, another key sorts it descending
    /// and lights its header. The rows ignore taps and events until they are refilled.
    /// </summary>
    public void ApplySort(SortableHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        if (m_loader is not null) m_loader.IsLoading = true;
        if ((int)header.sort < STATE_FOR_SORT.Count && HostObject.Alive(view)) view!.Apply(STATE_FOR_SORT[(int)header.sort]);
        if (header.sort == m_currentSortBy)
        {
            m_descendingSort = !m_descendingSort;
        }
        else
        {
            m_descendingSort = true;
            UpdateHeaderLabelColors(header.sort);
        }
        m_currentSortBy = header.sort;
        header.UpdateArrow(m_descendingSort);
        m_sortedLawIds.Sort(m_lawComparer.WithSortAndModels(m_currentSortBy, m_descendingSort, m_isUserAlliance, m_lawModels));
        PopulateWithSortedData();
        if (m_loader is not null) m_loader.IsLoading = false;
    }

    /// <summary>Row i shows the i-th listed law with its live model.</summary>
    public void PopulateWithSortedData()
    {
        for (int i = 0; i < m_slotControllers.Length && i < m_sortedLawIds.Count; i++)
        {
            var law = m_sortedLawIds[i];
            m_slotControllers[i].PopulateUiForLaw(law, ModelOf(m_lawModels, law), m_isUserAlliance);
        }
    }

    /// <summary>The chosen header's label in the active colour, every other one in the inactive colour.</summary>
    public void UpdateHeaderLabelColors(SortBy currentSort)
    {
        foreach (var header in sortHeaders ?? Array.Empty<SortableHeader>()) header?.UpdateLabelColor(header.sort == currentSort);
    }

    /// <summary>
    /// A row tap: ignored for another alliance and during a sort; without an active parliament a
    /// notice, otherwise the summary closes at once and the parliament opens on the law.
    /// </summary>
    public void OnSlotClicked(AllianceBranch branchId, AllianceLaw lawId)
    {
        if (!m_isUserAlliance || m_loader?.IsLoading != false) return;
        if (!AllianceLawMgr.HasBuiltParliament())
        {
            GlobalMessage.Add(Util.GetMessage(NoParliamentKey));
            return;
        }
        Hide(true);
        Windows.ShowAllianceLawWin((int)branchId, (int)lawId);
    }

    public void Hide() => Hide(false);

    /// <summary>Closes at once, or through the exit clip whose end event deactivates the window.</summary>
    public void Hide(bool immediate)
    {
        m_animationPlayer?.Stop(Animations.MODAL_ENTER, true);
        if (immediate)
        {
            Windows.Deactivate(this);
            return;
        }
        // Without the exit clip no end event would ever come, and the window would never close: it closes at once.
        if (m_animationPlayer?.PlayFromStart(Animations.MODAL_EXIT) is not { Length: > 0 }) OnFinishExit();
    }

    /// <summary>The end of the exit clip.</summary>
    public void OnFinishExit() => Windows.Deactivate(this);

    protected override void OnEnable() => Windows.AddOpenedWindowWithAction(GameObject, Hide);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);

    private static AllianceLawModel? ModelOf(IReadOnlyList<AllianceLawModel?> models, AllianceLaw law) =>
        law >= 0 && (int)law < models.Count ? models[(int)law] : null;
}
