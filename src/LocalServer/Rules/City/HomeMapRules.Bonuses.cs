using System.Xml.Linq;

namespace LocalServer;

// The percentage bonuses on what hunts, gatherings and gold mines pay, as the client shows them:
// the player's hunting-and-gathering bonus for all three, the hunting bonus for hunts, and the
// gold-mine or fruit-tree research for a gathering of gold or of anything else and for a mine.
// The stats come from the researched library techs and the university skills.
internal sealed partial class HomeMapRules
{
    internal const string HuntingAndGatheringBonus = "HUNTING_AND_GATHERING_BONUS";
    internal const string HuntingBonus = "HUNTING_BONUS";
    internal const string GoldMineBonus = "TECH_GOLD_MINE_BONUS";
    internal const string FruitTreeBonus = "TECH_FRUIT_TREE_BONUS";

    /// <summary>What a kind's reward bonus is made of.</summary>
    public enum RewardKind { Plain, Hunt, Gathering, GoldMine }

    private TechBonuses m_techs = TechBonuses.Read(null);

    private void ReadBonuses(XElement root) =>
        m_techs = TechBonuses.Read(root, HuntingAndGatheringBonus, HuntingBonus, GoldMineBonus, FruitTreeBonus);

    /// <summary>The session player's total of a bonus stat: its researched techs' grants and its university skills' bonuses.</summary>
    public static Func<string, int> StatsOf(ResearchStore store, ResearchRules research, HomeMapRules rules)
    {
        var techs = store.All(ResearchPaths.Tech);
        var skills = store.All(ResearchPaths.Skill);
        return stat => rules.m_techs.Sum(techs, stat) + research.MasteryStat(skills, stat);
    }

    /// <summary>
    /// <paramref name="rewards"/> of a job of <paramref name="kind"/>, each amount raised by its bonus
    /// percent and truncated; crowns from a hunt or a gathering take none, and a plain job none at all.
    /// </summary>
    public static List<(string Tag, int Amount)> WithBonus(IReadOnlyList<(string Tag, int Amount)> rewards, RewardKind kind, Func<string, int> stat) =>
        rewards.Select(r => (r.Tag, Raise(r.Amount, Percent(kind, r.Tag, stat)))).Where(r => r.Item2 > 0).ToList();

    private static int Percent(RewardKind kind, string resource, Func<string, int> stat) => kind switch
    {
        RewardKind.Hunt when resource != "GEMS" => stat(HuntingAndGatheringBonus) + stat(HuntingBonus),
        RewardKind.Gathering when resource != "GEMS" => stat(HuntingAndGatheringBonus) + stat(resource == "GOLD" ? GoldMineBonus : FruitTreeBonus),
        RewardKind.GoldMine => stat(HuntingAndGatheringBonus) + stat(GoldMineBonus),
        _ => 0,
    };

    /// <summary><paramref name="amount"/> raised by <paramref name="percent"/>, truncated; never below 0.</summary>
    public static int Raise(int amount, int percent) => (int)Math.Max(0L, (long)amount * (100 + percent) / 100);
}
