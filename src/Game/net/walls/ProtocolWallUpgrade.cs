using Game.World.Tags;

namespace Game.Net;

/// <summary>Upgrades a set of wall pieces, gates and bastions at once, each named by its number within its kind.</summary>
public sealed class ProtocolWallUpgrade : ProtocolBase<RequestWallUpgrade, ResponseWallUpgrade>
{
    public const string URL = ProtocolURL.WALL_UPGRADE;

    private Action<int, string?>? m_callback;

    /// <summary>
    /// Sends the numbers under wall, gate_base and bastion of <paramref name="_wallGateIndex"/>; a
    /// kind the map lacks goes as an empty list. The callback gets (status, refund text or none).
    /// </summary>
    public void Start(Dictionary<TagEnum, List<int>> _wallGateIndex, bool _isCostFood, Action<int, string?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.list_wall_index = Numbers(_wallGateIndex, TagEnum.wall);
        Request.list_gate_index = Numbers(_wallGateIndex, TagEnum.gate_base);
        Request.list_bastion_index = Numbers(_wallGateIndex, TagEnum.bastion);
        Request.is_cost_food = _isCostFood;
        Request.request_time = ProtocolReply.RequestTime();
        m_callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    private static List<int> Numbers(Dictionary<TagEnum, List<int>> map, TagEnum kind) =>
        map.TryGetValue(kind, out var numbers) && numbers is not null ? new List<int>(numbers) : new List<int>();

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        RoadWallPlacement.Answer(_status, answer?.refund_resource, m_callback);
        ProtocolReply.RefreshActionPanel();
    }
}
