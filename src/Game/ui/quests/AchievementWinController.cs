using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The achievements window: one row per achievement with its current tier, stars, reward and a
/// progress bar or a claim button; the header counts the complete tiers. The list scrolls to the
/// first row that can be claimed.
/// </summary>
public sealed class AchievementWinController : UIPanelTransitionWindow, WinMgr.IWindowInitFlags
{
    /// <summary>The list panel's clip region's centre height and height, set when the window is made.</summary>
    public const float ListClipCentreY = -650f, ListClipHeight = 805f;

    /// <summary>Rows seen at once: the list scrolls no further than its last rows in view.</summary>
    public const int RowsInView = 4;

    public UIPanel? scrollViewPanel;
    public UIScrollView? uiScrollView;
    public UIGrid? uiGrid;
    public GameObject? achievementSlot;
    public GameObject? socialBackground, gamecenterObj, googleObj;
    public UILabel? socialLabel, socialButtonLabel;
    public GameObject? socialButton;
    public UILabel? titleLabel, completedTitleLabel, completedLabel;

    private readonly List<AchievementSlotController> m_slotControllers = new();
    private bool m_isInitialized, m_isInitializing;
    private Vector2 m_listClipCentre;

    public IReadOnlyList<AchievementSlotController> Rows => m_slotControllers;

    /// <summary>The scroll, in list units, the last refresh asked for.</summary>
    public float ScrollTarget { get; private set; }

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        m_isInitializing = true;
        if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(Initialising());
        else Report.LogError("[ERROR] AchievementWinController: no application controller to initialise the window on");
        socialBackground?.SetActive(false);
        if (scrollViewPanel is not null)
        {
            var clip = scrollViewPanel.ClipRegion;
            scrollViewPanel.ClipRegion = new Vector4(clip.X, ListClipCentreY, clip.Z, ListClipHeight);
            m_listClipCentre = new Vector2(clip.X, ListClipCentreY);
        }
    }

    /// <summary>The centre of the list's clip region as the window set it, before any scroll.</summary>
    public Vector2 ListClipCentre => m_listClipCentre;

    /// <summary>How far a scroll has moved the list's clip region from <see cref="ListClipCentre"/>, in the list's units.</summary>
    public Vector2 ListClipOffset => scrollViewPanel is null ? Vector2.Zero
        : new Vector2(scrollViewPanel.ClipRegion.X, scrollViewPanel.ClipRegion.Y) - m_listClipCentre;

    /// <summary>
    /// The world point of <paramref name="point"/> given in the list's units as the list stands
    /// unscrolled: a scroll moves the list's content by the opposite of its clip offset, so the
    /// point is carried back by that offset through the list's transform.
    /// </summary>
    public Vector3 ListPointToWorld(Vector3 point)
    {
        if (scrollViewPanel is null) return point;
        var offset = ListClipOffset;
        return Vector3.Transform(point + new Vector3(offset.X, offset.Y, 0f), scrollViewPanel.Transform.WorldMatrix);
    }

    private IEnumerator Initialising()
    {
        while (AchievementMgr.instance is null) yield return null;
        if (titleLabel is not null) titleLabel.Text = Util.GetMessage("achievement_title_label");
        if (completedTitleLabel is not null) completedTitleLabel.Text = Util.GetMessage("achievement_completed_title_label");
        if (achievementSlot is not null && uiGrid is not null)
        {
            achievementSlot.SetActive(false);
            foreach (var achievement in AchievementMgr.instance.achievements)
            {
                if (achievement is null) continue;
                var row = UITemplateLoader.Instantiate(achievementSlot, uiGrid.Transform);
                if (row is null) continue;
                row.Name = achievement.GetTitle();
                if (row.GetComponent<AchievementSlotController>() is { } slot)
                {
                    slot.init(achievement);
                    m_slotControllers.Add(slot);
                }
                row.SetActive(true);
            }
            uiGrid.Reposition();
        }
        socialButton?.SetActive(false);
        if (socialLabel is not null) socialLabel.Text = string.Empty;
        if (socialButtonLabel is not null) socialButtonLabel.Text = string.Empty;
        googleObj?.SetActive(false);
        gamecenterObj?.SetActive(false);
        uiScrollView?.ResetPosition();
        yield return WaitForEndOfFrame.Instance;
        m_isInitialized = true;
        UpdateUI();
    }

    /// <summary>
    /// The scroll that brings the first claimable row to the top (its position times the row
    /// height, none without one), at most the rows past the four in view: fewer than four rows
    /// give a scroll down by the rows missing.
    /// </summary>
    public static float ScrollTargetFor(IReadOnlyList<bool> claimable, float cellHeight)
    {
        int first = -1;
        for (int i = 0; i < claimable.Count; i++)
            if (claimable[i]) { first = i; break; }
        float target = first < 0 ? 0f : cellHeight * first;
        return Math.Min(target, cellHeight * (claimable.Count - RowsInView));
    }

    /// <summary>Refreshes the count and every row, and scrolls to the first claimable row.</summary>
    public void UpdateUI()
    {
        var mgr = AchievementMgr.instance;
        if (completedLabel is not null)
            completedLabel.Text = mgr.GetNumCompleted().ToString(CultureInfo.InvariantCulture) + "/" + mgr.GetTotalAvailable().ToString(CultureInfo.InvariantCulture);
        var claimable = new List<bool>(m_slotControllers.Count);
        foreach (var row in m_slotControllers)
        {
            row.UpdateUI();
            claimable.Add(row.IsClaimShown);
        }
        float cell = uiGrid?.CellHeight ?? 0f;
        ScrollTarget = ScrollTargetFor(claimable, cell);
        if (GameObject.ActiveInHierarchy)
        {
            uiScrollView?.ResetPosition();
            uiGrid?.Reposition();
            uiScrollView?.MoveRelative(new Vector3(0f, ScrollTarget, 0f));
        }
        Windows.laypWin?.UpdateUI();
    }

    protected override void OnEnable()
    {
        Windows.AddOpenedWindow(GameObject);
        if (m_isInitialized) UpdateUI();
    }

    protected override void OnDisable()
    {
        base.Hide();
        Windows.RemoveOpenedWindow(GameObject);
    }
}
