namespace Game.Ui;

/// <summary>The renaming window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChangeNameWinController : StandInWindowController
{
    /// <summary>Records the call, then fades in.</summary>
    public new void Show(bool _isCoupon)
    {
        Record(nameof(Show), _isCoupon);
        base.Show();
    }
}
