using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// One participant of a world war as the war map shows it: a member of one of the two alliances
/// and the war base that member defends. The war manager makes one per participant and reloads the
/// same object in place from every later status answer.
/// </summary>
public sealed partial class WorldWarDotData
{
    public const string DonationRequestKey = "chat_troop_request_message";
    public const string BadDonorWarning = "[WARNING] WorldWarDotData: a troop donor id is not a number: ";
    public const string BadTroopKeyWarning = "[WARNING] WorldWarDotData: a donated troop names no known kind or level: ";
    public const string BadCoalitionWarning = "[WARNING] WorldWarDotData: a coalition index is not a number: ";

    private static readonly char[] s_troopKeySeparators = { '|', '+' };

    public ClanMember? clanMember;

    /// <summary>The dot's territory name on the map; the war map window writes it.</summary>
    public string position = string.Empty;

    public string donateMessage = string.Empty;

    /// <summary>The participant's rank on the map, as attacker and as defender (both the answer's dot index).</summary>
    public int offensiveLevel, defensiveLevel;

    /// <summary>The attacker of the best attack on this base, kept until a better attack replaces it.</summary>
    public PlayerID bestAttackPlayer = new();

    public AttackHistoryData? bestAttackHistory;
    public int bestAttackDamage;

    /// <summary>The attacks this participant made, oldest first.</summary>
    public readonly List<AttackHistoryData> attacksDone = new();

    public int totalDefenses, successfulDefenses;

    /// <summary>The troops donated to this base, one record per unit, and the housing space it accepts.</summary>
    public readonly List<TroopModel> currentDonatedTroops = new();
    public int totalDonatedTroops;

    public int goldAvailable { get; set; }
    public int foodAvailable { get; set; }
    public int oilAvailable { get; set; }

    private readonly Dictionary<TagEnum, int> troopSpaceDeductions = new(TagEnumComparer.Instance);

    /// <summary>The coalitions active for this participant, each with its level.</summary>
    private readonly Dictionary<TagEnum, int> activeCoalitions = new(TagEnumComparer.Instance);

    public int parliamentLevel;
    public int tech_tubman_spy_unlock;
    public long user_id;

    /// <summary>The latest spy report on this participant.</summary>
    public SpyData? spyData;

    /// <summary>Stars won by the best attack on this base, and the alliance XP this participant's attacks earned.</summary>
    public int stars, allianceXPEarned;

