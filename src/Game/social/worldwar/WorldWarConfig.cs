// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>The world war settings.</summary>
public sealed class WorldWarConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static WorldWarConfig GetByXml(BXmlNode node) => new();
}
