namespace Game.Ui;

/// <summary>The council card choice. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChooseRewardAnimWinController : StandInWindowController
{
    public override void Hide()
    {
        Record(nameof(Hide));
        base.Hide();
    }
}
