namespace Game.Ui;

/// <summary>The HUD's building-recommendation panel. Stands in until the advisor is built.</summary>
public sealed class AdvisorWinController : StandInWindowController
{
}
