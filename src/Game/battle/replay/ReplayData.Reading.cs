using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The reader of a downloaded replay record: the defender's city and model, the attacker's model
// with every bonus that shaped the attack, the seed, the start time and the commands.
public sealed partial class ReplayData
{
    private const string ReadError = "[ERROR] ReplayData.DeserializeJsonString: ";

    // Member names match exactly; unknown members are skipped; a value of the wrong type fails.
    private static readonly JsonSerializerOptions s_recordOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>
    /// Reads a decoded replay record. Any failure on the way is logged and stops the reading;
    /// what was filled before it stays. A reading stopped before the commands leaves no commands,
    /// so the replay is refused as invalid.
    /// </summary>
    public void DeserializeJsonString(string? jsonString)
    {
        try
        {
            Read(jsonString);
        }
        catch (Exception e)
        {
            Report.LogError(ReadError + e.Message);
        }
    }

    private void Read(string? jsonString)
    {
        // No text is no JSON: the parse fails and the failure is logged like any other.
        var record = JsonSerializer.Deserialize<SSBattleReplay>(jsonString ?? string.Empty, s_recordOptions);
        if (record is null) return;

        frame_count = record.frame_count;
        battle_duration_time = record.battle_duration_time;
        m_isWorldWar = record.battle_type == BATTLE_TYPE_WORLDWAR;
        m_startingRandomSeed = record.replay_random_seed;
        m_originalBattleStartTime = StartTime(record.battle_match_time, record.client_start_battle_ts);
        client_start_battle_ts = StartStamp(record.client_start_battle_ts, m_originalBattleStartTime);
        game_data_version = record.game_data_version;
        m_worldObjects.Clear();
        m_responseLoginVorn = null;

        if (record.replay_defender is { } defender) ReadDefenderSide(defender);
        if (record.replay_attacker is { } attacker) ReadAttackerSide(attacker);
        ReadCommands(record.command_data);
    }

    /// <summary>The start time in seconds: the match time when above 0, else the client stamp in seconds when at least 1 ms, else 0.</summary>
    public static double StartTime(long battleMatchTime, long clientStartStamp) =>
        battleMatchTime > 0 ? battleMatchTime : clientStartStamp >= 1 ? clientStartStamp / 1000.0 : 0;

    /// <summary>The client start stamp in milliseconds: the record's when above 0, else the start time's.</summary>
    public static long StartStamp(long clientStartStamp, double startTime) =>
        clientStartStamp > 0 ? clientStartStamp : (long)(startTime * 1000);

