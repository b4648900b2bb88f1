namespace Game.Ui;

/// <summary>The season reset announcement. Stands in until the window is built; records the calls it gets.</summary>
public sealed class SeasonResetWinController : StandInWindowController
{
}
