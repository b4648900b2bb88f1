/*
 * Opens the help window through the window manager and presses its buttons, then checks the state,
 * texts and markers. The window remembers its tab between openings, and how it was closed decides
 * whether that tab survives. The HUD also closes it when its own panel changes. Opening and
 * closing are given a few frames before anything is checked.
 */
using Game.Ui;
using static Game.Ui.WorldWarInfoController;

namespace Game.Tests.Ui;

/// <summary>
/// The world war's help window on its template: each tab's title, body and marker, the close
/// button back to the overview, the back key's entry that keeps the open tab, and the HUD's
/// change of panel closing it.
/// </summary>
public sealed class WorldWarInfoWindowTests : IDisposable
{
    private readonly WorldWarPanelScene m_war = new();

    public void Dispose() => m_war.Dispose();

    private WinMgr Windows => m_war.Windows;

    /// <summary>
    /// Used for the first opening and for reopening. The frames let the opening finish before the
    /// controller is read.
    /// </summary>
    private WorldWarInfoController Open()
    {
        Windows.ShowWorldWarInfo();
        m_war.Scene.Frames(4);
        return Windows.worldWarInfo!;
    }

    /// <summary>
    /// The last number is the place of the tab's marker in the order that Markers returns.
    /// </summary>
    public static TheoryData<InfoPanelState, string, string, int> TabCases => new()
    {
        { InfoPanelState.IDLE, "worldwar_info_overview_title", "worldwar_info_overview", 0 },
        { InfoPanelState.PLANNING_DAY, "worldwar_info_planning_title", "worldwar_info_planning", 1 },
        { InfoPanelState.COALITIONS, "worldwar_info_coalitions_title", "worldwar_info_coalitions", 2 },
        { InfoPanelState.BATTLE_DAY, "worldwar_info_battle_title", "worldwar_info_battle", 3 },
        { InfoPanelState.COMBAT, "worldwar_info_combat_rules_title", "worldwar_info_combat_rules", 4 },
        { InfoPanelState.RESULTS, "worldwar_info_results_title", "worldwar_info_results", 5 },
    };

    private static Host.UI.UIButton TabButton(WorldWarInfoController info, InfoPanelState tab) => tab switch
    {
        InfoPanelState.IDLE => info.idleButton!,
        InfoPanelState.PLANNING_DAY => info.planningButton!,
        InfoPanelState.COALITIONS => info.coalitionsButton!,
        InfoPanelState.BATTLE_DAY => info.battleButton!,
        InfoPanelState.COMBAT => info.combatButton!,
        _ => info.resultsButton!,
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void EachTabShowsItsTitleAndTextWithItsMarkerAlone(InfoPanelState tab, string title, string body, int marker)
    {
        var info = Open();
        // Another tab first, so that the press changes what is shown.
        TabButton(info, tab == InfoPanelState.RESULTS ? InfoPanelState.IDLE : InfoPanelState.RESULTS).OnClick();

        TabButton(info, tab).OnClick();
        // A second press on the tab already open must change nothing, so the checks below hold for
        // both.
        TabButton(info, tab).OnClick();

        Assert.Equal(tab, info.m_InfoPanelState);
        Assert.Equal(title, info.titleLabel!.Text);
        Assert.Equal(body, info.overviewLabel!.Text);
        // Compares all six markers at once, so a marker left on by the previous tab fails the test
        // as surely as a missing one.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == marker), info.Markers().Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void TheCloseButtonReturnsToTheOverview_TheBackKeyKeepsTheOpenTab()
    {
        var info = Open();
        info.combatButton!.OnClick();
        // The window must have exactly one entry in the list of open windows, and its Close is
        // what the back key runs.
        var entry = Assert.Single(Windows.OpenedWindows, e => e.Window == info.GameObject);

        entry.Close!();
        m_war.Scene.Frames(4);
        Assert.False(info.GameObject.ActiveSelf);
        Assert.DoesNotContain(Windows.OpenedWindows, e => e.Window == info.GameObject);
        Open();
        // COMBAT was chosen before the back key closed the window, so finding it again shows that
        // this way of closing keeps the tab.
        Assert.Equal(InfoPanelState.COMBAT, info.m_InfoPanelState);

        // COMBAT is still open here, so the overview found after reopening can only come from the
        // close button's reset.
        info.closeButton!.OnClick();
        m_war.Scene.Frames(4);
        Assert.False(info.GameObject.ActiveSelf);
        Open();
        Assert.Equal(InfoPanelState.IDLE, info.m_InfoPanelState);
        Assert.Equal("worldwar_info_overview_title", info.titleLabel!.Text);
    }

    [Fact]
    public void AChangeOfTheHudsPanelClosesIt()
    {
        var info = Open();
        // This refresh settles the HUD on a panel for the scene's starting state and may close the
        // window in doing so. The window is therefore opened again, so that the later close can be
        // put down to the change to AT_WAR alone.
        m_war.Hud.UpdateUI();
        info = Open();
        Assert.True(info.GameObject.ActiveSelf);

        m_war.War.wwState = Game.Social.E_WORLD_WAR_STATE.AT_WAR;
        m_war.Hud.UpdateUI();
        m_war.Scene.Frames(4);

        Assert.False(info.GameObject.ActiveSelf);
    }
}
