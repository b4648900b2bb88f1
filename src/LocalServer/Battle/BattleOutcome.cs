using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Applies a raid's result from its last progress totals, within what the battle could give (see
/// <see cref="BattlePaths"/>): both players' resources, the attacker's army, ratings and shields,
/// both history entries and the replay record; the army fielded becomes the player's stored
/// retrain list (the previous army); the open match closes. A raid that destroyed every
/// building of a resource adds that resource's clean-up bonus; trade goods looted are capped by
/// what the defender holds. Both history entries keep the battle's length and the attacker's
/// losses as the client counted them (see <see cref="BattleLengthMs"/> and <see cref="LossCost"/>),
/// so that a replay of the battle can be checked against them. The answer tells the result
/// window what the battle yielded, and the raid counts into the attacker's and the defender's
/// raid records and lifetime statistics (<see cref="QuestRules.SettleRaid"/>). A won raid in a
/// league division adds the division's battle reward (<see cref="RankingRules.BattleReward"/>), as
/// far as the storages have room for it after the loot and the clean-up bonus; the result lists
/// what was paid. A raid won with three stars or more may drop a bonus trade good, rolled here
/// from the player's own lucky-marble bag and credited as far as the trade-good cap has room
/// after the loot; the answer names the good and the amount rolled, and its trade-good totals
/// leave the drop out, for the client adds it one at a time when the player comes home.
/// </summary>
internal static class BattleOutcome
{
    /// <summary>The client's fixed step, in milliseconds: the unit of its frame counts.</summary>
    public const long FrameMs = 130;

    /// <summary>The longest battle an entry keeps: a reported length beyond it is kept as this.</summary>
    public const long MaxBattleMs = 3_600_000;

    // Producers whose loot is reported per building, and the resource each holds (gold, food, oil).
    private static readonly Dictionary<int, int> s_producerResource = new() { [StarterCity.GoldMineId] = 0, [StarterCity.FarmsId] = 1 };

    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL" };

    // The report's flags that every building of gold, food or oil was destroyed.
    private static readonly string[] s_cleanUpFlags = { "cleanup_golds", "cleanup_foods", "cleanup_oils" };

    // The report's counts of the five common trade goods, in the order of their wire text.
    private static readonly string[] s_tradeGoods = { "collectible_type1", "collectible_type3", "collectible_type4", "collectible_type5", "collectible_type6" };

    /// <summary>The five common trade goods, in the order of their wire text.</summary>
    public static IReadOnlyList<string> TradeGoodNames => s_tradeGoods;

    /// <summary>
    /// A battle's stars as its report gives them: the destruction stars (<see cref="Destruction"/>),
    /// one more for the town centre destroyed, and one more for a quick victory that earned any.
    /// </summary>
    public readonly record struct BattleStars(int Damage, int Stars, bool TownCenter, bool QuickVictory);

    /// <summary>The museum amounts of a battle that won none, in the wire's form.</summary>
    public static JsonObject NoMuseumBonus() => new()
    {
        ["mysterious_fragment"] = 0, ["artifact_levelup1"] = 0, ["artifact_supplies"] = 0, ["artifact_unlock1"] = 0,
        ["artifact_unlock2"] = 0, ["artifactEntryResetCoupon"] = 0, ["museumMysteryBoxCoupon"] = 0,
    };

