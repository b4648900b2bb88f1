using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The council as the server keeps it: the collection milestones of the configuration document
/// ("councilConstants" / "collectionMilestones" / "milestone", each with its "reward") and the
/// milestones each player has claimed (table <c>council_claimed_milestones</c>).
/// </summary>
internal sealed class CouncilRules
{
    /// <summary>One configured milestone: its id, the roster entries it needs and its reward.</summary>
    public sealed record Milestone(int Id, int Collected, string RewardKey, int Amount, int Level);

    public static readonly CouncilRules Empty = new([]);

    private CouncilRules(IReadOnlyList<Milestone> milestones) => Milestones = milestones;

    /// <summary>The milestones in document order.</summary>
    public IReadOnlyList<Milestone> Milestones { get; }

    public static CouncilRules Read(XElement? root)
    {
        var milestones = new List<Milestone>();
        foreach (var milestone in root?.Element("councilConstants")?.Element("collectionMilestones")?.Elements("milestone") ?? Enumerable.Empty<XElement>())
        {
            var reward = milestone.Element("reward");
            milestones.Add(new Milestone(Int(milestone, "id", 0), Int(milestone, "collected", 0),
                (string?)reward?.Attribute("key") ?? string.Empty, Int(reward, "amount", 0), Int(reward, "level", 1)));
        }
        return new CouncilRules(milestones);
    }

    /// <summary>
    /// The milestone rewards by milestone id: the reward's key, amount and level and the entries it
    /// needs, as the configuration gives them (a milestone without a reward is not listed).
    /// </summary>
    public JsonObject MilestoneRewards()
    {
        var rewards = new JsonObject();
        foreach (var milestone in Milestones)
        {
            if (milestone.RewardKey.Length == 0 && milestone.Amount == 0) continue;
            rewards[Text(milestone.Id)] = new JsonObject
            {
                ["key"] = milestone.RewardKey,
                ["amount"] = milestone.Amount,
                ["level"] = milestone.Level,
                ["numCollected"] = milestone.Collected,
            };
        }
        return rewards;
    }

    /// <summary>The milestone ids the player has claimed, ascending.</summary>
    public static List<int> ClaimedMilestones(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        using var select = CityStore.Command(connection, transaction, userId,
            "SELECT milestone_id FROM council_claimed_milestones WHERE user_id = $user_id ORDER BY milestone_id");
        using var row = select.ExecuteReader();
        var claimed = new List<int>();
        while (row.Read()) claimed.Add(row.GetInt32(0));
        return claimed;
    }

    private static int Int(XElement? element, string attribute, int defaultValue) =>
        int.TryParse((string?)element?.Attribute(attribute), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
