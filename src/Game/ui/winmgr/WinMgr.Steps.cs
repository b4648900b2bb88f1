using Game.Core;
using Game.Core.Config;
using Host.Scene;

namespace Game.Ui;

// The steps every show and hide operation of the window manager is made of.
public sealed partial class WinMgr
{
    /// <summary>Shows the window's object (clearing the quest and achievement windows' way).</summary>
    public void Activate(Component? window)
    {
        if (HostObject.Alive(window)) SetActiveAnimated(window!.GameObject, true, null);
    }

    /// <summary>Hides the window's object when the window exists.</summary>
    public void Deactivate(Component? window)
    {
        if (HostObject.Alive(window)) SetActiveAnimated(window!.GameObject, false, null);
    }

    /// <summary>Asks a low-end device that was warned about memory to free windows at the next fixed step.</summary>
    public static void RequestFreeMemory() => GlobalVars.forceSDDevicesToFreeMemory = true;

    /// <summary>Ends the world selection and the placements in progress, as a window takes the screen.</summary>
    public static void ClearSelection() => Main.GetInstance()?.GameInput?.OnOpenWindow();

    /// <summary>Switches the world camera's drawing on or off.</summary>
    public static void SetWorldCamera(bool on) => Main.GetInstance()?.SetMainCameraRender(on);

    /// <summary>The world stops drawing once the window has finished its show transition (once).</summary>
    public static void CameraOffAfterShow(UIPanelTransitionWindow? window)
    {
        if (!HostObject.Alive(window)) return;
        var target = window!;
        target.m_OnShowCompleteCallback = () =>
        {
            target.m_OnShowCompleteCallback = null;
            SetWorldCamera(false);
        };
    }

    /// <summary>The window's fade-in, for windows built on the fading base.</summary>
    public static void TransitionShow(UIPanelTransitionWindow? window)
    {
        if (HostObject.Alive(window)) window!.Show();
    }

    /// <summary>The window's fade-out when the window exists.</summary>
    public static void TransitionHide(UIPanelTransitionWindow? window)
    {
        if (HostObject.Alive(window)) window!.Hide();
    }

    /// <summary>Whether the window exists; a destroyed window counts as absent.</summary>
    public static bool IsBuilt(Component? window) => HostObject.Alive(window);

    /// <summary>Whether the window is up on its fading base: shown or showing, and not switched off since.</summary>
    public static bool IsTransitionShowing(UIPanelTransitionWindow? window) =>
        HostObject.Alive(window) && window!.IsShow && window.GameObject.ActiveSelf;

    // Clear selection, activate, then hand the window its arguments.
    private void PlainShow<T>(T? window, Action<T> handOver) where T : Component
    {
        ClearSelection();
        if (window is null) return;
        Activate(window);
        handOver(window);
    }

    // Activate only (no clearing of the selection, no closing of others), then hand over.
    private void ActivateThen<T>(T? window, Action<T> handOver) where T : Component
    {
        if (window is null) return;
        Activate(window);
        handOver(window);
    }
}
