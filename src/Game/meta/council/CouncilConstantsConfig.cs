using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// The council-wide constants ("councilConstants"): seat unlock levels, fusion tables, reroll rules
/// and costs, crowns per new roster entry, committee constants, the roster window's switches, the
/// reveal window's state per pack and the collection milestones with their rewards.
/// </summary>
public sealed partial class CouncilConstantsConfig
{
    public bool ShowCollection { get; set; }

    public bool ShowTeams { get; set; }

    /// <summary>Reveal-window states keyed by a recruitment pack's sprite name.</summary>
    public Dictionary<string, PrefabViewStates> prefabViewStates = new(StringComparer.Ordinal);

    /// <summary>The milestones keyed by the roster entries they need, ascending.</summary>
    public SortedList<int, CollectionMilestoneConfig> CollectionMilestones { get; } = new();

    public CollectionEntryRewardConfig CollectionEntryReward { get; private set; } = new(BXmlNode.NullNode);

    public ChambersConfig Chambers { get; private set; } = new(BXmlNode.NullNode);

    public FusionConfig Fusion { get; private set; } = new(BXmlNode.NullNode);

    public RerollConfig Reroll { get; private set; } = new(BXmlNode.NullNode);

    public TeamsConstantsConfig TeamsConstants { get; private set; } = new(BXmlNode.NullNode);

    /// <summary>
    /// The record of the section; a missing child gives its empty record. Configuration errors
    /// (see the nested readers, and a view-state sprite or milestone count given twice) raise
    /// <see cref="InvalidDataException"/>, which ends the load.
    /// </summary>
    public static CouncilConstantsConfig GetByXml(BXmlNode node)
    {
        var config = new CouncilConstantsConfig
        {
            ShowCollection = Util.BXmlBool(node, "showCollection", false),
            ShowTeams = Util.BXmlBool(node, "showTeams", false),
            Chambers = new ChambersConfig(node.FindChild("chambers")),
            Fusion = new FusionConfig(node.FindChild("fusion")),
            Reroll = new RerollConfig(node.FindChild("rerolls")),
            CollectionEntryReward = new CollectionEntryRewardConfig(node.FindChild("collectionEntryReward")),
            TeamsConstants = new TeamsConstantsConfig(node.FindChild("teamsConstants")),
        };
        config.ReadViewStates(node.FindChild("prefabViewStates"));
        config.ReadMilestones(node.FindChild("collectionMilestones"));
        return config;
    }

    private void ReadViewStates(BXmlNode node)
    {
        foreach (var state in node.FindChildren("state"))
        {
            string sprite = Util.BXmlString(state, "sprite", string.Empty);
            var view = new PrefabViewStates
            {
                gachaState = Util.BXmlString(state, "gachaState", string.Empty),
                saleState = Util.BXmlString(state, "saleState", string.Empty),
            };
            if (sprite.Length == 0)
            {
                Report.LogWarning("[Council] ViewState node has an empty sprite, skipping adding " + view.saleState + "!");
                continue;
            }
            if (!prefabViewStates.TryAdd(sprite, view)) throw ConfigKeys.GivenTwice("CouncilConstantsConfig", "view-state sprite", sprite);
        }
    }

    private void ReadMilestones(BXmlNode node)
    {
        foreach (var milestone in node.FindChildren("milestone"))
        {
            var config = new CollectionMilestoneConfig
            {
                Id = Util.BXmlInt(milestone, "id", 0),
                NumCollected = Util.BXmlInt(milestone, "collected", 0),
            };
            var reward = milestone.FindChild("reward");
            if (reward.IsValid) config.Reward = SaleItem.GetFromXML(reward);
            else Report.LogError("No reward specified for Council collection milestone #" + Text(config.Id));
            if (!CollectionMilestones.TryAdd(config.NumCollected, config))
                throw ConfigKeys.GivenTwice("CouncilConstantsConfig", "milestone count", Text(config.NumCollected));
        }
    }

    // A rarity attribute by member name, ignoring case; absent or unknown, MAX_VALUE.
    internal static CouncilorRarity Rarity(BXmlNode node, string attribute) =>
        CouncilorConfig.ParseName(Util.BXmlString(node, attribute, string.Empty), CouncilorRarity.MAX_VALUE);

    internal static InvalidDataException Fault(string problem)
    {
        string message = "CouncilConstantsConfig: " + problem;
        Report.LogError("[ERROR] " + message);
        return new InvalidDataException(message);
    }

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
