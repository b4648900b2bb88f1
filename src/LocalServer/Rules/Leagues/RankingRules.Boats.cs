using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The league boat. A player placed in a league of the current season gets a boat once the
/// interval ("LeagueBoatSpawnTime" of "globalVars", seconds, less 3600 for every hour of
/// TECH_LEAGUE_BOAT_TIME_BONUS_HOURS the researched techs grant) has passed since the last one
/// (never before: the first boat of a new player is due at once). The boat carries three
/// shipments drawn from the division's "reward" rows allowed at the player's age, each amount
/// within its range raised by the player's league reward bonus percent of its kind, stored as
/// "tag,amount,tag,amount,tag,amount". A claim pays the chosen shipment once, as far as the player
/// has room for its kind (see <see cref="Room"/>), clears the reward and starts the next interval
/// from the claim; a shipment of which nothing fits is not claimed, so the boat keeps it.
/// </summary>
internal sealed partial class RankingRules
{
    /// <summary>The boat's reward: exactly three (tag, amount) pairs.</summary>
    public const int Shipments = 3;

    private static readonly string[] s_boatStats =
    {
        "TECH_LEAGUE_BOAT_TIME_BONUS_HOURS", "TECH_LEAGUE_FOOD_GOLD_REWARDS_BONUS", "TECH_LEAGUE_OIL_REWARDS_BONUS",
        "TECH_LEAGUE_TRADEGOOD_CROWN_REWARDS_BONUS",
    };

    // The resources a boat can pay besides the common trade goods.
    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL", "GEMS" };

    // The common trade goods in the order of the player's record.
    private static readonly string[] s_commonGoods = { "collectible_type1", "collectible_type3", "collectible_type4", "collectible_type5", "collectible_type6" };

    private readonly Dictionary<(int League, int Division), List<BoatReward>> m_boatRewards = new();
    private TechBonuses m_boatTechs = TechBonuses.Read(null);

    /// <summary>One division's shipment: a resource, its amount range and the lowest age it is offered at.</summary>
    public readonly record struct BoatReward(string Tag, int Min, int Max, int MinAge);

    /// <summary>Whether leagues are on ("LEAGUES_ENABLED").</summary>
    public bool LeaguesEnabled { get; private set; }

    /// <summary>The configured seconds between boats, before research.</summary>
    public double BoatIntervalSeconds { get; private set; }

