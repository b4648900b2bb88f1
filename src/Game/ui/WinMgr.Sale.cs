namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Opens the sale window, from a special deal or not, for a deal id (-1: none); waits for the store windows.</summary>
    public void ShowSaleWin(bool fromSpecialDeal, long dealId)
    {
    }
}
