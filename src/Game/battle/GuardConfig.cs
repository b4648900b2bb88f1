// Generated: configuration record reader.
using Game.Core.Config;

namespace Game.Battle;

/// <summary>A guard kind.</summary>
public sealed class GuardConfig
{
    /// <summary>One record per element, in document order.</summary>
    public static List<GuardConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<GuardConfig>();
        foreach (var _ in nodes) list.Add(new GuardConfig());
        return list;
    }
}
