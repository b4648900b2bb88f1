using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

// The reads over the war's two sides, and the writes through which the dot loader feeds the
// counters while an answer is loaded (the manager zeroed them just before).
public sealed partial class WorldWarMgr
{
    public List<WorldWarDotData> GetGoodGuys() => goodGuys;

    public List<WorldWarDotData> GetBadGuys() => badGuys;

    /// <summary>A new list: our dots, then the opponent's.</summary>
    public List<WorldWarDotData> GetPlayers()
    {
        var players = new List<WorldWarDotData>(goodGuys);
        players.AddRange(badGuys);
        return players;
    }

    public Alliance? GetGoodAlliance() => goodAlliance;

    public Alliance? GetBadAlliance() => badAlliance;

    /// <summary>A new list holding our alliance, then the opponent's.</summary>
    public List<Alliance?> GetAlliances() => new() { goodAlliance, badAlliance };

    public List<ClanMember> GetGoodAllianceMembers() => goodMembers;

    public List<ClanMember> GetBadAllianceMembers() => badMembers;

    public List<long> GetWarParticipants() => warParticipants;

    /// <summary>The dot standing on the territory, our side searched first; null when none does.</summary>
    public WorldWarDotData? GetDot(string? _territoryName) =>
        goodGuys.Find(d => d.position == _territoryName) ?? badGuys.Find(d => d.position == _territoryName);

    /// <summary>The position of the member among our side's members; -1 when absent.</summary>
    public int GetIndexOfGoodAllianceMember(long _memberId) => goodMembers.FindIndex(m => m is not null && m.id.Id == _memberId);

    public int GetIndexOfBadAllianceMember(long _memberId) => badMembers.FindIndex(m => m is not null && m.id.Id == _memberId);

    public bool IsGoodGuy(long _playerId) => goodMembers.Exists(m => m is not null && m.id.Id == _playerId);

    /// <summary>The player does not fight in the war: not among our side's members (also while no war is loaded).</summary>
    public bool IsObserver() => !IsGoodGuy(Main.GetInstance()?.UserId ?? -1);

    /// <summary>Whether the target stands at the same place among the opponent's dots as the player's dot among ours.</summary>
    public bool DoesTargetMatchMyRank(WorldWarDotData? _target)
    {
        if (_target is null || m_myDotData is null) return false;
        int at = badGuys.IndexOf(_target);
        return at >= 0 && at == goodGuys.IndexOf(m_myDotData);
    }

    /// <summary>The dot after the member's on our side, the first after the last; a member not found counts as the first.</summary>
    public WorldWarDotData? GetNextGoodMember(long _memberId) => Next(goodGuys, _memberId);

    public WorldWarDotData? GetNextBadMember(long _memberId) => Next(badGuys, _memberId);

    /// <summary>The dot before the member's on our side, the last before the first or for a member not found.</summary>
    public WorldWarDotData? GetPreviousGoodMember(long _memberId) => Previous(goodGuys, _memberId);

    public WorldWarDotData? GetPreviousBadMember(long _memberId) => Previous(badGuys, _memberId);

    private static int IndexOf(List<WorldWarDotData> dots, long memberId) =>
        dots.FindIndex(d => d?.clanMember is not null && d.clanMember.id.Id == memberId);

    private static WorldWarDotData? Next(List<WorldWarDotData> dots, long memberId)
    {
        if (dots.Count == 0) return null;
        int at = Math.Max(0, IndexOf(dots, memberId));
        return at >= dots.Count - 1 ? dots[0] : dots[at + 1];
    }

    private static WorldWarDotData? Previous(List<WorldWarDotData> dots, long memberId)
    {
        if (dots.Count == 0) return null;
        int at = IndexOf(dots, memberId);
        return at >= 1 ? dots[at - 1] : dots[^1];
    }

    /// <summary>The name shown for a player: the player's own current name for the player, else the given one.</summary>
    public static string GetWWUserName(PlayerID? _id) => _id is null ? string.Empty : GetWWUserName(_id.Id, _id.name);

