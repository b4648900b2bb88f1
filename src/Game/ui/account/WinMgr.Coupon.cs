namespace Game.Ui;

// The gift code window, opened from the settings panel.
public sealed partial class WinMgr
{
    private CouponWinController? m_couponWin;

    public CouponWinController? couponWin => GetOrBuild(ref m_couponWin, nameof(couponWin));
}
