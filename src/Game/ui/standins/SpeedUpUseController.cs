namespace Game.Ui;

/// <summary>The speed-up window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SpeedUpUseController : StandInWindowController
{
    public void CloseDetailsWin() => Record(nameof(CloseDetailsWin));
}
