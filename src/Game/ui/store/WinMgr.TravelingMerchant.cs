using Game.Core;
using Host.UI;

namespace Game.Ui;

// The traveling merchant's window, its trade slots and its currency counters.
public sealed partial class WinMgr
{
    private TravelingMerchantWinController? m_travelingMerchantWin;

    public TravelingMerchantWinController? TravelingMerchantWin => GetOrBuild(ref m_travelingMerchantWin, nameof(TravelingMerchantWin));

    private static void RegisterTravelingMerchantWindow(UIComponentRegistry registry)
    {
        registry.Register<TravelingMerchantWinController>();
        registry.Register<TravelingMerchantSlotController>();
        registry.Register<TravelingMerchantResourceSlotController>();
    }

    /// <summary>Opens the merchant in place of the other windows while a visit is on; without its record nothing changes.</summary>
    public void ShowTravelingMerchantWin(Action? onClose)
    {
        if (Main.GetInstance()?.marcoPoloInfo is null) return;
        CloseUIs(true);
        // The selection ends (the input arbitrator hears a window open), then the animated show.
        PlainShow(TravelingMerchantWin, w => w.CreateUI(onClose));
    }

    public void HideTravelingMerchantWin() => Deactivate(m_travelingMerchantWin);

    public bool IsTravelingMerchantWinActive() => IsWinSceneObjectActive(m_travelingMerchantWin);

    /// <summary>Locks or unlocks the merchant's counter list; nothing calls it.</summary>
    public void SetTravelingMerchantScrollLock(bool onoff) => TravelingMerchantWin?.SetScrollLock(onoff);
}
