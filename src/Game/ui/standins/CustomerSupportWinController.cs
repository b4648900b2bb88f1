namespace Game.Ui;

/// <summary>The customer support window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CustomerSupportWinController : StandInWindowController
{
}
