namespace Game.Ui;

public sealed partial class WinMgr
{
    private MapEditorWinController? m_mapEditorWin;

    /// <summary>The base layout editor, built on first use.</summary>
    public MapEditorWinController? mapEditorWin => GetOrBuild(ref m_mapEditorWin, nameof(mapEditorWin));

    /// <summary>The base layout editor when it has been built; never builds it.</summary>
    public MapEditorWinController? BuiltMapEditorWin => Host.Scene.HostObject.Alive(m_mapEditorWin) ? m_mapEditorWin : null;
}
