using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>The alliance laws, their constants and their layout.</summary>
public sealed class AllianceLawDataConfig
{
    /// <summary>The record of the three sections; missing sections give the defaults.</summary>
    public static AllianceLawDataConfig GetByXml(BXmlNode laws, BXmlNode constants, BXmlNode layout) => new();

    /// <summary>
    /// The law's summed effect of <paramref name="effectType"/> over its levels up to
    /// <paramref name="level"/>; 0 while the law sections are read into no levels.
    /// </summary>
    public static int GetLawBonusAtLevel(string law, TagEnum effectType, int level) => 0;
}
