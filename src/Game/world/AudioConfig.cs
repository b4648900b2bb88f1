// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.World;

/// <summary>The sound clip and stream tables.</summary>
public sealed class AudioConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static AudioConfig GetByXml(BXmlNode node) => new();
}
