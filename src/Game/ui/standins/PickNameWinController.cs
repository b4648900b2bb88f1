namespace Game.Ui;

/// <summary>The first naming window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class PickNameWinController : StandInWindowController
{
    public override void Show()
    {
        Record(nameof(Show));
        base.Show();
    }

    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }
}
