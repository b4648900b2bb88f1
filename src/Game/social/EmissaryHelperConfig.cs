using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>An emissary kind's gifts, from its component element "emissaryHelper".</summary>
public sealed class EmissaryHelperConfig
{
    /// <summary>One per child "reward", in document order: the kind in "type" (taken as written) and "amount" (0 unless given).</summary>
    public readonly List<DeltaConfig> rewards = new();

    public EmissaryHelperConfig(BXmlNode node)
    {
        foreach (var reward in node.FindChildren("reward"))
            rewards.Add(DeltaConfig.Get(Util.BXmlTagEnumNoEdit(reward, "type"), Util.BXmlInt(reward, "amount", 0)));
    }
}
