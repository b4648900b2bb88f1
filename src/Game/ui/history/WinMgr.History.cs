/*
 * Opens, hides and refreshes the history, replay, credits, support and developer windows. Each
 * window has a cached field and a getter that passes that field by reference to a build helper, so
 * reading the getter can create the window. Code that must not create one, such as the history
 * state queries, reads the field instead. A getter can yield null, and the toggles then do
 * nothing.
 */
using Game.Core.Config;
using Game.Tools;
using Host.Scene;

namespace Game.Ui;

// Attack history and replays, credits and support, and the developer windows.
public sealed partial class WinMgr
{
    private AttackHistoryWinController? m_attackHistoryWin;
    private ReplaysWinController? m_replaysWin;
    private GameObject? m_creditsWin;
    private GameObject? m_customerSupportWin;
    private UnitTestWinController? m_unitTestWin;
    private WorldEditorWinController? m_worldEditorWin;

    public AttackHistoryWinController? attackHistoryWin => GetOrBuild(ref m_attackHistoryWin, nameof(attackHistoryWin));

    /// <summary>The history window when it was built, without building it.</summary>
    public AttackHistoryWinController? attackHistoryWinIfBuilt => IsBuilt(m_attackHistoryWin) ? m_attackHistoryWin : null;

    public ReplaysWinController? replaysWin => GetOrBuild(ref m_replaysWin, nameof(replaysWin));

    public GameObject? creditsWin => GetOrBuildWindow(ref m_creditsWin, nameof(creditsWin));

    public GameObject? customerSupportWin => GetOrBuildWindow(ref m_customerSupportWin, nameof(customerSupportWin));

    public UnitTestWinController? unitTestWin => GetOrBuild(ref m_unitTestWin, nameof(unitTestWin));

    public WorldEditorWinController? worldEditorWin => GetOrBuild(ref m_worldEditorWin, nameof(worldEditorWin));

    public void ToggleAttackHistoryWin()
    {
        if (attackHistoryWin is not { } history) return;
        // Closing goes through HideAttackHistoryWin rather than the window's own Hide, so that the
        // world camera call is made too.
        if (IsTransitionShowing(history)) HideAttackHistoryWin();
        else history.Show();
    }

    /// <summary>Shows the history window, when it is not shown already, on its inbox tab.</summary>
    public void ShowInbox()
    {
        if (attackHistoryWin is not { } history) return;
        if (!IsTransitionShowing(history)) history.Show();
        history.OpenInbox();
    }

    public void HideAttackHistoryWin()
    {
        // Runs even if the window was never built; only the Hide below depends on that.
        SetWorldCamera(true);
        if (IsBuilt(m_attackHistoryWin)) m_attackHistoryWin!.Hide();
    }

    public bool IsAttackHistoryWinInit() => IsBuilt(m_attackHistoryWin);

    public bool IsAttackHistoryWinShown() => IsTransitionShowing(m_attackHistoryWin);

    public void ToggleReplays()
    {
        // The replay window empties its slots whenever it is enabled or disabled, so slots added
        // while it is hidden are lost when it opens; add them afterwards. A pressed slot also
        // calls this method, before it starts its replay.
        if (replaysWin is not { } replays) return;
        SetActiveAnimated(replays.GameObject, !replays.GameObject.ActiveSelf, null);
        replays.UpdateUI();
    }

    public void ShowCreditsWin()
    {
        // Comes first so that it acts on the windows open before the credits appear.
        CloseUIs(true);
        SetActiveAnimated(creditsWin, true, null);
    }

    /// <summary>
    /// Reads the field, not the getter, so hiding never builds the window.
    /// </summary>
    public void HideCreditsWin() => SetActiveAnimated(m_creditsWin, false, null);

    public void ToggleCustomerSupport()
    {
        if (customerSupportWin is { } support) SetActiveAnimated(support, !support.ActiveSelf, null);
    }

    /// <summary>Opens the customer support window, when it is not open already.</summary>
    public void ShowCustomerSupport()
    {
        if (customerSupportWin is { } support && !support.ActiveSelf) SetActiveAnimated(support, true, null);
    }

    /// <summary>Developer: the unit test window, with the game in unit-test mode.</summary>
    public void ShowUnitTestWin()
    {
        unitTestWin?.Show();
        GlobalVars.inUnitTestMode = true;
    }

    public void HideUnitTestWin() => Deactivate(unitTestWin);

    /// <summary>Developer: refreshes the world editor, then flips it.</summary>
    public void ToggleWorldEditor()
    {
        if (worldEditorWin is not { } editor) return;
        // Refreshed before the flip, so the editor's content is updated on closing as well as on
        // opening.
        editor.UpdateUI();
        SetActiveAnimated(editor.GameObject, !editor.GameObject.ActiveSelf, null);
    }

    public void RefreshWorldEditor() => worldEditorWin?.UpdateUI();
}
