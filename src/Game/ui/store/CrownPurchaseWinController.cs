namespace Game.Ui;

/// <summary>The crown store. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CrownPurchaseWinController : StandInWindowController
{
    public void UpdateUI() => Record(nameof(UpdateUI));
}
