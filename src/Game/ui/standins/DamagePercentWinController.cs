namespace Game.Ui;

/// <summary>The battle window's damage-percent panel. Stands in until the battle window is built; records the calls it gets.</summary>
public sealed class DamagePercentWinController : StandInWindowController
{
    public void OnOpen() => Record(nameof(OnOpen));
}