    public static JsonObject Apply(StoreTransaction tx, PlayerCity city, long userId, BattleStore.Match match, long nowMs, int frameCount,
        BattleRules rules, TroopRules troops, QuestRules quests, RankingRules rankings, Func<string, long> room, BattleDropRules drops, Random random)
    {
        var totals = JsonNode.Parse(match.Totals) as JsonObject ?? new JsonObject();
        int Field(string name) => BattlePaths.Amount((string?)totals[name], 0);
        bool Flag(string name) => (string?)totals[name] == "true";

        var (damage, stars, civic, clock) = Stars(totals);
        var reported = ReportedLoot(totals);
        var loot = new int[reported.Length];

        long defenderId = match.TargetUserId;
        bool bot = BotBase.IsBot(defenderId);
        var botState = bot ? BattleStore.Bot(tx, defenderId) : default;
        var defenderCity = bot ? null : PlayerCity.Read(tx, defenderId);
        var held = bot ? new[] { botState.Gold, botState.Food, botState.Oil } : Held(defenderCity);
        // The loot is what the defender holds and the attacker's storages have room for: what does not fit stays behind.
        for (int i = 0; i < loot.Length; i++)
        {
            loot[i] = (int)Math.Clamp(reported[i], 0, Math.Min(held[i], room(s_resources[i])));
            city.Give(s_resources[i], loot[i]);
            defenderCity?.TryCharge(s_resources[i], loot[i]);
        }
        var goods = new int[s_tradeGoods.Length];
        var heldGoods = defenderCity is null ? goods : PlayerTradeGoods.Held(defenderCity, national: false);
        for (int i = 0; i < goods.Length; i++) goods[i] = (int)Math.Clamp(Field(s_tradeGoods[i]), 0, Math.Min(heldGoods[i], room(s_tradeGoods[i])));
        var ownGoods = PlayerTradeGoods.Held(city, national: false);
        bool goodsChanged = false;
        if (goods.Any(g => g > 0) && defenderCity is not null)
        {
            PlayerTradeGoods.Save(defenderCity, national: false, heldGoods.Select((h, i) => h - goods[i]).ToArray());
            for (int i = 0; i < ownGoods.Length; i++) ownGoods[i] += goods[i];
            goodsChanged = true;
        }
        defenderCity?.Commit();
        var drop = AddBonusDrop(tx, city, userId, stars, ownGoods, goods, drops, random, room);
        if (goodsChanged || drop.Credited) PlayerTradeGoods.Save(city, national: false, ownGoods);

        var cleanUp = new int[s_resources.Length];
        for (int i = 0; i < cleanUp.Length; i++)
        {
            cleanUp[i] = Flag(s_cleanUpFlags[i]) ? (int)Math.Clamp(room(s_resources[i]), 0, rules.VictoryBonus(i, city.Age)) : 0;
            city.Give(s_resources[i], cleanUp[i]);
        }

        var army = PlayerArmy.Read(tx, userId);
        var troopUsed = Used(army, match.Army, totals);
        var resultDead = Losses(army, match.Army, totals, rules.IsSpell);
        var generals = new ResearchStore(tx, userId).Generals();
        int lossCost = LossCost(army, resultDead, totals, troops, generals);
        foreach (var (id, spent) in SpendSpells(army, match.Army, totals, rules)) resultDead[id] = spent?.DeepClone();
        army.Commit();
        // Dropped donated troops are used up whole; those not dropped stay with the player.
        var donated = PlayerTroopSupport.Read(tx, userId);
        bool supportUsed = Flag("use_support");
        var supportTroopUsed = PlayerTroopSupport.UsedJson(supportUsed ? donated : Array.Empty<PlayerTroopSupport.Donated>());
        if (supportUsed) PlayerTroopSupport.Clear(tx, userId);
        var previousArmy = PreviousArmy(match.Army, totals, generals);
        RetrainList.Save(city, previousArmy);

        var attacker = LoginStanding.Read(tx, userId);
        int defenderRating = bot ? botState.Rating : LoginStanding.Read(tx, defenderId).Rating;
        var gains = match.EloGain.Split(',');
        int delta = stars > 0 ? BattlePaths.Amount(match.EloGain, Math.Min(stars, gains.Length) - 1) : -Math.Min(match.EloLoss, attacker.Rating);
        int attackerRating = Math.Max(0, attacker.Rating + delta);
        int newDefenderRating = Math.Max(0, defenderRating - delta);
        CityStore.SetStanding(tx, userId, attackerRating, 0);
        var (placement, maxLeague) = rankings.PlaceAfterResult(tx, userId, attackerRating, nowMs);
        rankings.AddSeasonScore(tx, userId, delta, nowMs);
        // A won raid pays the battle reward of the division the result places the player in, the
        // one whose badge the result window shows over it; no league, no reward (an empty text, not
        // one of zeros, which would list them).
        string leagueBonus = string.Empty;
        if (stars > 0 && rankings.BattleReward(placement.League, placement.Division, new ResearchStore(tx, userId).All(ResearchPaths.Tech)) is { } reward)
        {
            for (int i = 0; i < reward.Length; i++)
            {
                reward[i] = (int)Math.Clamp(room(s_resources[i]), 0, reward[i]);
                city.Give(s_resources[i], reward[i]);
            }
            leagueBonus = PlayerTradeGoods.Text(reward[0], reward[1], reward[2], 0);
        }
        if (bot) BattleStore.SetBot(tx, defenderId, held[0] - loot[0], held[1] - loot[1], held[2] - loot[2], newDefenderRating);
        else
        {
            CityStore.SetStanding(tx, defenderId, newDefenderRating, damage >= BattlePaths.LongShieldDamage ? nowMs + BattlePaths.LongShieldMs
                : damage >= BattlePaths.ShieldDamage ? nowMs + BattlePaths.ShieldMs : -1);
            rankings.PlaceAfterResult(tx, defenderId, newDefenderRating, nowMs);
        }

        string lootText = PlayerTradeGoods.Text(loot[0], loot[1], loot[2], 0);
        var battle = new HistoryBattle(lootText, PlayerTradeGoods.Text(goods), troopUsed, supportTroopUsed,
            damage.ToString(CultureInfo.InvariantCulture) + "," + (civic ? "1" : "0") + "," + (clock ? "1" : "0"), BattleLengthMs(match.StartFrame, frameCount),
            lossCost);
        var snapshot = JsonNode.Parse(match.TargetSnapshot) as JsonObject;
        var defenderInfo = snapshot?["user_info"];
        var attack = History(defenderId, (string?)defenderInfo?["name"], BattlePaths.Amount((string?)snapshot?["user_level_info"], 0),
            (string?)defenderInfo?["nation"], delta, false, battle, match);
        var (name, level, nation) = CityStore.Profile(tx, userId);
        var defense = History(userId, name, level, nation, -delta, true, battle, match);
        BattleStore.AddHistory(tx, userId, BattleStore.AttackSide, match.BattleTs, defenderId, attack);
        BattleStore.AddHistory(tx, defenderId, BattleStore.DefenseSide, match.BattleTs, userId, defense);

        var attackerPart = JsonNode.Parse(match.AttackerSnapshot) as JsonObject ?? new JsonObject();
        attackerPart["troop_used"] = JsonNode.Parse(match.Army);
        attackerPart["support_troop_used"] = supportTroopUsed.DeepClone();
        BattleStore.KeepReplay(tx, userId, match, frameCount, battle.LengthMs, attackerPart.ToJsonString());
        BattleStore.CloseMatch(tx, userId);

        var answer = new JsonObject
        {
            ["rating"] = attackerRating,
            ["max_rating"] = Math.Max(attacker.MaxRating, attackerRating),
            ["user_league"] = RankingRules.UserLeagueJson(placement, maxLeague),
            ["league_season"] = RankingRules.SeasonJson(rankings.Current(nowMs)),
            ["result_loot_resource"] = lootText,
            ["result_loot_tradegoods"] = PlayerTradeGoods.Text(goods),
            ["cleanup_bonus"] = PlayerTradeGoods.Text(cleanUp[0], cleanUp[1], cleanUp[2], 0),
            ["combat_bonus_diamond"] = 0,
            ["nation_bonus"] = PlayerTradeGoods.Text(new int[PlayerTradeGoods.NationalCount]),
            ["league_bonus"] = leagueBonus,
            ["museumBonusResourceData"] = NoMuseumBonus(),
            ["todayMysteriousFragmentCount"] = 0,
            ["attackerSeasonScoreDelta"] = 0,
            ["result_troop_dead"] = resultDead,
            // Donated troops are not stored, so none can be lost.
            ["result_troop_support_dead"] = new JsonObject(),
            ["user_troop_complete"] = army.FinishedJson(),
            ["user_troop_rebuild"] = RetrainList.Json(previousArmy),
            ["user_troop_support"] = PlayerTroopSupport.LoginJson(supportUsed ? Array.Empty<PlayerTroopSupport.Donated>() : donated),
            ["user_battle_empty"] = false,
            ["attack_history"] = new JsonObject { [match.BattleTs.ToString(CultureInfo.InvariantCulture)] = attack },
            ["shield"] = 0,
            ["shield_attack_cnt"] = 0,
            ["userSeasonRankInfo"] = rankings.SeasonRecord(tx, userId, nowMs),
        };
        drop.WriteTo(answer);
        quests.SettleRaid(tx, userId, city.Age, bot ? null : defenderId, stars > 0, loot, nowMs, answer);
        return answer;
    }

