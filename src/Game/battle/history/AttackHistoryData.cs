using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Battle;

/// <summary>
/// One entry of the attack or defense history: both players, the loot, the defense's reward, the
/// stars, the trophy change and the army used. A replay started from the history carries it to
/// the battle manager; the history window's grids hold entries directly.
/// </summary>
public sealed class AttackHistoryData : IReuseCellData
{
    public const string InvalidTroopError = "Invalid troopId : ";

    public PlayerID attackee = new();
    public string attackeeAllianceName = string.Empty;
    public int attackeeAllianceCrest;
    public int attackeeAllianceLevel;
    public PlayerID attacker = new();
    public string attackerAllianceName = string.Empty;
    public int attackerAllianceCrest;
    public int attackerAllianceLevel;

    /// <summary>The entry's key: the server's time of the battle (seconds); -1 for an empty entry.</summary>
    public long uniqueId = -1;

    public int replayId;

    /// <summary>Where the replay is downloaded; empty when the battle has none.</summary>
    public string replayUrl = string.Empty;

    public int replayVer;

    /// <summary>When the battle happened, in server seconds.</summary>
    public double attackTime;

    public int goldStolen, foodStolen, oilStolen;
    public int fragmentsAwarded;

    /// <summary>Crowns the defender is granted for the defense.</summary>
    public int defenseReward;

    public int GoldRefund, FoodRefund, OilRefund;
    public SSMuseumResourceData museumBonusResourceData;

    /// <summary>The number of stars; -1 until loaded.</summary>
    public int starsWon = -1;

    public Dictionary<TagEnum, int> tradeGoodsStolen = new(TagEnumComparer.Instance);
    public int troopsDestroyed;

    /// <summary>The player's trophy change, signed.</summary>
    public int ratingDelta;

    /// <summary>The attacker's own and donated troops.</summary>
    public List<TroopModel> troopsUsed = new();

    /// <summary>The attacker's tactics.</summary>
    public List<TroopModel> tacticsUsed = new();

    public int attackerLevel, attackeeLevel;

    /// <summary>The victory kinds earned, one per star, in the order civic, clock, 100, 75, 50.</summary>
    public List<TagEnum> starTypesEarned = new();

    /// <summary>The configuration version the battle ran on, as decimal text.</summary>
    public string gameDataVersion = string.Empty;

    public string timestamp = string.Empty;

    /// <summary>The blessings the attacker had active.</summary>
    public List<TagEnum> blessingsUsed = new();

    /// <summary>Destruction percent, 0 to 100.</summary>
    public int damage;

    /// <summary>Battle length in seconds.</summary>
    public double attackLength;

    public bool seen;

    /// <summary>A revenge attack can still be made from this entry.</summary>
    public bool revengeable;

    /// <summary>The defense reward has been claimed.</summary>
    public bool redeemed;

    public bool isWorldWar;

    /// <summary>The cell index the history grid gives.</summary>
    public int Index { get; set; }

    /// <summary>The entry is listed in the attack tab (set by the window when it lists it).</summary>
    public bool IsAttack { get; set; }

    /// <summary>The army-used lines, built when the controller refreshes the entry's list; null before.</summary>
    public List<HistoryTroopInfoData>? m_historyTroopInfoList;

    /// <summary>Bonus diamonds won through the combat bonus, on top of the stolen ones.</summary>
    public int combatBonusDiamond;

    /// <summary>
    /// Fills the entry from the server's record of a battle and the defense reward that belongs to
    /// it (all zero for an attack). A number that does not read in the stars, a troop key or a
    /// blessing index raises <see cref="FormatException"/>, which ends the answer's processing.
    /// </summary>
    public void LoadObject(SSBattleHistory _data, SSBattleHistoryReward _reward, bool _isUserAttacker)
    {
        uniqueId = _data.update_time;
        attackLength = _data.battle_duration_time / 1000.0;
        revengeable = _data.is_revenge != 0;
        LoadPlayers(_data, _isUserAttacker);
        attackTime = _data.update_time;

        var loot = new SSUserResource(_data.loot_resource);
        foodStolen = loot.Food;
        goldStolen = loot.Gold;
        if (loot.Oil > 0) oilStolen = loot.Oil;

        troopsDestroyed = _reward.troop_dead_count;
        defenseReward = _reward.reward_crown;
        var refund = new SSUserResource(_reward.reward_resource);
        GoldRefund = refund.Gold;
        FoodRefund = refund.Food;
        OilRefund = refund.Oil;
        museumBonusResourceData = _data.museumBonusResourceData;

        LoadStars(_data.stars);
        ratingDelta = _data.rating;
        LoadTroops(_data, _isUserAttacker);
        if (_data.bless_used is { } blessings)
        {
            blessingsUsed.Clear();
            foreach (string index in blessings)
                blessingsUsed.Add(Tag.GetTagFromString(ObjectData.GetId(int.Parse(index, NumberStyles.Integer, CultureInfo.InvariantCulture))));
        }
        tradeGoodsStolen = SSUserTradegoods.TryParse(_data.loot_tradegoodsresource, out var goods, out _) ? goods.GetAllGoods() : new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        replayId = _data.replay_id;
        replayUrl = _data.replay_url ?? string.Empty;
        gameDataVersion = string.IsNullOrEmpty(_data.game_data_version) ? "0" : _data.game_data_version;
        isWorldWar = false;
        combatBonusDiamond = _data.combat_bonus_diamond;
    }

