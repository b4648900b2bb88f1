using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The steps the timed jobs of the city share: finishing before the end for the crown price of the time left, and paying out a reward table.</summary>
internal static class TimedJobs
{
    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL", "GEMS" };

    /// <summary>
    /// Whether a job with <paramref name="leftMs"/> to run may finish now: at its end (within the
    /// clock tolerance) for nothing, otherwise when <paramref name="offeredCrowns"/> reach the
    /// price of the time left, which is then charged.
    /// </summary>
    public static bool TryPayTimeLeft(PlayerCity city, long leftMs, long offeredCrowns) => TryPay(city, leftMs, UpgradeRules.TimePrice(leftMs), offeredCrowns);

    /// <summary>
    /// As <see cref="TryPayTimeLeft"/> for a building's own step, priced as the client prices it:
    /// a step of at most ten minutes has its last five minutes for free.
    /// </summary>
    public static bool TryPayStepTimeLeft(PlayerCity city, long leftMs, long offeredCrowns) =>
        TryPay(city, leftMs, UpgradeRules.TimePrice(leftMs <= FreeStepMs ? leftMs - FreeLastMs : leftMs), offeredCrowns);

    private const long FreeStepMs = 600_000, FreeLastMs = 300_000;

    private static bool TryPay(PlayerCity city, long leftMs, int price, long offeredCrowns)
    {
        if (leftMs <= MapObjectPaths.FinishToleranceMs) return true;
        return offeredCrowns >= price && city.TryCharge("GEMS", price);
    }

    /// <summary>The crowns text of a form field ("cost_crown"); -1 when missing or malformed, which no price accepts.</summary>
    public static long OfferedCrowns(string? field) =>
        long.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out long crowns) ? crowns : -1;

    /// <summary>Gives the resources of <paramref name="rewards"/>; the resources text of what was given (gold, food, oil, crowns).</summary>
    public static string Give(PlayerCity city, IReadOnlyList<(string Tag, int Amount)> rewards)
    {
        foreach (var (tag, amount) in rewards) city.Give(tag, amount);
        return Text(rewards);
    }

    /// <summary>
    /// Gives the resources of <paramref name="rewards"/> up to the room the storages leave (crowns
    /// whole), as loot is paid; what was given.
    /// </summary>
    public static List<(string Tag, int Amount)> GiveWithinRoom(PlayerCity city, IReadOnlyList<(string Tag, int Amount)> rewards, ServerRules rules)
    {
        var given = new List<(string Tag, int Amount)>();
        foreach (var (tag, amount) in rewards)
        {
            int paid = (int)Math.Clamp(RankingRules.Room(city, tag, rules.Upgrades, rules.Harvest, rules.BuildingStats), 0, Math.Max(0, amount));
            city.Give(tag, paid);
            given.Add((tag, paid));
        }
        return given;
    }

    /// <summary>The resources text of <paramref name="amounts"/> (gold, food, oil, crowns); other resources are left out.</summary>
    public static string Text(IEnumerable<(string Tag, int Amount)> amounts)
    {
        var sums = new long[s_resources.Length];
        foreach (var (tag, amount) in amounts)
        {
            int i = Array.IndexOf(s_resources, tag);
            if (i >= 0) sums[i] += amount;
        }
        return string.Join(",", sums.Select(v => Math.Min(v, int.MaxValue).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The answers' "map_response_reward": what each job paid, by serial.</summary>
    public static JsonObject Rewards(IEnumerable<(string Serial, List<(string Tag, int Amount)> Paid)> paid)
    {
        var rewards = new JsonObject();
        foreach (var (serial, amounts) in paid) rewards[serial] = new JsonObject { ["reward_resource"] = Text(amounts) };
        return rewards;
    }
}
