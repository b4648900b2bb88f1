using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>A deco animal kind's graze times, from its "decoPandaHelper" element's child "decoPanda" (both 0 without it).</summary>
public sealed partial class DecoPandaHelperConfig
{
    /// <summary>Seconds added to the shortest and longest graze.</summary>
    public float grazeTimeToAddMin, grazeTimeToAddMax;

    /// <summary>Reads the kind's component element "decoPandaHelper".</summary>
    public DecoPandaHelperConfig(BXmlNode node)
    {
        var panda = node.FindChild("decoPanda");
        grazeTimeToAddMin = Util.BXmlFloat(panda, "grazeTimeToAddMin", 0f);
        grazeTimeToAddMax = Util.BXmlFloat(panda, "grazeTimeToAddMax", 0f);
    }
}
