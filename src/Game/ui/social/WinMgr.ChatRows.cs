namespace Game.Ui;

// What the chat rows ask of the window manager.
public sealed partial class WinMgr
{
    /// <summary>Whether the world-war window is built and shown.</summary>
    public bool IsWorldWarWinActive() => IsWinSceneObjectActive(m_worldWarWin);
}
