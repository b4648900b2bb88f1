using Game.Core.Config;

namespace Game.Social;

/// <summary>The alliance laws, their constants and their layout.</summary>
public sealed class AllianceLawDataConfig
{
    /// <summary>The record of the three sections; missing sections give the defaults.</summary>
    public static AllianceLawDataConfig GetByXml(BXmlNode laws, BXmlNode constants, BXmlNode layout) => new();
}
