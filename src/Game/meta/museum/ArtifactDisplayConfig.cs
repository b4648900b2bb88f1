// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The artifact display names and sprites.</summary>
public sealed class ArtifactDisplayConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static ArtifactDisplayConfig GetByXml(BXmlNode node) => new();
}
