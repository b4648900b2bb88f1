using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The loot a player's command post keeps from finished world wars (<c>command_post_loot</c>),
/// which "v1/user/receive_command_post_resource" (<see cref="CommandPostPaths"/>) moves into the player's resources.
/// <para>
/// Once a war is COMPLETE, each participant's post gains the war's result loot: per resource, what
/// the participant's attacks that won a star won of their bases (each its destruction's share of
/// what the base held), times 6.0 for a won war, 2.4 for a tie and 1.8
/// for a lost one, rounded to the hundred as the client's war result shows it
/// (<see cref="ResultLoot"/>). The post keeps no more than its capacity (<see cref="CommandPostRules"/>
/// at the post's finished level); what does not fit is lost, and a player without a post gains
/// nothing. Each base of a war is settled once, for the session's player only, when the player
/// next logs in, asks for the war's result or collects.
/// </para>
/// <para>
/// A collection moves of each resource what the player's storages still have room for (rubies:
/// the alliance gate's room) and keeps the rest in the post. A city without a command post is
/// refused with <see cref="MapObjectPaths.WrongObjectState"/>.
/// </para>
/// </summary>
internal static class CommandPostLoot
{
    /// <summary>The post's gold, food, oil and rubies.</summary>
    public readonly record struct Held(int Gold, int Food, int Oil, int Rubies)
    {
        public int this[int i] => i switch { 0 => Gold, 1 => Food, 2 => Oil, _ => Rubies };

        public static Held Of(IReadOnlyList<int> amounts) => new(amounts[0], amounts[1], amounts[2], amounts[3]);

        /// <summary>The resource text of the gold, food and oil (crowns 0), as the answers carry it.</summary>
        public string ResourceText => string.Join(",", new[] { Gold, Food, Oil, 0 }.Select(v => v.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The war's result loot of <paramref name="amount"/>: the outcome's factor, rounded to the hundred (halves up), in single precision.</summary>
    public static int ResultLoot(int amount, int ownStars, int enemyStars)
    {
        float factor = ownStars > enemyStars ? 6.0f : ownStars == enemyStars ? 2.4f : 1.8f;
        return (int)(factor * amount + 50f) / 100 * 100;
    }

    /// <summary>What the post holds; all 0 before it first gains any.</summary>
    public static Held Read(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT gold, food, oil, rubies FROM command_post_loot WHERE user_id = $id").Bind("$id", userId);
        if (!row.Read()) return default;
        var amounts = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (StoredValue.TryInt(row, i, out int amount) && amount >= 0) amounts[i] = amount;
            else ServerLog.Error("command post: player " + Text(userId) + " holds " + StoredValue.Describe(row, i) + " " + CommandPostRules.LootKinds[i]
                + " in the post; read as 0");
        }
        return Held.Of(amounts);
    }

    /// <summary>The post's amounts on an answer: <c>command_post_resource</c> (or the login's name for it) and <c>commandPostRubies</c>.</summary>
    public static void Answer(JsonObject answer, Held held, string resourceKey = "command_post_resource")
    {
        answer[resourceKey] = held.ResourceText;
        answer["commandPostRubies"] = held.Rubies;
    }

    /// <summary>The login's post fields, after the finished wars not yet settled have brought their loot.</summary>
    /// <summary>Whether the player has finished wars whose loot is not yet in the post.</summary>
    public static bool SettleDue(StoreTransaction tx, long userId) => Unsettled(tx, userId).Count > 0;

    /// <summary>The login's post record, read after <see cref="Settle"/> has run when <see cref="SettleDue"/> said so.</summary>
    public static void AnswerAtLogin(StoreTransaction tx, long userId, JsonObject answer)
    {
        Answer(answer, Read(tx, userId), "user_command_post_resource");
        answer["need_update_command_post_resource"] = false;
    }

    /// <summary>Brings the loot of every finished war of the player's not yet settled into the post, within its capacity.</summary>
    public static Held Settle(StoreTransaction tx, long userId, ServerRules rules)
    {
        var held = Read(tx, userId);
        var wars = Unsettled(tx, userId);
        if (wars.Count == 0) return held;
        var amounts = new[] { held.Gold, held.Food, held.Oil, held.Rubies };
        var capacity = Capacity(tx, userId, rules);
        foreach (var (warId, alliance) in wars)
        {
            var (own, enemy) = SideStars(tx, warId, alliance);
            var earned = Earned(tx, warId, userId);
            for (int i = 0; i < amounts.Length; i++)
            {
                int gained = ResultLoot(earned[i], own, enemy);
                amounts[i] = (int)Math.Min((long)amounts[i] + gained, capacity[i]);
            }
            tx.Execute("UPDATE ww_bases SET post_loot_settled = 1 WHERE war_id = $war AND user_id = $id", ("$war", warId), ("$id", userId));
            ServerLog.Info("command post: player " + Text(userId) + " settled war " + warId + "; the post holds "
                + string.Join(",", amounts.Select(a => Text(a))));
        }
        var after = Held.Of(amounts);
        Save(tx, userId, after);
        return after;
    }

    /// <summary>The post's capacity of each loot kind for the player; all 0 without a post.</summary>
    public static int[] Capacity(StoreTransaction tx, long userId, ServerRules rules)
    {
        var post = rules.WorldWar.CommandPost;
        var capacity = new int[CommandPostRules.LootKinds.Length];
        if (PostLevel(tx, userId, rules) is not { } level) return capacity;
        var (lawLevels, allianceLevel) = AllianceStanding(tx, userId, rules);
        var techs = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
        for (int i = 0; i < capacity.Length; i++)
        {
            string kind = CommandPostRules.LootKinds[i];
            int percent = rules.AllianceLaws.LawEffect(CommandPostRules.FoundationsEffect(kind), lawLevels);
            if (kind == "RUBIES") percent += post.RubyTechs(techs) + post.RubyPerks(allianceLevel);
            capacity[i] = CommandPostRules.Raise(post.BaseCapacity(level, kind), percent);
        }
        return capacity;
    }

    // The finished level of the player's command post (the highest of several); null without one.
    internal static int? PostLevel(StoreTransaction tx, long userId, ServerRules rules)
    {
        int postId = rules.Upgrades.ObjectIdOf(CommandPostRules.Kind);
        if (postId < 0) return null;
        // The highest of the stored levels, read as the column it is.
        return tx.StoredInt("SELECT last_update_lv FROM city_objects WHERE user_id = $id AND object_id = $kind ORDER BY last_update_lv DESC LIMIT 1",
            ("$id", userId), ("$kind", postId)) is { } level ? Math.Max(level, 0) : null;
    }

    // The law levels and level of the player's alliance; none and 0 outside an alliance.
    private static (IReadOnlyDictionary<string, int> LawLevels, int Level) AllianceStanding(StoreTransaction tx, long userId,
        ServerRules rules)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return (new Dictionary<string, int>(), 0);
        var levels = AllianceLawStore.Levels(rules.AllianceLaws, AllianceLawStore.Points(tx, member.AllianceId));
        return (levels, AllianceStore.Read(tx, member.AllianceId)?.Level ?? 0);
    }

    // The player's bases in finished wars whose loot has not reached the post, with the side's alliance.
    private static List<(string WarId, long Alliance)> Unsettled(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("""
            SELECT b.war_id, b.alliance_id FROM ww_bases b JOIN ww_wars w ON w.war_id = b.war_id
            WHERE b.user_id = $id AND w.state = 'COMPLETE' AND b.post_loot_settled = 0 ORDER BY w.rowid
            """).Bind("$id", userId);
        var wars = new List<(string, long)>();
        while (row.Read()) wars.Add((row.GetString(0), row.GetInt64(1)));
        return wars;
    }

    // The gold, food, oil and rubies the player's attacks of the war that won a star won of their bases (this server's attacks win no rubies).
    internal static int[] Earned(StoreTransaction tx, string warId, long userId)
    {
        // Every attack's stars and loot are read as stored, so one that does not read is refused by
        // its column rather than passed over by a filter or a sum.
        using var row = tx.Rows("SELECT stars, gold, food, oil FROM ww_attacks WHERE war_id = $war AND attacker_id = $id")
            .Bind("$war", warId).Bind("$id", userId);
        var sums = new Int128[3];
        while (row.Read())
        {
            if (row.GetInt64(0) <= 0) continue;
            for (int i = 0; i < sums.Length; i++) sums[i] += row.GetInt64(i + 1);
        }
        int Clamp(int i) => (int)Int128.Clamp(sums[i], 0, int.MaxValue);
        return new[] { Clamp(0), Clamp(1), Clamp(2), 0 };
    }

    /// <summary>
    /// A side's stars and its opponent's: each side's best attack on each base, summed. Each
    /// attack's stars are read as stored: one that does not read is refused naming its column,
    /// never passed over as a MAX in SQL would pass over a NULL.
    /// </summary>
    internal static (int Own, int Enemy) SideStars(StoreTransaction tx, string warId, long alliance)
    {
        using var row = tx.Rows("""
            SELECT b.alliance_id = $a, a.target_id, a.stars FROM ww_attacks a JOIN ww_bases b ON b.war_id = a.war_id AND b.user_id = a.attacker_id
            WHERE a.war_id = $war
            """).Bind("$war", warId).Bind("$a", alliance);
        var best = new Dictionary<(bool Own, long Target), int>();
        while (row.Read())
        {
            var side = (row.GetInt64(0) != 0, row.GetInt64(1));
            int stars = row.GetInt32(2);
            if (!best.TryGetValue(side, out int known) || stars > known) best[side] = stars;
        }
        int own = 0, enemy = 0;
        foreach (var ((isOwn, _), stars) in best)
        {
            if (isOwn) own += stars;
            else enemy += stars;
        }
        return (own, enemy);
    }

    internal static void Save(StoreTransaction tx, long userId, Held held) =>
        tx.Execute("""
            INSERT INTO command_post_loot (user_id, gold, food, oil, rubies) VALUES ($id, $g, $f, $o, $r)
            ON CONFLICT (user_id) DO UPDATE SET gold = $g, food = $f, oil = $o, rubies = $r
            """, ("$id", userId), ("$g", held.Gold), ("$f", held.Food), ("$o", held.Oil), ("$r", held.Rubies));

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