    private void ReadBoats(XElement? root)
    {
        foreach (var global in root?.Elements("globalVars").Elements("globalVar") ?? Enumerable.Empty<XElement>())
        {
            string? name = (string?)global.Attribute("attrib") ?? (string?)global.Attribute("tag");
            string? value = (string?)global.Attribute("value");
            if (name == "LEAGUES_ENABLED") LeaguesEnabled = string.Equals(value, "true", StringComparison.OrdinalIgnoreCase) || value == "1";
            else if (name == "LeagueBoatSpawnTime" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)) BoatIntervalSeconds = seconds;
        }
        foreach (var (league, divisionNumber, division) in Divisions(root))
        {
            var rewards = new List<BoatReward>();
            foreach (var reward in division.Elements("reward"))
            {
                string tag = (string?)reward.Attribute("resourceKey") ?? string.Empty;
                if (!IsPayable(tag))
                {
                    ServerLog.Warning("league boat reward left out: this server pays no \"" + tag + "\": " + reward.ToString(SaveOptions.DisableFormatting));
                    continue;
                }
                int min = UpgradeRules.Int(reward, "min"), max = UpgradeRules.Int(reward, "max");
                rewards.Add(new BoatReward(tag, Math.Min(min, max), Math.Max(min, max), UpgradeRules.Int(reward, "minAge")));
            }
            m_boatRewards[(league, divisionNumber)] = rewards;
        }
        m_boatTechs = TechBonuses.Read(root, s_boatStats);
    }

    // Each division of the configuration's leagues with its league's and its own number, both from 1 in document order.
    private static IEnumerable<(int League, int Division, XElement Element)> Divisions(XElement? root)
    {
        int league = 0;
        foreach (var leagueElement in root?.Elements("leagues").Elements("league") ?? Enumerable.Empty<XElement>())
        {
            league++;
            int division = 0;
            foreach (var element in leagueElement.Elements("division")) yield return (league, ++division, element);
        }
    }

    /// <summary>Whether a boat can pay <paramref name="tag"/>.</summary>
    public static bool IsPayable(string tag) => s_resources.Contains(tag) || s_commonGoods.Contains(tag);

    /// <summary>The interval in effect, in milliseconds, with the hours the researched techs take off.</summary>
    public long BoatIntervalMs(IEnumerable<ResearchStore.Research> researched) =>
        (long)((BoatIntervalSeconds - 3600.0 * m_boatTechs.Sum(researched, s_boatStats[0])) * 1000.0);

    /// <summary>A boat record in the wire's "user_leagueboat" form.</summary>
    public static JsonObject BoatJson(long lastSpawnMs, string reward) => new() { ["lastspawn_time"] = lastSpawnMs, ["reward"] = reward };

    /// <summary>The login's "user_leagueboat".</summary>
    public void WriteBoatLogin(StoreTransaction tx, long userId, JsonObject answer)
    {
        var (last, reward) = LeagueStore.Boat(tx, userId);
        answer["user_leagueboat"] = BoatJson(last, reward);
    }

    /// <summary>The player's league and division when placed in the season the clock is in; (0, 0) otherwise.</summary>
    public (int League, int Division) CurrentPlacement(StoreTransaction tx, long userId, long nowMs)
    {
        int season = Current(nowMs)?.Id ?? 0;
        return season == 0 ? (0, 0) : LeagueStore.PlacementIn(tx, userId, season);
    }

    /// <summary>The shipments the division offers at <paramref name="age"/>; none for a division the configuration does not hold.</summary>
    public IReadOnlyList<BoatReward> Offered(int league, int division, int age) =>
        m_boatRewards.TryGetValue((league, division), out var rewards) ? rewards.Where(r => age >= r.MinAge).ToList() : Array.Empty<BoatReward>();

    /// <summary>
    /// Three shipments drawn from <paramref name="offered"/> (with repeats), each amount from its
    /// range raised by the bonus percent of its kind, as the reward text; null when nothing is offered.
    /// </summary>
    public string? DrawShipments(IReadOnlyList<BoatReward> offered, IEnumerable<ResearchStore.Research> researched, Random random)
    {
        if (offered.Count == 0) return null;
        var techs = researched as IList<ResearchStore.Research> ?? researched.ToList();
        var pieces = new List<string>(Shipments * 2);
        for (int i = 0; i < Shipments; i++)
        {
            var reward = offered[random.Next(offered.Count)];
            long amount = reward.Min + (long)(random.NextDouble() * (reward.Max - reward.Min + 1L));
            amount = Math.Min(amount, reward.Max);
            int bonus = m_boatTechs.Sum(techs, BonusStat(reward.Tag));
            amount = RaisedAmount(amount, bonus);
            pieces.Add(reward.Tag);
            pieces.Add(((int)Math.Min(amount, int.MaxValue)).ToString(CultureInfo.InvariantCulture));
        }
        return string.Join(",", pieces);
    }

    /// <summary><paramref name="amount"/> raised by <paramref name="bonusPercent"/>, rounded down; a bonus below 0 counts as none.</summary>
    public static long RaisedAmount(long amount, int bonusPercent) => amount * (100 + Math.Max(0, bonusPercent)) / 100;

    // The bonus stat of a shipment's kind.
    private static string BonusStat(string tag) => tag switch
    {
        "GOLD" or "FOOD" => s_boatStats[1],
        "OIL" => s_boatStats[2],
        _ => s_boatStats[3],
    };

    /// <summary>
    /// The shipment at <paramref name="index"/> (from 1) of a stored reward text; false for an
    /// index out of 1 to 3 or a text that is not three pairs of a payable tag and a whole amount.
    /// </summary>
    public static bool TryShipment(string reward, int index, out string tag, out int amount)
    {
        tag = string.Empty;
        amount = 0;
        string[] pieces = reward.Split(',');
        if (pieces.Length != Shipments * 2 || index < 1 || index > Shipments) return false;
        tag = pieces[(index - 1) * 2];
        return IsPayable(tag) && int.TryParse(pieces[(index - 1) * 2 + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out amount) && amount >= 0;
    }

    /// <summary>
    /// What the player has room for of a shipment's kind: the built storages' free room for gold,
    /// food and oil, the trade-good cap (COLLECTIBLES of the buildings) less what is held for a
    /// common trade good; crowns have no cap.
    /// </summary>
    public static long Room(PlayerCity city, string tag, UpgradeRules upgrades, HarvestRules harvest, BuildingStatRules stats)
    {
        int good = Array.IndexOf(s_commonGoods, tag);
        if (good >= 0) return Math.Max(0, stats.Total(city.Objects(), upgrades, "COLLECTIBLES") - PlayerTradeGoods.Held(city, national: false)[good]);
        return tag == "GEMS" ? int.MaxValue - (long)city.Held(tag) : HarvestPaths.FreeRoom(city, upgrades, harvest, tag);
    }

    /// <summary>Pays one shipment into the city: a resource, or a common trade good (whose text is answered).</summary>
    public static void Pay(PlayerCity city, string tag, int amount, JsonObject answer)
    {
        int good = Array.IndexOf(s_commonGoods, tag);
        if (good < 0)
        {
            city.Give(tag, amount);
            return;
        }
        var goods = PlayerTradeGoods.Held(city, national: false);
        goods[good] = (int)Math.Min((long)goods[good] + amount, int.MaxValue);
        PlayerTradeGoods.Save(city, national: false, goods);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(goods);
    }
}
