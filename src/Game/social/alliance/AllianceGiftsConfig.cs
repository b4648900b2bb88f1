// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Social;

/// <summary>An alliance gift.</summary>
public sealed class AllianceGiftsConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<AllianceGiftsConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<AllianceGiftsConfig>();
        foreach (var _ in nodes) list.Add(new AllianceGiftsConfig());
        return list;
    }
}
