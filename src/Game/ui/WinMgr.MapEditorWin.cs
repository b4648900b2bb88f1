namespace Game.Ui;

public sealed partial class WinMgr
{
    private MapEditorWinController? m_mapEditorWin;

    /// <summary>The base layout editor, built on first use.</summary>
    public MapEditorWinController? mapEditorWin => GetOrBuild(ref m_mapEditorWin, nameof(mapEditorWin));

    /// <summary>The base layout editor when it has been built; never builds it.</summary>
    public MapEditorWinController? BuiltMapEditorWin => Host.Scene.HostObject.Alive(m_mapEditorWin) ? m_mapEditorWin : null;

    public const string MapEditorButtonTemplate = "MapEditorButton";

    private MapEditorButtonController? m_mapEditorButton;

    /// <summary>The city screen's editor button, built and shown once the home city stands; nothing without windows.</summary>
    public MapEditorButtonController? ShowMapEditorButton()
    {
        if (!Host.Scene.HostObject.Alive(m_mapEditorButton))
        {
            m_mapEditorButton = null;
            if (!CanBuildWindows) return null;
            var go = GetOneFromPrefab(MapEditorButtonTemplate, true);
            m_mapEditorButton = go?.GetComponent<MapEditorButtonController>();
            m_mapEditorButton?.Init();
        }
        m_mapEditorButton?.GameObject.SetActive(true);
        return m_mapEditorButton;
    }
}
