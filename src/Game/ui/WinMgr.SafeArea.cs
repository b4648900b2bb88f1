using Host.Core;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The safe area, rounded to whole pixels, is narrower or lower than the screen.</summary>
    public static bool IsSafeAreaDevice
    {
        get
        {
            var s = HostApp.Current.Screen;
            var a = s.SafeArea;
            return a.Width != s.Width || a.Height != s.Height;
        }
    }
}
