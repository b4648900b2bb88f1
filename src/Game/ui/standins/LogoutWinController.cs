namespace Game.Ui;

/// <summary>The logout window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LogoutWinController : StandInWindowController
{
}
