using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The campaigns of the configuration document the client reads ("campaigns", each "campaign":
/// "idx" its server number, "campaignRewards" whose GEMS entry is the crown reward, "dots" with
/// each "dot"'s "id", "canAttack", "mapFile" and "rewards" (the loot its map holds before the first
/// attack), and "edges" joining two dots either way). A campaign, dot, edge or loot entry that does
/// not read is left out with a logged error.
/// </summary>
internal sealed class CampaignRules
{
    /// <summary>The highest stars of one mission.</summary>
    public const int MaxStars = 5;

    /// <summary>The loot a mission record's "resource" text lists, in its order.</summary>
    public static readonly IReadOnlyList<string> ResourceNames = new[] { "GOLD", "FOOD", "OIL", "GEMS" };

    /// <summary>The trade goods a mission record's "tradegoods" text lists, in its order.</summary>
    public static IReadOnlyList<string> TradeGoodNames => BattleOutcome.TradeGoodNames;

    private readonly List<Campaign> m_campaigns = new();

    /// <summary>One mission node: its number, whether it can be attacked, its map and its loot by resource name.</summary>
    public sealed record Dot(int Id, bool CanAttack, string MapFile, IReadOnlyDictionary<string, int> Loot)
    {
        public int LootOf(string name) => Loot.GetValueOrDefault(name);
    }

    /// <summary>One campaign: its server number, tag, dots in document order, links and crown reward.</summary>
    public sealed record Campaign(int ServerId, string Tag, IReadOnlyList<Dot> Dots, IReadOnlyList<(int Origin, int Destination)> Edges, int CrownReward)
    {
        public Dot? Find(int dotId) => Dots.FirstOrDefault(d => d.Id == dotId);

        public IEnumerable<Dot> AttackableDots => Dots.Where(d => d.CanAttack);

        /// <summary>The campaign's last mission: the dot with the highest number; null without dots.</summary>
        public Dot? LastDot => Dots.MaxBy(d => d.Id);

        /// <summary>The star tally that opens the crown reward: full stars on every attackable dot.</summary>
        public int StarGoal => MaxStars * AttackableDots.Count();

        /// <summary>A dot is conquered when it cannot be attacked, or when its best stars (<paramref name="stars"/>) are above 0.</summary>
        public bool IsConquered(Dot dot, Func<int, int> stars) => !dot.CanAttack || stars(dot.Id) > 0;

        /// <summary>A dot is reachable when an edge, in either direction, joins it to a conquered dot.</summary>
        public bool IsReachable(int dotId, Func<int, int> stars) =>
            Dots.Any(d => IsConquered(d, stars) && Edges.Any(e => (e.Origin == d.Id && e.Destination == dotId) || (e.Destination == d.Id && e.Origin == dotId)));
    }

    public static CampaignRules Empty { get; } = new();

    /// <summary>The campaigns in document order.</summary>
    public IReadOnlyList<Campaign> Campaigns => m_campaigns;

    /// <summary>The campaign of a server number; null when there is none.</summary>
    public Campaign? Of(int serverId) => m_campaigns.Find(c => c.ServerId == serverId);

    public static CampaignRules Read(XElement? root)
    {
        var rules = new CampaignRules();
        foreach (var element in root?.Elements("campaigns").Elements("campaign") ?? Enumerable.Empty<XElement>())
        {
            string tag = (string?)element.Attribute("id") ?? string.Empty;
            int serverId = UpgradeRules.Int(element, "idx");
            if (serverId <= 0)
            {
                ServerLog.Error("campaign \"" + tag + "\" has no server number above 0; it cannot be played");
                continue;
            }
            if (rules.Of(serverId) is not null)
            {
                ServerLog.Error("campaign \"" + tag + "\" repeats the server number " + Text(serverId) + "; the first campaign of that number is played");
                continue;
            }
            string name = "campaign " + Text(serverId);
            var dots = new List<Dot>();
            foreach (var dot in element.Elements("dots").Elements("dot"))
            {
                int id = UpgradeRules.Int(dot, "id");
                if (id <= 0 || dots.Any(d => d.Id == id))
                {
                    ServerLog.Error(name + " has a dot without a number above 0 or with a repeated one (\"" + (string?)dot.Attribute("id") + "\"); it is left out");
                    continue;
                }
                bool canAttack = bool.TryParse((string?)dot.Attribute("canAttack"), out bool attack) && attack;
                var loot = Resources(dot.Elements("rewards").Elements("resource"), name + " dot " + Text(id));
                dots.Add(new Dot(id, canAttack, (string?)dot.Attribute("mapFile") ?? string.Empty, loot));
            }
            var edges = new List<(int, int)>();
            foreach (var edge in element.Elements("edges").Elements("edge"))
            {
                int origin = UpgradeRules.Int(edge, "origin"), destination = UpgradeRules.Int(edge, "destination");
                if (dots.All(d => d.Id != origin) || dots.All(d => d.Id != destination))
                {
                    ServerLog.Error(name + " has an edge from \"" + (string?)edge.Attribute("origin") + "\" to \"" + (string?)edge.Attribute("destination")
                        + "\" that does not join two of its dots; it is left out");
                    continue;
                }
                edges.Add((origin, destination));
            }
            var rewards = Resources(element.Elements("campaignRewards").Elements("resource"), name + " reward");
            rules.m_campaigns.Add(new Campaign(serverId, tag, dots, edges, rewards.GetValueOrDefault("GEMS")));
        }
        return rules;
    }

    // The amounts of resource entries by name, the first of a name counting; an entry without a
    // name or a whole amount of 0 or more is logged and left out.
    internal static Dictionary<string, int> Resources(IEnumerable<XElement> entries, string owner)
    {
        var amounts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            string name = (string?)entry.Attribute("name") ?? string.Empty;
            if (name.Length == 0 || !int.TryParse((string?)entry.Attribute("amount"), NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
            {
                ServerLog.Error(owner + " has a resource without a name or a whole amount (\"" + name + "\", \"" + (string?)entry.Attribute("amount")
                    + "\"); it is left out");
                continue;
            }
            if (!amounts.TryAdd(name, amount)) ServerLog.Error(owner + " repeats the resource \"" + name + "\"; its first amount counts");
        }
        return amounts;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
