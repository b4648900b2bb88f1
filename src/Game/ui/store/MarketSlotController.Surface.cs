/*
 * Keeps small pieces of card state: SetEnabled stores the flag that price texts and taps read, and
 * ResetFlipCard only clears the flipped flag.
 */
namespace Game.Ui;

public sealed partial class MarketSlotController
{
    public void Initilize() { }

    public void init(Game.Meta.ItemPurchaser? _itemPurchaser, string tagName, string categoryName) { }

    public void UpdateUI() { }

    public void OnClick() { }

    public void FlipCard() { }

    public void ResetFlipCard() => m_isFlipped = false;

    public void RefreshImage() { }

    public void SetEnabled(bool enabled) => m_enabled = enabled;

    public void CheckForSale() { }
}
