using System.Reflection;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// Every exchange with the game servers: four channels (<see cref="E_SERVER_TYPE"/>), each a queue
/// that sends one request at a time from the frame update and retries transport failures. Senders
/// queue with <see cref="SendRequest(string, object?, Action{int, string?}?)"/>; their callback
/// later receives the answer's status code and its "data" as JSON text. All of it runs on the main
/// thread.
/// </summary>
public sealed partial class ProtocolManager : Singleton<ProtocolManager>
{
    public const int STATUS_OK = 200;

    /// <summary>The client's own code for a game-server request dropped because it waited too long.</summary>
    public const int STATUS_STALE_REQUEST = 10007;

    /// <summary>The status that always disconnects, forced or not, and is never reported.</summary>
    public const int STATUS_FORCE_DISCONNECT = 20101;

    public const string URL_LOGIN_AUTH = ProtocolURL.LOGIN_AUTH_QUILLON;
    public const string URL_LOGIN_AUTH_CACHE = ProtocolURL.LOGIN_AUTH_CACHE;
    public const string URL_LOGIN_VORN = ProtocolURL.LOGIN_VORN;

    /// <summary>Input lock of transactions whose answer must hold back player input; the channels never change it.</summary>
    public static bool IsLockEvent;

    /// <summary>Progress of the login sequence.</summary>
    public static E_LOGIN_STATE LoginState = E_LOGIN_STATE.NONE;

    /// <summary>The publisher SDK's last login message.</summary>
    public static string LoginSplitMessage = string.Empty;

    /// <summary>Consecutive failed game-server answers.</summary>
    public static int GameServer_FaildCount;

    /// <summary>Session token of the login-auth answer, sent with every request built by <see cref="SendRequest(string, object?, Action{int, string?}?)"/>; none until the first login.</summary>
    public string? ServerConnectionToken;

    /// <summary>Source of the request sequence number "sn".</summary>
    public int sequence_number;

    /// <summary>Health of the game-server channel as its last answer showed it.</summary>
    public E_SERVER_STATUS Status = E_SERVER_STATUS.DISCONNECTED;

    /// <summary>The four channels; null until <see cref="Initialze"/>.</summary>
    public Dictionary<E_SERVER_TYPE, ServerREST>? ServerList;

    private static readonly E_SERVER_TYPE[] s_channels =
        { E_SERVER_TYPE.GAME, E_SERVER_TYPE.LOGIN, E_SERVER_TYPE.CHAT, E_SERVER_TYPE.WORLD_WAR };

    private ProtocolManager()
    {
    }

    /// <summary>The next sequence number: 1 for the first request after start-up or <see cref="Reset"/>.</summary>
    public int SequenceNumber => ++sequence_number;

    /// <summary>True once the channels exist.</summary>
    public bool IsInitialized => ServerList is not null;

    /// <summary>The login server's host in use ("host" or "host:port"), as <see cref="Initialze"/> chose it.</summary>
    public string LoginServerHost { get; private set; } = string.Empty;

    /// <summary>
    /// Resets the login state and creates the four channels, then sets the login channel's base
    /// ("{0}/login/") from the login server of the build's branch: a development build takes
    /// <paramref name="_baseUrl"/> (a scrambled address the start-up chain hands over), or the
    /// branch's setting when none is handed over; the other branches their setting
    /// login_server_{branch}, else their own built-in address (<see cref="CN_STAGE_URL"/> ...).
    /// </summary>
    public void Initialze(byte[]? _baseUrl = null)
    {
        LoginState = E_LOGIN_STATE.NONE;
        LoginSplitMessage = string.Empty;
        GameServer_FaildCount = 0;

        var settings = GameSettings.Current;
        var branch = GameDefine.BRANCH;

        ServerList = new Dictionary<E_SERVER_TYPE, ServerREST>(s_channels.Length);
        foreach (var type in s_channels) ServerList.Add(type, new ServerREST(OnTimeout));

        // The branch's setting login_server_{branch} comes before its built-in address: the
        // embedded local server's address (its port) is known only at run time, so a fixed address
        // alone would leave the game without its server. A development build takes the address
        // it is handed, which the start-up chain makes from the same setting.
        bool handed = branch == BuildVersion.BuildBranch.marskdev && _baseUrl is { Length: > 0 };
        string? fromSettings = handed ? null : settings.LoginServer(branch) is { Length: > 0 } setting ? setting : null;
        string? loginBase;
        string host;
        string error;
        if (fromSettings is not null)
        {
            host = fromSettings;
            loginBase = ServerAddress.BuildBase(host, E_SERVER_TYPE.LOGIN, settings, out error);
        }
        else
        {
            byte[]? scrambled = branch == BuildVersion.BuildBranch.marskdev ? _baseUrl : BranchLoginAddress(branch);
            loginBase = ServerAddress.BaseOfAddress(Util.DecodeString(scrambled), E_SERVER_TYPE.LOGIN, out host, out error);
        }

        LoginServerHost = host;
        if (loginBase is null)
        {
            Report.LogError("[ERROR] ProtocolManager.Initialze: no usable login server for " + branch + " (setting "
                + GameSettings.LoginServerName(branch) + "): " + error);
            return;
        }
        ServerList[E_SERVER_TYPE.LOGIN].SetUrl(loginBase);
    }