    /// <summary>Does nothing: world-war entries are made by the world war's own windows.</summary>
    public void LoadObjectWorldWar(object? data, string? replayURL, int replayDataVersion)
    {
    }

    private void LoadPlayers(SSBattleHistory data, bool isUserAttacker)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        var own = new PlayerID { Id = main?.UserId ?? 0, name = pm?.playerID.name ?? string.Empty };
        var other = new PlayerID { Id = data.user_id, name = data.name ?? string.Empty };
        string ownAlliance = pm?.GetAllianceName() ?? string.Empty;
        int ownCrest = pm?.GetAllianceCrest() ?? 0, ownAllianceLevel = pm?.GetAllianceLevel() ?? 0, ownLevel = pm?.GetLevel() ?? 0;
        string otherAlliance = data.alliance_name ?? string.Empty;
        int otherCrest = (int)data.alliance_crest, otherAllianceLevel = (int)data.allianceLevel;
        if (isUserAttacker)
        {
            (attacker, attackerAllianceName, attackerAllianceCrest, attackerAllianceLevel, attackerLevel) = (own, ownAlliance, ownCrest, ownAllianceLevel, ownLevel);
            (attackee, attackeeAllianceName, attackeeAllianceCrest, attackeeAllianceLevel, attackeeLevel) = (other, otherAlliance, otherCrest, otherAllianceLevel, data.level);
        }
        else
        {
            (attackee, attackeeAllianceName, attackeeAllianceCrest, attackeeAllianceLevel, attackeeLevel) = (own, ownAlliance, ownCrest, ownAllianceLevel, ownLevel);
            (attacker, attackerAllianceName, attackerAllianceCrest, attackerAllianceLevel, attackerLevel) = (other, otherAlliance, otherCrest, otherAllianceLevel, data.level);
        }
    }

    // Three parts (destruction, civic, clock) give the civic and clock stars; the destruction gives one star at each of 100, 75 and 50 %.
    private void LoadStars(string? stars)
    {
        damage = 0;
        starTypesEarned.Clear();
        starsWon = 0;
        string[] parts = (stars ?? string.Empty).Split(',');
        if (!string.IsNullOrEmpty(stars) && parts.Length == 3)
        {
            damage = ParseInt(parts[0]);
            if (ParseInt(parts[1]) > 0) starTypesEarned.Add(TagEnum.victory_civic);
            if (ParseInt(parts[2]) > 0) starTypesEarned.Add(TagEnum.victory_clock);
        }
        if (damage >= 100) starTypesEarned.Add(TagEnum.victory_100);
        if (damage >= 75) starTypesEarned.Add(TagEnum.victory_75);
        if (damage >= 50) starTypesEarned.Add(TagEnum.victory_50);
        starsWon = starTypesEarned.Count;
    }

    private void LoadTroops(SSBattleHistory data, bool isUserAttacker)
    {
        troopsUsed.Clear();
        tacticsUsed.Clear();
        var nation = isUserAttacker ? Main.GetInstance()?.pm?.GetNation() ?? TagEnum.NULL : Tag.GetTagFromString(data.nation);
        foreach (var (key, count) in data.troop_used ?? new Dictionary<string, int>())
        {
            int troopKey = ParseInt(key);
            var troop = TroopConfig.GetEntityId(troopKey / 100);
            if (troop != TagEnum.NULL)
            {
                troopsUsed.Add(new TroopModel(troop, troopKey % 100, nation, count, 0, -1));
                continue;
            }
            var tactic = SpellConfig.GetEntityId(troopKey / 100);
            if (tactic != TagEnum.NULL) tacticsUsed.Add(new TroopModel(tactic, troopKey % 100, nation, count, 0, -1));
            else Report.LogError(InvalidTroopError + key);
        }
        foreach (var (key, count) in data.support_troop_used ?? new Dictionary<string, int>())
        {
            string[] parts = key.Split('|', '+');
            if (parts.Length != 2) continue;
            int troopKey = ParseInt(parts[1]);
            var troop = TroopConfig.GetEntityId(troopKey / 100);
            if (troop != TagEnum.NULL) troopsUsed.Add(new TroopModel(troop, troopKey % 100, Tag.GetTagFromString(parts[0]), count, 0, -1));
        }
    }

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