    private void ReadDefenderSide(SSBattleReplayDefender d)
    {
        targetIsFestivalEventFake = d.targetIsFestivalEventFake;
        targetFestivalEventFakeResource = d.targetFestivalEventFakeResource;
        targetIsFake = d.targetIsFake;
        targetFakeLowerResource = d.targetFakeLowerResource;

        var level = new SSUserLevelInfo { Level = d.level };
        var city = new ResponseLoginVorn
        {
            user_map_object = d.map_object,
            user_map_object_position = d.map_object_position,
            user_map_object_position_fixed = d.map_object_position_fixed,
            road_position = d.road_position,
            animal = new Dictionary<string, SSAnimal>(),
            debris = d.debris,
            gatherable = d.gatherable,
            defense = d.defense,
            bless = d.bless,
            bless_position = d.bless_position,
            wall_position = d.wall_position,
            wall_level = d.wall_level,
            gate_position = d.gate_position,
            gate_level = d.gate_level,
            bastion_position = d.bastion_position,
            bastion_rotation = d.bastion_rotation,
            bastion_level = d.bastion_level,
            user_troop_complete = new Dictionary<string, int>(),
            user_troop_building = new Dictionary<string, SSTroopProductionObject>(),
            user_troop_rebuild = new Dictionary<string, int>(),
            user_troop_hero = d.hero,
            user_troop_support = d.troop_support,
            drone_position = d.dronePosition,
            user_info = new SSUserInfo { age = d.age, name = d.name, nation = d.nation, rating = 0, current_layout = 1, current_ww_layout = 101 },
            user_level_info = level.ToServerString(),
            user_resource = d.user_resource,
            user_tradegoods = d.user_tradegoods,
            user_nationtradegoods = string.Empty,
            user_league = new SSUserLeague { league_season = d.league_season, league_id = d.league_id, division_id = d.division_id },
            time = 0,
            armory_data = d.armory_data,
            tech_data = d.tech_data,
            upgrade_data = new Dictionary<string, SSUserUpgradeData>(),
            university_skill = d.university_skill,
            museum = d.museum,
            userCouncilData = d.userCouncilData,
            parliamentInfo = d.parliamentInfo,
            userDroneData = d.userDroneData,
            user_command_post_resource = d.command_post_resource,
            coalition = d.coalition,
        };
        m_responseLoginVorn = city;

        var model = defenderModel;
        // A malformed goods text is a failure of the reading like any other: it stops here, logged.
        if (!SSUserTradegoods.TryParse(city.user_tradegoods, out var tradegoods, out string goodsError))
            throw new InvalidDataException("the defender's trade goods \"" + city.user_tradegoods + "\" do not read: " + goodsError);
        if (!SSUserNationtradegoods.TryParse(city.user_nationtradegoods, out var nationTradegoods, out string nationGoodsError))
            throw new InvalidDataException("the defender's nation goods \"" + city.user_nationtradegoods + "\" do not read: " + nationGoodsError);
        var tolls = TollMgr.instance;
        model.LoadData(city.user_info, level, new SSUserResource(city.user_resource), city.user_league, city.user_leagueboat,
            tradegoods, nationTradegoods, city.armory_data, ProtocolLoginVorn.GetGatherable(city, tolls.GetRoadObjectSerial()),
            city.coalition, city.museumResourceData, city.rubies, city.legendaryTokens);
        model.playerID.Id = d.user_id;
        model.LoadAlliance(AllianceOf(d));
        model.LoadUniversityData(city.upgrade_data, city.university_skill, false);
        model.LoadMuseumData(city.museum);
        model.LoadCouncilData(city.userCouncilData);
        model.LoadAllianceLaw(city.parliamentInfo, true);
        model.LoadDroneFactoryData(city.userDroneData);
        model.am.ResearchData.LoadNonPersistentLawBonuses();
        if (d.gatherable_event_bonus is { Count: > 0 } bonus) model.SetGatherableRateBounus(bonus);
        // The city is built as it stood at the replay's start (which objects count as deactivated
        // depends on it), on the battle generator freshly seeded from the record, as the live
        // battle seeds it right before building the city: the draws of the build are the same.
        Main.m_originalBattleStartTime = m_originalBattleStartTime;
        Util.SetGlobalRandomSeedForBattle(m_startingRandomSeed);
        MapObjectUtil.LoadEntities(city, model, m_worldObjects, GlobalVars.DISPOSE_OF_OVERLAPPED_DEFENSE);
    }

    private void ReadAttackerSide(SSBattleReplayAttacker a)
    {
        var model = attackerModel;
        model.LoadData(new SSUserInfo { age = a.age, name = a.name, nation = a.nation, rating = 0 }, new SSUserLevelInfo { Level = a.level },
            default, new SSUserLeague { league_season = a.league_season, league_id = a.league_id, division_id = a.division_id }, default,
            default, default, a.armory_data, default, a.coalition, default, 0, 0);
        model.playerID.Id = a.user_id;
        model.LoadAlliance(AllianceOf(a));
        SpellMgr.instance.Reset(model);
        model.AddNonPersistent(TagEnum.donated_troops_marker, Math.Max(a.alliance_flag_lv, 1));
        if (a.tech_data is not null) AddTechBonuses(model, a.tech_data);
        if (a.wonder_object_id is { Count: > 0 } wonders) AddWonderBonuses(model, wonders);
        bless_used = a.bless_used;
        if (a.bless_used is { } blessings) AddBlessings(model, blessings);
        troop_used = a.troop_used;
        troop_hero_used = a.troop_hero_used;
        support_troop_used = a.support_troop_used;

        model.LoadNonPersistentNationBonuses();
        model.LoadUniversityData(null, a.university_skill, false);
        model.LoadMuseumData(a.museum);
        model.LoadCouncilData(a.userCouncilData);
        if (a.userCouncilData is not null) model.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        model.LoadNonPersistentMasteryBonuses();
        model.LoadAllianceLaw(a.parliamentInfo, true);
        model.LoadDroneFactoryData(a.userDroneData);
        model.am.ResearchData.LoadNonPersistentLawBonuses();
        AddCoalitions(model, a.coalition, a.armory_data);
        model.UpdateUserAttackRecord(string.Format(CultureInfo.InvariantCulture, "0,0,0,{0}", a.streak));
    }