    /// <summary>Queues a game-server request without inherited fields, skip rule or give-up action.</summary>
    public static void SendRequest(string _url, object? _requestData, Action<int, string?>? _callback) =>
        SendRequest(E_SERVER_TYPE.GAME, _url, _requestData, _callback, false, false, null);

    /// <summary>
    /// Queues a request on a channel. It is refused (and never called back) while the client is
    /// disconnected, and dropped silently when <paramref name="_ignoreQueueExist"/> is set and a
    /// waiting request has the same path. <paramref name="_inheritanceRequest"/> also sends the
    /// properties of the record's base classes; <paramref name="_RefreshRetry"/> is the give-up
    /// action of a game-server request that waited too long.
    /// </summary>
    public static void SendRequest(E_SERVER_TYPE _type, string _url, object? _requestData, Action<int, string?>? _callback,
        bool _inheritanceRequest, bool _ignoreQueueExist, Action? _RefreshRetry)
    {
        var manager = instance;
        if (ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED)
        {
            Report.LogWarningFormat("_ALREADY_DISCONNECTED_: {0}", _url);
            return;
        }
        if (_ignoreQueueExist && manager.IsQueueExist(_type, _url)) return;

        var completion = manager.SetCallbacks(_callback);
        var channel = manager.GetChannel(_type, _url);
        if (channel is null) return;

        channel.SendRequest(_type, _url, _requestData, completion, _inheritanceRequest, _RefreshRetry);
    }

    /// <summary>
    /// Queues a login request. The two login-auth requests go straight onto the login channel
    /// (also while disconnected) with the record's own and inherited properties and "sn" but no
    /// session token, and their answer skips the status rules; the full-state login is an
    /// ordinary game-server request. Each leaves, like every request, with its channel's next
    /// frame update.
    /// </summary>
    public static void SendLoginRequest(E_LOGIN_TYPE _type, object? _requestData, Action<int, string?>? _callback)
    {
        string url;
        switch (_type)
        {
            case E_LOGIN_TYPE.AUTH:
                url = URL_LOGIN_AUTH;
                break;
            case E_LOGIN_TYPE.AUTH_CACHE:
                url = URL_LOGIN_AUTH_CACHE;
                break;
            case E_LOGIN_TYPE.VORN:
                SendRequest(E_SERVER_TYPE.GAME, URL_LOGIN_VORN, _requestData, _callback, false, false, null);
                return;
            default:
                Report.LogErrorFormat("[ERROR] SendLoginRequest: {0}", _type);
                return;
        }

        var manager = instance;
        var channel = manager.GetChannel(E_SERVER_TYPE.LOGIN, url);
        if (channel is null) return;
        var data = channel.CreateData(E_SERVER_TYPE.LOGIN, url, _requestData, BindingFlags.Public | BindingFlags.Instance, null, false, null);
        if (data is null) return;
        data.RequestTimeoutTime = GlobalVars.LARGE_REQUEST_TIMEOUT_TIME;
        channel.EnqueueRequest(data, settled => CompleteLoginRequest(settled, _callback));
    }

    /// <summary>
    /// Sets a channel's base address as given: absolute https, or http to a loopback host. False
    /// (logged) when refused. Every request carries the session token, which plain http to
    /// another machine would send in the clear.
    /// </summary>
    public bool SetServerUrl(E_SERVER_TYPE _type, string? _url)
    {
        var channel = GetChannel(_type, null);
        if (channel is null) return false;
        if (!ServerAddress.IsAcceptableBase(_url, out string error))
        {
            Report.LogError("[ERROR] ProtocolManager.SetServerUrl: " + _type + " base refused: " + error);
            return false;
        }
        channel.SetUrl(_url!);
        return true;
    }

    /// <summary>
    /// Sets a channel's base from a host named by a login answer ("host" or "host:port") with the
    /// scheme of the settings and the channel's path. A host the settings do not allow is refused:
    /// false, logged, the base unchanged.
    /// </summary>
    public bool SetServerHost(E_SERVER_TYPE _type, string? _host)
    {
        var channel = GetChannel(_type, null);
        if (channel is null) return false;
        string? address = ServerHostBase(_type, _host);
        if (address is null) return false;
        channel.SetUrl(address);
        return true;
    }

