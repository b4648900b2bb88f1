// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>The alliance perks.</summary>
public sealed class AlliancePerksConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static AlliancePerksConfig GetByXml(BXmlNode node) => new();
}
