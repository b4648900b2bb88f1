// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The council settings.</summary>
public sealed partial class CouncilConstantsConfig
{
    /// <summary>The record of the section node; a missing section gives the defaults.</summary>
    public static CouncilConstantsConfig GetByXml(BXmlNode node) => new();
}
