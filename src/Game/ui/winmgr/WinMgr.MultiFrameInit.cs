using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The windows a pause cancels while they build over frames; a cancelled one starts over at its
    // next read. The HUD's side panel joins them once the HUD exists, and the combat-select
    // window's own cancel takes its world map along.
    private static readonly string[] s_cancelledOnPause = { "marketWin", "achievementWin", "battleWin", "combatSelectWin", "questWin" };

    // The built windows whose set-up spreads over frames, by property name.
    private readonly Dictionary<string, Component> m_multiFrameWindows = new(StringComparer.Ordinal);

    /// <summary>Cancels the multi-frame set-up of the market, achievement, battle, combat-select and quest windows that exist.</summary>
    public void CancelAllCoroutineInit()
    {
        foreach (string property in s_cancelledOnPause)
            if (m_multiFrameWindows.TryGetValue(property, out var window) && HostObject.Alive(window))
                ((IWindowInitFlags)window).CancelInitializing();
    }

    /// <summary>
    /// After the asset bundles arrive, the market and combat-select windows that exist look up the
    /// pictures, atlases and fonts they could not load before, and the market redraws its pictures.
    /// </summary>
    public void RetryLoadingDependencies()
    {
        if (IsBuilt(m_marketWin))
        {
            Game.Content.UIAssetMgr.RefreshDependencies(m_marketWin!.GameObject);
            m_marketWin.RefreshImages();
        }
        if (IsBuilt(m_combatSelectWin)) Game.Content.UIAssetMgr.RefreshDependencies(m_combatSelectWin!.GameObject);
    }
}