    public static string GetWWUserName(long _playerId, string? _name)
    {
        var main = Main.GetInstance();
        if (main is not null && _playerId == main.UserId && main.pm?.playerID.name is { } own) return own;
        return _name ?? string.Empty;
    }

    public void SetAttackCount(int _count) => myAttackCount = _count;

    public int GetAttackCount() => myAttackCount;

    public void AddGoodAttackCount(int _n) => goodAttackCount += _n;

    public void AddBadAttackCount(int _n) => badAttackCount += _n;

    public void AddGoodBattleWon(int _n) => goodBattlesWon += _n;

    public void AddGoodBattleLost(int _n) => goodBattlesLost += _n;

    public void AddBadBattleWon(int _n) => badBattlesWon += _n;

    public void AddBadBattleLost(int _n) => badBattlesLost += _n;

    /// <summary>Attacks each member may make in a war, as configured.</summary>
    public static int PlayerAttackCount() => GetConfig()?.PlayerAttackCount ?? 0;

    /// <summary>The player has attacks left and the war is not in its grace period.</summary>
    public bool CanAttack() => myAttackCount < PlayerAttackCount() && wwState != E_WORLD_WAR_STATE.GRACE_PERIOD;

    public int GetAttacksUsed(bool _good) => _good ? goodAttackCount : badAttackCount;

    public int GetAttacksWon(bool _good) => _good ? goodBattlesWon : badBattlesWon;

    public int GetAttacksLost(bool _good) => GetAttacksUsed(_good) - GetAttacksWon(_good);

    /// <summary>Two attacks a member, whatever the configured count, less those made.</summary>
    public int GetAttacksRemaining(bool _good) => 2 * (_good ? goodMembers : badMembers).Count - GetAttacksUsed(_good);

    public int GetTotalAttacks() => 2 * goodMembers.Count;

