namespace Game.Ui;

/// <summary>The battle window's troop-deployment tray. Stands in until the battle window is built; records the calls it gets.</summary>
public sealed class DeployTroopsWinController : StandInWindowController
{
    public void OnOpen() => Record(nameof(OnOpen));
}
