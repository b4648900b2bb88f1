using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// Offers to buy the <paramref name="missingAmount"/> of gold, food or oil that a purchase lacks
    /// with crowns; waits for the resource purchase window, which is not built yet.
    /// </summary>
    public void ShowResourceBuyPopup(int missingAmount, TagEnum resource, Action? onPurchase, Action? onClose, EntityController? entity)
    {
    }
}