    // The five alliance values. A name or crest the record gives as null is handed on as empty
    // text, which reads as no name and no crest: the alliance's reader refuses a null as a value
    // of the wrong kind, and that failure would stop the whole reading and lose the replay.
    private static Dictionary<string, object?> AllianceOf(SSBattleReplayPlayer p) => new()
    {
        ["id"] = p.alliance_id,
        ["alliance_name"] = p.alliance_name ?? string.Empty,
        ["alliance_crest"] = p.alliance_crest ?? string.Empty,
        ["allianceLevel"] = p.allianceLevel,
        ["allianceXp"] = p.allianceXp,
    };

    // Every researched technology's non-persistent deltas but XP.
    private static void AddTechBonuses(PlayerModel model, Dictionary<string, byte> techData)
    {
        var ids = new SortedSet<string>(StringComparer.Ordinal);
        LibraryTech.LoadObjects(ids, techData);
        foreach (string id in ids)
        {
            if (TechConfig.Get(id) is not { nonPersistentDeltas.Count: > 0 } tech) continue;
            foreach (var delta in tech.nonPersistentDeltas)
                if (delta.tag != TagEnum.XP) model.AddNonPersistent(delta.tag, delta.amount);
        }
    }

    // The player-stat bonuses of each wonder the attacker had; entries that are no integer are skipped.
    private static void AddWonderBonuses(PlayerModel model, List<string> wonders)
    {
        foreach (string entry in wonders)
        {
            if (!int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int idx)) continue;
            var tag = ObjectData.GetTagFromIdx(idx);
            if (tag == TagEnum.NULL || EntityConfig.Get(tag)?.wonderHelperConfig is not { } wonder) continue;
            foreach (var bonus in wonder.GetWonderBonus(TagEnum.wonder_player_stat) ?? [])
                if (bonus is not null) model.AddNonPersistent(bonus.key, bonus.GetAmountWithTechModifier(model));
        }
    }

    // The blessings the attacker brought, and each one's level-1 effects raised by his blessing bonus.
    private static void AddBlessings(PlayerModel model, List<string> blessings)
    {
        var tags = new List<TagEnum>(blessings.Count);
        foreach (string text in blessings)
        {
            var tag = ObjectData.GetTagFromIdx(int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            if (tag != TagEnum.NULL) tags.Add(tag);
        }
        model.LoadAttackBlessings(tags);
        foreach (var tag in tags)
        {
            if (EntityConfig.Get(tag) is not { boostHelperConfig: { } blessing } config) continue;
            int bonus = config.tagConfig?.HasTag(TagEnum.ignore_blessing_library_tech) == true ? 0 : Util.GetBoostBlessingAmount(model);
            foreach (var effect in blessing.GetEffects(1))
                model.AddNonPersistent(effect.type, (bonus + 100) * effect.amount / 100);
        }
    }

    // The attacker's coalitions with their levels (1 without any armory record, else the armory's
    // level, 0 when it lacks the coalition) and their effects raised by the coalition training law.
    private void AddCoalitions(PlayerModel model, List<int>? coalitions, Dictionary<string, int>? armory)
    {
        m_attackerActiveCoalitions.Clear();
        if (coalitions is not { Count: > 0 }) return;
        int law = model.am.ResearchData.GetLawLevel(AllianceLaw.we_coalition_training);
        int training = law > 0 ? AllianceLawMgr.Config()?.GetLawBonusAtLevel(AllianceLaw.we_coalition_training, TagEnum.coalition_training_boost, law) ?? 0 : 0;
        foreach (int idx in coalitions)
        {
            var tag = ObjectData.GetTagFromIdx(idx);
            if (tag == TagEnum.NULL) continue;
            int level = armory is null ? 1 : armory.GetValueOrDefault(idx.ToString(CultureInfo.InvariantCulture), 0);
            m_attackerActiveCoalitions[tag] = level;
            if (EntityConfig.Get(tag)?.coalitionHelperConfig is not { } config) continue;
            foreach (var effect in config.GetEffects(level)) model.AddNonPersistent(effect.type, EmbassyHelper.BoostedAmount(effect, training));
        }
    }

    /// <summary>
    /// The entries of a stored command text: from its second "{" to its second-to-last "}",
    /// wrapped in brackets with escaped quotes made plain. Null when either brace is missing.
    /// </summary>
    public static string? CutCommandText(string commandData)
    {
        int first = commandData.IndexOf('{');
        int start = first < 0 ? -1 : commandData.IndexOf('{', first + 1);
        int last = commandData.LastIndexOf('}');
        int end = last <= 0 ? -1 : commandData.LastIndexOf('}', last - 1);
        if (start < 0 || end < start) return null;
        return "[" + commandData[start..(end + 1)].Replace("\\\"", "\"", StringComparison.Ordinal) + "]";
    }

    // The stored entries in order, each with its frame; an entry whose command is no map or of a
    // kind a replay does not play is skipped.
    private void ReadCommands(string? commandData)
    {
        m_commands.Clear();
        m_commandTimes.Clear();
        if (string.IsNullOrEmpty(commandData)) return;
        if (CutCommandText(commandData) is not { } text) return;
        if (ParseEntries(text) is not { Count: > 0 } list) return;
        foreach (var entry in list)
        {
            if (entry.c is not Dictionary<string, object?> fields) continue;
            int kind = fields.TryGetValue("0", out var kindValue) && kindValue is JsonElement { ValueKind: JsonValueKind.Number } number
                ? number.GetInt32()
                : throw new InvalidDataException("a command entry has no kind under \"0\"");
            if (NeutralCommand((E_REPLAY_COMMAND_TYPE)kind) is not { } command) continue;
            command.LoadObject(fields);
            command.SetPlayerModel(attackerModel);
            m_commands.Add(command);
            m_commandTimes.Add(entry.t);
        }
    }

    /// <summary>
    /// The cut command text as a list of entries, each "c" a string-keyed map of its fields when it
    /// is an object (kept as it stands otherwise). An entry that is no object, or a frame that is no
    /// 32-bit number, fails the reading.
    /// </summary>
    private static List<SReplayData> ParseEntries(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        var entries = new List<SReplayData>(root.GetArrayLength());
        foreach (var entry in root.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a command entry is " + entry.ValueKind + ", not an entry");
            int frame = entry.TryGetProperty("t", out var t) ? t.GetInt32() : 0;
            object c = entry.TryGetProperty("c", out var value) ? Fields(value) : default(JsonElement);
            entries.Add(new SReplayData(frame, c));
        }
        return entries;
    }

    // An object's members by name, each value a JSON element of its own; anything else as it stands.
    private static object Fields(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return value.Clone();
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in value.EnumerateObject()) fields[field.Name] = field.Value.Clone();
        return fields;
    }

    /// <summary>A command of <paramref name="kind"/> with neutral values, or none for an unknown kind.</summary>
    public static IReplayCommand? NeutralCommand(E_REPLAY_COMMAND_TYPE kind) => kind switch
    {
        E_REPLAY_COMMAND_TYPE.DROP_DONATED_TROOPS => new DropDonatedTroopsReplayCommand(Vector3.Zero),
        E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY => new DropMercenariesReplayCommand(Vector3.Zero),
        E_REPLAY_COMMAND_TYPE.SELECT_OBJECT_MOVE => new SelectedObjectMoveReplayCommand(),
        E_REPLAY_COMMAND_TYPE.SELECT_OBJECT => new SelectObjectReplayCommand(),
        E_REPLAY_COMMAND_TYPE.SPELL_CAST => new SpellCastReplayCommand(),
        E_REPLAY_COMMAND_TYPE.TROOP_REQUEST => new TroopRequestReplayCommand(),
        E_REPLAY_COMMAND_TYPE.GENERAL_SKILL => new GeneralSkillReplayCommand(TagEnum.NULL),
        E_REPLAY_COMMAND_TYPE.END_BATTLE => new EndBattleCommand(),
        _ => null,
    };
}
