using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "goodyHutHelper".</summary>
public sealed partial class GoodyHutHelperConfig
{
    /// <summary>The exploring's cost, time and citizens, written with the attributes a debris heap's are.</summary>
    public readonly DebrisHelperConfig clearing;

    /// <summary>Reads the kind's component element "goodyHutHelper".</summary>
    public GoodyHutHelperConfig(BXmlNode node) => clearing = new DebrisHelperConfig(node);
}
