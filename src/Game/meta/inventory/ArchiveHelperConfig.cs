using Game.Core.Config;

namespace Game.Meta;

/// <summary>An entity kind's configuration from its component element "archiveHelper"; the element carries no settings.</summary>
public sealed partial class ArchiveHelperConfig
{
    /// <summary>Reads the kind's component element "archiveHelper".</summary>
    public ArchiveHelperConfig(BXmlNode node)
    {
    }
}
