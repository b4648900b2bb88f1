using Game.Tools;
using Host.Input;
using Host.UI;

namespace Game.Ui;

// The developer's debug window and the museum material test view. With the development switch
// off they are never built and nothing opens them.
public sealed partial class WinMgr
{
    /// <summary>The key that opens and closes the debug window with the development switch on.</summary>
    public const Key DebugWinKey = Key.F10;

    private DebugWinController? m_debugWin;
    private MuseumTestPrefabController? m_museumTestWin;

    /// <summary>The debug window, built on first use; none with the development switch off.</summary>
    public DebugWinController? debugWin => DevTools.Enabled ? GetOrBuild(ref m_debugWin, nameof(debugWin)) : null;

    /// <summary>The debug window when it was built, without building it.</summary>
    public DebugWinController? debugWinIfBuilt => IsBuilt(m_debugWin) ? m_debugWin : null;

    /// <summary>The museum material test view, built on first use; none with the development switch off.</summary>
    public MuseumTestPrefabController? museumTestWin => DevTools.Enabled ? GetOrBuild(ref m_museumTestWin, nameof(museumTestWin)) : null;

    /// <summary>Does nothing: the window manager opens no debug window.</summary>
    public void ShowDebugWin()
    {
    }

    /// <summary>Does nothing: the window manager hides no debug window.</summary>
    public void HideDebugWin()
    {
    }

    /// <summary>Whether the debug window is on screen.</summary>
    public bool IsDebugWinShown() => IsBuilt(m_debugWin) && m_debugWin!.GameObject.ActiveSelf;

    /// <summary>Shows the museum material test view; does nothing with the development switch off.</summary>
    public void ShowMuseumTestWin()
    {
        if (museumTestWin is not { } win) return;
        SetActiveAnimated(win.GameObject, true, null);
    }

    // The debug window's key flips it, with the development switch on only; it is the only way in.
    internal void CheckDebugWinKey(HostInput input)
    {
        if (!DevTools.Enabled || !CanBuildWindows || !input.GetKeyDown(DebugWinKey)) return;
        if (IsDebugWinShown()) SetActiveAnimated(m_debugWin!.GameObject, false, null);
        else if (debugWin is { } win) SetActiveAnimated(win.GameObject, true, null);
    }

    private static void RegisterDebugWindows(UIComponentRegistry registry)
    {
        registry.Register<DebugWinController>();
        registry.Register<WorldEditorWinController>();
        registry.Register<WorldEditorSlotController>();
        registry.Register<UnitTestWinController>();
        registry.Register<UnitTestSlotController>();
        registry.Register<MuseumTestPrefabController>();
        registry.Register<MuseumTestPrefabSlotController>();
        registry.Register<LabelClickTest>();
    }
}
