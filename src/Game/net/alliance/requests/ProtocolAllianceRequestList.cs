using Game.Core;
using Game.Social;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Pulls the alliance's open requests and what happened to the player's own since the last pull.
/// The open requests become chat items for the caller; the invitations, donated troops, the first
/// pull's troop request state and the player's timers are applied at once.
/// </summary>
public sealed partial class ProtocolAllianceRequestList : ProtocolBase<RequestAllianceRequestList, ResponseAllianceRequestList>
{
    public const string URL = ProtocolURL.ALLIANCE_REQUEST_LIST;

    private Action<int, List<IMessage>?>? m_Callback;

    /// <summary>
    /// Sends the pull; it is dropped without an answer while another pull waits in the game queue.
    /// <paramref name="_isFirstRequest"/> asks for the first list of a chat start.
    /// </summary>
    public void Start(bool _isFirstRequest, Action<int, List<IMessage>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.is_first_request = _isFirstRequest ? (byte)1 : (byte)0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, true, null);
    }

    /// <summary>A good answer with data is applied and gives the chat items; every answer calls back with its status and the items, or none.</summary>
    public void Callback(int _status, string? _data)
    {
        List<IMessage>? items = null;
        if (_status == ProtocolManager.STATUS_OK && !string.IsNullOrEmpty(_data))
        {
            _status = ReadResponse(_status, _data);
            if (Response is { } response)
            {
                Apply(response);
                items = ParseRequestList(response);
            }
        }
        m_Callback?.Invoke(_status, items);
    }

    private bool IsFirstRequest => Request.is_first_request == 1;

    private void Apply(ResponseAllianceRequestList _response)
    {
        var main = Main.GetInstance();
        if (main is not null) main.allianceInviteList = _response.alliance_invite_list ?? new List<long>();

        var query = main?.tagQuery;
        if (query is not null && _response.user_troop_support is { Count: > 0 } support)
            foreach (var townHall in query.Get(TagEnum.town_hall).ToArray()) townHall.UpdateUserTroopSupport(support);

        // Only the first pull of a chat start carries the player's own troop request state.
        if (IsFirstRequest)
        {
            ChatDataManager.instance.SetTroopRequestCoolTime(_response.cool_time);
            if (!string.IsNullOrEmpty(_response.message)) ChatDataManager.instance.DonateMessage = _response.message;
        }

        ShowTroopSupportMessage(_response.alliance_troop_support);
        if (_response.alliance_troop_support is { Count: > 0 } donated) query?.GetOne(TagEnum.town_hall)?.SpawnDonatedTroops(donated);
    }
}
