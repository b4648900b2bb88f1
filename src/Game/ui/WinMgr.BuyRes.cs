namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Hides the buy-resources window when it exists; waits for that window, which cannot be built yet.</summary>
    public void HideBuyResWin()
    {
    }
}
