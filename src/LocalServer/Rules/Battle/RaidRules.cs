using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rule of the raid paths (<see cref="BattlePaths"/>): a search needs finished troops and
/// charges its cost for a stored or generated opponent (a revenge needs the defense it avenges,
/// no shield on the target and no other attack on it); a begin opens the matched battle at a time
/// after the player's last; a progress report keeps its totals and its replay entries within what
/// the battle could give; a result is applied once and kept, so that a repeat answers the same.
/// Each operation gives 0 or the refusal status.
/// </summary>
internal sealed class RaidRules(BattleRules rules, TroopRules troops, DefenseRules defenses, bool generatedOpponents, QuestRules quests,
    RankingRules rankings, Random random)
{
    /// <summary>The event pass a raid won counts towards.</summary>
    public EventPassRules Pass { get; init; } = EventPassRules.Empty;

    /// <summary>The council rules the opponents' council records are read by.</summary>
    public CouncilRules Council { get; init; } = CouncilRules.Empty;

    /// <summary>The step quests a raid's buildings and defenders count towards.</summary>
    public CustomEventRules Events { get; init; } = CustomEventRules.Empty;

    /// <summary>The kinds of the player's buildings, for the room its storages leave.</summary>
    public UpgradeRules Upgrades { get; init; } = UpgradeRules.Empty;

    /// <summary>The storages' capacities, which bound the loot, the clean-up bonus and the league battle reward.</summary>
    public HarvestRules Storages { get; init; } = HarvestRules.Empty;

    /// <summary>The buildings' trade-good caps, which bound the trade goods looted.</summary>
    public BuildingStatRules Stats { get; init; } = BuildingStatRules.Empty;

    /// <summary>The bonus trade good a raid won with three stars or more may drop.</summary>
    public BattleDropRules Drops { get; init; } = BattleDropRules.Empty;

    /// <summary>A match opened: its opponent, the opponent's city as the search answers it, its rating and the rating at stake.</summary>
    public sealed record Matched(long Target, JsonObject Opponent, int Rating, string Gain, int Loss);

    /// <summary>
    /// Opens a match for the player's <paramref name="army"/>: on a revenge the target and the
    /// revenge key <paramref name="revengeOf"/> names, else the next candidate (or a generated
    /// opponent), for the search's cost. <paramref name="matched"/> is null when no opponent is found.
    /// </summary>
    public int Match(PlayerCity city, StoreTransaction tx, long userId, PlayerArmy army, bool revenge, Func<(long Target, long RevengeKey)> revengeOf, long now,
        out Matched? matched)
    {
        matched = null;
        if (rules.TroopCount(army.Finished) <= 0) return BattlePaths.NoTroops;
        long target, revengeKey = 0;
        if (revenge)
        {
            (target, revengeKey) = revengeOf();
            if (!BattleStore.HasDefense(tx, userId, target, revengeKey)) return BattlePaths.NoSuchBattle;
            if (BattleStore.ShieldEnd(tx, target) > now) return BattlePaths.Treaty;
            if (BattleStore.IsUnderAttack(tx, target, userId)) return BattlePaths.UnderAttack;
        }
        else
        {
            long? found = BattleStore.Candidate(tx, userId, now) ?? (generatedOpponents ? BotBase.For(userId, now) : null);
            if (found is null) return 0;
            if (!city.TryCharge(rules.MatchCostKey, rules.MatchCost(city.Age))) return BattlePaths.NoSuchBattle;
            target = found.Value;
        }
        if (BattlePaths.Opponent(tx, target, now, Council) is not { } opponent) return BattlePaths.NoSuchBattle;
        var (gain, loss) = BattlePaths.Deltas(LoginStanding.Read(tx, userId).Rating, opponent.Rating);
        BattleStore.OpenMatch(tx, userId, target, now, gain, loss, revengeKey, opponent.City.ToJsonString());
        matched = new Matched(target, opponent.City, opponent.Rating, gain, loss);
        return 0;
    }

    /// <summary>
    /// Begins the player's open match on <paramref name="target"/>, at a battle time after the
    /// player's last; <paramref name="battleTs"/> is that time and <paramref name="revengeKey"/> the match's.
    /// </summary>
    public int Begin(StoreTransaction tx, long userId, long target, int seed, string dataVersion, int startFrame, long clientStartMs, Func<long> now,
        out long battleTs, out long revengeKey)
    {
        (battleTs, revengeKey) = (0, 0);
        if (BattleStore.ReadMatch(tx, userId) is not { BattleTs: 0 } match || match.TargetUserId != target)
            return BattlePaths.NoSuchBattle;
        battleTs = Math.Max(now(), BattleStore.LastBattleTs(tx, userId) + 1);
        var army = PlayerArmy.Read(tx, userId);
        var attacker = BattlePaths.ReplayAttacker(tx, userId, now(), Council);
        BattleStore.Begin(tx, userId, battleTs, seed, dataVersion, startFrame, army.FinishedJson().ToJsonString(), attacker.ToJsonString(), clientStartMs);
        revengeKey = match.RevengeKey;
        return 0;
    }

    /// <summary>Keeps a progress report of the begun battle at <paramref name="battleTs"/> on <paramref name="target"/>: its totals and the entries it adds.</summary>
    public static int Report(PlayerCity city, StoreTransaction tx, long userId, long battleTs, long target, string? entries, JsonObject totals)
    {
        if (OpenBattle(tx, userId, battleTs, target) is not { } match) return BattlePaths.NoSuchBattle;
        if (ReplayEntries.Admit(match.CommandsLength, entries, match.Army, "battle_during", userId, out string refusal) is not { } added)
            return city.Refuse(GameEnvelope.BadRequestStatusCode, refusal);
        BattleStore.Report(tx, userId, totals.ToJsonString(), added, ReplayEntries.LengthWith(match.CommandsLength, added));
        return 0;
    }

    /// <summary>
    /// The result of the begun battle at <paramref name="battleTs"/> on <paramref name="target"/>,
    /// applied once: the answer a repeat of the result gives is the one kept the first time.
    /// </summary>
    public int Result(PlayerCity city, StoreTransaction tx, long userId, long battleTs, long target, int frames, Func<long> now, JsonObject answer)
    {
        if (BattleStore.StoredResult(tx, userId, battleTs) is { } stored)
        {
            foreach (var (key, value) in stored) answer[key] = value?.DeepClone();
            return 0;
        }
        if (OpenBattle(tx, userId, battleTs, target) is not { } match) return BattlePaths.NoSuchBattle;
        var outcome = BattleOutcome.Apply(tx, city, userId, match, now(), frames, rules, troops, quests, rankings,
            tag => RankingRules.Room(city, tag, Upgrades, Storages, Stats), Drops, random);
        SpendDefenses(tx, match);
        foreach (var (key, value) in outcome) answer[key] = value?.DeepClone();
        answer["user_resource"] = city.ResourceText(committed: true);
        // A victory (the raid raised the victories statistic) counts towards the pass; the kept result repeats it.
        bool won = outcome["user_lifetime_stat"] is JsonObject stats && stats.ContainsKey(QuestRules.VictoryStat);
        Pass.Count(tx, userId, EventPassRules.Raid, won ? 1 : 0, now(), answer);
        Events.CountRaid(tx, userId, JsonNode.Parse(match.Totals) as JsonObject ?? new JsonObject(), now(), answer);
        BattleStore.KeepResult(tx, userId, battleTs, answer.ToJsonString());
        return 0;
    }

    // The defender's charged defenses lose what the raid's last progress report says they used.
    private void SpendDefenses(StoreTransaction tx, BattleStore.Match match) =>
        PlayerDefenses.SpendReported(tx, match.TargetUserId, (string?)(JsonNode.Parse(match.Totals) as JsonObject)?["target_defense"], defenses);

    // The open match once begun, when it is of the battle time and opponent named.
    private static BattleStore.Match? OpenBattle(StoreTransaction tx, long userId, long battleTs, long target) =>
        BattleStore.ReadMatch(tx, userId) is { BattleTs: > 0 } match && match.BattleTs == battleTs
        && match.TargetUserId == target ? match : null;
}
