namespace Game.Ui;

// The VIP building's window comes with the timed event buildings.
public sealed partial class WinMgr
{
    /// <summary>Opens the VIP building's window; does nothing until the event buildings land.</summary>
    public void ShowEnjoyWin()
    {
    }
}