    /// <summary>
    /// A won battle's bonus drop: the good and amount rolled (none when nothing dropped), what of
    /// it was credited, and the attacker's common goods before it as the wire's text.
    /// </summary>
    public readonly record struct BonusDrop((string Good, int Amount)? Drop, bool Credited, string GoodsBefore)
    {
        /// <summary>
        /// The answer's part of it: the good and the amount rolled, and trade-good totals that leave
        /// the drop out, for the client adds it one at a time when the player comes home.
        /// </summary>
        public void WriteTo(JsonObject answer)
        {
            answer["user_tradegoods"] = GoodsBefore;
            answer["bonus_collectible"] = Drop?.Good ?? string.Empty;
            answer["bonus_collectible_amount"] = Drop?.Amount ?? 0;
        }
    }

    /// <summary>
    /// Rolls the bonus drop of a battle won with <paramref name="stars"/> from the player's stored
    /// bag of the stars' drop source (<see cref="BattleDropRules.Roll"/>), storing the bag again, and
    /// credits into <paramref name="ownGoods"/> (the attacker's common goods with the battle's
    /// <paramref name="looted"/> goods in) as much of it as <paramref name="room"/> leaves after the
    /// loot. A good other than the five common ones drops nothing: its room is not reckoned (the
    /// table names common goods). The caller saves <paramref name="ownGoods"/> when credited.
    /// </summary>
    public static BonusDrop AddBonusDrop(StoreTransaction tx, PlayerCity city, long userId, int stars, int[] ownGoods, int[] looted,
        BattleDropRules drops, Random random, Func<string, long> room)
    {
        string before = PlayerTradeGoods.Text(ownGoods);
        string source = BattleDropRules.SourceOf(stars);
        if (stars < BattleDropRules.LeastStars || !drops.HasRow(source)) return new BonusDrop(null, false, before);
        var bag = PlayerMarbleBags.Read(city, source);
        var rolled = drops.Roll(stars, city.Age, new ResearchStore(tx, userId).All(ResearchPaths.Tech), ref bag, random);
        if (bag is { } drawn) PlayerMarbleBags.Write(city, source, drawn);
        int slot = rolled is { } won ? Array.IndexOf(s_tradeGoods, won.Good) : -1;
        if (rolled is not { Amount: > 0 } drop || slot < 0) return new BonusDrop(null, false, before);
        int credited = (int)Math.Clamp(room(drop.Good) - looted[slot], 0, drop.Amount);
        ownGoods[slot] += credited;
        return new BonusDrop(drop, credited > 0, before);
    }

