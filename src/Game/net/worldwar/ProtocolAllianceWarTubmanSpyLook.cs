using Game.Core;
using Game.Social;

namespace Game.Net;

/// <summary>Fetches a spy report on an enemy base into <c>Main.spyData</c>; a failure shows the notice and calls nobody back.</summary>
public sealed class ProtocolAllianceWarTubmanSpyLook : ProtocolBase<RequestAllianceWarTubmanSpyLook, ResponseAllianceWarTubmanSpyLook>
{
    public const string URL = ProtocolURL.ALLIANCE_WAR_TUBMAN_SPY_LOOK;

    private Action<SpyData>? m_Callback;

    public void Start(string? war_id, long target_user_id, Action<SpyData>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.war_id = war_id;
        Request.target_user_id = target_user_id;
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    /// <summary>The spy level is the target's spy unlock, whatever the reply's own spy level says; a success without a record reports nothing.</summary>
    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
            return;
        }
        if (ProtocolReply.IsEmptyData(_data) || ReadResponse(_status, _data) != ProtocolManager.STATUS_OK || Response is not { } answer) return;
        var spy = new SpyData();
        spy.LoadData(answer.target_tech_data, answer.target_university_skill, answer.target_museum, answer.target_library_level,
            answer.target_university_level, answer.target_museum_level, answer.target_tech_tubman_spy_unlock);
        if (Main.GetInstance() is { } main) main.spyData = spy;
        m_Callback?.Invoke(spy);
    }
}
