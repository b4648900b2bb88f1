using System.Globalization;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Claims a timed quest's reward. Only the resources of the answer are applied; the caller gets
/// the status, the quest's fresh record and the reward's kind and amount, and credits the reward.
/// </summary>
public sealed class ProtocolTimedQuestComplete : ProtocolBase<RequestTimedQuestComplete, ResponseTimedQuestComplete>
{
    public const string URL = ProtocolURL.TIMED_QUEST_COMPLETE;

    public const string FailedLog = "[ERROR] timed_quest_complete Failed";

    public const string EmptyRewardError = "[ERROR]ProtocolTimedQuestComplete. ParseRewardType _reward_resource can not be empty!";

    public const string RewardParsingError = "[ERROR]ProtocolTimedQuestComplete. ParseRewardType parsing FAILED!!";

    // The reward text's parts in order: gold, food, oil, crowns.
    private static readonly TagEnum[] s_rewardKinds = { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS };

    private Action<int, SSTimedQuest?, TagEnum, int>? m_Callback;

    public void Start(int _quest_id, Action<int, SSTimedQuest?, TagEnum, int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.quest_id = _quest_id;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, OnTimedQuestCompleteCallback);
    }

    public void OnTimedQuestCompleteCallback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        SSTimedQuest? record = null;
        var kind = TagEnum.NULL;
        int amount = 0;
        if (Response is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            record = reply.timed_quest;
            if (reply.reward_resource is not null) kind = ParseRewardType(reply.reward_resource, out amount);
        }
        if (_status != ProtocolManager.STATUS_OK) Report.LogError(FailedLog);
        m_Callback?.Invoke(_status, record, kind, amount);
    }

    /// <summary>
    /// The reward of a timed quest: the first of gold, food, oil and crowns whose amount is above 0,
    /// with that amount; gold and 0 when none is. <see cref="TagEnum.NULL"/> and 0 for an empty text
    /// or one of other than four parts, logged.
    /// </summary>
    public static TagEnum ParseRewardType(string? _reward_resource, out int _amount)
    {
        _amount = 0;
        if (string.IsNullOrEmpty(_reward_resource))
        {
            Report.LogError(EmptyRewardError);
            return TagEnum.NULL;
        }
        string[] parts = _reward_resource.Split(',');
        if (parts.Length != s_rewardKinds.Length)
        {
            Report.LogError(RewardParsingError);
            return TagEnum.NULL;
        }
        for (int i = 0; i < parts.Length; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0)
            {
                _amount = value;
                return s_rewardKinds[i];
            }
        }
        return TagEnum.GOLD;
    }
}
