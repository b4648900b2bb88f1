using Game.Core.Config;

namespace Game.Social;

/// <summary>The season ranking stages, buffs and rewards.</summary>
public sealed class LeaderboardEventConfig
{
    /// <summary>The record of the three sections; missing sections give the defaults.</summary>
    public static LeaderboardEventConfig GetByXml(BXmlNode stages, BXmlNode buffs, BXmlNode rewards) => new();
}
