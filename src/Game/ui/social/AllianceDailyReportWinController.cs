using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance's contribution report, on its daily or its total page: the top contributor, the
/// further contributors up to the configured count in a scrolled list, and on the daily page the
/// player's own place. Built on first use and destroyed when hidden.
/// </summary>
public sealed class AllianceDailyReportWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string SHOW_PLAYER = "showPlayerInfo";
    public const string HIDE_PLAYER = "hidePlayerInfo";
    public const string MULTIPLE_CONTRIBUTORS = "showLeaderboard";
    public const string SINGLE_CONTRIBUTOR = "hideLeaderboard";

    /// <summary>The parchment's authored height on both pages; the template scales its node to the screen.</summary>
    public const int ParchmentHeight = 1405;

    public UIButton? closeButton, viewLawsButton;
    public UILabel? viewLawsLabel, titleLabel;
    public AllianceDailyReportSlotController? topPlayer, slot, user;
    public UIScrollView? scrollView;
    public UIGrid? grid;
    public UISprite? parchment;
    public ZEFPrefabView? prefabView;

    private readonly List<AllianceDailyReportSlotController> m_slotGoList = new();

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>Whether the total page is shown.</summary>
    public bool isInHistory { get; private set; }

    /// <summary>The rows made for further contributors so far, in place order; kept for reuse.</summary>
    public IReadOnlyList<AllianceDailyReportSlotController> slotGoList => m_slotGoList;

    public void Init()
    {
        if (closeButton is not null) closeButton.Clicked = () => OnClose(closeButton);
        if (viewLawsButton is not null) viewLawsButton.Clicked = () => OnViewLaws(viewLawsButton);
        isInHistory = false;
        m_slotGoList.Clear();
        SetShown(slot, false);
    }

    /// <summary>Shows the total page when <paramref name="_isInHistory"/>, else the daily page; an empty page closes the window.</summary>
    public new void Show(bool _isInHistory)
    {
        isInHistory = _isInHistory;
        var alliance = Main.GetInstance()?.pm?.am;
        List<SSAllianceLawRank>? entries;
        if (isInHistory)
        {
            entries = alliance?.HistoryEntries;
            SetText(titleLabel, Util.GetMessage("alliance_total_report_tital"));
            SetText(viewLawsLabel, Util.GetMessage("alliance_read_daily_report"));
        }
        else
        {
            entries = alliance?.Entries;
            SetText(titleLabel, Util.GetMessage("alliance_daily_report_title"));
            SetText(viewLawsLabel, Util.GetMessage("alliance_read_total_report"));
        }
        if (entries is not { Count: > 0 })
        {
            OnClose(null);
            return;
        }

        Windows.AddOpenedWindowWithAction(GameObject, Windows.HideAllianceDailyReportWin);
        base.Show();
        topPlayer?.Init(1, entries[0]);
        if (entries.Count >= 2) ShowContributors(entries);
        else prefabView?.Apply(SINGLE_CONTRIBUTOR);

        if (isInHistory) prefabView?.Apply(HIDE_PLAYER);
        else
        {
            prefabView?.Apply(SHOW_PLAYER);
            ShowPlayer(alliance!);
        }
        if (parchment is not null) parchment.Height = ParchmentHeight;
    }

    // The rows after the top one, up to the configured count, reusing the rows made before.
    private void ShowContributors(List<SSAllianceLawRank> entries)
    {
        prefabView?.Apply(MULTIPLE_CONTRIBUTORS);
        foreach (var row in m_slotGoList) SetShown(row, false);
        int listed = Main.gameConfig?.allianceLawDataConfig?.DailyReportConfig.NumPlayers ?? 0;
        if (listed >= 2)
        {
            for (int k = 1; k < listed && k < entries.Count; k++)
            {
                var row = k <= m_slotGoList.Count ? m_slotGoList[k - 1] : AddRow(k);
                if (row is null) break;
                SetShown(row, true);
                row.Init(k + 1, entries[k]);
            }
        }
        grid?.Reposition();
        Util.WaitForUI(() =>
        {
            if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
        });
    }

    private AllianceDailyReportSlotController? AddRow(int k)
    {
        if (slot is null || grid is null) return null;
        var row = AllianceRows.Add(slot, grid, "Row" + k.ToString("D2", CultureInfo.InvariantCulture));
        if (row is not null) m_slotGoList.Add(row);
        return row;
    }

    // The player's own row: their place and figure from their ranking entry; before the server
    // has sent one both read as an absent entry's, 0.
    private void ShowPlayer(AllianceModel alliance)
    {
        if (user is null) return;
        var own = alliance.PlayerData.myRank;
        string name = Main.GetInstance()?.pm?.GetPID().name ?? string.Empty;
        user.Init(own?.orderNum ?? 0, name, alliance.PlayerData.Rank, own?.contributionNum ?? 0);
    }

    /// <summary>From the daily page to the total page; back to the daily page only when there is a daily ranking, else a notice.</summary>
    public void OnViewLaws(UIButton? clickedButton)
    {
        if (!isInHistory)
        {
            Show(true);
            return;
        }
        if (Main.GetInstance()?.pm?.am.HasEntries() == true) Show(false);
        else GlobalMessage.Add(Util.GetMessage("alliance_daily_report_yesterday_none"), false);
    }

    public void OnClose(UIButton? clickedButton) => Windows.HideAllianceDailyReportWin();

    /// <summary>Takes the window off the open-window list and deactivates it, before the window manager destroys it.</summary>
    public void CleanupWindow()
    {
        Windows.RemoveOpenedWindow(GameObject);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
