using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The opponent search, any opponent or the player who attacked us (revenge). A found opponent
/// becomes the three objects a battle is loaded from: the defender's model, status model and city
/// in the shape of the player's own login answer.
/// </summary>
public sealed partial class ProtocolBattleMatch : ProtocolBase<RequestBattleMatch, ResponseBattleMatch>
{
    public const string URL = ProtocolURL.BATTLE_MATCH;
    public const string RevengeURL = ProtocolURL.BATTLE_REVENGE_MATCH;

    /// <summary>Refusals whose answer still carries the player's own troops and statistics.</summary>
    public const int FirstRefusalWithBody = 11101, LastRefusalWithBody = 11105;

    /// <summary>
    /// Client clock in ms of the last matchmaking answer with status 200; 0 from the start of a
    /// matchmaking request until its answer. The battle-begin request's age limit counts from it.
    /// </summary>
    public static double ResponseTimeMilisecond;

    private ProtocolBattleMatchCallback? m_Callback;
    private bool m_isRevenge;

    /// <summary>Searches for any opponent.</summary>
    public void Start(ProtocolBattleMatchCallback? _callback) => Search(URL, false, 0, 0, _callback);

    /// <summary>Searches for the player who made the avenged attack.</summary>
    public void Revenge(long _targetUserId, long _revengeMatchKey, ProtocolBattleMatchCallback? _callback) =>
        Search(RevengeURL, true, _targetUserId, _revengeMatchKey, _callback);

    private void Search(string url, bool revenge, long targetUserId, long revengeMatchKey, ProtocolBattleMatchCallback? callback)
    {
        ResponseTimeMilisecond = 0;
        BattleMgr.IsActiveWar = true;
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        if (revenge)
        {
            Request.target_user_id = targetUserId;
            Request.revenge_match_key = revengeMatchKey;
        }
        m_isRevenge = revenge;
        m_Callback = callback;
        Request.request_time = (long)Main.GetUnwarpedTimeMilliseconds();
        ProtocolManager.SendRequest(url, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        long gatherTime = (long)Main.GetUnwarpedTimeMilliseconds();
        bool fake = false, festivalFake = false;
        string fakeResource = string.Empty, festivalResource = string.Empty;
        PlayerModel? defenderPM = null;
        PlayerStatusModel? defenderPSM = null;
        ResponseLoginVorn? city = null;
        int status = _status;

        bool withBody = status == ProtocolManager.STATUS_OK || status is >= FirstRefusalWithBody and <= LastRefusalWithBody;
        if (withBody && !ProtocolReply.IsEmptyData(_data) && (status = ReadResponse(_status, _data)) == _status && Response is { } answer)
        {
            ApplyOwnTroops(answer);
            QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
            if (status == ProtocolManager.STATUS_OK)
            {
                if (answer.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
                if (answer.updatePassCheckEventList is { } events) Util.RefreshPassCheckStageInfo(events);
                gatherTime = answer.battle_match_time;
                fake = answer.target_is_fake;
                fakeResource = answer.targetFakeLowerResource ?? string.Empty;
                festivalFake = answer.targetIsFestivalEventFake;
                festivalResource = answer.targetFestivalEventFakeResource ?? string.Empty;
                ResponseTimeMilisecond = Main.GetUnwarpedTimeMilliseconds();
                if (!m_isRevenge) Main.GetInstance()?.pm?.SetUserResource(TagEnum.GOLD, answer.user_resource_gold);
                if (answer.target_user_id >= 0)
                {
                    city = DefenderCity(answer);
                    defenderPSM = DefenderStatus(answer);
                    defenderPM = DefenderModel(answer, city);
                }
            }
        }
        if (city is null) BattleMgr.IsActiveWar = false;
        m_Callback?.Invoke(status, defenderPM, defenderPSM, city, gatherTime, fake, fakeResource, festivalFake, festivalResource);
    }

    // The player's own finished troops and queues: into the cached home when away, else into the live camps.
    private static void ApplyOwnTroops(ResponseBattleMatch answer)
    {
        var main = Main.GetInstance();
        if (main?.PutArmyIntoHomeCache(answer.user_troop_complete, answer.user_troop_building) == true) return;
        if (answer.user_troop_complete is { } complete)
            MapObjectUtil.DistributeTroopCompletes(main?.tagQuery.Get(TagEnum.troop_camp), complete, false, null);
        // The queues follow the records the answer carries, also without finished troops; finished
        // troops alone put the buildings' own last records back.
        if (answer.user_troop_building is { } building) MapObjectUtil.UpdateTroopProduction(building);
        else if (answer.user_troop_complete is not null) MapObjectUtil.UpdateTroopProduction(MapObjectUtil.CacheUserTroopBuilding());
    }

    /// <summary>
    /// The defender's city in the shape of the player's own login answer: a war base's record with the
    /// defender's rating, league, resources and defenses, and what only a raid carries (blessings,
    /// generals, donated troops, trade goods, alliance and command post).
    /// </summary>
    public static ResponseLoginVorn DefenderCity(ResponseBattleMatch answer)
    {
        var city = WarDefender.BaseRecord(answer, answer.target_rating, answer.target_league, answer.target_resource, answer.target_defense);
        city.bless = answer.target_bless;
        city.bless_position = answer.target_bless_position;
        city.user_troop_hero = answer.target_user_troop_hero;
        city.user_troop_support = answer.target_user_troop_support;
        city.user_tradegoods = answer.target_tradegoods;
        city.user_nationtradegoods = answer.target_nationtradegoods;
        city.alliance_info = answer.target_alliance_info;
        city.user_command_post_resource = answer.target_command_post_resource;
        return city;
    }

    /// <summary>The defender's status: id, name and the rating points a victory wins and a defeat loses.</summary>
    public static PlayerStatusModel DefenderStatus(ResponseBattleMatch answer)
    {
        var status = new PlayerStatusModel();
        status.playerId.Id = answer.target_user_id;
        status.playerId.name = answer.target_name ?? string.Empty;
        status.loss_rating_delta = answer.elo_loss;
        ReadRatingDeltas(answer.elo_gain, status.rating_delta);
        return status;
    }

    /// <summary>
    /// Reads the five comma-separated victory gains into <paramref name="deltas"/>, empty pieces
    /// dropped; any other count, or a piece that is not an integer (logged), leaves all five at 0.
    /// </summary>
    public static void ReadRatingDeltas(string? eloGain, int[] deltas)
    {
        var pieces = (eloGain ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length != deltas.Length) return;
        var read = new int[deltas.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out read[i]))
            {
                Core.Logging.Report.LogError("[ERROR] ProtocolBattleMatch: elo_gain \"" + eloGain + "\" is not five integers");
                return;
            }
        }
        read.CopyTo(deltas, 0);
    }

