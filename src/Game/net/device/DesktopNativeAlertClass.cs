using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// The desktop has no publisher app and so no alert class of its own: every call is logged and
/// answers -1, no dialog; the game's alerts go through <see cref="NativeServices"/> instead.
/// </summary>
public sealed class DesktopNativeAlertClass : INativeAlertClass
{
    public int CallStatic(string method, params object[] args)
    {
        Report.LogWarning("NativeAlertManager: no publisher alert class on this platform for " + method);
        return NativeAlertManager.NoDialog;
    }
}
