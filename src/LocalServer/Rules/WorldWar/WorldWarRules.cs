using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The course of a world war on the server clock, from the configuration document's "worldWar"
/// section: "PlanningDayLength" and "WorldWarLength" (seconds; the whole war, so the battle day is
/// their difference) and "PlayerAttackCount"; and the alliance experience a defeated base gives by
/// its owner's age ("globalVars" tag "alliance_xp_war_base_defeated", the first entry for age 1),
/// and the three rewards of a finished war ("globalVar" attribs "alliance_xp_war_40pct_stars_bonus",
/// "alliance_xp_war_60pct_stars_bonus" and "alliance_xp_war_win_bonus"; 0 when absent).
/// <para>
/// Matching: an alliance that searches (MATCHING or WAITING) and has no unfinished war is matched
/// when its war status is next read, so the search answer itself still shows the search. Its
/// opponent is a generated alliance (id from <see cref="FirstBotAllianceId"/>) of raid bots
/// (<see cref="BotBase"/>), one per chosen participant who is still a member, so scouting and
/// attacking them go through the raid bots' cities, cut to what each base's age allows
/// (<see cref="WarBaseRules"/>). Each side's bases are ranked from 1: the
/// alliance's by level (highest first), then id; the bots in the order drawn. Both sides' search
/// state becomes IN_WAR and stays so after the war, until the next search.
/// </para>
/// <para>
/// Phases: PLANNING for the planning day from the match, AT_WAR for the battle day,
/// GRACE_PERIOD for <see cref="GraceMs"/>, then COMPLETE. A war moves when a request that reads
/// it sees the clock past a phase's end (there are no timers); each phase passed adds one to its
/// status sequence. A war stored without a planning end (0) is off the clock and moves only by the
/// development switch; a development move back is overtaken at the next read past its phase's end.
/// </para>
/// <para>
/// Bot attacks: on the battle day each bot makes <c>PlayerAttackCount</c> attacks, the k-th of all
/// (k from 1, bot by bot within each round) at k / (attacks + 1) of the day; a bot's first attack
/// is on the base of its own rank, the others on a base drawn at random. Destruction, length and
/// draws come from a generator seeded by the war id, so a war's attacks are always the same. An
/// attack is recorded once its time has passed, takes the destruction's share of half the base's
/// remaining loot when it wins a star, and a batch of new attacks adds one to the sequence.
/// </para>
/// <para>
/// An attack that wins the first star its side takes on a base earns the base's experience. At
/// COMPLETE the side with more stars (the best attack on each base) wins; equal stars give
/// <see cref="Tie"/>. Without both lengths (or with a war no longer than its planning day) nothing
/// is matched.
/// </para>
/// </summary>
internal sealed class WorldWarRules
{
    /// <summary>The grace period after the battle day: a fixed hour.</summary>
    public const long GraceMs = 3_600_000;

    /// <summary>The winner text of a war whose sides won equal stars: neither alliance.</summary>
    public const string Tie = "TIE";

    /// <summary>Generated opponent alliances' ids lie above every stored alliance's and below the bot members' ids.</summary>
    public const long FirstBotAllianceId = 2_000_000_000_000_000;

    public static readonly string[] Phases = { "PLANNING", "AT_WAR", "GRACE_PERIOD", "COMPLETE" };

    /// <summary>The names a generated opponent alliance is given, in the build's language.</summary>
    internal static IReadOnlyList<string> BotAllianceNames => s_botAllianceNames;

    private static readonly string[] s_botAllianceNames = { "赤旗军团", "风暴军团", "灰烬之师", "磐石同盟", "狼冠部族", "潮汐守望" };

    private readonly List<int> m_baseXp = new();
    private int m_fortyPercentXp, m_sixtyPercentXp, m_winXp;
    private readonly HashSet<int> m_warSizes = new();

    public static WorldWarRules Empty { get; } = new();

    public long PlanningMs { get; private set; }

    public long BattleMs { get; private set; }

    public int AttacksPerBot { get; private set; }

    public bool Configured => PlanningMs > 0 && BattleMs > 0;

    /// <summary>The configured war plans' ids ("worldWarPlans" / "warPlan"), in document order.</summary>
    public IReadOnlyList<string> PlanIds => m_planIds;

