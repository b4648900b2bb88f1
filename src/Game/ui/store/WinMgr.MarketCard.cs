using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The template of one card of the market, the crown store and the missing-resource window.</summary>
    public const string MarketSlotTemplate = "MarketSlot";

    // The market card, which the store windows copy from its own template.
    private static void RegisterMarketCard(UIComponentRegistry registry) => registry.Register<MarketSlotController>();
}
