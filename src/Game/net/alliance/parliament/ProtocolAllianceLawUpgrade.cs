using Game.Core;

namespace Game.Net;

/// <summary>
/// One contribution to an alliance law. The server decides its outcome; the answer's resources are
/// taken whatever the status. Only a good answer reaches the caller; 17002 is silent, 17001 and
/// every other failure show their notice.
/// </summary>
public sealed class ProtocolAllianceLawUpgrade : ProtocolBase<RequestAllianceLawUpgrade, ResponseAllianceLawUpgrade>
{
    public const string URL = ProtocolURL.ALLIANCE_LAW_UPGRADE;

    /// <summary>The law is at its top level.</summary>
    public const int STATUS_LAW_MAX_LEVEL = 17001;

    /// <summary>A refusal the law window already accounts for: nothing is shown.</summary>
    public const int STATUS_LAW_SILENT = 17002;

    public const string MaxLevelKey = "artifact_modifier_max_level";
    public const string BatchFailKey = "alliance_law_batch_fail";

    private Action<int, int, int, Dictionary<string, SSAllianceLawSlot>?>? m_Callback;

    /// <summary>
    /// Contributes to <paramref name="_lawId"/>; <paramref name="count"/> is how many contributions
    /// the player made before.
    /// </summary>
    public void Start(string? _lawId, int count, Action<int, int, int, Dictionary<string, SSAllianceLawSlot>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.lawId = _lawId;
        Request.contributionNum = count + 1;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        var answer = Response;
        ProtocolReply.ApplyResources(answer?.user_resource);
        switch (status)
        {
            case STATUS_LAW_SILENT:
                return;
            case STATUS_LAW_MAX_LEVEL:
                ProtocolReply.ShowFailureNotice(MaxLevelKey);
                return;
            case not ProtocolManager.STATUS_OK:
                ProtocolReply.ShowFailureNotice(BatchFailKey);
                return;
        }
        if (answer?.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
        if (answer?.updatePassCheckEventList is { } stages) Util.RefreshPassCheckStageInfo(stages);
        m_Callback?.Invoke(answer?.rewardXp ?? 0, answer?.contributionAmount ?? 0, answer?.contributionNum ?? 0, answer?.updateParliamentMap);
    }
}
