using System.Globalization;
using System.Text;
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Claims growth-fund rewards (one slot's, or every qualifying one at once). A good answer stores
/// the fund record, takes the granted entries into the reward inventory, shows the reward notice
/// and calls the caller back (a success without data shows the failure notice first). A refusal
/// applies nothing, shows the failure notice and releases the caller through
/// <see cref="OnFailure"/>.
/// </summary>
public sealed class ProtocolGrowthFundReceive : ProtocolBase<RequestGrowthFundReceive, ResponseGrowthFundReceive>
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string URL = ProtocolURL.GROWTH_FUND_RECEIVE;

    private Action? m_Callback;

    public void Start(List<int>? _rewardIds, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.ids = IdsText(_rewardIds);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The ids in list order, each followed by ",", with the trailing commas trimmed.</summary>
    public static string IdsText(List<int>? _rewardIds)
    {
        var text = new StringBuilder();
        foreach (int id in _rewardIds ?? new List<int>()) text.Append(id.ToString(CultureInfo.InvariantCulture)).Append(',');
        return text.ToString().TrimEnd(',');
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        _status = ReadResponse(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            PassFundReply.Refused(_status, OnFailure);
            return;
        }
        var reply = Response;
        if (reply is not null && Main.GetInstance() is { } main) main.userGrowthFund = reply.userGrowthFund;
        InventoryMgr.instance.Refresh(null, null, reply?.user_reward_inventory, null, true);
        if (reply is null) PassFundReply.ShowAnyError();
        else PassFundReply.ShowNotice(ProtocolMarcoPoloTrade.NormalRewardKey);
        m_Callback?.Invoke();
    }
}
