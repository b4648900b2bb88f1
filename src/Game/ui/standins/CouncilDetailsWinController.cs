namespace Game.Ui;

/// <summary>The councilor details window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilDetailsWinController : StandInWindowController
{
    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }
}
