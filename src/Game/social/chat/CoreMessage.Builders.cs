using Game.Net;
using Game.World;

namespace Game.Social;

// Chat items the client builds: the request items from the server's request records, and the
// player's own line and replay item (which nothing builds yet). A request item's id follows its
// record's update time, so an updated request is a new item.
public sealed partial class CoreMessage
{
    /// <summary>A <see cref="Type.STANDARD"/> line by the player of <paramref name="_pm"/>, league and division left 0.</summary>
    public static StandardMessage CreateStandardMessage(PlayerModel _pm, long _time, long _position, string _message)
    {
        long userId = _pm.playerID.Id;
        return new StandardMessage
        {
            message = new CoreMessage { id = GenerateNewMessageId(userId, _time), type = Type.STANDARD, time = _time, messangerId = userId },
            userID = userId,
            position = _position,
            messageString = _message,
            userName = _pm.GetLeagueIcon() + " " + _pm.playerID.name,
        };
    }

    public static TroopRequestMessage CreateTroopRequestMessage(SSAllianceTroopRequest _troopInfo) => new()
    {
        message = RequestCore(Type.TROOP_REQUEST, _troopInfo.user_id, _troopInfo.update_time),
        messageString = _troopInfo.message ?? string.Empty,
        donate_count = _troopInfo.donate_count,
        troop_count = _troopInfo.troop_count,
        max_troop_count = _troopInfo.max_troop_count,
        userID = _troopInfo.user_id,
        shardID = _troopInfo.shard_id,
        messangerName = DisplayName(_troopInfo.league_id, _troopInfo.league_division_id, _troopInfo.name),
    };

    public static SpeedUpRequestMessage CreateSpeedUpRequestMessage(SSAllianceSpeedupRequest _troopInfo) => new()
    {
        message = RequestCore(Type.SPEED_UP_REQUEST, _troopInfo.user_id, _troopInfo.updateTime),
        userID = _troopInfo.user_id,
        messageString = _troopInfo.message ?? string.Empty,
        speedupId = _troopInfo.speedupId,
        assistSpeedupTime = _troopInfo.assistSpeedupTime,
        assistCount = _troopInfo.assistCount,
        maxAssistCount = _troopInfo.maxAssistCount,
        allianceRequestType = _troopInfo.allianceRequestType ?? string.Empty,
        speedupRequest = _troopInfo,
        // The record's own map: an assist recorded in one shows in the other.
        donateMember = _troopInfo.donateMember ??= new Dictionary<string, string>(),
        messangerName = DisplayName(_troopInfo.league_id, _troopInfo.league_division_id, _troopInfo.name),
    };

    public static JoinRequestMessage CreateJointRequestMessage(SSAllianceJoinRequest _joinInfo) => new()
    {
        message = RequestCore(Type.JOIN_REQUEST, _joinInfo.user_id, _joinInfo.update_time),
        messageString = _joinInfo.message ?? string.Empty,
        userID = _joinInfo.user_id,
        messangerName = DisplayName(_joinInfo.league_id, _joinInfo.league_division_id, _joinInfo.name),
        userName = _joinInfo.name ?? string.Empty,
    };

    /// <summary>A replay item by the player of <paramref name="_pm"/>, with the defender and attacker ids.</summary>
    public static ReplayMessage CreateReplayMessage(PlayerModel _pm, long _time, string _message, string _replayUrl, long _attackee, long _attacker, string _version)
    {
        long userId = _pm.playerID.Id;
        return new ReplayMessage
        {
            message = new CoreMessage { id = GenerateNewMessageId(userId, _time), type = Type.REPLAY, time = _time, messangerId = userId },
            messangerName = _pm.GetLeagueIcon() + " " + _pm.playerID.name,
            messageString = _message,
            replayUrl = _replayUrl,
            attackee = new PlayerID { Id = _attackee },
            attacker = new PlayerID { Id = _attacker },
            version = _version,
        };
    }

    private static CoreMessage RequestCore(Type type, long userId, long updateTime) =>
        new() { id = GenerateNewMessageId(userId, updateTime), type = type, time = updateTime, messangerId = userId };
}
