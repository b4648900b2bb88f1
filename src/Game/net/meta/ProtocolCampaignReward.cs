/*
 * Sends one campaign's reward claim, stores what the answer carries, then hands the final status
 * to the caller on success and failure alike.
 */
namespace Game.Net;

/// <summary>Claims a campaign's completion reward.</summary>
public sealed class ProtocolCampaignReward : ProtocolBase<RequestCampaignReward, ResponseCampaignReward>
{
    public const string URL = ProtocolURL.CAMPAIGN_REWARD;

    private Action<int>? m_Callback;

    public void Start(int _campaignServerId, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.campaign_id = _campaignServerId;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The answer: resources whatever the status; the campaign's totals on success, the notice otherwise.</summary>
    public void Callback(int _status, string? _data)
    {
        // An empty body has nothing to parse, so the incoming status stands; otherwise
        // ReadResponse supplies the status that decides below.
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } read) ProtocolReply.ApplyResources(read.user_resource);
        if (status == ProtocolManager.STATUS_OK)
        {
            // A success without a parsed answer leaves the stored totals untouched, shows no
            // notice and still reports STATUS_OK.
            if (Response is { } answer) Core.Main.GetInstance()?.campaignMgr.UpdateCampaign(answer.user_campaign);
        }
        else
        {
            ProtocolReply.ShowFailureNotice();
        }
        m_Callback?.Invoke(status);
    }
}