    /// <summary>The defender's model, loaded from its city as the login loads the player's own.</summary>
    public static PlayerModel DefenderModel(ResponseBattleMatch answer, ResponseLoginVorn city)
    {
        var model = OtherPlayerModel(city, answer.target_user_id, answer.target_alliance_info);
        model.LoadUniversityData(city.upgrade_data, city.university_skill, false);
        model.LoadMuseumData(city.museum);
        model.LoadCouncilData(city.userCouncilData);
        model.LoadAllianceLaw(city.parliamentInfo, true);
        model.LoadDroneFactoryData(city.userDroneData);
        if (answer.target_gatherable_event_bonus is { Count: > 0 } bonus) model.SetGatherableRateBounus(bonus);
        return model;
    }

    /// <summary>Another player's model (not the main player's), loaded from their city for a battle or a visit.</summary>
    public static PlayerModel OtherPlayerModel(ResponseLoginVorn city, long userId, Dictionary<string, object?>? allianceInfo)
    {
        ArgumentNullException.ThrowIfNull(city);
        SSUserLevelInfo.TryParse(city.user_level_info, out var levelInfo, out _);
        SSUserTradegoods.TryParse(city.user_tradegoods, out var tradegoods, out _);
        SSUserNationtradegoods.TryParse(city.user_nationtradegoods, out var nationTradegoods, out _);
        var tolls = City.TollMgr.instance;
        var model = new PlayerModel();
        model.LoadData(city.user_info, levelInfo, new SSUserResource(city.user_resource), city.user_league, city.user_leagueboat,
            tradegoods, nationTradegoods, city.armory_data, ProtocolLoginVorn.GetGatherable(city, tolls.GetRoadObjectSerial()),
            city.coalition, city.museumResourceData, city.rubies, city.legendaryTokens);
        model.playerID.Id = userId;
        model.LoadAlliance(allianceInfo);
        return model;
    }
}