    private readonly List<string> m_planIds = new();

    /// <summary>What the command post that keeps a participant's war loot holds.</summary>
    public CommandPostRules CommandPost { get; private set; } = CommandPostRules.Empty;

    public static WorldWarRules Read(XElement? root)
    {
        var rules = new WorldWarRules();
        if (root is null) return rules;
        rules.CommandPost = CommandPostRules.Read(root);
        foreach (var plan in root.Elements("worldWarPlans").Elements("warPlan"))
            if ((string?)plan.Attribute("id") is { Length: > 0 } id && !rules.m_planIds.Contains(id)) rules.m_planIds.Add(id);
        double planning = 0, whole = 0;
        foreach (var config in root.Elements("worldWar").Elements("config"))
        {
            switch ((string?)config.Attribute("attrib"))
            {
                case "PlanningDayLength": planning = WonderRules.Number(config, "value"); break;
                case "WorldWarLength": whole = WonderRules.Number(config, "value"); break;
                case "PlayerAttackCount": rules.AttacksPerBot = Math.Max(0, UpgradeRules.Int(config, "value")); break;
                case "worldWarCombatants": rules.ReadWarSizes(config); break;
            }
        }
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
        {
            if ((string?)global.Attribute("tag") == "alliance_xp_war_base_defeated")
                foreach (var config in global.Elements("config")) rules.m_baseXp.Add(UpgradeRules.Int(config, "value"));
            switch ((string?)global.Attribute("attrib"))
            {
                case "alliance_xp_war_40pct_stars_bonus": rules.m_fortyPercentXp = Math.Max(0, UpgradeRules.Int(global, "value")); break;
                case "alliance_xp_war_60pct_stars_bonus": rules.m_sixtyPercentXp = Math.Max(0, UpgradeRules.Int(global, "value")); break;
                case "alliance_xp_war_win_bonus": rules.m_winXp = Math.Max(0, UpgradeRules.Int(global, "value")); break;
            }
        }
        rules.PlanningMs = (long)(planning * 1000);
        rules.BattleMs = (long)((whole - planning) * 1000);
        if (!rules.Configured)
        {
            ServerLog.Info("world war: the configuration gives no planning day and longer war (" + planning.ToString(CultureInfo.InvariantCulture) + " s, "
                + whole.ToString(CultureInfo.InvariantCulture) + " s); searches are not matched");
            (rules.PlanningMs, rules.BattleMs) = (0, 0);
        }
        return rules;
    }

    // The war sizes a search may start with; a size below 1 could never be chosen and is left out.
    private void ReadWarSizes(XElement sizes)
    {
        foreach (var size in sizes.Elements("config"))
        {
            int amount = UpgradeRules.Int(size, "amount");
            if (amount < 1) ServerLog.Warning("world war: the war size " + ((string?)size.Attribute("amount") ?? "(none)") + " is below 1; left out");
            else m_warSizes.Add(amount);
        }
    }

    /// <summary>Whether a search may start with this many participants: one of the configured war sizes.</summary>
    public bool IsWarSize(int participants) => m_warSizes.Contains(participants);

    /// <summary>The alliance experience of defeating a base of a player of the age; 0 beyond the list.</summary>
    public int BaseXp(int age) => age >= 1 && age <= m_baseXp.Count ? m_baseXp[age - 1] : 0;

    /// <summary>
    /// The rewards a side earns at the end of a war with <paramref name="participants"/> bases of
    /// its own: the 40 % reward from twice as many stars as it has participants, the 60 % reward
    /// from three times as many (both at once from there), and the war-win reward when it won more
    /// stars than the other side.
    /// </summary>
    public int RewardXp(int stars, int participants, bool won)
    {
        int xp = 0;
        if (participants > 0 && stars >= 2 * participants) xp += m_fortyPercentXp;
        if (participants > 0 && stars >= 3 * participants) xp += m_sixtyPercentXp;
        if (won) xp += m_winXp;
        return xp;
    }

    /// <summary>"ALLIANCE1", "ALLIANCE2" or <see cref="Tie"/> by the sides' stars.</summary>
    public static string Winner(int stars1, int stars2) => stars1 > stars2 ? "ALLIANCE1" : stars2 > stars1 ? "ALLIANCE2" : Tie;