    /// <summary>
    /// Refreshes the dot from its participant record and the war's attacks: the member, the ranks,
    /// the attacks made and suffered with the best one, the donated troops, the loot on offer and the
    /// coalitions; feeds the manager's histories and counters, and for the player's own dot the
    /// player's attack count and loot. The opposing alliance's id and name are not read.
    /// </summary>
    public void LoadObject(WWWarUserInfo _wwUserInfo, List<WWWarAttackInfo>? _wwAttackHistory, long _allianceId, string _allianceName, int _allianceCrest,
        int _allianceLevel, long _opponentAllianceId, string _opponentAllianceName, int _opponentAllianceCrest, int _opponentAllianceLevel,
        List<WWWarUserInfo>? _opponentMembers)
    {
        ArgumentNullException.ThrowIfNull(_wwUserInfo);
        var war = Main.GetInstance()?.worldWarMgr;
        long id = _wwUserInfo.user_id;
        var member = clanMember ??= new ClanMember { id = new PlayerID() };
        member.id.Id = id;
        member.clan = new SSAlliance { alliance_id = _allianceId, name = _allianceName, crest = _allianceCrest, allianceLevel = _allianceLevel };
        member.worldWarStatus = true;
        member.worldWarPreference = true;
        member.id.name = WorldWarMgr.GetWWUserName(id, _wwUserInfo.user_name);
        member.xp = _wwUserInfo.level;
        var nation = Tag.GetTagFromString(_wwUserInfo.nation);
        member.nation = nation == TagEnum.NULL ? TagEnum.DEFAULT : nation;
        member.age = _wwUserInfo.age;

        offensiveLevel = defensiveLevel = _wwUserInfo.dot_index;

        bestAttackDamage = totalDefenses = successfulDefenses = stars = allianceXPEarned = 0;
        bestAttackHistory = new AttackHistoryData { attacker = new PlayerID { Id = 0 } };
        attacksDone.Clear();
        int attacks = 0;
        long gold = 0, food = 0, oil = 0, rubies = 0;

        if (_wwAttackHistory is not null)
        {
            foreach (var attack in _wwAttackHistory)
            {
                if (attack is null) continue;
                if (attack.attacker_user_id == id)
                {
                    attacks++;
                    allianceXPEarned += attack.allianceXpDelta;
                    if (Find(_opponentMembers, attack.target_user_id) is { } target)
                    {
                        var record = Record(attack, new PlayerID { Id = id, name = member.id.name }, _allianceCrest, _allianceLevel,
                            new PlayerID { Id = target.user_id, name = WorldWarMgr.GetWWUserName(target.user_id, target.user_name) }, _opponentAllianceCrest, _opponentAllianceLevel);
                        attacksDone.Add(record);
                        if (attack.star_score >= 1)
                        {
                            food += attack.food_earned + attack.food_bonus;
                            gold += attack.gold_earned + attack.gold_bonus;
                            oil += attack.oil_earned + attack.oil_bonus;
                            rubies += attack.rubies_earned + attack.rubies_bonus;
                        }
                        war?.AddWarHistory(record);
                    }
                }
                if (attack.target_user_id == id)
                {
                    totalDefenses++;
                    if (attack.star_score == 0) successfulDefenses++;
                    if (Find(_opponentMembers, attack.attacker_user_id) is { } attacker
                        && (attack.star_score > stars || (attack.star_score == stars && attack.damage_dealt > bestAttackDamage)))
                    {
                        var by = new PlayerID { Id = attacker.user_id, name = WorldWarMgr.GetWWUserName(attacker.user_id, attacker.user_name) };
                        Fill(bestAttackHistory, attack, by, _opponentAllianceCrest, _opponentAllianceLevel, new PlayerID { Id = id, name = member.id.name }, _allianceCrest, _allianceLevel);
                        bestAttackPlayer.Id = by.Id;
                        bestAttackPlayer.name = by.name;
                        bestAttackDamage = attack.damage_dealt;
                        stars = attack.star_score;
                    }
                }
            }
            if (bestAttackHistory.attacker.Id != -1)
            {
                if (IsGoodGuy()) war?.AddBestBadAttack(bestAttackHistory);
                else war?.AddBestGoodAttack(bestAttackHistory);
            }
        }
        if (attacksDone.Count > 1) attacksDone.Sort((a, b) => a.attackTime.CompareTo(b.attackTime));

        LoadDonatedTroops(_wwUserInfo.troop_donations);
        totalDonatedTroops = _wwUserInfo.troop_donation_capacity;
        donateMessage = string.IsNullOrEmpty(_wwUserInfo.troop_donation_request_message)
            ? Main.GetInstance()?.miscMessagesMgr.GetWithLoc(DonationRequestKey) ?? DonationRequestKey
            : _wwUserInfo.troop_donation_request_message;

        if (IsPlayer() && war is not null)
        {
            war.SetAttackCount(attacks);
            war.SetLoot(TagEnum.FOOD, Saturated(food));
            war.SetLoot(TagEnum.GOLD, Saturated(gold));
            war.SetLoot(TagEnum.OIL, Saturated(oil));
            war.SetLoot(TagEnum.RUBIES, Saturated(rubies));
        }

        goldAvailable = _wwUserInfo.gold_available;
        foodAvailable = _wwUserInfo.food_available;
        oilAvailable = _wwUserInfo.oil_available;
        troopSpaceDeductions.Clear();

        if (war is not null)
        {
            int lost = totalDefenses - successfulDefenses;
            if (IsGoodGuy())
            {
                war.AddGoodAttackCount(attacks);
                war.AddBadBattleWon(lost);
                war.AddBadBattleLost(successfulDefenses);
            }
            else
            {
                war.AddBadAttackCount(attacks);
                war.AddGoodBattleWon(lost);
                war.AddGoodBattleLost(successfulDefenses);
            }
        }

        activeCoalitions.Clear();
        user_id = id;
        tech_tubman_spy_unlock = _wwUserInfo.tech_tubman_spy_unlock;
        if (_wwUserInfo.coalition is { } coalitions)
        {
            foreach (var (index, level) in coalitions)
            {
                if (!int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectIndex))
                {
                    Report.LogWarning(BadCoalitionWarning + index);
                    continue;
                }
                var coalition = ObjectData.GetTagFromIdx(objectIndex);
                if (coalition != TagEnum.NULL) activeCoalitions[coalition] = level;
            }
            parliamentLevel = _wwUserInfo.we_coalition_training_level;
        }
    }

    // Each donor's troops, one record per unit: a key is a nation name and a code (kind's object id × 100 + level).
    private void LoadDonatedTroops(Dictionary<string, Dictionary<string, int>>? donations)
    {
        currentDonatedTroops.Clear();
        if (donations is null) return;
        foreach (var (donorText, troops) in donations)
        {
            if (!int.TryParse(donorText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int donor))
            {
                Report.LogWarning(BadDonorWarning + donorText);
                continue;
            }
            if (troops is null) continue;
            foreach (var (key, count) in troops)
            {
                var parts = key.Split(s_troopKeySeparators);
                if (parts.Length != 2) continue;
                if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
                {
                    Report.LogWarning(BadTroopKeyWarning + key);
                    continue;
                }
                var kind = TroopConfig.GetEntityId(code / 100);
                var nation = Tag.GetTagFromString(parts[0]);
                int level = code % 100;
                if (kind == TagEnum.NULL || TroopConfig.GetLevelConfig(kind, nation, level) is not { } levelConfig)
                {
                    Report.LogWarning(BadTroopKeyWarning + key);
                    continue;
                }
                for (int i = 0; i < count; i++)
                    currentDonatedTroops.Add(new TroopModel(kind, level, nation, levelConfig.popValue, 0, -1) { donorId = donor });
            }
        }
    }

    private static WWWarUserInfo? Find(List<WWWarUserInfo>? members, long userId) => members?.Find(m => m is not null && m.user_id == userId);

    private static AttackHistoryData Record(WWWarAttackInfo attack, PlayerID attacker, int attackerCrest, int attackerLevel, PlayerID attackee, int attackeeCrest, int attackeeLevel)
    {
        var record = new AttackHistoryData();
        Fill(record, attack, attacker, attackerCrest, attackerLevel, attackee, attackeeCrest, attackeeLevel);
        return record;
    }

    private static void Fill(AttackHistoryData record, WWWarAttackInfo attack, PlayerID attacker, int attackerCrest, int attackerLevel, PlayerID attackee, int attackeeCrest, int attackeeLevel)
    {
        record.attacker = attacker;
        record.attackerAllianceCrest = attackerCrest;
        record.attackerAllianceLevel = attackerLevel;
        record.starsWon = attack.star_score;
        record.damage = attack.damage_dealt;
        record.replayUrl = attack.replay_url ?? string.Empty;
        record.gameDataVersion = attack.game_data_version ?? string.Empty;
        record.attackee = attackee;
        record.attackeeAllianceCrest = attackeeCrest;
        record.attackeeAllianceLevel = attackeeLevel;
        record.attackTime = attack.timestamp_ms / 1000.0;
        record.attackLength = attack.battle_duration_time_ms / 1000.0;
    }

    private static int Saturated(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

    /// <summary>Whether the participant is of the player's alliance.</summary>
    public bool IsGoodGuy() => clanMember?.clan is { } clan && clan.alliance_id == (Main.GetInstance()?.pm?.GetAllianceID() ?? 0);

    /// <summary>A participant of another alliance may be attacked.</summary>
    public bool CanAttack() => !IsGoodGuy();

    public bool IsPlayer() => clanMember is not null && clanMember.id.Id == (Main.GetInstance()?.UserId ?? -1);

    public bool HasMaxStars() => stars >= 5;

    /// <summary>The housing space to deduct for a troop kind; nothing fills it.</summary>
    public int GetTroopSpaceDeduction(TagEnum key) => troopSpaceDeductions.TryGetValue(key, out int deduction) ? deduction : 0;
}
