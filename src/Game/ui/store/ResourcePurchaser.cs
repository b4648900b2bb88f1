using Game.Core;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// Offers a feature the resources it lacks: the first taps offer exactly the missing amount for
/// crowns, the next asks for the bulk offer and the count starts again. Missing crowns offer the
/// crown store at once, and an amount the storage cannot hold is refused with its message.
/// </summary>
public sealed class ResourcePurchaser
{
    /// <summary>The taps that offer the single amount before the bulk offer; every owner passes it.</summary>
    public const byte DEFAULT_NUM_TAPS = 2;

    private readonly byte m_numTapsBeforeBulk;
    private byte m_numTaps;

    public ResourcePurchaser(byte numTapsBeforeBulk) => m_numTapsBeforeBulk = numTapsBeforeBulk;

    public void ResetNumTaps() => m_numTaps = 0;

    /// <summary>
    /// Offers <paramref name="needAmount"/> of <paramref name="costType"/> for the thing paid for
    /// (<paramref name="categoryName"/>, <paramref name="objectName"/>, <paramref name="objectLevel"/>):
    /// the single-amount popup, whose purchase runs <paramref name="onSingleComplete"/>, or every
    /// further tap the bulk offer, whose purchase runs <paramref name="onBulkComplete"/>.
    /// </summary>
    public void ShowPopup(int needAmount, TagEnum costType, string categoryName, string objectName, int objectLevel, Action? onSingleComplete, Action? onBulkComplete)
    {
        var windows = WinMgr.GetInstance();
        if (costType == TagEnum.GEMS)
        {
            windows.ShowResourceBuyPopup(needAmount, TagEnum.GEMS, categoryName, objectName, objectLevel, onSingleComplete);
            return;
        }
        if (Main.GetInstance()?.pm is { } pm && pm.GetMaxResourceQuantity(costType) < needAmount)
        {
            Util.ShowCantHoldResourceMessage(costType);
            return;
        }
        if (m_numTaps < m_numTapsBeforeBulk)
        {
            windows.ShowResourceBuyPopup(needAmount, costType, categoryName, objectName, objectLevel, onSingleComplete);
            m_numTaps++;
            return;
        }
        windows.ShowPromoWin_ResourcesBuyRemaining(needAmount, costType, onBulkComplete);
        m_numTaps = 0;
    }
}
