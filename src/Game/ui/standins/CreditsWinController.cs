namespace Game.Ui;

/// <summary>The credits. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CreditsWinController : StandInWindowController
{
}
