// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "coalitionHelper".</summary>
public sealed partial class CoalitionHelperConfig
{
    // The number of per-level "level" entries; the entries themselves are read with the armory.
    private readonly int m_levelCount;

    /// <summary>Reads the kind's component element "coalitionHelper".</summary>
    public CoalitionHelperConfig(BXmlNode node)
    {
        foreach (var _ in node.FindChildren("level")) m_levelCount++;
    }

    /// <summary>The coalition's highest level: the number of its per-level entries.</summary>
    public int GetMaxLevel() => m_levelCount;
}
