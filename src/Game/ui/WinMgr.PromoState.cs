namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Whether the sale window is up; never builds it.</summary>
    public bool IsPromoWinActive() => IsWinSceneObjectActive(m_promoWin);
}
