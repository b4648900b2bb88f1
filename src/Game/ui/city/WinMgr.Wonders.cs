/*
 * Opens, closes and refreshes the wonder replacement, completion and selection windows and the
 * nation window. Reading a window's property builds it if needed and keeps it in its field, so the
 * show methods use the property and give up quietly when it yields null. For the nation window, a
 * flag rather than the object's state records whether it counts as open.
 */
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The wonder and nation windows.
public sealed partial class WinMgr
{
    private WonderReplaceWinController? m_wonderReplaceWin;
    private EventCompleteWinController? m_eventCompleteWin;
    private NationSelectWinController? m_nationSelectWin;
    private GameObject? m_wonderSelectWin;

    /// <summary>Whether the nation window was opened by <see cref="ShowNationSelect"/> and not yet closed by <see cref="HideNationSelect"/>.</summary>
    public bool revolutionWindowActive { get; private set; }

    public WonderReplaceWinController? WonderReplaceWin => GetOrBuild(ref m_wonderReplaceWin, nameof(WonderReplaceWin));

    public EventCompleteWinController? eventCompleteWin => GetOrBuild(ref m_eventCompleteWin, nameof(eventCompleteWin));

    public NationSelectWinController? nationSelectWin => GetOrBuild(ref m_nationSelectWin, nameof(nationSelectWin));

    public GameObject? wonderSelectWin => GetOrBuildWindow(ref m_wonderSelectWin, nameof(wonderSelectWin));

    private static void RegisterWonderWindows(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<WonderReplaceWinController>();
        registry.Register<NationSelectWinController>();
    }

    public void ShowWonderReplaceWin(EntityController? _ec)
    {
        RequestFreeMemory();
        if (WonderReplaceWin is not { } w) return;
        Activate(w);
        // Called after activation on each opening, so a reused window drops the name of the
        // previous wonder.
        w.OnShow(_ec);
    }

    /// <summary>
    /// Passes the field, not the property, so closing a window that was never opened does not build
    /// it.
    /// </summary>
    public void HideWonderReplaceWin() => Deactivate(m_wonderReplaceWin);

    public void ShowWonderComplete(EntityController? ec)
    {
        // Played before the window is fetched, so the sound is heard even if the window cannot be
        // built.
        AudioMgr.Play(TagEnum.wonder, AudioClipAction.finish);
        if (eventCompleteWin is not { } w) return;
        Activate(w);
        w.SetWonder(ec);
    }

    public void ShowWonderSelect()
    {
        RequestFreeMemory();
        SetActiveAnimated(wonderSelectWin, true, null);
    }

    public void ToggleWonderSelect()
    {
        // The first toggle builds the window; the new state is the opposite of its current
        // ActiveSelf.
        if (wonderSelectWin is { } go) SetActiveAnimated(go, !go.ActiveSelf, null);
    }

    public void ShowNationSelect(bool isRevolution, Action<TagEnum>? callback)
    {
        RequestFreeMemory();
        if (nationSelectWin is not { } w) return;
        // A null callback skips the override and leaves the window's own handling as it is.
        if (callback is not null) w.OverrideCallback(callback);
        w.SetRevolution(isRevolution);
        // Set for ordinary and revolution openings alike, and before Activate, so code run by the
        // activation already sees the window as open.
        revolutionWindowActive = true;
        Activate(w);
    }

    /// <summary>The nation window as a read-only view; the nation window does not count as open for <see cref="IsNationSelectActive"/>.</summary>
    public void ShowNationSelectInfo()
    {
        RequestFreeMemory();
        if (nationSelectWin is not { } w) return;
        Activate(w);
        w.ShowAsInfo();
    }

    /// <summary>Closes the nation window; reads it through its property.</summary>
    public void HideNationSelect()
    {
        revolutionWindowActive = false;
        Deactivate(nationSelectWin);
    }

    /// <summary>
    /// Answers from the flag, so the read-only view opened by ShowNationSelectInfo does not set it.
    /// </summary>
    public bool IsNationSelectActive() => revolutionWindowActive;

    /// <summary>
    /// Goes through the property, so a refresh may build the window; the same holds for the gem
    /// labels below.
    /// </summary>
    public void RefreshNationSelect() => nationSelectWin?.NationLabelsUpdate();

    public void RefreshNationSelectGems() => nationSelectWin?.NationGemLabelUpdate();
}
