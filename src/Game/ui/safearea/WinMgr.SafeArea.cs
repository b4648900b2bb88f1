using Host.Core;
using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Seconds after the window manager is made until the safe-area frame hides.</summary>
    public const float SafeAreaHideDelay = 2f;

    /// <summary>The frame drawn around the safe area of notched screens; set by the scene, none otherwise.</summary>
    public GameObject? SafeUIRoot { get; set; }

    /// <summary>The safe area's height, in whole pixels, differs from the screen's, or else its width does.</summary>
    public bool IsSafeAreaDevice()
    {
        var s = HostApp.Current.Screen;
        var a = s.SafeArea;
        if (a.Height != s.Height) return true;
        return a.Width != s.Width;
    }

    /// <summary>Hides the safe-area frame; scheduled once after start-up.</summary>
    public void TestHide() => HideSafeArea();

    /// <summary>Hides the safe-area frame when the scene gave one.</summary>
    public void HideSafeArea()
    {
        if (HostObject.Alive(SafeUIRoot)) SafeUIRoot!.SetActive(false);
    }
}