    /// <summary>Whether the alliance id is a generated opponent's.</summary>
    public static bool IsBotAlliance(long allianceId) => allianceId >= FirstBotAllianceId && allianceId < AllianceBots.FirstMemberId;

    /// <summary>The phase index (into <see cref="Phases"/>) of a war on the clock at a moment.</summary>
    public static int PhaseAt(long nowMs, long planningEndMs, long warEndMs, long completeMs) =>
        nowMs < planningEndMs ? 0 : nowMs < warEndMs ? 1 : nowMs < completeMs ? 2 : 3;

    /// <summary>
    /// The experience an attack earns: the target's base experience when it wins the first star
    /// the attacker's side takes on that base, else 0.
    /// </summary>
    public int AttackXp(StoreTransaction tx, string warId, long attackerAlliance, long targetId, int stars)
    {
        if (stars <= 0) return 0;
        if (WorldWarStore.StarredAttack(tx, warId, targetId, attackerAlliance) is not null) return 0;
        return BaseXp(WorldWarStore.BaseAge(tx, warId, targetId) ?? 0);
    }

    /// <summary>Matches the alliance when it searches and has no unfinished war; the new war's id, or null.</summary>
    public string? Match(StoreTransaction tx, long alliance, long nowMs)
    {
        if (!Configured) return null;
        if (WorldWarStore.SearchState(tx, alliance) is not ("MATCHING" or "WAITING")) return null;
        if (WorldWarStore.HasUnfinishedWar(tx, alliance)) return null;

        var chosen = WorldWarStore.Participants(tx, alliance);
        var members = AllianceStore.Members(tx, alliance, nowMs).Where(m => chosen.Contains(m.UserId))
            .OrderByDescending(m => m.Level).ThenBy(m => m.UserId).ToList();
        if (members.Count == 0 || members.Count > BotBase.Count)
        {
            ServerLog.Warning("world war: alliance " + Text(alliance) + " searches with " + Text(members.Count) + " participants who are members; search ended");
            WorldWarStore.EndSearch(tx, alliance);
            return null;
        }

        var own = AllianceStore.Read(tx, alliance);
        int level = Math.Max(own?.Level ?? 1, 1);
        long number = WorldWarStore.WarCount(tx) + 1;
        string warId = Text(alliance) + "-" + Text(nowMs) + "-" + Text(number);
        int seed = Seed(warId);
        long enemy = FirstBotAllianceId + number;
        long planningEnd = nowMs + PlanningMs, warEnd = planningEnd + BattleMs;
        WorldWarStore.AddWar(tx, new WorldWarStore.NewWar(warId, alliance, enemy, own?.Name ?? string.Empty, s_botAllianceNames[seed % s_botAllianceNames.Length],
            own?.Crest ?? 0, 1 + seed % 50, level, members.Count, nowMs, planningEnd, warEnd, warEnd + GraceMs));

        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var (gold, food, oil) = Loot(tx, m.UserId);
            WorldWarStore.AddBase(tx, warId, m.UserId, alliance, i + 1, (gold, food, oil), (m.Name, m.Level, m.Age, m.Nation));
        }
        var bots = new JsonArray();
        for (int i = 0; i < members.Count; i++)
        {
            long bot = BotBase.FirstId + (seed + i) % BotBase.Count;
            var held = BattleStore.Bot(tx, bot);
            var profile = BotBase.City(bot, held.Gold, held.Food, held.Oil).Profile;
            WorldWarStore.AddBase(tx, warId, bot, enemy, i + 1, (held.Gold, held.Food, held.Oil), (profile.Name, profile.Level, profile.Age, profile.Nation));
            bots.Add(bot);
        }
        WorldWarStore.SetInWar(tx, alliance, enemy, bots);
        ServerLog.Info("world war: alliance " + Text(alliance) + " matched in war " + warId + " with " + Text(members.Count) + " participants a side");
        return warId;
    }

    /// <summary>Moves every war of the alliance on the clock up to the moment and records the bot attacks whose time has passed.</summary>
    public void Advance(StoreTransaction tx, long alliance, long nowMs)
    {
        foreach (var war in WorldWarStore.WarsOnTheClock(tx, alliance))
        {
            int stored = Array.IndexOf(Phases, war.State);
            if (stored < 0) continue;
            int phase = Math.Max(stored, PhaseAt(nowMs, war.PlanningEnd, war.WarEnd, war.Complete));
            int moves = phase - stored;
            if (nowMs >= war.PlanningEnd && IsBotAlliance(war.Bots) && RecordBotAttacks(tx, war.Id, war.Bots, war.PlanningEnd, war.WarEnd, nowMs) > 0) moves++;
            if (moves == 0) continue;
            WorldWarStore.MoveWar(tx, war.Id, Phases[phase], moves);
        }
    }

    /// <summary>One bot attack of a war's schedule: when, by whom, on which rank, with its destruction and length.</summary>
    public readonly record struct BotAttack(long TimeMs, int BotRank, int TargetRank, int Damage, long DurationMs);

    /// <summary>The bot attacks of a war with <paramref name="count"/> bases a side, in time order.</summary>
    public List<BotAttack> Schedule(string warId, int count, long planningEndMs, long warEndMs)
    {
        var random = new Random(Seed(warId));
        var attacks = new List<BotAttack>();
        long slots = (long)AttacksPerBot * count + 1;
        for (int round = 0; round < AttacksPerBot; round++)
        {
            for (int rank = 1; rank <= count; rank++)
            {
                long k = (long)round * count + rank;
                int target = round == 0 ? rank : random.Next(1, count + 1);
                int damage = random.Next(30, 101);
                long duration = random.Next(60, 181) * 1000L;
                attacks.Add(new BotAttack(planningEndMs + (warEndMs - planningEndMs) * k / slots, rank, target, damage, duration));
            }
        }
        return attacks;
    }

    // Stores the scheduled bot attacks due by the moment that are not stored yet, taking their loot; how many were new.
    private int RecordBotAttacks(StoreTransaction tx, string warId, long bots, long planningEnd, long warEnd, long nowMs)
    {
        var bases = WorldWarStore.BaseDots(tx, warId);
        var botByRank = bases.Where(b => b.Alliance == bots).ToDictionary(b => b.Dot, b => b.UserId);
        var targetByRank = bases.Where(b => b.Alliance != bots).GroupBy(b => b.Dot).ToDictionary(g => g.Key, g => g.First().UserId);
        int added = 0;
        foreach (var attack in Schedule(warId, botByRank.Count, planningEnd, warEnd))
        {
            if (attack.TimeMs > Math.Min(nowMs, warEnd)) break;
            if (!botByRank.TryGetValue(attack.BotRank, out long bot) || !targetByRank.TryGetValue(attack.TargetRank, out long target)) continue;
            if (WorldWarStore.HasAttackAt(tx, warId, bot, attack.TimeMs)) continue;
            var (_, stars) = BattleOutcome.Destruction(new JsonObject { ["damage_percent"] = attack.Damage.ToString(CultureInfo.InvariantCulture) });
            int xp = AttackXp(tx, warId, bots, target, stars);
            var (gold, food, oil) = stars > 0 ? Taken(tx, warId, target, attack.Damage) : (0, 0, 0);
            WorldWarStore.AddBotAttack(tx, warId, bot, target, attack.TimeMs, stars, attack.Damage, (gold, food, oil), attack.DurationMs, xp);
            added++;
        }
        return added;
    }

    // The destruction's share of half of what the base still holds.
    private static (int Gold, int Food, int Oil) Taken(StoreTransaction tx, string warId, long target, int damage)
    {
        if (WorldWarStore.BaseHoldings(tx, warId, target) is not { } held) return (0, 0, 0);
        int Share(int amount) => (int)((long)Math.Max(amount, 0) * damage / 200);
        return (Share(held.Gold), Share(held.Food), Share(held.Oil));
    }

    // A participant's base loot: a tenth of the player's holdings, a fixed amount for a bot member.
    private static (int Gold, int Food, int Oil) Loot(StoreTransaction tx, long userId)
    {
        return CityStore.Holdings(tx, userId) is { } held ? (held.Gold / 10, held.Food / 10, held.Oil / 10) : (500, 500, 100);
    }

    // A stable seed from the war id (FNV-1a), not the process's string hash.
    private static int Seed(string warId)
    {
        uint hash = 2166136261;
        foreach (char ch in warId) hash = (hash ^ ch) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
