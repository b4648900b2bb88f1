using Game.Battle;
using Game.Core;
using Game.World;

namespace Game.Net;

/// <summary>
/// Fetches another player's city for a visit. The city travels in the shape of the player's own
/// login answer, without resources, trade goods, research, production or donated troops; the
/// visited player's model is loaded from it as the matchmaking loads a defender's.
/// </summary>
public sealed class ProtocolUserInquiry : ProtocolBase<RequestUserInquiry, ResponseUserInquiry>
{
    public const string URL = ProtocolURL.USER_INQUIRY;

    /// <summary>The refusal that ends a visit without a notice.</summary>
    public const int STATUS_SILENT_REFUSAL = 10002;

    private Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?>? m_Callback;

    public void Start(long target_user_id, Action<int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?>? callback)
    {
        BattleMgr.IsActiveWar = true;
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = target_user_id;
        m_Callback = callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>
    /// The answer: a success with a record gives the caller the visited city, status and model;
    /// anything else clears the battle flag and, unless the refusal is silent, shows the notice.
    /// </summary>
    public void Callback(int status, string? data)
    {
        if (!ProtocolReply.IsEmptyData(data)) status = ReadResponse(status, data);
        PlayerModel? model = null;
        PlayerStatusModel? statusModel = null;
        ResponseLoginVorn? city = null;
        if (status == ProtocolManager.STATUS_OK && Response is { } answer)
        {
            city = VisitedCity(answer);
            statusModel = new PlayerStatusModel();
            statusModel.playerId.Id = answer.user_id;
            statusModel.playerId.name = answer.name ?? string.Empty;
            model = ProtocolBattleMatch.OtherPlayerModel(city, answer.user_id, answer.alliance_info);
        }
        else
        {
            BattleMgr.IsActiveWar = false;
            if (status != STATUS_SILENT_REFUSAL) ProtocolReply.ShowFailureNotice();
        }
        m_Callback?.Invoke(status, model, statusModel, city);
    }

    /// <summary>The visited city, field by field; what the answer does not carry stays empty.</summary>
    public static ResponseLoginVorn VisitedCity(ResponseUserInquiry answer) => new()
    {
        user_map_object = answer.user_map_object,
        user_map_object_position = answer.user_map_object_position,
        user_map_object_position_fixed = answer.user_map_object_position_fixed,
        road_position = answer.road_position,
        animal = new Dictionary<string, SSAnimal>(),
        animal_last_spawn_time = 0,
        stag_next_spawn_time = 0,
        debris = answer.debris,
        debris_last_spawn_time = 0,
        oilspill_next_spawn_time = 0,
        gatherable = new Dictionary<string, SSGatherable>(),
        bless = answer.bless,
        bless_position = answer.bless_position,
        wall_position = answer.wall_position,
        wall_level = answer.wall_level,
        gate_position = answer.gate_position,
        gate_level = answer.gate_level,
        bastion_position = answer.bastion_position,
        bastion_rotation = answer.bastion_rotation,
        bastion_level = answer.bastion_level,
        user_troop_complete = answer.user_troop_complete,
        user_troop_building = new Dictionary<string, SSTroopProductionObject>(),
        user_troop_rebuild = new Dictionary<string, int>(),
        user_troop_hero = answer.user_troop_hero,
        user_info = new SSUserInfo
        {
            age = answer.age,
            name = answer.name,
            nation = answer.nation,
            rating = answer.rating,
            current_layout = 1,
            current_ww_layout = 101,
        },
        user_level_info = new SSUserLevelInfo { Level = answer.level }.ToServerString(),
        user_resource = string.Empty,
        user_tradegoods = string.Empty,
        user_nationtradegoods = string.Empty,
        user_league = answer.user_league,
        time = 0,
        armory_data = answer.armory_data,
        tech_data = new Dictionary<string, byte>(),
        upgrade_data = new Dictionary<string, SSUserUpgradeData>(),
        alliance_info = answer.alliance_info,
    };
}
