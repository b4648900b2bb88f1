namespace Game.Ui;

/// <summary>The world-war plans window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class WorldWarPlansWinController : StandInWindowController
{
    public void ShowPlanWin(object? planMgr) => Record(nameof(ShowPlanWin), planMgr);
}