    /// <summary>
    /// Takes the reported losses off the army, each capped by what was sent into the battle and what
    /// is still finished; the losses by object id, as the result window reads them. Object ids that
    /// <paramref name="skip"/> names are left alone. The caller commits.
    /// </summary>
    public static JsonObject Losses(PlayerArmy army, string sentArmy, JsonObject totals, Func<long, bool>? skip = null)
    {
        var sent = Counts(sentArmy);
        var dead = new JsonObject();
        foreach (var (id, count) in Counts((string?)totals["troop_dead"]))
        {
            if (skip?.Invoke(id) == true) continue;
            int objectId = (int)id;
            int lost = Math.Min(Math.Max(count, 0), Math.Min(sent.GetValueOrDefault(id), army.Finished.GetValueOrDefault(objectId)));
            if (lost <= 0) continue;
            army.Finished[objectId] -= lost;
            dead[objectId.ToString(CultureInfo.InvariantCulture)] = lost;
        }
        return dead;
    }

    /// <summary>
    /// The army the raid fielded, to be offered for retraining, by object id: each troop, mercenary
    /// and spell reported deployed or cast, capped by what the battle began with, and each of the
    /// player's own generals reported deployed, once. Entries whose key is not a positive id are left out.
    /// </summary>
    public static SortedDictionary<int, int> PreviousArmy(string sentArmy, JsonObject totals, IReadOnlyDictionary<int, ResearchStore.General> generals)
    {
        var sent = Counts(sentArmy);
        var fielded = new SortedDictionary<int, int>();
        foreach (var (id, count) in Counts((string?)totals["troop_use"]))
        {
            int deployed = Math.Min(Math.Max(count, 0), sent.GetValueOrDefault(id));
            if (deployed > 0 && id is > 0 and <= int.MaxValue) fielded[(int)id] = deployed;
        }
        foreach (var (id, _) in Counts((string?)totals["troop_hero"]))
            if (id is > 0 and <= int.MaxValue && generals.ContainsKey((int)id)) fielded[(int)id] = 1;
        return fielded;
    }