    /// <summary>
    /// The base a host named by a login answer would give a channel, without setting it; null
    /// (logged) when the settings do not allow the host.
    /// </summary>
    public string? ServerHostBase(E_SERVER_TYPE _type, string? _host)
    {
        var settings = GameSettings.Current;
        if (!ServerAddress.IsAllowedAnswerHost(_host, LoginServerHost, settings))
        {
            Report.LogError("[ERROR] ProtocolManager.SetServerHost: the settings do not allow the " + _type
                + " host named by the server (setting " + GameSettings.AllowedServerHostsName + ")");
            return null;
        }
        string? address = ServerAddress.BuildBase(_host, _type, settings, out string error);
        if (address is null)
            Report.LogError("[ERROR] ProtocolManager.SetServerHost: " + _type + " host refused: " + error);
        return address;
    }

    /// <summary>A channel's base address; empty before it is set or before the channels exist.</summary>
    public string GetServerUrl(E_SERVER_TYPE _type) =>
        ServerList is not null && ServerList.TryGetValue(_type, out var channel) ? channel.BaseUrl : string.Empty;

    /// <summary>Per frame: lets each channel send its next request, in the order GAME, LOGIN, CHAT, WORLD_WAR.</summary>
    public void Update()
    {
        if (ServerList is null) return;
        foreach (var type in s_channels) ServerList[type].Update();
    }

    /// <summary>The soft reset's reset: sequence numbers from 1, no session token, login state NONE, empty channels.</summary>
    public void Reset()
    {
        sequence_number = 0;
        ServerConnectionToken = string.Empty;
        GameServer_FaildCount = 0;
        LoginState = E_LOGIN_STATE.NONE;
        LoginSplitMessage = string.Empty;
        ResetTransport();
    }

    /// <summary>Empties every channel's queue and in-flight slot; requests already sent still complete.</summary>
    public void ResetTransport()
    {
        if (ServerList is null) return;
        foreach (var channel in ServerList.Values) channel.Reset();
    }

    /// <summary>Closes every channel's transport (there is nothing to close: requests are never aborted).</summary>
    public void Close()
    {
        if (ServerList is null) return;
        foreach (var channel in ServerList.Values) channel.CloseTransport();
    }

    public int GetQueueSize(E_SERVER_TYPE _type) => Channel(_type)?.GetQueueSize() ?? 0;

    /// <summary>Whether the channel has nothing waiting and nothing in flight.</summary>
    public bool IsIdle(E_SERVER_TYPE _type) => GetQueueSize(_type) == 0 && Channel(_type)?.HasRequestInFlight != true;

    public bool IsQueueExist(E_SERVER_TYPE _type, string _url) => Channel(_type)?.IsQueueExist(_url) ?? false;

    public double GetLastResponseTimeMilliseconds(E_SERVER_TYPE _type) => Channel(_type)?.GetLastResponseTimeMilliseconds() ?? 0;

    public double GetMedianLatency(E_SERVER_TYPE _type) => Channel(_type)?.GetMedianLatency() ?? 0;

    public double GetWallTimeBehind(E_SERVER_TYPE _type) => Channel(_type)?.GetWallTimeBehind() ?? 0;

    public double GetCPUTimeBehind(E_SERVER_TYPE _type) => Channel(_type)?.GetCPUTimeBehind() ?? 0;

    public double GetSyncDelta(E_SERVER_TYPE _type) => Channel(_type)?.GetSyncDelta() ?? 0;

    /// <summary>The channels' time-out handler; time-outs are handled as missing answers, so it does nothing.</summary>
    public void OnTimeout(string _url, int _elapsed)
    {
    }

    private ServerREST? Channel(E_SERVER_TYPE _type) =>
        ServerList is not null && ServerList.TryGetValue(_type, out var channel) ? channel : null;

    private ServerREST? GetChannel(E_SERVER_TYPE _type, string? _url)
    {
        var channel = Channel(_type);
        if (channel is null)
        {
            Report.LogError("[ERROR] ProtocolManager: no " + _type + " channel"
                + (ServerList is null ? " (channels not created yet)" : string.Empty)
                + (_url is null ? string.Empty : "; request " + _url + " dropped"));
        }
        return channel;
    }

    // The login-auth answers are unpacked like any other but skip the status rules.
    private static void CompleteLoginRequest(ServerTransportData data, Action<int, string?>? callback)
    {
        int status = GetStatusAndGetData(data, out string? fieldData, out _);
        InvokeSender(callback, status, fieldData, data.URL);
    }
}
