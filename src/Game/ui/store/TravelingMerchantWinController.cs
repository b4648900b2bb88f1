namespace Game.Ui;

/// <summary>The traveling merchant. Stands in until the window is built; records the calls it gets.</summary>
public sealed class TravelingMerchantWinController : StandInWindowController
{
    /// <summary>Builds the merchant's slots from the merchant record.</summary>
    public void CreateUI(Action? onClose) => Record(nameof(CreateUI));

    public void SetScrollLock(bool onoff) => Record(nameof(SetScrollLock), onoff);
}