    /// <summary>
    /// Takes the spells the attacker reports cast (the report's uses) off the stored spells, each
    /// capped by what was brought into the battle and what is still held; combat tactics are never
    /// used up. The spells spent by object id; the caller commits.
    /// </summary>
    public static JsonObject SpendSpells(PlayerArmy army, string sentArmy, JsonObject totals, BattleRules rules)
    {
        var sent = Counts(sentArmy);
        var spentSpells = new JsonObject();
        foreach (var (id, count) in Counts((string?)totals["troop_use"]))
        {
            if (!rules.IsUsedUp(id)) continue;
            int objectId = (int)id;
            int spent = Math.Min(Math.Max(count, 0), Math.Min(sent.GetValueOrDefault(id), army.Finished.GetValueOrDefault(objectId)));
            if (spent <= 0) continue;
            army.Finished[objectId] -= spent;
            spentSpells[objectId.ToString(CultureInfo.InvariantCulture)] = spent;
        }
        return spentSpells;
    }

    /// <summary>
    /// The troops the attacker reports deployed, each capped by what was sent into the battle, by
    /// troop key (object id × 100 + level); spells and kinds that were not sent are left out.
    /// </summary>
    public static JsonObject Used(PlayerArmy army, string sentArmy, JsonObject totals)
    {
        var sent = Counts(sentArmy);
        var used = new JsonObject();
        foreach (var (id, count) in Counts((string?)totals["troop_use"]))
        {
            int deployed = Math.Min(Math.Max(count, 0), sent.GetValueOrDefault(id));
            if (deployed <= 0) continue;
            used[(id * 100 + army.LevelOf((int)id)).ToString(CultureInfo.InvariantCulture)] = deployed;
        }
        return used;
    }

    /// <summary>
    /// The battle's length from the fixed-step count at its begin to the count at its result, as
    /// the client reported them; 0 when the result's count is not later, at most <see cref="MaxBattleMs"/>.
    /// </summary>
    public static long BattleLengthMs(int startFrame, int endFrame) => Math.Clamp(((long)endFrame - startFrame) * FrameMs, 0, MaxBattleMs);

