using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "goodyCampHelper".</summary>
public sealed partial class GoodyCampHelperConfig
{
    /// <summary>The clearing's cost, time and citizens, written with the attributes a debris heap's are.</summary>
    public readonly DebrisHelperConfig clearing;

    /// <summary>Reads the kind's component element "goodyCampHelper".</summary>
    public GoodyCampHelperConfig(BXmlNode node) => clearing = new DebrisHelperConfig(node);
}
