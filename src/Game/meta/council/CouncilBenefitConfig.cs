// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A council benefit.</summary>
public sealed class CouncilBenefitConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<CouncilBenefitConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilBenefitConfig>();
        foreach (var _ in nodes) list.Add(new CouncilBenefitConfig());
        return list;
    }
}
