using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "goodyCampHelper".</summary>
public sealed partial class GoodyCampHelperConfig
{
    /// <summary>The clearing's cost, time and citizens, written with the attributes a debris heap's are.</summary>
    public readonly DebrisHelperConfig clearing;

    /// <summary>The troop kind of the camp's mercenaries ("mercType"); NULL when not written.</summary>
    public readonly TagEnum mercType;

    /// <summary>What recruiting at the camp brings: its "reward" children, each a kind ("type") and an amount.</summary>
    public readonly List<(TagEnum type, int amount)> rewards;

    /// <summary>Reads the kind's component element "goodyCampHelper".</summary>
    public GoodyCampHelperConfig(BXmlNode node)
    {
        clearing = new DebrisHelperConfig(node);
        mercType = Util.BXmlTagEnumNoEdit(node, "mercType");
        rewards = HomeMapRewardTable.Read(node);
    }
}
