// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>The VIP buildings event settings.</summary>
public sealed class EventVIPBuildingsConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static EventVIPBuildingsConfig GetByXml(BXmlNode node) => new();
}
