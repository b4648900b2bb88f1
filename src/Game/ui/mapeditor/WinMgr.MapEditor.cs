namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Whether the layout editor's window has been built and is up.</summary>
    public bool IsMapEditorActive() => IsWinSceneObjectActive(m_mapEditorWin);

    /// <summary>Whether the layout editor's window has been built and is up; the alliance law contribution check asks this.</summary>
    public bool IsMapEditorWinActive() => IsMapEditorActive();
}
