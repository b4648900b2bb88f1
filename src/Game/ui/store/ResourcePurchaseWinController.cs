using Game.World.Tags;

namespace Game.Ui;

/// <summary>The resource purchase window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ResourcePurchaseWinController : StandInWindowController
{
    /// <summary>Run when the window closes; it stays set.</summary>
    public Action? OnComplete;

    public void SetBuyRemaining(int amount, TagEnum resource) => Record(nameof(SetBuyRemaining), amount, resource);

    public void UpdateUI() => Record(nameof(UpdateUI));
}
