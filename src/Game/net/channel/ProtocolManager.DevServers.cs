using Game.Core;

namespace Game.Net;

public sealed partial class ProtocolManager
{
    /// <summary>The development game server of the settings.</summary>
    public static string CN_DEV_URL => GameSettings.Current.DevServerUrl;

    /// <summary>The test game server of the settings.</summary>
    public static string CN_QA_URL => GameSettings.Current.QaServerUrl;

    /// <summary>
    /// A login server host ("host" or "host:port") chosen in the developer login; when set, the
    /// channels are made with it instead of the settings' login server on the next start-up.
    /// </summary>
    public static string? DevLoginServerHost;
}
