namespace Game.Ui;

/// <summary>The alliance message window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AllianceMessageWinController : StandInWindowController
{
    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }
}
