// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The artifact leveling tables.</summary>
public sealed class ArtifactLevelingConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static ArtifactLevelingConfig GetByXml(BXmlNode node) => new();
}
