namespace Game.Ui;

/// <summary>The council inventory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilInventoryWinController : StandInWindowController
{
    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }
}
