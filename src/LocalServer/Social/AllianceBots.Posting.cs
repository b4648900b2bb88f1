
namespace LocalServer;

internal static partial class AllianceBots
{
    /// <summary>The server-clock span of one posting slot: each slot holds one bot line.</summary>
    public const long LineIntervalMs = 5 * 60_000;

    /// <summary>One slot in this many (on average) also brings a bot's troop request.</summary>
    public const int TroopRequestOdds = 6;

    /// <summary>One slot in this many (on average) also brings a bot's building speed-up request.</summary>
    public const int SpeedupRequestOdds = 8;

    /// <summary>How long a bot member's building upgrade runs when the bot asks for a speed-up: from this many hours up.</summary>
    public const int SpeedupUpgradeHours = 2;

    /// <summary>The most slots one catch-up posts: after a long gap only the newest are posted.</summary>
    public const int MaxSlotsPerCatchUp = 20;

    // What the bot members say, in the build's language: chat is written by players, so it is no text of the tables.
    private static readonly string[] s_lines =
    [
        "今晚有人一起突袭吗？", "谢谢你的部队！", "正在升级市政厅，祝我好运。", "谁有多余的骑兵？",
        "大家打得好。", "记得收取你的黄金。", "进入新时代了！", "我们的城墙又守住了。", "谁想交流一下防御心得？",
        "忙了一整天回来了，我错过了什么？", "上一场战争干得漂亮。", "开放捐兵，尽管开口。",
    ];

    private static readonly string[] s_requests =
    [
        "需要部队防守", "请给弓箭手", "什么都行，谢谢！", "突袭前补满部队", "有骑兵的话请给骑兵",
    ];

    private static readonly int[] s_requestSizes = [10, 15, 20, 25, 30];

    private static readonly string[] s_speedupRequests =
    [
        "帮我完成这次升级吧！", "请帮我的建筑加把劲。", "朋友们，帮我加速！", "快好了，任何帮助都有用。",
    ];

    // The buildings a bot asks help with; the request names the first of the kind, as a city numbers it (object index × 100 + 1).
    private static readonly string[] s_speedupBuildings = [UpgradeRules.TownHall, "barracks", "farms", "gold_mine", "storage", "house"];

    /// <summary>
    /// Posts what the alliance's bot members said since they last posted, up to <paramref name="nowMs"/>:
    /// server time is cut into slots of <see cref="LineIntervalMs"/>, and slot k of alliance a holds one
    /// line at a time within the slot, by a member and with a text chosen from a and k alone; in about
    /// one slot in <see cref="TroopRequestOdds"/> a member (chosen the same way) also asks for troops,
    /// replacing that member's earlier request, and in about one in <see cref="SpeedupRequestOdds"/> a
    /// member without an open building speed-up request asks for one (<see cref="SpeedupRequest"/>);
    /// while an alliance-gift event runs, the line of some slots is a member's gift purchase (<see cref="GiftPurchase"/>),
    /// and some slots bring a member's law contribution (<see cref="LawContribution"/>).
    /// Only the newest <see cref="MaxSlotsPerCatchUp"/> slots since the last posting are posted. So
    /// the same clock gives the same lines whenever it is read. Then the bot members give troops to
    /// the players' open troop requests that are due some (<see cref="Donate"/>). An alliance without
    /// bot members posts and gives nothing.
    /// </summary>
    public static void CatchUp(StoreTransaction tx, long allianceId, long nowMs, ServerRules rules)
    {
        List<(long Id, string Name, int League, int Division)> bots;
        using (var select = tx.Command("SELECT bots_posted_ms FROM alliances WHERE alliance_id = $a", ("$a", allianceId)))
        {
            if (select.ExecuteScalar() is not long postedMs) return;
            bots = Members(tx, allianceId);
            if (nowMs > postedMs)
            {
                if (bots.Count > 0) Post(tx, allianceId, bots, postedMs, nowMs, rules);
                tx.Execute("UPDATE alliances SET bots_posted_ms = $now WHERE alliance_id = $a", ("$a", allianceId), ("$now", nowMs));
            }
        }
        if (bots.Count > 0) Donate(tx, allianceId, bots.Select(b => b.Id).ToList(), nowMs, rules);
    }

    /// <summary>The catch-up of the bot members of <paramref name="userId"/>'s alliance; nothing for a player in no alliance.</summary>
    public static void CatchUpMember(StoreTransaction tx, long userId, long nowMs, ServerRules rules)
    {
        if (AllianceStore.MembershipOf(tx, userId) is { } member) CatchUp(tx, member.AllianceId, nowMs, rules);
    }

