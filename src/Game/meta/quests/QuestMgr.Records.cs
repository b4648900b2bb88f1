using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Lifetime statistics read from the server's records. A text record is comma-separated whole
// numbers: one with the wrong number of fields is logged and changes nothing; a field that is no
// whole number raises a FormatException when it is read, after the fields before it were set, for
// the answer handler's error boundary.
public sealed partial class QuestMgr
{
    /// <summary>The campaign whose last mission conquers the capital.</summary>
    public const string ConquestCampaign = "7101";

    /// <summary>
    /// Gold, food and oil stolen from the first three fields of the loot record (crowns, the fourth,
    /// are not counted), each set as soon as it is read. A field the record lacks counts 0; a field
    /// that is no whole number fails the loader there, the fields before it staying set.
    /// </summary>
    public static void UpdateUserLootResource(string? _lootResource)
    {
        if (string.IsNullOrEmpty(_lootResource)) return;
        string[] fields = _lootResource.Split(',');
        TagEnum[] stats = [TagEnum.gold_stolen, TagEnum.food_stolen, TagEnum.oil_stolen];
        for (int i = 0; i < stats.Length; i++)
            SetLifetimeStat(stats[i], i < fields.Length ? ReadField(fields, i, "user_loot_resource", _lootResource) : 0);
    }

    /// <summary>Multiplayer victories (field 0) and the current win streak (field 2) from an attack record of at least four fields.</summary>
    public static void UpdateUserAttackRecord(string? _attackRecord)
    {
        if (string.IsNullOrEmpty(_attackRecord)) return;
        string[] fields = _attackRecord.Split(',');
        if (fields.Length < 4)
        {
            Report.LogError("Invalid user_attack_record !! " + _attackRecord);
            return;
        }
        SetLifetimeStat(TagEnum.multiplayer_victory, ReadField(fields, 0, "user_attack_record", _attackRecord));
        SetLifetimeStat(TagEnum.current_mp_win_streak, ReadField(fields, 2, "user_attack_record", _attackRecord));
    }

    /// <summary>Defense victories from a defense record of exactly two fields.</summary>
    public static void UpdateUserDefenseRecord(string? _defenseRecord)
    {
        if (string.IsNullOrEmpty(_defenseRecord)) return;
        string[] fields = _defenseRecord.Split(',');
        if (fields.Length != 2)
        {
            Report.LogError("Invalid _user_defense_record !! " + _defenseRecord);
            return;
        }
        SetLifetimeStat(TagEnum.win_multiplayer_defense, ReadField(fields, 0, "user_defense_record", _defenseRecord));
    }

    /// <summary>Completed wars: the sum of a world-war record of exactly three fields.</summary>
    public static void UpdateWorldWarRecord(string? _worldwarRecord)
    {
        if (string.IsNullOrEmpty(_worldwarRecord)) return;
        string[] fields = _worldwarRecord.Split(',');
        if (fields.Length != 3)
        {
            Report.LogError("Invalid user_worldwar_record !! " + _worldwarRecord);
            return;
        }
        long sum = 0;
        for (int i = 0; i < fields.Length; i++) sum += ReadField(fields, i, "user_worldwar_record", _worldwarRecord);
        SetLifetimeStat(TagEnum.world_war_completed, sum);
    }

    /// <summary>Field <paramref name="_index"/> of a text record as a whole number; a FormatException naming the record when it is none.</summary>
    private static long ReadField(string[] _fields, int _index, string _recordName, string _record)
    {
        if (long.TryParse(_fields[_index], NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return value;
        throw new FormatException(string.Format(CultureInfo.InvariantCulture, RecordFieldError, _recordName, _index, _record));
    }

    /// <summary>The fault of a text record's field that is no whole number: the record's name, the field's place, the text.</summary>
    public const string RecordFieldError = "{0}: field {1} is no whole number: {2}";

    /// <summary>Sets the highest league reached.</summary>
    public static void UpdateMaxLeagueLevel(int _maxLeagueId) => SetLifetimeStat(TagEnum.league_level, _maxLeagueId);

    /// <summary>At login: whether the conquest campaign's last mission is cleared; a map without that campaign changes nothing.</summary>
    public static void UpdateUserCampaignDic(Dictionary<string, SSCampaign>? _userCampaign)
    {
        if (_userCampaign is not null && _userCampaign.TryGetValue(ConquestCampaign, out var campaign))
            SetLifetimeStat(TagEnum.conquered_ur, campaign.is_clear_last_mission ? 1 : 0);
    }

    /// <summary>After a campaign mission: whether the record's last mission is cleared, whichever campaign it is.</summary>
    public static void UpdateUserCampaign(SSCampaign _userCampaign) =>
        SetLifetimeStat(TagEnum.conquered_ur, _userCampaign.is_clear_last_mission ? 1 : 0);

    /// <summary>Trained generals: the active heroes that do not defend; an absent map changes nothing.</summary>
    public static void UpdateTrainGeneral(Dictionary<string, SSHeroStatus>? _userTroopHero)
    {
        if (_userTroopHero is null) return;
        SetLifetimeStat(TagEnum.train_general, _userTroopHero.Values.Count(hero => hero.IsActive() && !hero.IsGeneralDefender()));
    }

    /// <summary>Finished wonder stages: the highest finished level among the wonders of the map; 0 without one.</summary>
    public static void UpdateUserMapObject(Dictionary<string, SSUserMapObject>? _userMapObject)
    {
        int stages = 0;
        if (_userMapObject is not null)
            foreach (var record in _userMapObject.Values)
                if (record is not null && IsWonderObject(record)) stages = Math.Max(stages, record.last_update_lv);
        SetLifetimeStat(TagEnum.wonder_work_stages, stages);
    }

    /// <summary>For a wonder, raises the finished wonder stages to the object's last finished level.</summary>
    public static void UpdateUserMapObjectLv(SSUserMapObject? _mapObject)
    {
        var pm = Main.GetInstance()?.pm;
        if (_mapObject is null || pm is null || !IsWonderObject(_mapObject)) return;
        if (_mapObject.last_update_lv > pm.GetLifetimeQuestStat(TagEnum.wonder_work_stages))
            SetLifetimeStat(TagEnum.wonder_work_stages, _mapObject.last_update_lv);
    }

    private static bool IsWonderObject(SSUserMapObject _record) => Util.IsWonder(Tag.GetTagFromString(ObjectData.GetId(_record.object_id)));
}
