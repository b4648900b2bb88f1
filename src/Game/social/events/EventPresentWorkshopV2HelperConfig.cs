using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.Social;

/// <summary>The configuration of a second form of the event present workshop; no component element sets it.</summary>
public sealed partial class EventPresentWorkshopV2HelperConfig
{
    /// <summary>The workshop's presents, one per "config" child in document order.</summary>
    public readonly List<Present> presents = new();

    /// <summary>
    /// Reads one present per "config" child: the cost from its "cost" child ("name" the currency's
    /// tag, "amount" the amount, 0 when absent) and the reward's name from its "reward" child ("name").
    /// </summary>
    public EventPresentWorkshopV2HelperConfig(BXmlNode node)
    {
        foreach (var config in node.FindChildren("config"))
        {
            var cost = config.FindChild("cost");
            presents.Add(new Present(Util.BXmlTagEnumNoEdit(cost, "name"), Util.BXmlInt(cost, "amount", 0), Util.BXmlString(config.FindChild("reward"), "name", string.Empty)));
        }
    }
}
