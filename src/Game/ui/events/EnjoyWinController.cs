namespace Game.Ui;

/// <summary>The VIP building window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EnjoyWinController : StandInWindowController
{
    public void OnShow() => Record(nameof(OnShow));
}
