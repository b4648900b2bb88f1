using Game.Content;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The scene's world-space interface templates and icon atlases.</summary>
    public UIPrefabFactory? uiPrefabs;

    /// <summary>The holder of the HUD-level interface parts; filled by <see cref="uiPrefabsHUD"/>.</summary>
    public UIPrefabsHUDController? m_uiPrefabsHUD;

    /// <summary>The manager's world-space interface templates.</summary>
    public static UIPrefabFactory? uiPrefabFactory => GetInstance().uiPrefabs;

    /// <summary>The holder of the HUD-level interface parts, built on first read.</summary>
    public UIPrefabsHUDController? uiPrefabsHUD => GetOrBuild(ref m_uiPrefabsHUD, nameof(uiPrefabsHUD));

    /// <summary>The manager's <see cref="uiPrefabsHUD"/>, built on first read.</summary>
    public static UIPrefabsHUDController? uiPrefabHUDFactory => GetInstance().uiPrefabsHUD;
}