    /// <summary>
    /// The attacker's losses as the client counts its troops killed: the housing and mercenary
    /// share of each lost unit (<paramref name="lost"/>, by object id, already capped by the army
    /// sent) at the attacker's level, and of each of the player's own generals reported fallen
    /// (a health entry of 0). Kinds the configuration lacks count nothing.
    /// </summary>
    public static int LossCost(PlayerArmy army, JsonObject lost, JsonObject totals, TroopRules troops, IReadOnlyDictionary<int, ResearchStore.General> generals)
    {
        long cost = 0;
        foreach (var (key, value) in lost)
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && value is JsonValue v && v.TryGetValue(out int count))
                cost += (long)UnitCost(army, troops, id) * count;
        foreach (var (id, health) in Counts((string?)totals["troop_hero"]))
            if (health == 0 && id is > 0 and <= int.MaxValue && generals.ContainsKey((int)id)) cost += UnitCost(army, troops, (int)id);
        return (int)Math.Min(cost, int.MaxValue);
    }

    private static int UnitCost(PlayerArmy army, TroopRules troops, int objectId) =>
        troops.TroopOf(objectId)?.At(army.LevelOf(objectId)) is { } level ? Math.Max(level.Housing, 0) + Math.Max(level.MercValue, 0) : 0;

    /// <summary>The stars of a raid or a campaign mission from its progress totals, 0 to 5.</summary>
    public static BattleStars Stars(JsonObject totals)
    {
        var (damage, stars) = Destruction(totals);
        bool civic = (string?)totals["town_center"] == "true";
        if (civic) stars++;
        bool clock = (string?)totals["quick_victory"] == "true" && stars > 0;
        if (clock) stars++;
        return new BattleStars(damage, stars, civic, clock);
    }

    /// <summary>
    /// The gold, food and oil the totals report taken: the storages' totals, the command post's and
    /// the producers' loot reported per building. Not yet capped by what the defender holds.
    /// </summary>
    public static long[] ReportedLoot(JsonObject totals)
    {
        // Summed in 64 bits: two large reported amounts must not wrap into a negative loot.
        long Field(string name) => BattlePaths.Amount((string?)totals[name], 0);
        var loot = new[] { Field("gold") + Field("command_post_gold"), Field("food") + Field("command_post_food"), Field("oil") + Field("command_post_oil") };
        foreach (var (serial, amount) in Counts((string?)totals["loot_building"]))
            if (s_producerResource.TryGetValue((int)(serial / 100), out int resource)) loot[resource] += amount;
        return loot;
    }

    /// <summary>The destruction percent (0 to 100) and its stars: one each from 50, 75 and 100 percent.</summary>
    public static (int Damage, int Stars) Destruction(JsonObject totals)
    {
        int damage = Math.Clamp(BattlePaths.Amount((string?)totals["damage_percent"], 0), 0, 100);
        return (damage, (damage >= 50 ? 1 : 0) + (damage >= 75 ? 1 : 0) + (damage >= 100 ? 1 : 0));
    }

    private static int[] Held(PlayerCity? city)
    {
        string text = city?.ResourceText(committed: false) ?? string.Empty;
        return new[] { BattlePaths.Amount(text, 0), BattlePaths.Amount(text, 1), BattlePaths.Amount(text, 2) };
    }

    // What both history entries of a battle tell of it: loot, trade goods, the troops used, the stars
    // text, the length and the attacker's losses.
    private sealed record HistoryBattle(string Loot, string TradeGoods, JsonObject TroopUsed, JsonObject SupportTroopUsed, string Stars, long LengthMs, int LossCost);

    // One history entry, seen from its owner: the other side, the rating change and the battle.
    private static JsonObject History(long otherUserId, string? name, int level, string? nation, int rating, bool revengeable, HistoryBattle battle,
        BattleStore.Match match) => new()
    {
        ["user_id"] = otherUserId,
        ["name"] = name ?? string.Empty,
        ["level"] = level,
        ["alliance_name"] = string.Empty,
        ["alliance_crest"] = 0,
        ["allianceLevel"] = 0,
        ["nation"] = nation ?? string.Empty,
        ["rating"] = rating,
        ["is_revenge"] = revengeable ? 1 : 0,
        ["loot_resource"] = battle.Loot,
        ["loot_tradegoodsresource"] = battle.TradeGoods,
        ["bless_used"] = new JsonArray(),
        ["troop_used"] = battle.TroopUsed.DeepClone(),
        ["support_troop_used"] = battle.SupportTroopUsed.DeepClone(),
        ["replay_id"] = 0,
        ["replay_url"] = string.Empty,
        ["stars"] = battle.Stars,
        ["game_data_version"] = match.DataVersion,
        ["battle_duration_time"] = battle.LengthMs,
        ["troop_dead_count"] = battle.LossCost,
        ["update_time"] = HistoryStore.Seconds(match.BattleTs),
        ["combat_bonus_diamond"] = 0,
    };

    // A JSON object of decimal keys to whole counts; entries that do not read are left out.
    internal static Dictionary<long, int> Counts(string? json)
    {
        var counts = new Dictionary<long, int>();
        if (string.IsNullOrEmpty(json)) return counts;
        JsonObject? map;
        try
        {
            map = JsonNode.Parse(json) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return counts;
        }
        foreach (var (key, value) in map ?? new JsonObject())
        {
            if (long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long id) && value is JsonValue v && v.TryGetValue(out int count))
                counts[id] = count;
        }
        return counts;
    }
}
