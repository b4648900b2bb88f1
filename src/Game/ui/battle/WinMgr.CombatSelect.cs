/*
 * Adds the combat selection window to the window manager: registration of its component types,
 * creation on first use, and show, hide and state queries. Showing and the find-match press go
 * through the building property, while hiding and the queries read the field, so they never create
 * the window.
 */
using Game.Core;
using Host.UI;

namespace Game.Ui;

// The combat selection window with its world map and find-match node.
public sealed partial class WinMgr
{
    private CombatSelectWinController? m_combatSelectWin;

    private static void RegisterCombatSelect(UIComponentRegistry registry)
    {
        registry.Register<CombatSelectWinController>();
        registry.Register<WorldMapWinController>();
        registry.Register<WorldMapEventController>();
        registry.Register<FindNewMatchNodeController>();
        registry.Register<CampaignWinController>();
        registry.Register<CampaignDotController>();
        registry.Register<CampaignEdgeController>();
        registry.Register<WorldMapNodeController>();
    }

    /// <summary>
    /// Hands GetOrBuild a callback that loads the campaign through the campaign manager; without a
    /// Main instance it does nothing.
    /// </summary>
    public CombatSelectWinController? combatSelectWin =>
        GetOrBuild(ref m_combatSelectWin, nameof(combatSelectWin), _ => Main.GetInstance()?.campaignMgr.LoadCampaign());

    /// <summary>The combat selection window when it was built; never builds it.</summary>
    public CombatSelectWinController? BuiltCombatSelectWin => IsBuilt(m_combatSelectWin) ? m_combatSelectWin : null;

    public void ShowCombatSelectWin() => combatSelectWin?.Show();

    public void HideCombatSelectWin()
    {
        // Runs before the built check, so the world camera is switched on even when there is no
        // window to hide.
        SetWorldCamera(true);
        if (IsBuilt(m_combatSelectWin)) m_combatSelectWin!.Hide();
    }

    public bool IsCombatSelectWinActive() => IsWinSceneObjectActive(m_combatSelectWin);

    public void FindNextMatchButtonPress() => combatSelectWin?.FindNextMatchButtonCallback();
}
