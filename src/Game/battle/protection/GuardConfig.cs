using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A guard offer of the "guards" section: the second protection the market sells, read by the purchase checks and the inventory.</summary>
public sealed class GuardConfig : ProtectionOfferConfig
{
    /// <summary>One guard per "guard" node, in document order.</summary>
    public static List<GuardConfig> GetManyByXml(BXmlNodeIterator nodes) => ReadAll<GuardConfig>(nodes);

    /// <summary>The first guard whose id is <paramref name="tag"/>; null when there is none.</summary>
    public static GuardConfig? Get(TagEnum tag) => TaggedRecords.Get(Main.gameConfig?.guards, tag);

    public string GetGuardName() => GetDisplayName();

    public string GetGuardDescription() => GetDescription();
}
