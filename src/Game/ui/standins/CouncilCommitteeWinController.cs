namespace Game.Ui;

/// <summary>The council committee window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilCommitteeWinController : StandInWindowController
{
    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }
}
