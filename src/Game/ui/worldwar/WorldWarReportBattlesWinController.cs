using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war report's battles tab: every attack of the war in the war's own order, ten recycled rows;
/// a line when there are none yet, and the time to the war's start during the planning day.
/// </summary>
public sealed class WorldWarReportBattlesWinController : Component
{
    public const string GridName = "WorldWarReportBattleWin";
    public const int BufferedRows = 10;

    public GameObject? grid;
    public GameObject? playerSlot;
    public UILabel? noBattles;
    public UILabel? PlanningLabel;
    public UILabel? PlanningTimerLabel;

    public List<AttackHistoryData>? battleHistoryData;
    private WorldWarMgr? m_worldWarMgr;
    // One recycling grid for the class; each window's Init sets up a fresh one, so nothing of a
    // destroyed window (its rows, scroll view or row callback) is kept or touched again.
    private static InfiniteScrollingGridHelper s_grid = new();

    public void Init()
    {
        s_grid = new InfiniteScrollingGridHelper();
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        SetText(noBattles, Util.GetMessage("world_war_no_battles"));
        SetText(PlanningLabel, Util.GetMessage("world_war_begins_in"));
        KeepTemplate(playerSlot, Transform);
        battleHistoryData = m_worldWarMgr?.GetWarHistory();
        bool none = battleHistoryData is null || battleHistoryData.Count == 0;
        Show(noBattles, none);
        Show(grid, !none);
        s_grid.OnCellActivated = OnRow;
        if (HostObject.Alive(grid) && HostObject.Alive(playerSlot))
            s_grid.Init(grid!, playerSlot!, BufferedRows, battleHistoryData?.Count ?? 0, GridName);
    }

    private void OnRow(int index, GameObject row)
    {
        if (battleHistoryData is null || index < 0 || index >= battleHistoryData.Count) return;
        row.Name = index.ToString(CultureInfo.InvariantCulture);
        row.GetComponent<WorldWarReportBattlesSlotController>()?.Init(battleHistoryData[index]);
    }

    /// <summary>The time to the war's start, or the wait text once that start has passed.</summary>
    public static string PlanningText(double secondsToStart) =>
        secondsToStart < 0 ? Util.GetMessage("settings_please_wait") : UIMarkup.GetTimeString(secondsToStart);

    public void UpdateUI()
    {
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        if (war is null) return;
        m_worldWarMgr = war;
        if (war.IsPlanningState())
        {
            Show(grid, false);
            Show(noBattles, false);
            Show(PlanningLabel, true);
            SetText(PlanningTimerLabel, PlanningText(war.GetPlanDayStartTime()));
            return;
        }
        Show(PlanningLabel, false);
        battleHistoryData = war.GetWarHistory();
        if (battleHistoryData.Count == 0)
        {
            Show(noBattles, true);
            Show(grid, false);
            return;
        }
        Show(noBattles, false);
        Show(grid, true);
        if (!s_grid.Initialized) return;
        s_grid.SetNumTotalCells(battleHistoryData.Count);
        s_grid.Update(false);
    }

    public void ReportAttack()
    {
        Show(grid, true);
        Show(noBattles, false);
    }

    protected override void FixedUpdate()
    {
        if (m_worldWarMgr is { } war && war.IsPlanningState()) SetText(PlanningTimerLabel, PlanningText(war.GetPlanDayStartTime()));
    }
}