    private static void Post(StoreTransaction tx, long allianceId, List<(long Id, string Name, int League, int Division)> bots,
        long postedMs, long nowMs, ServerRules rules)
    {
        var slots = new List<(long Slot, long AtMs)>();
        for (long slot = nowMs / LineIntervalMs; slot >= 0 && (slot + 1) * LineIntervalMs > postedMs && slots.Count < MaxSlotsPerCatchUp; slot--)
        {
            long atMs = slot * LineIntervalMs + (long)(Mix(allianceId, slot, 0) % (ulong)LineIntervalMs);
            if (atMs > postedMs && atMs <= nowMs) slots.Add((slot, atMs));
        }
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            var (slot, atMs) = slots[i];
            // A slot's one line is a member's gift purchase when there is one, else a member's words.
            if (!GiftPurchase(tx, allianceId, bots, slot, atMs, rules))
            {
                var speaker = bots[(int)(Mix(allianceId, slot, 1) % (ulong)bots.Count)];
                string text = s_lines[Mix(allianceId, slot, 2) % (ulong)s_lines.Length];
                ChatRules.Post(tx, allianceId, new ChatLine(speaker.Id, speaker.Name, speaker.League, speaker.Division, 0, text, atMs / 1000, string.Empty));
            }
            if (Mix(allianceId, slot, 3) % TroopRequestOdds == 0)
            {
                var asker = bots[(int)(Mix(allianceId, slot, 4) % (ulong)bots.Count)];
                int size = s_requestSizes[Mix(allianceId, slot, 5) % (ulong)s_requestSizes.Length];
                AllianceRequests.SaveTroopRequest(tx, asker.Id, allianceId, s_requests[Mix(allianceId, slot, 6) % (ulong)s_requests.Length],
                    (int)(Mix(allianceId, slot, 7) % (ulong)size), size, atMs / 1000);
            }
            if (Mix(allianceId, slot, 8) % SpeedupRequestOdds == 0)
                SpeedupRequest(tx, allianceId, bots[(int)(Mix(allianceId, slot, 9) % (ulong)bots.Count)].Id, slot, atMs, rules);
            LawContribution(tx, allianceId, bots, slot, atMs, rules);
        }
    }

    /// <summary>
    /// A bot member's building speed-up request at <paramref name="atMs"/>, unless the member has one
    /// open then: for the first building of a kind chosen from the alliance and the slot, whose
    /// upgrade ends <see cref="SpeedupUpgradeHours"/> to three hours more later, paid in gold, with the
    /// speed-up rules' minutes and cool-down and the assists of the alliance's building speed-up law. Assists on it count and move its stored end;
    /// the bot keeps no city to speed up.
    /// </summary>
    private static void SpeedupRequest(StoreTransaction tx, long allianceId, long botId, long slot, long atMs, ServerRules rules)
    {
        if (AllianceSpeedups.Of(tx, allianceId, botId, AllianceSpeedupType.BUILD_SPEEDUP) is { } open && open.OpenAt(atMs)) return;
        int building = rules.Upgrades.ObjectIdOf(s_speedupBuildings[Mix(allianceId, slot, 10) % (ulong)s_speedupBuildings.Length]);
        if (building < 0) return;
        var speedups = rules.Alliances.Speedups;
        long upgradeEndMs = atMs + (SpeedupUpgradeHours + (long)(Mix(allianceId, slot, 11) % 4)) * 3_600_000;
        AllianceSpeedups.Save(tx, new AllianceSpeedups.NewRequest(botId, AllianceSpeedupType.BUILD_SPEEDUP, allianceId,
            s_speedupRequests[Mix(allianceId, slot, 12) % (ulong)s_speedupRequests.Length], building * 100L + 1, speedups.AssistMinutes, "GOLD",
            rules.AllianceLaws.MaxAssists(tx, allianceId, AllianceSpeedupType.BUILD_SPEEDUP, speedups.MaxAssists), atMs / 1000, upgradeEndMs, (atMs + 999) / 1000 + speedups.CooldownSeconds));
    }

    // The alliance's bot members now, by id.
    private static List<(long Id, string Name, int League, int Division)> Members(StoreTransaction tx, long allianceId)
    {
        using var select = tx.Command("""
            SELECT b.user_id, b.name, b.league_id, b.division_id FROM alliance_bots b JOIN alliance_members m ON m.user_id = b.user_id
            WHERE m.alliance_id = $a ORDER BY b.user_id
            """, ("$a", allianceId));
        using var row = select.ExecuteReader();
        var bots = new List<(long, string, int, int)>();
        while (row.Read())
        {
            if (StoredValue.TryLong(row, 0, out long id) && StoredValue.TryText(row, 1, out string name) && StoredValue.TryInt(row, 2, out int league)
                && StoredValue.TryInt(row, 3, out int division))
                bots.Add((id, name, league, division));
            else
                ServerLog.Warning("bot member " + StoredValue.Describe(row, 0) + " does not read; it posts nothing");
        }
        return bots;
    }

    // A well-spread number of the alliance, the slot and what it is for (a SplitMix64 step): the same inputs always give the same number.
    private static ulong Mix(long allianceId, long slot, int purpose)
    {
        ulong z = unchecked((ulong)allianceId * 0x9E3779B97F4A7C15UL + (ulong)slot * 0xD1B54A32D192ED03UL + (ulong)purpose * 0x94D049BB133111EBUL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
