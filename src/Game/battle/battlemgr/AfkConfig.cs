// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Battle;

/// <summary>The settings of the idle-player check.</summary>
public sealed class AfkConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static AfkConfig GetByXml(BXmlNode node) => new();
}
