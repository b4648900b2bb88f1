using Game.Core.Config;
using Host.Core;

namespace Game.Ui;

/// <summary>
/// Lets through one accepted click per frame across every gated button, and none while the
/// world-war loading screen is up, so one touch cannot fire two windows' buttons at once.
/// </summary>
public static class UIClickGate
{
    // The host whose frame count LastClickFrame belongs to; a new host counts frames from 0 again.
    private static HostApp? s_host;

    /// <summary>Frame number of the last accepted click; 0 before the first one.</summary>
    public static long LastClickFrame { get; private set; }

    /// <summary>Whether a click now would be accepted.</summary>
    public static bool IsClickValid()
    {
        if (!HostApp.HasCurrent || GlobalVars.worldWarLoadingUI) return false;
        var host = HostApp.Current;
        return !ReferenceEquals(host, s_host) || host.Time.FrameCount >= LastClickFrame + 1;
    }

    /// <summary>Records the current frame as the last accepted click.</summary>
    public static void RecordClick()
    {
        if (!HostApp.HasCurrent) return;
        s_host = HostApp.Current;
        LastClickFrame = s_host.Time.FrameCount;
    }
}
