using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The windows a pause cancels while they build over frames, in order; a cancelled one starts
    // over at its next read. The combat-select window's own cancel takes its world map along. The
    // HUD's side panel comes between combat select and the quest window.
    private static readonly string[] s_cancelledBeforeSidePanel = { "marketWin", "achievementWin", "battleWin", "combatSelectWin" };

    // The built windows whose set-up spreads over frames, by property name.
    private readonly Dictionary<string, Component> m_multiFrameWindows = new(StringComparer.Ordinal);

    /// <summary>Cancels the multi-frame set-up of the market, achievement, battle, combat-select windows, the HUD's side panel and the quest window that exist.</summary>
    public void CancelAllCoroutineInit()
    {
        foreach (string property in s_cancelledBeforeSidePanel) CancelMultiFrameInit(property);
        // The side panel is read through its property, but only once the HUD stands: a pause during
        // start-up would otherwise build the HUD before the configuration it fills from has loaded.
        if (IsBuilt(m_hudWin)) laypWin?.CancelInitializing();
        CancelMultiFrameInit("questWin");
    }

    private void CancelMultiFrameInit(string property)
    {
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
