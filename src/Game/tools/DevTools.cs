using Game.Core.Config;

namespace Game.Tools;

/// <summary>
/// The development switch, set once from the client's command line and by nothing else (no server
/// answer, configuration or tuning value reaches it). Off, the terminal window is never made, no key
/// opens a developer tool and replay test mode stays off.
/// </summary>
public static class DevTools
{
    /// <summary>The developer tools are on.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>Replay test mode was asked for; it needs <see cref="Enabled"/>.</summary>
    public static bool ReplayTest { get; private set; }

    /// <summary>Sets the switch; replay test mode only comes on with the developer tools.</summary>
    public static void Configure(bool devTools, bool replayTest)
    {
        Enabled = devTools;
        ReplayTest = devTools && replayTest;
        GlobalVars.isInReplayTestMode = ReplayTest;
    }
}
