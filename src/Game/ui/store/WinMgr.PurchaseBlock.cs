namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Whether the full-screen block that holds input during a purchase is shown.</summary>
    public bool isPurchaseBlockVisible { get; set; }
}
