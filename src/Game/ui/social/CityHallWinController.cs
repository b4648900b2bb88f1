namespace Game.Ui;

/// <summary>The alliance law hall. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CityHallWinController : StandInWindowController
{
    /// <summary>The law detail panel over the window.</summary>
    public AllianceLawDetailWinController? LawDetailWin;

    /// <summary>Opens the hall on a branch and law (-1: the default).</summary>
    public void Show(int branchId, int lawId)
    {
        Record(nameof(Show), branchId, lawId);
        base.Show();
    }

    protected override bool RecordsHide => true;

    public bool IsShowSafeArea() => false;
}
