namespace Game.Ui;

/// <summary>The councilor swap window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilSwapWinController : StandInWindowController
{
}
