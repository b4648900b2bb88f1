using Game.Battle;
using Game.World;

namespace Game.Net;

/// <summary>
/// Fetches a war participant's base for a world-war visit on the war channel. The battle flag set
/// by the request stays after a success (going home clears it) and is cleared by a failure.
/// </summary>
public sealed class ProtocolUserScout : ProtocolBase<RequestUserScout, ResponseUserScout>
{
    public const string URL = ProtocolURL.USER_SCOUT;

    private Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?>? m_Callback;

    public void Start(string? war_id, string? target_user_id, Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?>? callback)
    {
        BattleMgr.IsActiveWar = true;
        Request.war_id = war_id;
        Request.target_user_id = target_user_id;
        m_Callback = callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    /// <summary>
    /// The answer: a success gives the caller the defender, then loads the defender's museum,
    /// council, laws and drones; a failure (a success without a record is one) clears the battle
    /// flag and, unless silent, shows the notice.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (status != ProtocolManager.STATUS_OK || Response is not { } answer)
        {
            BattleMgr.IsActiveWar = false;
            if (status != ProtocolUserInquiry.STATUS_SILENT_REFUSAL) ProtocolReply.ShowFailureNotice();
            m_Callback?.Invoke(status, null, null, null);
            return;
        }
        var city = WarDefender.WarBaseRecord(answer, answer.target_coalition, answer.target_rating, answer.target_league, string.Empty, null);
        var psm = WarDefender.Status(answer);
        var model = WarDefender.Model(city, psm);
        m_Callback?.Invoke(ProtocolManager.STATUS_OK, model, psm, city);
        WarDefender.LoadRest(model, city);
    }
}
