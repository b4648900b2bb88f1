using Game.Content;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The scene's world-space interface templates and icon atlases.</summary>
    public UIPrefabFactory? uiPrefabs;

    /// <summary>The scene's HUD pieces.</summary>
    public UIPrefabsHUDController? m_uiPrefabsHUD;
}
