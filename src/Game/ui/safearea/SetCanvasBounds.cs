using Game.Core.Config;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// Narrows the viewport of the camera it sits on: very wide screens lose a band at each side,
/// nearly square and portrait screens a band at the top and the bottom.
/// </summary>
public sealed class SetCanvasBounds : Component
{
    private const int SideCut = 100;
    private const int BandCut = 350;
    private const float SquareRatio = 1.2f;

    private static Camera? s_camera;

    /// <summary>The screen's width is more than 2.1 times its height.</summary>
    public static bool IsSortOfIPhoneX()
    {
        var s = HostApp.Current.Screen;
        // In whole numbers: 2.1 has no exact binary form, and a float product would call a screen
        // of exactly 2.1 (3024 × 1440) wide.
        return 10L * s.Width > 21L * s.Height;
    }

    /// <summary>The full height, 100 pixels cut off on the left and on the right.</summary>
    public static Rect GetSafeArea()
    {
        float w = HostApp.Current.Screen.Width;
        return new Rect(SideCut / w, 0f, (w - 2 * SideCut) / w, 1f);
    }

    /// <summary>The full width, 350 pixels cut off at the bottom and at the top.</summary>
    public static Rect test()
    {
        float h = HostApp.Current.Screen.Height;
        return new Rect(0f, BandCut / h, 1f, (h - 2 * BandCut) / h);
    }

    public void GetSafeAreaImpl(out int x, out int w)
    {
        x = SideCut;
        w = HostApp.Current.Screen.Width - 2 * SideCut;
    }

    public void ApplySafeArea()
    {
        if (s_camera is null) return;
        if (GlobalVars.curScreenSize < SquareRatio) s_camera.Viewport = test();
        else if (IsSortOfIPhoneX()) s_camera.Viewport = GetSafeArea();
    }

    public void ResetSafeArea()
    {
        if (IsSortOfIPhoneX() && s_camera is not null) s_camera.Viewport = Rect.Unit;
    }

    public static void SetRect()
    {
        if (s_camera is not null) s_camera.Viewport = test();
    }

    protected override void Start()
    {
        s_camera = GameObject.GetComponent<Camera>();
        var s = HostApp.Current.Screen;
        GlobalVars.curScreenSize = (float)s.Width / s.Height;
        ApplySafeArea();
        Invoke(nameof(ApplySafeArea), 1f);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_camera?.GameObject, GameObject)) s_camera = null;
    }
}
