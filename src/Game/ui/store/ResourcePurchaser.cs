using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// Counts a tile's missing-resource taps: the first ones offer the single amount for crowns, the
/// next opens the resource purchase window and the count starts again. A missing crown cost opens
/// the crown store at once.
/// </summary>
public sealed class ResourcePurchaser
{
    private readonly int m_singlePopupTaps;
    private int m_numPushes;

    public ResourcePurchaser(int singlePopupTaps) => m_singlePopupTaps = singlePopupTaps;

    /// <summary>Taps counted since the last purchase window.</summary>
    public int NumPushes => m_numPushes;

    /// <summary>
    /// Offers <paramref name="missing"/> of <paramref name="resource"/>: the single-amount popup
    /// (whose purchase runs <paramref name="onSingle"/>) for the first taps, then the purchase
    /// window (whose closing runs <paramref name="onBulk"/>).
    /// </summary>
    public void ShowPopup(int missing, TagEnum resource, string category, string objectName, int objectLevel, Action? onSingle, Action? onBulk)
    {
        var windows = WinMgr.GetInstance();
        if (resource == TagEnum.GEMS)
        {
            windows.NotEnoughCrowns(null, false, null);
            return;
        }
        if (m_numPushes < m_singlePopupTaps)
        {
            m_numPushes++;
            windows.ShowResourceBuyPopup(missing, resource, category, objectName, objectLevel, onSingle);
            return;
        }
        m_numPushes = 0;
        windows.ShowPurchaseResources(missing, resource, onBulk);
    }

    public void Reset() => m_numPushes = 0;
}
