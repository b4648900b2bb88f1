using Host.Core;
using Host.Platform;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>Insets a UI panel by the system's safe-area margins, following changes on the fixed step.</summary>
public sealed class UISafeArea : Component
{
    public UIRoot? Root { get; set; }

    public UIPanel? Panel { get; set; }

    /// <summary>Keeps the full screen height.</summary>
    public bool IgnoreYAxis { get; set; }

    /// <summary>The area last read, in screen pixels.</summary>
    public ScreenRect safeArea;

    private ScreenRect mLastSafeArea;

    /// <summary>Applies the host screen's safe area; only a changed area moves the panel's anchors.</summary>
    public void SetSafeArea()
    {
        var screen = HostApp.Current.Screen;
        int screenWidth = screen.Width, screenHeight = screen.Height;
        ScreenRect area = screen.SafeArea;
        safeArea = area;
        if (area == mLastSafeArea) return;
        if (IgnoreYAxis) safeArea = new ScreenRect(area.X, 0, area.Width, screenHeight);
        float k = Root is null ? 1f : Root.GetPixelSizeAdjustment(screenHeight);
        if (Panel is not null)
        {
            var (left, right, bottom, top) = ComputeOffsets(area, screenWidth, screenHeight, k, IgnoreYAxis);
            Panel.TopAnchor.Absolute = top;
            Panel.RightAnchor.Absolute = right;
            Panel.BottomAnchor.Absolute = bottom;
            Panel.LeftAnchor.Absolute = left;
        }
        mLastSafeArea = area;
    }

    // The four absolute anchor offsets (UI units) that inset a full-screen rectangle to the area.
    private static (int Left, int Right, int Bottom, int Top) ComputeOffsets(ScreenRect area, int screenWidth, int screenHeight, float k, bool ignoreYAxis)
    {
        if (ignoreYAxis) area = new ScreenRect(area.X, 0, area.Width, screenHeight);
        int top = (int)Math.Round(k * (area.Y + area.Height - screenHeight), MidpointRounding.ToEven);
        int right = (int)Math.Round(k * (area.X + area.Width - screenWidth), MidpointRounding.ToEven);
        int bottom = (int)Math.Round(k * area.Y, MidpointRounding.ToEven);
        int left = (int)Math.Round(k * area.X, MidpointRounding.ToEven);
        return (left, right, bottom, top);
    }

    protected override void Awake() => SetSafeArea();

    protected override void FixedUpdate() => SetSafeArea();
}