    /// <summary>The mean battle length of the war's attacks by (or against) our side's members; 0 without one.</summary>
    public double GetAverageAttackTime(bool _good)
    {
        double sum = 0;
        int count = 0;
        foreach (var record in warHistory)
        {
            if (IsGoodGuy(record.attacker.Id) != _good) continue;
            sum += record.attackLength;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>The stars our side has won: those on the opponent's dots.</summary>
    public int GetGoodStars() => badGuys.Sum(d => d.stars);

    /// <summary>The stars the opponent has won: those on our dots.</summary>
    public int GetBadStars() => goodGuys.Sum(d => d.stars);

    public int GetGoodBattleResultCount(int _stars) => badGuys.Count(d => d.stars == _stars);

    public int GetBadBattleResultCount(int _stars) => goodGuys.Count(d => d.stars == _stars);

    public double GetNewStarsPerAttack(bool _good)
    {
        int attacks = GetAttacksUsed(_good);
        return attacks == 0 ? 0 : (double)(_good ? GetGoodStars() : GetBadStars()) / attacks;
    }

    /// <summary>The mean destruction of the side's best attacks, each dot of the other side counted once; 0 below a sum of 1.</summary>
    public double GetAverageDestruction(bool _good)
    {
        var best = _good ? bestGoodAttacks : bestBadAttacks;
        int sum = 0;
        foreach (var record in best) sum += record.damage;
        return sum < 1 ? 0 : (double)sum / best.Count;
    }

    /// <summary>
    /// The side's best successful attack: among the other side's dots whose best attack won a star,
    /// the largest level gap above the threshold, ties by the greater damage; the attacker's name.
    /// </summary>
    public void GetBestAttack(bool _goodGuyCheck, out string _playerName, out AttackHistoryData? _ahd)
    {
        _playerName = string.Empty;
        _ahd = null;
        int threshold = GetConfig()?.bestBattleThreshold ?? 0;
        foreach (var dot in _goodGuyCheck ? badGuys : goodGuys)
        {
            if (dot.bestAttackHistory is not { } record || record.starsWon <= 0) continue;
            int gap = record.attackeeLevel - record.attackerLevel;
            if (Better(_ahd, gap, _ahd is null ? 0 : _ahd.attackeeLevel - _ahd.attackerLevel, dot.bestAttackDamage, threshold))
            {
                _ahd = record;
                _playerName = GetWWUserName(dot.bestAttackPlayer);
            }
        }
    }

    /// <summary>The side's best defence: among its own dots whose best attack won no star, the largest level gap above the threshold; the defender's name.</summary>
    public void GetBestDefense(bool _good, out string _playerName, out AttackHistoryData? _ahd)
    {
        _playerName = string.Empty;
        _ahd = null;
        int threshold = GetConfig()?.bestBattleThreshold ?? 0;
        foreach (var dot in _good ? goodGuys : badGuys)
        {
            if (dot.bestAttackHistory is not { } record || record.starsWon != 0) continue;
            int gap = record.attackerLevel - record.attackeeLevel;
            if (Better(_ahd, gap, _ahd is null ? 0 : _ahd.attackerLevel - _ahd.attackeeLevel, dot.bestAttackDamage, threshold))
            {
                _ahd = record;
                _playerName = GetWWUserName(dot.clanMember?.id);
            }
        }
    }

    // The first record is chosen above the threshold; a later one by a greater gap, or an equal gap and more damage.
    private static bool Better(AttackHistoryData? chosen, int gap, int chosenGap, int damage, int threshold) =>
        chosen is null ? gap > threshold : gap > chosenGap || (gap == chosenGap && chosen.damage < damage);

    /// <summary>Adds an attack of the war and keeps the history newest first: the record goes after every newer or equally old one.</summary>
    public void AddWarHistory(AttackHistoryData _record)
    {
        int low = 0, high = warHistory.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (warHistory[middle].attackTime >= _record.attackTime) low = middle + 1;
            else high = middle;
        }
        warHistory.Insert(low, _record);
    }

    public List<AttackHistoryData> GetWarHistory() => warHistory;

    public void AddBestGoodAttack(AttackHistoryData _record)
    {
        if (!bestGoodAttacks.Contains(_record)) bestGoodAttacks.Add(_record);
    }

    public void AddBestBadAttack(AttackHistoryData _record)
    {
        if (!bestBadAttacks.Contains(_record)) bestBadAttacks.Add(_record);
    }

    /// <summary>Sets the player's loot of GOLD, FOOD, OIL or RUBIES; no other resource is held.</summary>
    public void SetLoot(TagEnum _resourceTag, int _amount)
    {
        if (myLoot.ContainsKey(_resourceTag)) myLoot[_resourceTag] = _amount;
    }

    public Dictionary<TagEnum, int> GetLoot() => myLoot;

    /// <summary>
    /// The full war loot of <paramref name="resourceTag"/>: six times the amount to the nearest
    /// hundred (truncated); gold, food and oil are then raised by the player's war bonus
    /// percentage of that resource and taken to the nearest hundred, halves up.
    /// </summary>
    public static int GetFullWarLootValue(TagEnum resourceTag, int amount)
    {
        int value = (int)(amount * 6f + 50f) / 100 * 100;
        var bonusStat = resourceTag switch
        {
            TagEnum.GOLD => TagEnum.TECH_WORLDWAR_GOLD_BONUS,
            TagEnum.FOOD => TagEnum.TECH_WORLDWAR_FOOD_BONUS,
            TagEnum.OIL => TagEnum.TECH_WORLDWAR_OIL_BONUS,
            _ => TagEnum.NULL,
        };
        if (bonusStat == TagEnum.NULL) return value;
        int bonus = Main.GetInstance()?.pm?.GetTotalStat(bonusStat) ?? 0;
        return unchecked(((100 + bonus) * value / 100 + 50) / 100 * 100);
    }

    /// <summary>The rubies of an amount scaled by multiplier over divisor; 0 for a divisor of 0.</summary>
    public static int GetRubiesFullWarLootValue(int amount, int deltaMultiplier, int deltaDivisor, bool includeBonus) =>
        deltaDivisor == 0 ? 0 : unchecked(amount * deltaMultiplier / deltaDivisor);

    /// <summary>
    /// The loot a war's result gives for an amount: six times for a win, 2.4 for a tie, 1.8 for a
    /// loss, to hundreds. The outcome is the game's war manager's winner.
    /// </summary>
    public static int GetResultWarLoot(int amount)
    {
        var main = Main.GetInstance();
        long own = main?.pm?.GetAllianceID() ?? 0;
        long winner = main?.worldWarMgr.winner ?? 0;
        float f = winner == own ? 6.0f : winner == -1 ? 2.4f : 1.8f;
        return (int)(f * amount + 50f) / 100 * 100;
    }

    public int GetTotalTerritoryEarnedXP() => goodGuys.Sum(d => d.allianceXPEarned);

    public int GetTotalTerritoryPossibleXP() => badGuys.Sum(d => GlobalVars.GetAllianceXPWarBaseDefeated(d.clanMember?.age ?? 0));

    public int GetTotalEarnedXP() => goodAllianceXp;

    /// <summary>Every base's XP, the three war bonuses, and the ally-relations law's war effects at our level of it.</summary>
    public int GetTotalPossibleXP()
    {
        int total = GetTotalTerritoryPossibleXP() + GlobalVars.alliance_xp_war_40pct_stars_bonus + GlobalVars.alliance_xp_war_60pct_stars_bonus
            + GlobalVars.alliance_xp_war_win_bonus;
        if (ar_ally_relations_level < 1 || AllianceLawMgr.Config()?.GetLawConfig(AllianceLaw.ar_ally_relations) is not { } law) return total;
        foreach (var effect in law.GetCumulativeLevelEffects(ar_ally_relations_level))
            if (effect.type is TagEnum.ally_relations_attack_forty or TagEnum.ally_relations_attack_sixty or TagEnum.ally_relations_war_won)
                total += effect.amount;
        return total;
    }

    public bool HasFortyPercentXP() => GlobalVars.WorldWarAXPEnabled && hasFortyPercentXP;

    public bool HasSixtyPercentXP() => GlobalVars.WorldWarAXPEnabled && hasSixtyPercentXP;

    public bool IsBonusXPActive() => bonusXPActive;

    /// <summary>The territory's name: its continent's name and its number in two digits or more; empty for an empty key.</summary>
    public static string GetTerritory(string? _territoryMap)
    {
        if (string.IsNullOrEmpty(_territoryMap)) return string.Empty;
        var parts = _territoryMap.Split('_');
        var continents = GetConfig()?.continentMap;
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int continent)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || continents is null || continent < 0 || continent >= continents.Count)
            // A key that is no continent index and number of a known continent is no territory:
            // indexing the continents with it would throw on outside input.
            return string.Empty;
        return continents[continent] + number.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The key of a territory name: its continent's index, "_" and its number; -1 for a continent not known.</summary>
    public static string GetTerritoryID(string? _territoryKey)
    {
        string key = _territoryKey ?? string.Empty;
        string name = new(key.Where(c => !char.IsAsciiDigit(c)).ToArray());
        string digits = new(key.Where(char.IsAsciiDigit).ToArray());
        int index = -1;
        var continents = GetConfig()?.continentMap;
        if (continents is not null)
            for (int i = 0; i < continents.Count; i++)
                if (continents[i] == name)
                {
                    index = i;
                    break;
                }
        int number = int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return index.ToString(CultureInfo.InvariantCulture) + "_" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every dot of the player gets the full five stars; the war map window, once built, refreshes, shown or not.</summary>
    public void Conquer(long _playerId)
    {
        foreach (var dot in GetPlayers())
            if (dot.clanMember?.id.Id == _playerId) dot.stars = 5;
        Ui.WinMgr.GetInstance().BuiltWorldWarWin?.UpdateUI();
    }
}
