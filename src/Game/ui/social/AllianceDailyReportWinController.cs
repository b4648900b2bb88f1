namespace Game.Ui;

/// <summary>The alliance contribution report. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AllianceDailyReportWinController : StandInWindowController
{
    public void CleanupWindow() => Record(nameof(CleanupWindow));

    /// <summary>Records the call, then fades in.</summary>
    public new void Show(bool _isInHistory)
    {
        Record(nameof(Show), _isInHistory);
        base.Show();
    }
}
