// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An entity kind's configuration from its component element "ftueHelper".</summary>
public sealed partial class FtueHelperConfig
{
    /// <summary>Tutorial lesson to offer when a building reaches a level, by level.</summary>
    public Dictionary<int, string> levelFtues = new();

    /// <summary>Reads the kind's component element "ftueHelper".</summary>
    public FtueHelperConfig(BXmlNode node)
    {
    }
}
