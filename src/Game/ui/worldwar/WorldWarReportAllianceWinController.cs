using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The member list behind the report's alliance and enemy tabs: one recycled row per member of the
/// side shown, in the war's order. At most one row's pop-up is open at a time.
/// </summary>
public sealed class WorldWarReportAllianceWinController : Component
{
    public const string GridName = "WorldWarReportAlliance";
    public const int BufferedRows = 10;

    public GameObject? grid;
    public GameObject? playerSlot;
    public UILabel? playerLabel;
    public UILabel? damagedLabel;
    public UILabel? attack1Label;
    public UILabel? attack2Label;
    public UILabel? defensesLabel;

    public List<WorldWarDotData>? players;
    public GameObject? playerWin;
    private WorldWarMgr? m_worldWarMgr;
    // One recycling grid for the class; each window's Init sets up a fresh one, so nothing of a
    // destroyed window (its rows, scroll view or row callback) is kept or touched again.
    private static InfiniteScrollingGridHelper s_grid = new();

    public void Init()
    {
        s_grid = new InfiniteScrollingGridHelper();
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        KeepTemplate(playerSlot, Transform);
        playerWin = null;
        SetText(playerLabel, Util.GetMessage("worldwar_report_header_player"));
        SetText(damagedLabel, Util.GetMessage("attack_history_defense_title"));
        SetText(attack1Label, Util.GetMessage("worldwar_report_header_attack", 1));
        SetText(attack2Label, Util.GetMessage("worldwar_report_header_attack", 2));
        SetText(defensesLabel, Util.GetMessage("worldwar_report_header_defenses"));
        PopulateAlliances();
    }

    public void PopulateAlliances()
    {
        s_grid.OnCellActivated = (index, row) =>
        {
            if (players is null || index < 0 || index >= players.Count || players[index] is not { } dot) return;
            if (row.GetComponent<WorldWarReportAllianceSlotController>() is not { } slot) return;
            slot.Init(dot, index, false);
            slot.UpdateUI();
        };
        if (HostObject.Alive(grid) && HostObject.Alive(playerSlot))
            s_grid.Init(grid!, playerSlot!, BufferedRows, players?.Count ?? 0, GridName);
    }

    /// <summary>Shows the own side or the enemy, redrawing the visible rows.</summary>
    public void UpdateUI(bool isGoodGuy)
    {
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        m_worldWarMgr = war;
        players = isGoodGuy ? war?.goodGuys : war?.badGuys;
        if (players is null || !s_grid.Initialized) return;
        s_grid.SetNumTotalCells(players.Count);
        s_grid.Update(false);
    }

    public void ClosePlayerWin()
    {
        Show(playerWin, false);
        playerWin = null;
    }

    public GameObject? GetPlayerWin() => playerWin;

    public void RegisterPlayerWin(GameObject? win) => playerWin = win;
}
