using Game.Core;
using Game.Social;

namespace Game.Net;

/// <summary>Asks for a new league boat; a successful answer's boat goes to the league manager and the player model.</summary>
public sealed class ProtocolLeagueboatSpawn : ProtocolBase<RequestLeagueboatSpawn, ResponseLeagueboatSpawn>
{
    public const string URL = ProtocolURL.LEAGUEBOAT_SPAWN;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (_status == ProtocolManager.STATUS_OK && Response is { } answer) ApplyBoat(answer.user_leagueboat);
        m_Callback?.Invoke(_status);
    }

    /// <summary>The boat record to the league manager first, then its last spawn time to the player model.</summary>
    internal static void ApplyBoat(SSUserLeagueboat boat)
    {
        LeagueMgr.instance.LoadLeagueboat(boat.lastspawn_time, boat.reward);
        Main.GetInstance()?.pm?.UpdateUserLeagueBoat(boat);
    }
}
