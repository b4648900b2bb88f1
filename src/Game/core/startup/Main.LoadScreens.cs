using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Collector passes run for each collection request of a loading screen.</summary>
    public const int LoadScreenCollectPasses = 5;

    /// <summary>The collection a loading screen asks for while the player is in the tutorial, unless switched off.</summary>
    public static void GCForFtueBattleLoadScreen()
    {
        if (GlobalVars.DisableGCForFtueBattleLoadScreen) return;
        CollectForLoadScreen();
    }

    /// <summary>The collection every other loading screen asks for, unless switched off.</summary>
    public static void GCForAllLoadScreens()
    {
        if (GlobalVars.DisableGCForAllLoadScreens) return;
        CollectForLoadScreen();
    }

    // The loading screen covers the game, so a full collection costs the player nothing visible.
    private static void CollectForLoadScreen()
    {
        for (int i = 0; i < LoadScreenCollectPasses; i++) MemoryMgr.NativeGC();
        Util.UnloadUnusedAssets();
    }

    /// <summary>Destroys the splash picture, once the loading screen it showed under is taken down.</summary>
    public void DestroySplashSprite()
    {
        if (!HostObject.Alive(m_splashTexture)) return;
        if (HostObject.Alive(m_splashTween)) m_splashTween!.Stop();
        m_splashTween = null;
        GameObject.Destroy(m_splashTexture);
        m_splashTexture = null;
    }

    /// <summary>In an attack, starts the battle window's missile scan as the loading screen uncovers the battle.</summary>
    public void StartOffensiveMissileScan()
    {
        if (!IsInAttackState()) return;
        WinMgr.GetInstance().BuiltBattleWin?.StartMissileScan();
    }
}
