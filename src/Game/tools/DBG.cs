using Game.Core.Logging;

namespace Game.Tools;

/// <summary>Static debugging hooks.</summary>
public static class DBG
{
    public static void NativeBreakpoint(string msg)
    {
    }

    /// <summary>Adds a breadcrumb to the recent-event history sent with remote reports.</summary>
    public static void AddEventHistory(string v) => Report.AddEventHistory(v);
}
