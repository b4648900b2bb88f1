using Host.Core;

namespace Host.UI;

/// <summary>
/// The click gate every event listener's click passes, and the game's own click components with
/// it: one accepted click per frame across all of them, and none while the game blocks clicks
/// (it installs <see cref="Blocked"/> once at start-up), so one touch cannot fire two windows'
/// buttons at once.
/// </summary>
public static class UIClickGate
{
    // The host whose frame count LastClickFrame belongs to; a new host counts frames from 0 again.
    private static HostApp? s_host;

    /// <summary>Frame number of the last accepted click; 0 before the first one.</summary>
    public static long LastClickFrame { get; private set; }

    /// <summary>Whether the game refuses every click now; none installed refuses nothing.</summary>
    public static Func<bool>? Blocked { get; set; }

    /// <summary>Whether a click now would be accepted.</summary>
    public static bool IsClickValid()
    {
        if (!HostApp.HasCurrent || Blocked?.Invoke() == true) return false;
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
