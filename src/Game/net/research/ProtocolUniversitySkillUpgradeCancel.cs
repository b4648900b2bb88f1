/*
 * Sends the cancel of a skill research, naming the master rather than the skill, and reports every
 * status to the caller.
 */
namespace Game.Net;

/// <summary>Cancels a master's running skill research on the server.</summary>
public sealed class ProtocolUniversitySkillUpgradeCancel : ProtocolBase<RequestUniversitySkillUpgradeCancel, ResponseUniversitySkillUpgradeCancel>
{
    public const string URL = ProtocolURL.UNIVERSITY_SKILL_UPGRADE_CANCEL;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _callback, int _masterId)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.master_id = _masterId;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // Reading may change the status by ref, so both the report and the notice test below
        // depend on this coming first.
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_Callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
    }
}
