namespace Game.Ui;

// The coupon window comes with the account windows; until then there is none to open.
public sealed partial class WinMgr
{
    /// <summary>The coupon window; none until the account windows land.</summary>
    public UIPanelTransitionWindow? couponWin => null;
}
